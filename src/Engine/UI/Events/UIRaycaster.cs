using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>Finds the topmost graphic under a virtual-screen point on the screen canvases.</summary>
internal static class UIRaycaster
{
    [ThreadStatic] private static List<Graphic>? _graphics;

    public static GameObject? Raycast(Vector2 screen)
    {
        var canvases = UISystem.Current.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace || RootCanvas(canvas.Transform) != canvas) continue;
            if (canvas.GetComponent<PointerInput>() is { Enabled: false }) continue;
            var world = canvas.Transform.TransformPoint(new Vector3(ScreenToCanvas(canvas, screen), 0));
            GameObject? top = null;
            Visit(canvas.Transform, world, ref top);
            if (top != null) return top;
        }
        return null;
    }

    /// <summary>Canvas units from a virtual-screen point: origin at the centre, y up.</summary>
    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen)
    {
        var size = canvas.ScreenSize;
        float perPixel = size.Y / Platform.VirtualHeight;
        return new Vector2((screen.X - Platform.VirtualWidth / 2) * perPixel, (Platform.VirtualHeight / 2f - screen.Y) * perPixel);
    }

    /// <summary>The outermost enabled canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    /// <summary>Later siblings draw on top, so the last hit in drawing order wins.</summary>
    private static void Visit(Transform t, Vector3 world, ref GameObject? top)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect != null)
        {
            // Reading the rectangle places it first, so hits are right in the frame things were made.
            var bounds = rect.Rect;
            var local3 = t.InverseTransformPoint(world);
            bool inside = bounds.Contains(new Vector2(local3.X, local3.Y));
            if (!inside && go.GetComponent<RectMask>() is { Enabled: true }) return;
            var graphics = _graphics ??= new List<Graphic>();
            graphics.Clear();
            go.GetComponents(graphics);
            foreach (var g in graphics)
                if (inside && g.Enabled && g.RaycastTarget) { top = go; break; }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), world, ref top);
    }
}
