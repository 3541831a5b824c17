using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

/// <summary>
/// Damaged copies of the shipped fonts, each refused with a message saying what is wrong, so no
/// impossible font reaches the rasteriser (which trusts the file) or fills memory.
/// </summary>
public class DamagedFontTests
{
    private const string TrueType = "Fonts/DejaVu/DejaVuSans.ttf";
    private const string Cff = "Fonts/OpenDyslexic/OpenDyslexic-Regular.otf";

    private static readonly Dictionary<string, (string Font, Func<FontPatch, byte[]> Damage, string Error)> Cases = new()
    {
        ["cut in half"] = (TrueType, f => f.Data[..(f.Data.Length / 2)], "lies outside the file"),
        ["directory past the end"] = (TrueType, f => { f.Set16(4, 0xFFFF); return f.Data; }, "table directory runs past the end"),
        ["a font collection"] = (TrueType, f => { f.SetTag(0, "ttcf"); return f.Data; }, "font collection"),
        ["units per em too small"] = (TrueType, f => { f.Set16(f.Table("head") + 18, 8); return f.Data; }, "units per em 8 is outside 16 to 16384"),
        ["units per em too large"] = (TrueType, f => { f.Set16(f.Table("head") + 18, 20000); return f.Data; }, "units per em 20000 is outside"),
        ["no glyphs"] = (TrueType, f => { f.Set16(f.Table("maxp") + 4, 0); return f.Data; }, "no glyphs"),
        ["no advance widths"] = (TrueType, f => { f.Set16(f.Table("hhea") + 34, 0); return f.Data; }, "0 advance widths"),
        ["range ending at 0xFFFFFFFF"] = (TrueType, f => { f.Set32(f.CharacterMap(12) + 16 + 4, 0xFFFFFFFF); return f.Data; }, "goes past U+10FFFF"),
        ["reversed long range"] = (TrueType, f => { f.Set32(f.CharacterMap(12) + 16, 0x10FFFF); return f.Data; }, "is reversed"),
        ["long range past the glyphs"] = (TrueType, f => { f.Set32(f.CharacterMap(12) + 16 + 8, 60000); return f.Data; }, "past the font's 6253 glyphs"),
        ["reversed short range"] = (TrueType, f => { var m = f.CharacterMap(4); f.Set16(m + 14 + f.U16(m + 6) + 2, 0xFFFE); return f.Data; }, "is reversed"),
        ["short range past the glyphs"] = (TrueType, f => { var m = f.CharacterMap(4); f.Set16(m + 14 + f.U16(m + 6) * 2 + 2, 30000); return f.Data; }, "past the font's 6253 glyphs"),
        ["wrong search fields"] = (TrueType, f => { var m = f.CharacterMap(4); f.Set16(m + 8, f.U16(m + 8) + 2); return f.Data; }, "search fields"),
        ["glyph outside its table"] = (TrueType, f => { f.Set32(f.Table("loca") + 6253 * 4, (uint)f.TableLength("glyf") + 4); return f.Data; }, "lies outside the 'glyf' table"),
        ["glyph cut short"] = (TrueType, f => { var g = f.Glyph(f.FindGlyph(c => c == 1)); f.Set16(g + 10, 0xFFF0); return f.Data; }, "is cut short"),
        ["composite containing itself"] = (TrueType, f => { int g = f.FindGlyph(c => c < 0); f.Set16(f.Glyph(g) + 12, g); return f.Data; }, "contains itself"),
        ["bitmap only"] = (TrueType, f => { f.SetTag(f.DirectoryEntry("glyf"), "EBDT"); return f.Data; }, "bitmap-only"),
        ["outlines in CFF2"] = (Cff, f => { f.SetTag(f.DirectoryEntry("CFF "), "CFF2"); return f.Data; }, "CFF2"),
        ["compact font index with 7-byte offsets"] = (Cff, f => { var t = f.Table("CFF "); f.Data[t + f.Data[t + 2] + 2] = 7; return f.Data; }, "'CFF ' table is damaged"),
        ["pair positioning outside its table"] = (TrueType, f => { f.Set16(f.Table("GPOS") + 8, 0xFFF0); return f.Data; }, "'GPOS' table is damaged"),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_damaged_font_is_refused_with_what_is_wrong(string name)
    {
        var (font, damage, expected) = Cases[name];
        var data = damage(FontPatch.Of(font));
        Assert.False(TrueTypeFace.TryRead(data, "damaged.ttf", font, out var face, out var error));
        Assert.Null(face);
        Assert.Contains("damaged.ttf", error);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData(TrueType)]
    [InlineData(Cff)]
    public void The_undamaged_copies_load(string font)
        => Assert.True(TrueTypeFace.TryRead(FontPatch.Of(font).Data, font, font, out _, out var error), error);
}
