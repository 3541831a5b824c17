using System.Numerics;
using Sleight.Engine.Content;

namespace Sleight.Engine.Rendering;

public enum Shape { Rectangle = 0, Circle = 1, Triangle = 2, RoundedRectangle = 3, Capsule = 4 }

/// <summary>
/// What a sprite renderer draws: a region of a texture, or a built-in shape of the given size in world units.
/// </summary>
[ContentType]
public sealed class Sprite
{
    public Shape Shape;
    public Texture? Texture;
    /// <summary>The region in texture pixels; empty means the whole texture.</summary>
    public Vector4 Region;
    /// <summary>Size in world units.</summary>
    public Vector2 Size = Vector2.One;
    /// <summary>The point that sits on the transform, from (0,0) bottom left to (1,1) top right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public static Sprite FromShape(Shape shape, Vector2 size) => new() { Shape = shape, Size = size };

    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f)
    {
        var (w, h) = ImageSize.Read(texture.File);
        return new Sprite { Texture = texture, Size = new Vector2(w / pixelsPerUnit, h / pixelsPerUnit) };
    }
}

/// <summary>Reads the size of a PNG from its header, so layout needs no graphics device.</summary>
internal static class ImageSize
{
    public static (int Width, int Height) Read(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            Span<byte> header = stackalloc byte[24];
            if (s.Read(header) < 24) return (1, 1);
            return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (IOException) { return (1, 1); }
    }
}
