/*
 * Tints the skater and swaps the heart icon when the animator enters the hit state, and puts both
 * back when it leaves. Both callbacks go through Show, which reaches the heart through the
 * R2R_Manager above the animator.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>The hit state of the skater's animator: a red heart and a red skater while it lasts.</summary>
[Sleight.Engine.Content.ContentType]
public class R2R_GetHit : StateMachineBehaviour
{
    public Color mUINoramlColor = Color.White;
    public Color mUIHitColor = new(1f, 0.35f, 0.3f);
    public Sprite? mUIHealthNormalSprite;
    public Sprite? mUIHealthHitSprite;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Show(animator, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Show(animator, false);

    void Show(Animator animator, bool hit)
    {
        var run = animator.GetComponentInParent<R2R_Manager>(true);
        // Without a run above the animator the skater is not tinted either, though its renderer is
        // looked up separately.
        if (run == null) return;
        var heart = run.GetUIHealthIconNode();
        var sprite = hit ? mUIHealthHitSprite : mUIHealthNormalSprite;
        if (heart != null && sprite != null) heart.Sprite = sprite;
        var skater = animator.GetComponent<SpriteRenderer>();
        if (skater != null) skater.Color = hit ? mUIHitColor : mUINoramlColor;
    }
}
