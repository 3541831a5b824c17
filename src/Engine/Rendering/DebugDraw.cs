using System.Numerics;

namespace Sleight.Engine.Rendering;

/// <summary>Lines for development views (casts, ranges); drawn over the world for the frame they were added in.</summary>
public static class DebugDraw
{
    public readonly record struct Line(Vector2 From, Vector2 To, Color Color);

    private static readonly List<Line> Lines = new();
    private static int _frame = -1;

    public static void DrawLine(Vector2 from, Vector2 to, Color color)
    {
        var frame = Time.FrameCount;
        if (frame != _frame) { Lines.Clear(); _frame = frame; }
        Lines.Add(new Line(from, to, color));
    }

    /// <summary>The lines of the current frame.</summary>
    public static IReadOnlyList<Line> CurrentLines => _frame == Time.FrameCount ? Lines : [];
}
