using Raylib_cs;
using Sleight.Engine;

namespace Sleight.Engine.RaylibBackend;

/// <summary>
/// One card texture per streamed texture (video output): when its image changes, only the new frame is read from
/// disk and its pixels are written into the same texture, so a clip never sits in memory as a whole.
/// </summary>
internal sealed class StreamedTextures
{
    private sealed class Slot
    {
        public Texture2D Texture;
        public string Shown = "";
    }

    private readonly Dictionary<Rendering.Texture, Slot> _slots = new();

    public Texture2D? Get(Rendering.Texture texture)
    {
        _slots.TryGetValue(texture, out var slot);
        if (slot != null && slot.Shown == texture.File) return slot.Texture;
        var image = Raylib.LoadImage(texture.File);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"Video frame {texture.File} cannot be loaded", texture);
            return slot?.Texture;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (slot != null && slot.Texture.Width == image.Width && slot.Texture.Height == image.Height)
        {
            unsafe { Raylib.UpdateTexture(slot.Texture, image.Data); }
        }
        else
        {
            if (slot != null) Raylib.UnloadTexture(slot.Texture);
            slot ??= _slots[texture] = new Slot();
            slot.Texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(slot.Texture, TextureFilter.Bilinear);
        }
        Raylib.UnloadImage(image);
        slot.Shown = texture.File;
        return slot.Texture;
    }

    public void UnloadAll()
    {
        foreach (var slot in _slots.Values) Raylib.UnloadTexture(slot.Texture);
        _slots.Clear();
    }
}
