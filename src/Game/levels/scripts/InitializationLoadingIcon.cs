using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>Starts its own wobble a moment after it appears.</summary>
public class InitializationLoadingIcon : Component
{
    protected override void Start() => StartCoroutine(Wobble());

    IEnumerator Wobble()
    {
        yield return new WaitForSeconds(0.1f);
        GetComponent<SimpleRotateJitter>()?.Toggle(true);
    }
}
