using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Slides an object between two end points (0 inactive, 1 active) in scaled time, optionally fading its
/// canvas group along. Other components set <see cref="wantedLerpValue"/> or call <see cref="Toggle"/>.
/// </summary>
public class SimpleSlideInSelected : Component
{
    public GameObject? objectToMove;
    public Transform? inactivePosition;
    public Transform? activePosition;
    public float timeToMove = 0.25f;
    public bool startActive;
    public bool fadeFromTransparent;
    public List<Image> imagesToFade = new();
    public float currentLerpValue;
    public float currentFadeLerpValue;
    public float wantedLerpValue;

    /// <summary>The object that slides: the one named, else this one.</summary>
    public GameObject Moved => objectToMove.IsAlive() ? objectToMove! : GameObject;

    protected override void Awake()
    {
        var value = startActive ? 1f : 0f;
        currentLerpValue = currentFadeLerpValue = wantedLerpValue = value;
        var end = startActive ? activePosition : inactivePosition;
        if (Alive(end)) Moved.Transform.Position = end!.Position;
        ApplyFade();
    }

    protected override void Update()
    {
        if (currentLerpValue == wantedLerpValue) return;
        var step = timeToMove <= 0f ? 1f : Time.DeltaTime / timeToMove;
        currentLerpValue = Math.Clamp(currentLerpValue + (wantedLerpValue == 0f ? -step : step), 0f, 1f);
        currentFadeLerpValue = currentLerpValue;
        if (Alive(inactivePosition) && Alive(activePosition))
            Moved.Transform.Position = System.Numerics.Vector3.Lerp(inactivePosition!.Position, activePosition!.Position, currentLerpValue);
        ApplyFade();
    }

    public void Toggle(bool isActive) => wantedLerpValue = isActive ? 1f : 0f;

    public void ToggleFor(bool newStatus, float timeActive) => StartCoroutine(ToggleForTime(newStatus, timeActive));

    /// <summary>Slides to the state, stays there for the time, then slides back.</summary>
    public System.Collections.IEnumerator ToggleForTime(bool newStatus, float timeActive)
    {
        Toggle(newStatus);
        yield return new Sleight.Engine.Routines.WaitForSeconds(timeActive);
        Toggle(!newStatus);
    }

    public bool GetIsActive() => wantedLerpValue == 1f;

    private static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    private void ApplyFade()
    {
        if (!fadeFromTransparent) return;
        var group = Moved.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = currentFadeLerpValue;
    }
}
