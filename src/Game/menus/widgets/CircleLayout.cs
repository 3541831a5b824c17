using System.Numerics;
using Sleight.Engine;

/// <summary>Lays the children out on a circle: the first at the top, the others clockwise at equal angles.</summary>
public sealed class CircleLayout : Component
{
    public float radius = 100f;

    public void DoLayout()
    {
        var n = Transform.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var theta = MathF.PI / 2f - 2f * MathF.PI * i / n;
            Transform.GetChild(i).LocalPosition = new Vector3(radius * MathF.Cos(theta), radius * MathF.Sin(theta), 0f);
        }
    }
}
