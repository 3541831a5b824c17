using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Ends the check scene's level after a moment, so a window run can show the end-of-level screen.</summary>
public sealed class EndLevelCheckDriver : Component
{
    public float delay = 0.5f;
    public string nextScene = "Map_Lisbon";

    protected override void Start() => Bootstrap.InitServices(this, () => StartCoroutine(EndSoon()));

    private IEnumerator EndSoon()
    {
        yield return new WaitForSeconds(delay);
        EndLevelScreen.EndLevel(nextScene);
    }
}
