/*
 * Checks each Lisbon picture twice over: through the engine's asset loader, which gives the
 * sprite's size in world units, and through a hand-written walk of the PNG file behind the
 * sprite's texture. The walk collects the compressed image data, inflates it and compares the byte
 * count with what the header promises.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests.Content;

/// <summary>The pictures the Lisbon scene places by name, at the sizes its layout was made for.</summary>
public class LisbonPictureTests
{
    /// <summary>
    /// The last value is true for a picture stored without an alpha channel, as the three backdrops
    /// are, and false for one with alpha.
    /// </summary>
    public static TheoryData<string, int, int, bool> Pictures => new()
    {
        { "shop_back", 2400, 720, true }, { "square_back", 3200, 720, true }, { "shelter_back", 1800, 720, true },
        { "shop_counter", 360, 140, false }, { "tape_shelf", 260, 300, false }, { "payphone", 90, 200, false },
        { "newsstand", 260, 230, false }, { "bench", 260, 90, false }, { "fountain", 300, 200, false },
        { "rui_table", 180, 110, false }, { "tip_cup", 40, 50, false }, { "pigeons", 160, 70, false },
        { "backpack", 70, 80, false }, { "nana_photo", 60, 70, false }, { "nana_photo_close", 600, 700, false },
        { "lucky_coin", 30, 30, false }, { "tourist_shirt", 80, 70, false }, { "bus", 700, 300, false },
        { "bus_stop_sign", 50, 260, false }, { "shelter_roof", 500, 260, false }, { "arch", 300, 480, false },
        { "rain", 256, 256, false }, { "puddle", 200, 40, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_loads_as_a_sprite_of_its_listed_size_and_decodes_whole(string name, int width, int height,
        bool opaque)
    {
        ContentPaths.Root = RepoPaths.Content;
        var sprite = Assets.Load<Sprite>("Sprites/Lisbon/" + name);

        Assert.NotNull(sprite);
        // A hundred pixels make one world unit, so the 2400 by 720 shop_back must measure 24 by
        // 7.2.
        Assert.Equal(new System.Numerics.Vector2(width / 100f, height / 100f), sprite.Size);
        Assert.Equal((width, height, opaque), Decode(sprite.Texture!.File));
    }

    /// <summary>Inflates the image data, so a cut or damaged file fails here rather than on screen.</summary>
    private static (int Width, int Height, bool Opaque) Decode(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var span = bytes.AsSpan();
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Starts past the eight-byte PNG signature. A chunk whose stated length runs past the end
        // of the file makes the slice below throw, which fails the test.
        for (var at = 8; at + 8 <= span.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(span[at..]);
            var kind = System.Text.Encoding.ASCII.GetString(span.Slice(at + 4, 4));
            var body = span.Slice(at + 8, length);
            if (kind == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]));
                // Colour type 2 is RGB and 6 is RGBA. Another type gives 0 channels, so the length
                // check at the end fails for it.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
            }
            // A PNG may split one compressed stream over several IDAT chunks, so they are joined
            // before inflating.
            if (kind == "IDAT") data.Write(body);
            // Steps over the length, kind and checksum, four bytes each, as well as the body.
            at += 12 + length;
        }
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        inflate.CopyTo(pixels);
        // Each row is one filter byte and then its pixels, a byte per channel: puddle, 200 by 40
        // with alpha, must inflate to 40 * (1 + 800) = 32040 bytes.
        Assert.Equal((long)height * (1 + width * channels), pixels.Length);
        return (width, height, channels == 3);
    }
}
