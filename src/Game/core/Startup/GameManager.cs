using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>
/// A run-wide holder that copies the game-manager template under itself. The newest instance wins; the one it
/// replaces goes together with its copy, so only one copy ever lives.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Catalogue key of the game-manager template.</summary>
    public string gameManagerTemplate = "";

    private static GameManager? theSingleton;
    private static Runtime? s_run;

    public GameObject? Actual { get; private set; }

    public static GameManager? Instance => s_run == Runtime.Current && theSingleton.IsAlive() ? theSingleton : null;

    protected override void Awake() => SingletonSetup();

    public void SingletonSetup()
    {
        var previous = Instance;
        if (previous != null && previous != this)
        {
            if (previous.Actual.IsAlive()) Destroy(previous.Actual);
            Destroy(previous);
        }
        theSingleton = this;
        s_run = Runtime.Current;

        Actual = Assets.Instantiate(gameManagerTemplate, Transform);
        if (Actual == null) return;
        Actual.Name = "GameManager";
    }
}
