using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Sleight.Engine.RaylibBackend;

/// <summary>Draws the world's renderers that a camera sees into the frame.</summary>
internal sealed class WorldDrawer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly UI.UIShaderCache _shaders = new();
    private Font _font;
    private bool _fontLoaded;

    public WorldDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>Draws into a frame of <paramref name="width"/> by <paramref name="height"/> real pixels.</summary>
    public void Draw(RenderList renderers, Camera camera, float width, float height)
    {
        var view = new CameraView(camera, width, height);
        var lineWidth = 2f * height / Platform.VirtualHeight;
        foreach (var r in renderers.Items)
        {
            if (!camera.Sees(r.GameObject.Layer) || !view.InFront(r.Transform.Position.Z)) continue;
            switch (r)
            {
                case SpriteRenderer s when s.Sprite != null: DrawSprite(s, s.Sprite, view); break;
                case TextRenderer t when t.Text.Length > 0: DrawText(t, view); break;
                case Particles.ParticleSystem p when p.ParticleCount > 0: DrawParticles(p, view); break;
            }
        }
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var lines = DebugDraw.CurrentLines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var from = view.ToScreen(new Vector3(line.From, 0f));
            Raylib.DrawLineEx(from, view.ToScreen(new Vector3(line.To, 0f)), lineWidth, ToRaylib(line.Color));
        }
    }

    private static void DrawParticles(Particles.ParticleSystem system, CameraView view)
    {
        var sizeScale = system.SizeScale;
        foreach (var p in system.Live)
        {
            var t = system.Life01(p);
            var world = system.WorldPosition(p);
            var radius = system.SizeAt(t) * sizeScale * 0.5f * view.ScaleAt(world.Z);
            Raylib.DrawCircleV(view.ToScreen(world), MathF.Max(0.5f, radius), ToRaylib(system.ColorAt(t)));
        }
    }

    /// <summary>
    /// The on-screen turn of a transform, and whether a negative scale above it mirrors it. Read from the world
    /// matrix so that a part turned inside a mirrored parent (a flipped character's arm) turns the mirrored way.
    /// </summary>
    private static (float Degrees, bool Mirrored) Orientation(Transform t)
    {
        var m = t.LocalToWorld;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        // The local up axis is not mirrored by a flip in x, so it gives the turn in both cases.
        var angle = MathF.Atan2(-m.M21, m.M22) * MathUtil.Rad2Deg;
        return (angle, mirrored);
    }

    private void DrawSprite(SpriteRenderer r, Sprite sprite, CameraView view)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var size = new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y)) * view.ScaleAt(t.Position.Z);
        var center = view.ToScreen(t.Position);
        var (degrees, mirrored) = Orientation(t);
        var pivotX = mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivot = new Vector2(pivotX * size.X, (1f - sprite.Pivot.Y) * size.Y);
        var angle = -degrees;
        var flipX = r.FlipX != mirrored;
        var color = ToRaylib(r.Color);

        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        if (r.Shader.Length > 0 && DrawShaded(r, sprite, dest, pivot, angle, flipX, color)) return;
        if (sprite.Texture != null)
        {
            var tex = _textures.Get(sprite.Texture);
            if (tex is not { } texture) return;
            var region = sprite.Region == Vector4.Zero ? new Vector4(0, 0, texture.Width, texture.Height) : sprite.Region;
            // Texture coordinates past the edge repeat the texture, so the offset scrolls it.
            var source = new Rectangle(region.X + r.TextureOffset.X * region.Z, region.Y - r.TextureOffset.Y * region.W,
                region.Z * (flipX ? -1 : 1), region.W * (r.FlipY ? -1 : 1));
            Raylib.DrawTexturePro(texture, source, dest, pivot, angle, color);
            return;
        }

        switch (sprite.Shape)
        {
            case Shape.Circle:
                var offset = Rotate(new Vector2(size.X / 2f, size.Y / 2f) - pivot, angle);
                Raylib.DrawEllipse((int)(center.X + offset.X), (int)(center.Y + offset.Y), size.X / 2f, size.Y / 2f, color);
                break;
            case Shape.Triangle:
                DrawTriangle(center, size, pivot, angle, r.FlipY, color);
                break;
            case Shape.RoundedRectangle:
            case Shape.Capsule:
                DrawRounded(center, size, pivot, angle, sprite.Shape == Shape.Capsule ? 1f : 0.3f, color);
                break;
            default:
                Raylib.DrawRectanglePro(dest, pivot, angle, color);
                break;
        }
    }

    /// <summary>
    /// A sprite drawn by its shader over texture coordinates 0 to 1: its texture, or for a shape the blank texture,
    /// with "_Shape" and "_SpriteSize" (world units) telling the shader which outline to compute. A flip turns the
    /// coordinates round, so the shader draws the outline flipped.
    /// </summary>
    private bool DrawShaded(SpriteRenderer r, Sprite sprite, Rectangle dest, Vector2 pivot, float angle, bool flipX, RColor color)
    {
        var texture = sprite.Texture != null ? _textures.Get(sprite.Texture) : Blank;
        if (texture is not { } tex) return false;
        var shape = sprite.Texture != null ? -1f : (float)sprite.Shape;
        var size = new Vector4(sprite.Size, dest.Width, dest.Height);
        if (!_shaders.Begin(r.Shader, r.Properties, _textures, shape, size)) return false;
        var source = new Rectangle(0, 0, tex.Width * (flipX ? -1 : 1), tex.Height * (r.FlipY ? -1 : 1));
        Raylib.DrawTexturePro(tex, source, dest, pivot, angle, color);
        UI.UIShaderCache.End();
        return true;
    }

    private static Texture2D Blank => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose() => _shaders.Dispose();

    /// <summary>
    /// A rectangle with round corners turned about its pivot (roundness 1 gives a capsule), drawn from parts that
    /// do not overlap so that see-through colours stay even.
    /// </summary>
    private static void DrawRounded(Vector2 center, Vector2 size, Vector2 pivot, float angle, float roundness, RColor color)
    {
        var r = roundness * MathF.Min(size.X, size.Y) / 2f;
        var x0 = -pivot.X;
        var y0 = -pivot.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        void Part(float left, float top, float width, float height)
        {
            if (width > 0.01f && height > 0.01f)
                Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, width, height), new Vector2(-left, -top), angle, color);
        }
        void Corner(float x, float y, float from)
            => Raylib.DrawCircleSector(center + Rotate(new Vector2(x, y), angle), r, from + angle, from + angle + 90f, 8, color);

        Part(x0 + r, y0, size.X - 2f * r, size.Y);
        Part(x0, y0 + r, r, size.Y - 2f * r);
        Part(x1 - r, y0 + r, r, size.Y - 2f * r);
        if (r <= 0.01f) return;
        Corner(x0 + r, y0 + r, 180f);
        Corner(x1 - r, y0 + r, 270f);
        Corner(x1 - r, y1 - r, 0f);
        Corner(x0 + r, y1 - r, 90f);
    }

    private static void DrawTriangle(Vector2 center, Vector2 size, Vector2 pivot, float angle, bool flipY, RColor color)
    {
        // Apex up (or down when flipped), base along the bottom edge.
        var top = flipY ? size.Y : 0f;
        var bottom = flipY ? 0f : size.Y;
        var a = center + Rotate(new Vector2(size.X / 2f, top) - pivot, angle);
        var b = center + Rotate(new Vector2(0f, bottom) - pivot, angle);
        var c = center + Rotate(new Vector2(size.X, bottom) - pivot, angle);
        // Counter-clockwise on screen, as the library expects.
        if (flipY) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private void DrawText(TextRenderer t, CameraView view)
    {
        EnsureFont();
        var size = MathF.Max(4f, t.FontSize * view.ScaleAt(t.Transform.Position.Z) * MathF.Abs(t.Transform.LossyScale.Y));
        var measured = Raylib.MeasureTextEx(_font, t.Text, size, 0f);
        var at = view.ToScreen(t.Transform.Position);
        var x = t.Alignment switch
        {
            TextAnchor.Left => at.X,
            TextAnchor.Right => at.X - measured.X,
            _ => at.X - measured.X / 2f,
        };
        Raylib.DrawTextEx(_font, t.Text, new Vector2(x, at.Y - measured.Y / 2f), size, 0f, ToRaylib(t.Color));
    }

    private void EnsureFont()
    {
        if (_fontLoaded) return;
        _fontLoaded = true;
        var file = Content.ContentPaths.FileOf("Fonts/DejaVu/DejaVuSans");
        // Latin letters with their accents, large enough to stay sharp at title size.
        var codepoints = Enumerable.Range(32, 384 - 32).ToArray();
        _font = file != null ? Raylib.LoadFontEx(file, 96, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}

/// <summary>Textures on the graphics card, loaded the first time they are drawn.</summary>
internal sealed class TextureCache
{
    private readonly Dictionary<string, Texture2D?> _loaded = new();

    private readonly StreamedTextures _streamed = new();

    public Texture2D? Get(Rendering.Texture texture)
    {
        if (texture.IsStreamed) return _streamed.Get(texture);
        if (_loaded.TryGetValue(texture.File, out var t)) return t;
        Texture2D? loaded = null;
        if (File.Exists(texture.File))
        {
            var tex = Raylib.LoadTexture(texture.File);
            if (tex.Id != 0)
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                loaded = tex;
            }
        }
        if (loaded == null) Log.Warning($"Texture {texture.File} cannot be loaded", texture);
        _loaded[texture.File] = loaded;
        return loaded;
    }

    public void UnloadAll()
    {
        foreach (var t in _loaded.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _loaded.Clear();
        _streamed.UnloadAll();
    }
}
