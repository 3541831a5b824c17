/*
 * Start applies the first step, and Update applies the next one whenever the clock reaches the
 * step time. Apply turns the ever-growing step counter into a name, and that name drives the
 * animator, the costume and burst, and the label. Without an animator it does nothing, though the
 * counter still advances.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Particles;
using Sleight.Engine.Rendering;

namespace Sleight.Game.DevTools.Sandbox;

/// <summary>Steps a rigged character through its states one by one, swapping its costume and firing a particle burst.</summary>
public sealed class SandboxRigShowcase : Component
{
    public float SecondsPerStep = 1.2f;
    public List<string> Costumes = [];
    public ParticleSystem? Burst;
    public TextRenderer? Label;
    /// <summary>The step to start on, so a short run still shows a chosen state.</summary>
    public int FirstStep;

    private static readonly string[] Steps =
        ["Happy", "Talking", "Angry", "Crouching", "PickPocket", "Back", "Surprised", "Blushing", "Costume"];

    private float _clock;
    private int _step;
    private int _costume;

    protected override void Start()
    {
        _step = FirstStep;
        Apply();
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_clock < SecondsPerStep) return;
        _clock = 0f;
        _step++;
        Apply();
    }

    private void Apply()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        // The remainder wraps the list, so with nine steps a counter of 10 shows entry 1, Talking.
        var step = Steps[_step % Steps.Length];
        // All three flags are written on every step, so the one set by the step before is cleared.
        animator.SetBool("Talking", step == "Talking");
        animator.SetBool("Crouching", step == "Crouching");
        animator.SetBool("BackwardsFacing", step == "Back");
        switch (step)
        {
            case "PickPocket": animator.SetTrigger("PickPocket"); break;
            case "Surprised": animator.SetTrigger("Yikes"); break;
            case "Costume":
                if (Costumes.Count > 0 && GetComponent<CharacterRig2D>() is { } rig) rig.SetCostume(Costumes[_costume++ % Costumes.Count]);
                Burst?.Play();
                break;
            // These are held by the flags above and must not reach the default case, which fires a
            // trigger of the step's name.
            case "Back" or "Talking" or "Crouching": break;
            default: animator.SetTrigger(step); break;
        }
        if (Label != null) Label.Text = "rig: " + step;
    }
}
