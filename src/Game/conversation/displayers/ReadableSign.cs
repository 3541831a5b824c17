using System.Numerics;
using Sleight.Engine;

/// <summary>
/// Lettering painted on the scenery, as a booth's name board: the rectangle of that size, in world units, centred on its
/// object. A chat bubble's answers keep clear of it, so the sign still reads while they are up.
/// </summary>
public class ReadableSign : Component
{
    static readonly List<ReadableSign> shown = new();

    /// <summary>The signs of the scenes shown now.</summary>
    public static IReadOnlyList<ReadableSign> Shown => shown;

    /// <summary>Forgets the signs of the run that ended.</summary>
    public static void ResetShared() => shown.Clear();

    public Vector2 size = Vector2.One;

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);

    /// <summary>Where the lettering is in the world.</summary>
    public BubbleKeepOut.Area Area
    {
        get
        {
            var scale = Transform.LossyScale;
            var half = size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y)) / 2f;
            var at = Transform.Position;
            return new BubbleKeepOut.Area(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
        }
    }
}
