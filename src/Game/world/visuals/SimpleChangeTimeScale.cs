using Sleight.Engine;

/// <summary>Holds the game's time scale at a value, except while the game is paused.</summary>
public class SimpleChangeTimeScale : Component
{
    public float timeScale = 1f;

    protected override void Update()
    {
        // Pausing stops time; holding the scale then would undo the pause.
        if (!StartToPause.IsPaused && Time.TimeScale != timeScale) Time.TimeScale = timeScale;
    }
}
