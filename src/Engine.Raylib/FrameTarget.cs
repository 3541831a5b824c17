using System.Numerics;
using Raylib_cs;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// The frame drawn at the window's real pixel size, then copied to the window pixel for pixel with blending
/// off: translucent drawing leaves the texture's alpha below one, and blending it again onto the window would
/// darken every see-through colour. Screenshots save the same pixels, opaque.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;
    private int _width, _height;

    public bool HasFrame => _width != 0;

    /// <summary>Starts drawing a frame of the given size into the texture, made anew when the size changes.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Unload();
            _texture = Raylib.LoadRenderTexture(width, height);
            // Copied one to one: no filtering, and nothing from the opposite edge wraps in.
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_texture);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the frame into the window, opaque.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Copy();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Makes the frame's texture and copies it once into the window unshown, so that the software GL has made the
    /// copy's program before the first frame; the first frame clears it.
    /// </summary>
    public void Warm(int width, int height)
    {
        Begin(width, height);
        End();
        Copy();
    }

    private void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, _width, -_height);
        Raylib.DrawTextureRec(_texture.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Saves the last frame as an opaque PNG; false when there is none or it cannot be written.</summary>
    public bool Save(string path)
    {
        if (!HasFrame) return false;
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    private void Unload()
    {
        if (HasFrame) Raylib.UnloadRenderTexture(_texture);
        _width = _height = 0;
    }

    public void Dispose() => Unload();
}
