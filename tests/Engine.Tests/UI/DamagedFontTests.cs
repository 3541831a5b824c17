/*
 * Checks that TrueTypeFace.TryRead refuses broken font files and says what is wrong. Cases maps a
 * case name to the font to copy, a fragment its error must contain and the edit that damages the
 * copy. The theory receives only names, looks its case up, patches fresh bytes from FontPatch and
 * reads them. A second theory reads both fonts unpatched, so a refusal can be put down to the
 * damage.
 */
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

    /// <summary>
    /// Byte offsets follow the OpenType layout: units per em, for example, sits 18 bytes into
    /// 'head'. The number 6253 is tied to DejaVuSans.ttf, both in the messages and in the 'loca'
    /// edit, so changing that font file means checking those cases.
    /// </summary>
    private static readonly Dictionary<string, (string Font, string Error, Action<FontPatch> Damage)> Cases = new()
    {
        ["cut in half"] = (TrueType, "lies outside the file", f => f.Cut(f.Data.Length / 2)),
        ["directory past the end"] = (TrueType, "table directory runs past the end", f => f.Set16(4, 0xFFFF)),
        ["a font collection"] = (TrueType, "font collection", f => f.SetTag(0, "ttcf")),
        ["units per em too small"] = (TrueType, "units per em 8 is outside 16 to 16384", f => f.Set16(f.Table("head") + 18, 8)),
        ["units per em too large"] = (TrueType, "units per em 20000 is outside", f => f.Set16(f.Table("head") + 18, 20000)),
        ["no glyphs"] = (TrueType, "no glyphs", f => f.Set16(f.Table("maxp") + 4, 0)),
        ["no advance widths"] = (TrueType, "0 advance widths", f => f.Set16(f.Table("hhea") + 34, 0)),
        ["range ending at 0xFFFFFFFF"] = (TrueType, "goes past U+10FFFF", f => f.Set32(f.CharacterMap(12) + 16 + 4, 0xFFFFFFFF)),
        ["reversed long range"] = (TrueType, "is reversed", f => f.Set32(f.CharacterMap(12) + 16, 0x10FFFF)),
        ["long range past the glyphs"] = (TrueType, "past the font's 6253 glyphs", f => f.Set32(f.CharacterMap(12) + 16 + 8, 60000)),
        ["reversed short range"] = (TrueType, "is reversed", f => f.Set16(f.Segment0(1), 0xFFFE)),
        ["short range past the glyphs"] = (TrueType, "past the font's 6253 glyphs", f => f.Set16(f.Segment0(2), 30000)),
        ["wrong search fields"] = (TrueType, "search fields", f => f.Set16(f.CharacterMap(4) + 8, f.U16(f.CharacterMap(4) + 8) + 2)),
        ["glyph outside its table"] = (TrueType, "lies outside the 'glyf' table",
            f => f.Set32(f.Table("loca") + 6253 * 4, (uint)f.TableLength("glyf") + 4)),
        ["glyph cut short"] = (TrueType, "is cut short", f => f.Set16(f.Glyph(f.FindGlyph(c => c == 1)) + 10, 0xFFF0)),
        ["composite containing itself"] = (TrueType, "contains itself", f =>
        {
            // A negative contour count marks a composite glyph.
            int g = f.FindGlyph(c => c < 0);
            // The 10-byte glyph header and 2 bytes of flags come before the first component's
            // glyph id, so writing at offset 12 makes the glyph its own component.
            f.Set16(f.Glyph(g) + 12, g);
        }
        ),
        ["bitmap only"] = (TrueType, "bitmap-only", f => f.SetTag(f.DirectoryEntry("glyf"), "EBDT")),
        ["outlines in CFF2"] = (Cff, "CFF2", f => f.SetTag(f.DirectoryEntry("CFF "), "CFF2")),
        ["compact font index with 7-byte offsets"] = (Cff, "'CFF ' table is damaged", f =>
        {
            int cff = f.Table("CFF ");
            // Byte 2 of the CFF header gives the header's length, which is where the first index
            // begins. Its offset size follows a 2-byte count and may only be 1 to 4.
            f.Data[cff + f.Data[cff + 2] + 2] = 7;
        }
        ),
        ["kerning pair naming a glyph past the glyphs"] = (Cff, "past the font's", f =>
        {
            // A format 1 subtable holds the offset of its first pair set at byte 10.
            int sub = f.PairSubtable(1), set = sub + f.U16(sub + 10);
            // The set opens with a 2-byte pair count, so this overwrites the right glyph of its
            // first pair.
            f.Set16(set + 2, 0xFFF0);
        }
        ),
        ["kerning class range past the glyphs"] = (TrueType, "past the font's 6253 glyphs", f =>
        {
            // In format 2, byte 10 holds the offset of the class table for right-hand glyphs.
            int sub = f.PairSubtable(2), classes = sub + f.U16(sub + 10);
            // A class table of ranges (format 2) gets a range reaching the last glyph id there can be.
            Assert.Equal(2, f.U16(classes));
            // Offset 6 is the end of the first range; its start, at offset 4, stays as it was.
            f.Set16(classes + 6, 0xFFFF);
        }
        ),
        ["pair positioning outside its table"] = (TrueType, "'GPOS' table is damaged", f => f.Set16(f.Table("GPOS") + 8, 0xFFF0)),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_damaged_font_is_refused_with_what_is_wrong(string name)
    {
        var (font, expected, damage) = Cases[name];
        // Read from disk for each case, so one case's damage can't reach the next.
        var patch = FontPatch.Of(font);
        damage(patch);
        Assert.False(TrueTypeFace.TryRead(patch.Data, "damaged.ttf", font, out var face, out var error));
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
