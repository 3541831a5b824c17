using System.Numerics;

namespace Sleight.Engine.UI;

public enum CanvasRenderMode { ScreenSpace = 0, WorldSpace = 1 }

/// <summary>
/// The root of a drawn user interface. Screen canvases cover the virtual screen (720 high at the
/// window's aspect) and draw over the world in <see cref="SortingOrder"/>, higher on top; world
/// canvases sit in the world under their transform (one canvas unit is one world unit times the
/// transform's scale). Disabling the component hides the canvas and its input.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;
    public int SortingOrder;

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>The canvas size in canvas units for a screen canvas.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(Platform.ScreenWidth / scale, Platform.ScreenHeight / scale);
        }
    }

    /// <summary>Window pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            float reference = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ReferenceHeight : Platform.VirtualHeight;
            return Platform.ScreenHeight <= 0 || reference <= 0 ? 1f : Platform.ScreenHeight / reference;
        }
    }

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    protected internal override void OnDisable() => UISystem.Existing?.Unregister(this);

    /// <summary>Places every rectangle and rebuilds every layout group now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateLayout();
}

/// <summary>Scales a screen canvas so that it is <see cref="ReferenceHeight"/> units high whatever the window.</summary>
public sealed class CanvasScaler : Component
{
    public float ReferenceHeight = Platform.VirtualHeight;
}
