using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>Fits its panel to the part of the screen free of notches and bars, and follows it when the screen changes.</summary>
public class SafeAreaFitter : Component
{
    public const int checkInterval = 30;

    [NonSerialized] public RectTransform? _rectTransform;
    [NonSerialized] public Vector4 _lastSafeArea;
    [NonSerialized] public int _lastScreenWidth, _lastScreenHeight;
    [NonSerialized] public ScreenOrientation _lastOrientation;

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        Record();
        ApplySafeArea();
    }

    protected override void Update()
    {
        if (Time.FrameCount % checkInterval != 0) return;
        if (Platform.SafeArea == _lastSafeArea && Platform.ScreenWidth == _lastScreenWidth && Platform.ScreenHeight == _lastScreenHeight
            && Platform.Orientation == _lastOrientation) return;
        Record();
        ApplySafeArea();
    }

    private void Record()
    {
        _lastSafeArea = Platform.SafeArea;
        _lastScreenWidth = Platform.ScreenWidth;
        _lastScreenHeight = Platform.ScreenHeight;
        _lastOrientation = Platform.Orientation;
    }

    /// <summary>A screen of no size (a minimised window) leaves the panel as it was.</summary>
    public void ApplySafeArea()
    {
        if (_rectTransform == null || AnchorsFor(_lastSafeArea, _lastScreenWidth, _lastScreenHeight) is not var (min, max)) return;
        _rectTransform.AnchorMin = min;
        _rectTransform.AnchorMax = max;
        _rectTransform.OffsetMin = _rectTransform.OffsetMax = Vector2.Zero;
    }

    /// <summary>The anchors of a safe area (x, y, width, height in pixels) on a screen; none for a screen of no size.</summary>
    public static (Vector2 Min, Vector2 Max)? AnchorsFor(Vector4 safeArea, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return null;
        var min = new Vector2(safeArea.X / screenWidth, safeArea.Y / screenHeight);
        var max = new Vector2((safeArea.X + safeArea.Z) / screenWidth, (safeArea.Y + safeArea.W) / screenHeight);
        return (min, max);
    }
}
