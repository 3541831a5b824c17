using Sleight.Engine;
using Sleight.Engine.Animation;

/// <summary>Brings an animated object back where it was when it is switched on again, instead of at its first state.</summary>
public class RehydrateAnimator : Component
{
    private readonly List<(int layer, int state, float time)> _saved = new();

    protected override void OnDisable()
    {
        _saved.Clear();
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            _saved.Add((layer, info.ShortNameHash, info.NormalizedTime));
        }
    }

    protected override void OnEnable()
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
            foreach (var (layer, state, time) in _saved) animator.Play(state, layer, time);
        _saved.Clear();
    }
}
