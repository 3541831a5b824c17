/*
 * Turns the live UI hierarchy into Raylib batch vertices once per Draw call, keeping no picture
 * between frames. Draw picks a canvas-to-screen matrix for each root canvas, then DrawNode walks
 * the tree depth first, passing the matrix and the accumulated alpha down as arguments. Each
 * graphic goes either through a mesh to DrawMesh or, for a label, through DrawGlyphs one character
 * at a time. The current clip is a field instead of an argument, so PushClip and PopClip must stay
 * paired around the children of a mask. Changes of shader, clip or culling apply to whole batches,
 * so queued vertices have to be flushed before such a change.
 */
using System.Numerics;
using Raylib_cs;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Sleight.Engine.RaylibBackend.UI;

/// <summary>
/// Draws the canvases over the world: lowest sorting order first, each subtree in hierarchy
/// order, with canvas-group alpha, rectangle masks as scissor boxes, shadows, images as
/// triangles and labels glyph by glyph from atlases rasterised at the size they appear.
/// </summary>
internal sealed class UIDrawer : IDisposable
{
    /// <summary>
    /// Sideways shift per unit of height above the baseline: a corner 10 units up moves 2 units
    /// right.
    /// </summary>
    private const float FakeItalicSlant = 0.2f;
    /// <summary>
    /// Distance between the two copies of a fake bold glyph, as a fraction of the character size:
    /// 1.6 units at size 40.
    /// </summary>
    private const float FakeBoldOffset = 0.04f;

    private readonly TextureCache _textures;
    private readonly GlyphAtlasCache _glyphs = new();
    private readonly UIShaderCache _shaders = new();
    /// <summary>
    /// Scratch geometry shared by images, missing-glyph boxes and inline sprites; each user clears
    /// it, fills it and draws it before the next one starts.
    /// </summary>
    private readonly UIMesh _mesh = new();
    /// <summary>
    /// Scratch list refilled for every node. DrawNode must finish its loop over it before
    /// descending, because the child's call clears the same list.
    /// </summary>
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Clips of the enclosing masks; a null entry records that there was no clip outside.
    /// </summary>
    private readonly Stack<Rectangle?> _clips = new();
    private Rectangle? _clip;

    public UIDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>
    /// A null camera still draws the screen-space canvases and leaves out the others.
    /// </summary>
    public void Draw(Camera? camera, int width, int height)
    {
        var system = Runtime.Current.GetSystem<UISystem>();
        if (system == null) return;
        // The screen matrix flips y and a negative scale can mirror a graphic, so triangles arrive
        // in either winding and culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        var canvases = system.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            // A nested canvas is reached while its root's tree is walked; drawing it here as well
            // would show it twice.
            if (UIRaycaster.RootCanvas(canvas.Transform) != canvas) continue;
            Matrix4x4 toScreen;
            if (canvas.IsScreenSpace)
            {
                // Canvas height fills the window height: a canvas 540 units high in a 1080 pixel
                // window gives a scale of 2. The negative y scale turns y-up into y-down, and the
                // translation puts the canvas origin at the window's centre.
                float s = height / MathF.Max(1f, canvas.ScreenSize.Y);
                toScreen = canvas.Transform.WorldToLocal * Matrix4x4.CreateScale(s, -s, 1)
                    * Matrix4x4.CreateTranslation(width / 2f, height / 2f, 0);
            }
            else if (camera != null) toScreen = new CameraView(camera, width, height).WorldToScreen;
            else continue;
            _clip = null;
            DrawNode(canvas.Transform, toScreen, 1f);
        }
        // Consecutive glyphs of one atlas share a draw call; unbind only at the end.
        Rlgl.SetTexture(0);
        // Batched vertices are drawn with the state in force at the flush, so this must come
        // before culling is switched on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Alpha is the product of the groups above this node. Each early return drops the children
    /// too, since they are only reached from the end of this method.
    /// </summary>
    private void DrawNode(Transform t, Matrix4x4 toScreen, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { Enabled: false }) return;
        // A group at 0.5 inside another at 0.5 gives 0.25; with IgnoreParentGroups it gives 0.5.
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;
        var matrix = t.LocalToWorld * toScreen;

        _graphics.Clear();
        go.GetComponents(_graphics);
        var shadow = go.GetComponent<Shadow>();
        foreach (var g in _graphics)
        {
            if (!g.Enabled) continue;
            // The shader stays bound for both the shadow and the graphic, and End runs only if
            // Begin reported success.
            bool shaded = _shaders.Begin(g.Material, _textures, ShapeOf(g), SizeOf(g));
            if (shadow is { Enabled: true }) DrawGraphic(g, matrix, alpha, shadow);
            DrawGraphic(g, matrix, alpha, null);
            if (shaded) UIShaderCache.End();
        }

        var mask = go.GetComponent<RectMask>() is { Enabled: true } ? go.GetComponent<RectTransform>() : null;
        // Pushed after the node's own graphics, so the mask clips its children but not itself.
        if (mask != null) PushClip(mask.Rect, matrix);
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), toScreen, alpha);
        if (mask != null) PopClip();
    }

    /// <summary>What a signed-distance shader outlines: -1 for a texture's own field, else the image's shape.</summary>
    private static float ShapeOf(Graphic g) => g is Engine.UI.Image { Sprite: { } sprite }
        ? sprite.Texture != null ? -1f : (float)sprite.Shape
        : (float)Rendering.Shape.Rectangle;

    /// <summary>The graphic's size for a shader: a hundred canvas units count as one unit, as a hundred pixels make a world unit.</summary>
    private static Vector4 SizeOf(Graphic g)
    {
        // A graphic of 200 by 50 gives (2, 0.5, 200, 50).
        var size = g.RectTransform.Rect.Size;
        return new Vector4(size / 100f, size.X, size.Y);
    }

    private void DrawGraphic(Graphic g, Matrix4x4 matrix, float alpha, Shadow? shadow)
    {
        var tint = g.StateTint;
        if (shadow != null)
        {
            // Multiplied on the left, the offset applies in the graphic's own space first, so it
            // turns and scales with the graphic.
            matrix = Matrix4x4.CreateTranslation(shadow.EffectDistance.X, shadow.EffectDistance.Y, 0) * matrix;
            tint = shadow.EffectColor;
        }
        // The state tint is not passed on here because DrawGlyphs applies it itself.
        if (g is Label label) { DrawLabel(label, matrix, alpha, shadow == null ? null : tint); return; }
        _mesh.Clear();
        g.PopulateMesh(_mesh);
        if (_mesh.Indices.Count == 0) return;
        uint texture = Rlgl.GetTextureIdDefault();
        if (g.MainTexture != null)
        {
            if (_textures.Get(g.MainTexture) is not { } tex) return;
            texture = tex.Id;
        }
        DrawMesh(texture, matrix, shadow == null ? tint : Engine.Color.White, alpha, shadow == null ? null : tint);
    }

    private void DrawMesh(uint texture, Matrix4x4 matrix, Engine.Color tint, float alpha, Engine.Color? flat)
    {
        // Makes room for the whole mesh before it begins, so a full buffer is flushed here and not
        // partway through.
        Rlgl.CheckRenderBatchLimit(_mesh.Indices.Count);
        BeginEntry(DrawMode.Triangles, texture);
        foreach (int index in _mesh.Indices)
        {
            var v = _mesh.Vertices[index];
            // A flat colour replaces the vertex colour but keeps its transparency: a shadow of
            // alpha 0.5 over a vertex of alpha 0.5 gives 0.25.
            var c = flat is { } f ? f.WithAlpha(f.A * v.Color.A) : v.Color * tint;
            SetColor(c, alpha);
            Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
            var p = Vector2.Transform(v.Position, matrix);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Starts vertices of the mode on the texture. A texture change opens a batch entry that keeps the batch's
    /// default mode (quads), and a mode change opens one on the default texture, so the texture is set on both
    /// sides of the mode: triangles after a textured image would otherwise be drawn as quads.
    /// </summary>
    private static void BeginEntry(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private static void SetColor(Engine.Color c, float alpha)
    {
        var r = WorldDrawer.ToRaylib(c.WithAlpha(c.A * alpha));
        Rlgl.Color4ub(r.R, r.G, r.B, r.A);
    }

    private void DrawLabel(Label label, Matrix4x4 matrix, float alpha, Engine.Color? flat)
    {
        var layout = label.Layout;
        int visible = label.VisibleCharacterCount;
        if (visible == 0) return;
        // Length on screen of one local unit upwards. Rotation leaves it unchanged, so it measures
        // scale alone and can choose the raster size.
        float pixelsPerUnit = Vector2.TransformNormal(Vector2.UnitY, matrix).Length();
        _glyphs.WantLayout(layout, pixelsPerUnit);
        // The shadow pass comes with a flat colour and skips the underlay, which is therefore
        // drawn once, beneath the text.
        if (flat == null && label.UnderlayColor.A > 0)
            DrawGlyphs(label, layout, visible, Matrix4x4.CreateTranslation(label.UnderlayOffset.X, label.UnderlayOffset.Y, 0) * matrix,
                pixelsPerUnit, alpha, label.UnderlayColor);
        DrawGlyphs(label, layout, visible, matrix, pixelsPerUnit, alpha, flat);
    }

    private void DrawGlyphs(
        Label label, TextLayout layout, int visible, Matrix4x4 matrix, float pixelsPerUnit, float alpha, Engine.Color? flat)
    {
        // Whitespace draws nothing but still uses up the visible count.
        for (int k = 0; k < visible; k++)
        {
            var c = layout.Characters[k];
            if (c.IsWhitespace) continue;
            var element = layout.Elements[c.ElementIndex];
            // An element's own colour replaces the label's red, green and blue, while its alpha is
            // multiplied by the label's.
            var color = element.HasColor
                ? new Engine.Color(element.Color.X, element.Color.Y, element.Color.Z, element.Color.W * label.Color.A)
                : label.Color;
            color *= label.StateTint;
            if (flat is { } f) color = f.WithAlpha(f.A * color.A);
            if (c.IsSprite) { DrawInlineSprite(label, c, element, matrix, alpha, color, flat != null); continue; }
            if (c.IsMissingGlyph) { DrawMissingGlyph(c, matrix, alpha, color); continue; }
            DrawGlyph(c, matrix, pixelsPerUnit, alpha, color, 0);
            if (c.Glyph.FakeBold) DrawGlyph(c, matrix, pixelsPerUnit, alpha, color, FakeBoldOffset * c.Size);
        }
    }

    private void DrawGlyph(in TextCharacter c, Matrix4x4 matrix, float pixelsPerUnit, float alpha, Engine.Color color, float shiftX)
    {
        var face = c.Glyph.Face;
        int size = GlyphAtlasCache.PixelSizeFor(face, c.Size * pixelsPerUnit);
        if (!_glyphs.TryGetGlyph(face, size, c.Codepoint, out var texture, out var src, out float ox, out float oy)) return;
        // Canvas units per atlas pixel. With size 20, ascender 0.9 and descender -0.3 the face
        // spans 24 units, so a raster size of 48 gives 0.5.
        float unit = c.Size * (face.Ascender - face.Descender) / size;
        float x0 = c.BottomLeft.X + ox * unit + shiftX;
        float top = c.Baseline + face.Ascender * c.Size - oy * unit;
        float w = src.Width * unit, h = src.Height * unit;
        float slant = c.Glyph.FakeItalic ? FakeItalicSlant : 0f;
        // The slant pivots on the baseline: a top 10 units above moves right by 2, a bottom 5
        // units below moves left by 1.
        float topShift = (top - c.Baseline) * slant, bottomShift = (top - h - c.Baseline) * slant;
        float u0 = src.X / texture.Width, u1 = (src.X + src.Width) / texture.Width;
        float v0 = src.Y / texture.Height, v1 = (src.Y + src.Height) / texture.Height;
        // Glyphs start on whole pixels so that text at its raster size stays sharp.
        var origin = Vector2.Transform(new Vector2(x0 + topShift, top), matrix);
        // All four corners take this one offset, so the glyph moves without changing shape: an
        // origin at x 10.4 shifts by -0.4.
        var snap = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) - origin;
        Rlgl.CheckRenderBatchLimit(4);
        BeginEntry(DrawMode.Quads, texture.Id);
        SetColor(color, alpha);
        Corner(new Vector2(x0 + topShift, top), u0, v0, matrix, snap);
        Corner(new Vector2(x0 + bottomShift, top - h), u0, v1, matrix, snap);
        Corner(new Vector2(x0 + w + bottomShift, top - h), u1, v1, matrix, snap);
        Corner(new Vector2(x0 + w + topShift, top), u1, v0, matrix, snap);
        Rlgl.End();
    }

    private static void Corner(Vector2 local, float u, float v, Matrix4x4 matrix, Vector2 snap)
    {
        Rlgl.TexCoord2f(u, v);
        var p = Vector2.Transform(local, matrix) + snap;
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawMissingGlyph(in TextCharacter c, Matrix4x4 matrix, float alpha, Engine.Color color)
    {
        _mesh.Clear();
        MissingGlyphBox.Build(c, color, _mesh);
        // The colour already went into the mesh through Build, so a white tint avoids applying it
        // twice.
        DrawMesh(Rlgl.GetTextureIdDefault(), matrix, Engine.Color.White, alpha, null);
    }

    private void DrawInlineSprite(
        Label label, in TextCharacter c, in TextElement element, Matrix4x4 matrix, float alpha, Engine.Color color, bool flat)
    {
        var sprite = element.SpriteName == null ? null : label.SpriteSheet?.Find(element.SpriteName);
        if (sprite == null) return;
        _mesh.Clear();
        // An untinted sprite keeps its own colours and takes only the text's alpha; in a shadow or
        // underlay pass it is given the flat colour instead.
        ImageGeometry.BuildFitted(sprite, element.Tint || flat ? color : Engine.Color.White.WithAlpha(color.A),
            Rect.FromMinMax(c.BottomLeft, c.TopRight), _mesh);
        uint texture = Rlgl.GetTextureIdDefault();
        if (sprite.Texture != null)
        {
            if (_textures.Get(sprite.Texture) is not { } tex) return;
            texture = tex.Id;
        }
        // Glyph quads and this triangle fan must not share a batch: mixed, their vertices land in each other's places.
        Rlgl.DrawRenderBatchActive();
        DrawMesh(texture, matrix, Engine.Color.White, alpha, null);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Narrows the clip to the part of the mask inside the current one, so a nested mask can never
    /// show more than its parent. An x range of 50 to 150 inside 100 to 300 becomes 100 to 150;
    /// ranges that do not meet give a width of 0.
    /// </summary>
    private void PushClip(Rect rect, Matrix4x4 matrix)
    {
        _clips.Push(_clip);
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(rect.Max, matrix);
        // The matrix may flip an axis, so the transformed Min is not necessarily the upper left
        // corner.
        var box = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (_clip is { } outer)
        {
            float x0 = MathF.Max(box.X, outer.X), y0 = MathF.Max(box.Y, outer.Y);
            float x1 = MathF.Min(box.X + box.Width, outer.X + outer.Width), y1 = MathF.Min(box.Y + box.Height, outer.Y + outer.Height);
            box = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        _clip = box;
        Scissor(box);
    }

    /// <summary>
    /// Scissor boxes do not nest in Raylib, so the outer box has to be set again, or the mode ended
    /// when there was none.
    /// </summary>
    private void PopClip()
    {
        _clip = _clips.Pop();
        if (_clip is { } box) Scissor(box);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle box)
        => Raylib.BeginScissorMode((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y),
            (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));

    /// <summary>
    /// Releases only the caches created here; the texture cache was passed in and is left to its
    /// owner.
    /// </summary>
    public void Dispose()
    {
        _glyphs.Dispose();
        _shaders.Dispose();
    }
}
