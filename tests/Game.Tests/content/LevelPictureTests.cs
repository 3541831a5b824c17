/*
 * Checks each listed level picture twice: through the asset loader, as a sprite of the right world
 * size, and straight from its file, as a PNG whose header and pixel data agree. The table drives
 * one theory, which loads the sprite and then hands the path of its texture file to Decode. Decode
 * walks the PNG's chunks itself and inflates the pixels, so it depends on no image library.
 * Resizing a picture, or saving it with or without alpha, means changing its row as well.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;

namespace Sleight.Game.Tests.Content;

/// <summary>The pictures the level scenes place by name, at the sizes their layouts were made for.</summary>
public class LevelPictureTests
{
    /// <summary>
    /// Each row is a name below "Sprites/", the width and height in pixels, and whether the file is
    /// stored without an alpha channel. That flag describes the format, not the look: a picture
    /// with an alpha channel is listed false even if every pixel is solid.
    /// </summary>
    public static TheoryData<string, int, int, bool> Pictures => new()
    {
        { "Lisbon/shop_back", 2400, 720, true }, { "Lisbon/square_back", 3200, 720, true },
        { "Lisbon/shelter_back", 1800, 720, true }, { "Lisbon/shop_counter", 360, 140, false },
        { "Lisbon/tape_shelf", 260, 300, false }, { "Lisbon/payphone", 90, 200, false },
        { "Lisbon/newsstand", 260, 230, false }, { "Lisbon/bench", 260, 90, false },
        { "Lisbon/fountain", 300, 200, false }, { "Lisbon/rui_table", 180, 110, false },
        { "Lisbon/tip_cup", 40, 50, false }, { "Lisbon/pigeons", 160, 70, false },
        { "Lisbon/backpack", 70, 80, false }, { "Lisbon/nana_photo", 60, 70, false },
        { "Lisbon/nana_photo_close", 600, 700, false }, { "Lisbon/lucky_coin", 30, 30, false },
        { "Lisbon/tourist_shirt", 80, 70, false }, { "Lisbon/bus", 700, 300, false },
        { "Lisbon/bus_stop_sign", 50, 260, false }, { "Lisbon/shelter_roof", 500, 260, false },
        { "Lisbon/arch", 300, 480, false }, { "Lisbon/rain", 256, 256, false }, { "Lisbon/puddle", 200, 40, false },
        { "Mall/mall_back", 3200, 720, true }, { "Mall/storeroom_back", 1400, 720, true },
        { "Mall/foodcourt_back", 2400, 720, true }, { "Mall/curios_back", 1600, 720, true },
        { "Mall/concourse_back", 2800, 720, true }, { "Mall/platform_back", 1600, 720, true },
        { "Mall/kiosk", 260, 230, false }, { "Mall/kiddie_ride", 160, 160, false },
        { "Mall/billboard", 400, 200, false }, { "Mall/quill_close", 480, 720, false },
        { "Mall/perfume_counter", 260, 160, false }, { "Mall/planter", 180, 130, false },
        { "Mall/moon_rock", 44, 36, false }, { "Mall/coins", 80, 30, false },
        { "Mall/pretzel_stand", 280, 250, false }, { "Mall/cabinet", 130, 230, false },
        { "Mall/ticket_booth", 280, 260, false }, { "Mall/gate", 280, 300, false },
        { "Mall/keypad", 44, 60, false }, { "Mall/lost_found", 200, 170, false },
        { "Mall/ticket", 60, 34, false }, { "Mall/finch_counter", 260, 150, false },
        { "Perdido/crossroads_back", 3200, 720, true },
        { "Perdido/chapel_back", 2000, 720, true }, { "Perdido/depot_back", 1800, 720, true },
        { "Perdido/signpost", 240, 300, false }, { "Perdido/swap_counter", 340, 140, false },
        { "Perdido/heap", 320, 200, false }, { "Perdido/cactus_garden", 340, 240, false },
        { "Perdido/hay_wagon", 360, 240, false }, { "Perdido/note", 40, 30, false },
        { "Perdido/note_close", 600, 420, false }, { "Perdido/bell_rope", 80, 360, false },
        { "Perdido/collection_box", 120, 160, false }, { "Perdido/pew", 360, 130, false },
        { "Perdido/truck", 600, 300, false }, { "Perdido/headlights", 300, 120, false },
        { "Perdido/depot_gate", 160, 300, false }, { "Perdido/spoon", 50, 24, false },
        { "Perdido/sock", 34, 44, false }, { "Perdido/snow_globe", 40, 44, false },
        { "Perdido/glasses", 50, 24, false },
        { "VP2/street_back", 3600, 720, true }, { "VP2/telegraph_back", 1600, 720, true },
        { "VP2/saloon_back", 2400, 720, true }, { "VP2/backroom_back", 1200, 720, true },
        { "VP2/office_back", 1800, 720, true }, { "VP2/barrel", 70, 90, false }, { "VP2/lamp_dark", 30, 40, false },
        { "VP2/lamp_lit", 240, 240, false }, { "VP2/keypad", 40, 56, false }, { "VP2/car", 460, 230, false },
        { "VP2/telegraph_counter", 440, 230, false }, { "VP2/parcels", 180, 120, false },
        { "VP2/coffin", 100, 220, false }, { "VP2/crates", 200, 130, false }, { "VP2/quill_desk", 260, 140, false },
        { "VP2/ledger", 60, 30, false }, { "VP2/ledger_close", 640, 420, false },
        { "VP1/street_back", 3600, 720, true }, { "VP1/saloon_back", 2400, 720, true },
        { "VP1/stable_back", 1800, 720, true }, { "VP1/hitching_post", 300, 220, false },
        { "VP1/wanted_poster", 60, 80, false }, { "VP1/wanted_close", 450, 600, false },
        { "VP1/water_trough", 200, 80, false }, { "VP1/porch_bench", 180, 90, false },
        { "VP1/cell_bars", 240, 300, false }, { "VP1/cell_door", 90, 280, false },
        { "VP1/cell_door_open", 50, 280, false }, { "VP1/sheriff_desk", 220, 130, false },
        { "VP1/bar_counter", 640, 150, false }, { "VP1/piano", 240, 190, false }, { "VP1/tip_jar", 35, 45, false },
        { "VP1/jukebox", 110, 180, false }, { "VP1/poker_table", 260, 130, false }, { "VP1/chair", 60, 100, false },
        { "VP1/hay_wagon", 380, 220, false }, { "VP1/saddle_rack", 120, 120, false },
        { "VP1/hay_bales", 180, 100, false },
        { "Train/coach_back", 2400, 720, false }, { "Train/dining_back", 2400, 720, false },
        { "Train/sleeper_back", 2400, 720, true }, { "Train/luggage_back", 2000, 720, true },
        { "Train/compartment_back", 1400, 720, false }, { "Train/platform_back", 1600, 720, true },
        { "Train/desert", 1024, 240, true }, { "Train/station", 1024, 240, true }, { "Train/card_table", 200, 120, false },
        { "Train/crates", 260, 256, false }, { "Train/suitcase_tan", 120, 90, false }, { "Train/suitcase_blue", 120, 90, false },
        { "Train/suitcase_red", 120, 90, false }, { "Train/envelope", 50, 36, false }, { "Train/jewel_case", 80, 60, false },
        { "Train/hatboxes", 260, 220, false }, { "Train/mail_sacks", 240, 110, false },
        { "Train/uniform_hook", 90, 150, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_loads_as_a_sprite_of_its_listed_size_and_decodes_whole(string name, int width, int height,
        bool opaque)
    {
        // Must come before the load, which looks names up under this root.
        ContentPaths.Root = RepoPaths.Content;
        var sprite = Assets.Load<Sprite>("Sprites/" + name);

        Assert.NotNull(sprite);
        // Sprites measure 100 pixels to the unit, so a picture of 2400 by 720 must come out as 24
        // by 7.2. The comparison is exact, without a tolerance.
        Assert.Equal(new System.Numerics.Vector2(width / 100f, height / 100f), sprite.Size);
        // Reads the file the sprite's texture came from, so a name that resolves to the wrong
        // picture shows up here as a wrong size or format.
        Assert.Equal((width, height, opaque), Decode(sprite.Texture!.File));
    }

    /// <summary>Inflates the image data, so a cut or damaged file fails here rather than on screen.</summary>
    private static (int Width, int Height, bool Opaque) Decode(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var span = bytes.AsSpan();
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Starts at 8 to step over the PNG signature. The condition makes sure that a chunk's
        // length and type, four bytes each, can still be read.
        for (var at = 8; at + 8 <= span.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(span[at..]);
            var kind = System.Text.Encoding.ASCII.GetString(span.Slice(at + 4, 4));
            // Slice throws when the stated length runs past the end, so a file cut off inside a
            // chunk's body fails at this point.
            var body = span.Slice(at + 8, length);
            if (kind == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]));
                // Byte 9 of the header is the colour type: 2 is RGB and 6 is RGB with alpha. Other
                // types, such as palette or grey, give 0 channels, and the length check below then
                // expects one byte a row and fails.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => 0 };
            }
            // An encoder may split the pixels over several IDAT chunks. They form one compressed
            // stream, so the bodies are joined in file order before inflating, not inflated one by
            // one.
            if (kind == "IDAT") data.Write(body);
            // The 12 covers the length, the type and the checksum after the body. The header's
            // body is 13 bytes, so the chunk at 8 is followed by one at 33.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        inflate.CopyTo(pixels);
        // Each row is one filter byte plus a byte for each channel of each pixel. For a 360 by 140
        // picture with alpha that is 140 * (1 + 360 * 4) = 201740 bytes. Missing data falls short
        // of this, and 16-bit channels overshoot it, so only 8-bit pictures pass.
        Assert.Equal((long)height * (1 + width * channels), pixels.Length);
        return (width, height, channels == 3);
    }
}
