using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>A touch element whose size or place is given in inches, so it is as big under the finger on any screen.</summary>
public abstract class FixedPhysicalUIBase : Component
{
    public const float fallbackDpi = 160f;

    [NonSerialized] public Canvas? _canvas;
    [NonSerialized] public RectTransform? _rectTransform;

    protected override void Awake() => UpdateControl();

    protected override void OnEnable() => UpdateControl();

    /// <summary>A device that reports no density is laid out as a common phone would be.</summary>
    public static float EffectiveDpi(float reported) => MathF.Abs(reported) < 1e-5f ? fallbackDpi : reported;

    public void UpdateControl()
    {
        _canvas ??= GetComponentInParent<Canvas>(true);
        _rectTransform ??= GetComponent<RectTransform>();
        var scale = _canvas != null && _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 0f;
        ApplyChanges(EffectiveDpi(Platform.Dpi), scale);
    }

    public abstract void ApplyChanges(float dpi, float scaleFactor);

    /// <summary>Screen pixels to canvas units; a scale of 0 or less leaves them as they are.</summary>
    protected static float ToCanvas(float pixels, float scaleFactor) => scaleFactor > 0f ? pixels / scaleFactor : pixels;
}
