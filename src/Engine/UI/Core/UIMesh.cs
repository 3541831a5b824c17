using System.Numerics;

namespace Sleight.Engine.UI;

/// <summary>A corner of a user-interface triangle: local position, texture coordinate (0..1, v up) and colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        UV = uv;
        Color = color;
    }
}

/// <summary>Triangles a graphic describes for the backend; the lists are reused from frame to frame.</summary>
public sealed class UIMesh
{
    public List<UIVertex> Vertices { get; } = new();
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a quad given counter-clockwise from the bottom left: triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d)
    {
        int start = Vertices.Count;
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Vertices.Add(d);
        Indices.Add(start); Indices.Add(start + 1); Indices.Add(start + 2);
        Indices.Add(start + 2); Indices.Add(start + 3); Indices.Add(start);
    }

    public void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        int start = Vertices.Count;
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Indices.Add(start); Indices.Add(start + 1); Indices.Add(start + 2);
    }
}
