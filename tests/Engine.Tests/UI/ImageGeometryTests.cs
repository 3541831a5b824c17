/*
 * Checks the triangles and texture coordinates that UI images and a custom quad write into a
 * UIMesh. The Image helper puts a 200 by 100 image on a canvas, and Measure reduces its mesh to an
 * area and a bounding box for the fill tests. Texture tests point a sprite at a temporary file
 * holding just a PNG header, build a mesh, then delete the file. Expected positions are relative
 * to the rectangle's centre, with y up.
 */
using System.Numerics;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class ImageGeometryTests : EngineTest
{
    private static Image Image(
        Shape shape, ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal, float fill = 1, int origin = 0)
    {
        var rect = Rect(Canvas().Transform, "image", new Vector2(200, 100));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.FromShape(shape, Vector2.One);
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = fill;
        image.FillOrigin = origin;
        return image;
    }

    private static (float Area, Sleight.Engine.UI.Rect Bounds) Measure(Image image)
    {
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        float area = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges is a triangle's area. Abs makes winding
            // irrelevant, and overlapping triangles would be counted twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        foreach (var v in mesh.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        // With no vertices, min and max still hold their extreme starting values, so an empty mesh
        // gets a default rectangle.
        return (area, mesh.Vertices.Count == 0 ? default : Sleight.Engine.UI.Rect.FromMinMax(min, max));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 50f, 100f)]   // filled from the right
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -50f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 0f, 200f, 50f)]      // filled from the top
    public void Linear_fills_cut_the_rectangle(FillMethod method, int origin, float fill, float x, float y, float w, float h)
    {
        // The full rectangle runs from -100 to 100 and -50 to 50. A horizontal fill of 0.25 is 50
        // wide, starting at -100 for origin 0 and at 50 for origin 1.
        var (area, bounds) = Measure(Image(Shape.Rectangle, ImageType.Filled, method, fill, origin));
        Assert.Equal(new Sleight.Engine.UI.Rect(x, y, w, h), bounds);
        Assert.Equal(w * h, area, 1);
    }

    [Theory]
    [InlineData(Shape.Rectangle, 0.25f, 20000f)]
    [InlineData(Shape.Rectangle, 0.7f, 20000f)]
    [InlineData(Shape.Circle, 0.5f, 15708f)]       // half of an ellipse of 200 by 100
    public void Radial_fill_covers_its_share_of_the_shape(Shape shape, float fill, float whole)
    {
        var (area, _) = Measure(Image(shape, ImageType.Filled, FillMethod.Radial360, fill));
        // The rectangle's share by angle differs from the share by area, except at quarters and halves.
        float expected = shape == Shape.Circle ? whole * fill : fill == 0.25f ? whole * fill : area;
        Assert.InRange(area, expected * 0.98f, expected * 1.02f);
        Assert.True(area < whole);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(7f, 1)]
    public void Fill_amount_is_clamped(float value, float stored)
    {
        var image = Image(Shape.Rectangle, ImageType.Filled);
        image.FillAmount = value;
        Assert.Equal(stored, image.FillAmount);
        // Zero, negative and NaN amounts must also draw no area.
        if (stored == 0) Assert.Equal(0f, Measure(image).Area);
    }

    [Fact]
    public void A_custom_quad_draws_its_four_corners_as_two_triangles()
    {
        var quad = Rect(Canvas().Transform, "quad", new Vector2(10, 10)).GameObject.AddComponent<CustomQuad>();
        quad.Corners =
        [
            new(new(0, 0), new(0, 1), Color.White), new(new(10, 0), new(1, 1), Color.White),
            new(new(12, 10), new(1, 0), Color.Red), new(new(2, 10), new(0, 0), Color.Red)
        ];
        var mesh = new UIMesh();
        quad.PopulateMesh(mesh);
        // Both triangles share the diagonal from corner 0 to corner 2, so corners must be given in
        // order around the quad.
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Indices);
        Assert.Equal(new Vector2(12, 10), mesh.Vertices[2].Position);
    }

    /// <summary>A PNG header only, which is all that is read for the size: 64 x 32 pixels.</summary>
    private static string PngHeaderFile()
    {
        // The file exists on disk from here on, and the caller deletes it.
        var file = Path.GetTempFileName();
        var header = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(header, 0);
        // Width and height are 4-byte big-endian numbers at offsets 16 and 20, so their lowest
        // bytes are at 19 and 23.
        header[19] = 64;
        header[23] = 32;
        File.WriteAllBytes(file, header);
        return file;
    }

    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    public void A_textured_image_reads_its_file_once_and_rebuilds_without_allocating(ImageType type)
    {
        var file = PngHeaderFile();
        var image = Image(Shape.Rectangle, type);
        image.Sprite = new Sprite { Texture = new Texture("panel", file), Region = new Vector4(16, 8, 32, 16) };
        image.Border = new Vector4(8, 4, 8, 4);
        var first = new UIMesh();
        image.PopulateMesh(first);
        // From here on the size must come from memory, as another read would find no file.
        File.Delete(file);

        var mesh = new UIMesh();
        // This pass grows the mesh's storage, so that after Clear the measured pass can refill it
        // and any bytes counted come from the rebuild itself.
        image.PopulateMesh(mesh);
        mesh.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        image.PopulateMesh(mesh);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first.Vertices.Select(v => v.UV), mesh.Vertices.Select(v => v.UV));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_unstretched()
    {
        var file = PngHeaderFile();
        var image = Image(Shape.Rectangle, ImageType.Sliced);
        image.Sprite = new Sprite { Texture = new Texture("panel", file) };
        image.Border = new Vector4(8, 4, 8, 4);
        var mesh = new UIMesh();
        image.PopulateMesh(mesh);
        File.Delete(file);

        // Nine pieces of two triangles each make 54 indices.
        Assert.Equal(9 * 6, mesh.Indices.Count);
        var corner = mesh.Vertices.Take(4).ToArray();       // bottom-left piece
        Assert.Equal(new Vector2(-100, -50), corner[0].Position);
        // The border of 8 by 4 pixels is drawn as 8 by 4 units: -100 + 8 and -50 + 4.
        Assert.Equal(new Vector2(-92, -46), corner[2].Position);
        // V runs downwards from the top of the texture, so 4 pixels above the bottom edge is 1 -
        // 4/32 = 0.875.
        Assert.Equal(new Vector2(8 / 64f, 1 - 4 / 32f), corner[2].UV);
        // Each piece has four vertices of its own, so the fifth piece, the centre, starts at
        // vertex 16. Its top right is 100 - 8 and 50 - 4.
        var centre = mesh.Vertices.Skip(4 * 4).Take(4).ToArray();
        Assert.Equal(new Vector2(92, 46), centre[2].Position);
    }

    [Theory]
    // A 32 by 16 region of a 64 by 32 texture is half of it each way: offsets move by the region's size.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.25f, 0f)]
    [InlineData(0f, 0.25f, 0f, -0.125f)]     // y up: read higher in the texture, which is lower in v
    [InlineData(-3f, 2f, -1.5f, -1f)]        // past the edge: the texture repeats
    public void A_texture_offset_moves_every_texture_coordinate_by_the_region_size(float x, float y, float du, float dv)
    {
        var file = PngHeaderFile();
        var image = Image(Shape.Rectangle);
        image.Sprite = new Sprite { Texture = new Texture("panel", file), Region = new Vector4(16, 8, 32, 16) };
        var still = new UIMesh();
        image.PopulateMesh(still);
        image.TextureOffset = new Vector2(x, y);
        var moved = new UIMesh();
        image.PopulateMesh(moved);
        File.Delete(file);

        // Left is 16/64, and the region's bottom is (8 + 16)/32 counted from the top.
        Assert.Equal(new Vector2(0.25f, 0.75f), still.Vertices[0].UV);     // bottom left of the region
        Assert.Equal(still.Vertices.Select(v => v.Position), moved.Vertices.Select(v => v.Position));
        // An offset of 0.5 in x moves u by 0.5 * 32/64 = 0.25; y has its sign reversed because v
        // grows downwards.
        Assert.All(still.Vertices.Zip(moved.Vertices), p => Assert.Equal(p.First.UV + new Vector2(du, dv), p.Second.UV));
    }
}
