namespace Sleight.Engine.Animation;

/// <summary>Advances every enabled animator after LateUpdate by the frame's scaled time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _hasGaps;

    private static AnimationSystem Current => CachedSystem<AnimationSystem>.Current;

    internal static void Register(Animator animator)
    {
        var list = Current._animators;
        if (!list.Contains(animator)) list.Add(animator);
    }

    internal static void Unregister(Animator animator)
    {
        var system = Current;
        var index = system._animators.IndexOf(animator);
        if (index < 0) return;
        // Leave a gap while a frame may be walking the list; it is closed after the walk.
        system._animators[index] = null;
        system._hasGaps = true;
    }

    public override void LateFrame()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (animator == null) continue;
            try { animator.Tick(dt); }
            catch (Exception e) { Log.Error($"Animator on '{animator.Name}' failed: {e}", animator); }
        }
        if (!_hasGaps) return;
        _animators.RemoveAll(a => a == null);
        _hasGaps = false;
    }
}
