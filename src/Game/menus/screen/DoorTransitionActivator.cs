using System.Collections;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// The door wipe: a shaped cut-out closes over the screen, holds it black and opens again while a door moves the
/// player. The shapes are drawn by the cut-out shader, chosen by "_Shape".
/// </summary>
public class DoorTransitionActivator : Singleton<DoorTransitionActivator>
{
    public enum DoorTransitionNames { Wipe = 0, Circle = 1, Slug = 2, S_Shape = 3 }

    public float transitionTimeSlide = 0.5f;
    public float transitionTimeFullBlack = 0.3f;
    public Image? imageHolder;
    public UIMaterial? initialMaterial;

    [NonSerialized] public Coroutine? runningTransition;
    [NonSerialized] public DoorTransitionNames currentShape;
    private UIMaterial? _material;

    /// <summary>How long after the wipe starts the screen is fully covered: where a door moves the player.</summary>
    public float CoveredAfter => transitionTimeSlide + transitionTimeFullBlack * 0.5f;

    public float CutoutValue => _material?.GetFloat("_CutoutVal") ?? -0.1f;

    protected override void Awake()
    {
        SingletonSetup(this);
        // The shared material stays as authored; this wipe works on its own copy.
        _material = (initialMaterial ?? new UIMaterial { Shader = "Shaders/DoorWipe" }).Copy();
        _material.SetFloat("_CutoutVal", -0.1f);
        if (imageHolder != null) imageHolder.Material = _material;
    }

    /// <summary>Starts a wipe of a random shape; the type asked for does not choose it.</summary>
    public void OpenDoor(DoorTransitionNames transitionType, bool invert)
    {
        currentShape = (DoorTransitionNames)Rng.Range(0, 4);
        _material!.SetFloat("_Shape", (float)currentShape);
        _material.SetFloat("_Invert", invert ? 0f : 1f);
        _material.SetFloat("_Aspect", (float)Platform.ScreenWidth / Math.Max(1, Platform.ScreenHeight));
        runningTransition = StartCoroutine(Wipe());
    }

    IEnumerator Wipe()
    {
        var value = -0.1f;
        while (value < transitionTimeSlide)
        {
            SetCutout(Math.Clamp(value / transitionTimeSlide, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
            value += Time.DeltaTime;
        }
        SetCutout(1f);
        yield return new WaitForSeconds(transitionTimeFullBlack);
        while (value > 0f)
        {
            SetCutout(Math.Clamp(value / transitionTimeSlide, 0f, 1f));
            yield return WaitForEndOfFrame.Instance;
            value -= Time.DeltaTime;
        }
        SetCutout(-0.1f);
        runningTransition = null;
    }

    void SetCutout(float value) => _material?.SetFloat("_CutoutVal", value);
}
