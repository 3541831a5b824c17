using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

/// <summary>
/// Reads the metrics layout needs (cmap, hmtx, hhea, head, maxp and kerning) from a TrueType or
/// OpenType file, and refuses a file whose tables are impossible or whose outlines the drawer
/// could not read safely, so a face that loads can always be drawn. Vertical metrics come from
/// hhea, which is what the backend's rasteriser uses too, so text sits the same in both.
/// </summary>
public sealed class TrueTypeFace : IFontFace
{
    private const int MinUnitsPerEm = 16, MaxUnitsPerEm = 16384;

    private readonly CharacterMap _glyphOf;
    private readonly float[] _advances;
    private readonly Kerning _kerning;
    private readonly float _unitsPerEm, _emPerUnit;

    public string Key { get; }
    public float Ascender { get; }
    public float Descender { get; }
    public float LineGap { get; }

    /// <summary>The checked file, for the rasteriser.</summary>
    internal byte[] Data { get; }

    private TrueTypeFace(string key, byte[] data)
    {
        Key = key;
        Data = data;
        var file = new FontFile(data);
        var head = file.Table("head", 54);
        _unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (_unitsPerEm is < MinUnitsPerEm or > MaxUnitsPerEm)
            throw new InvalidDataException($"units per em {_unitsPerEm} is outside {MinUnitsPerEm} to {MaxUnitsPerEm}");
        _emPerUnit = 1f / _unitsPerEm;
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(file.Table("maxp", 6)[4..]);
        if (glyphCount == 0) throw new InvalidDataException("it has no glyphs");

        var hhea = file.Table("hhea", 36);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) / _unitsPerEm;
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]) / _unitsPerEm;
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]) / _unitsPerEm;
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (longMetrics == 0 || longMetrics > glyphCount)
            throw new InvalidDataException($"the 'hhea' table gives {longMetrics} advance widths for {glyphCount} glyphs");
        var hmtx = file.Table("hmtx", longMetrics * 4 + (glyphCount - longMetrics) * 2);
        _advances = new float[glyphCount];
        for (int g = 0; g < glyphCount; g++)
            _advances[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(Math.Min(g, longMetrics - 1) * 4)..]) / _unitsPerEm;

        _glyphOf = new CharacterMap(file.Table("cmap", 4), glyphCount);
        GlyphOutlineCheck.Check(file, glyphCount, BinaryPrimitives.ReadInt16BigEndian(head[50..]));
        _kerning = KerningReader.Read(file, glyphCount);
    }

    /// <summary>Reads a font file; answers false with a message naming the file when it is not a usable font.</summary>
    public static bool TryLoad(string path, string key, out TrueTypeFace? face, out string error)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            face = null;
            error = $"Font '{path}' could not be read: {e.Message}";
            return false;
        }
        return TryRead(data, path, key, out face, out error);
    }

    /// <summary>Reads a font from its bytes; <paramref name="name"/> names it in the error.</summary>
    public static bool TryRead(byte[] data, string name, string key, out TrueTypeFace? face, out string error)
    {
        face = null;
        error = "";
        try { face = new TrueTypeFace(key, data); return true; }
        catch (InvalidDataException e) { error = $"Font '{name}' could not be read: {e.Message}"; }
        catch (ArgumentOutOfRangeException) { error = $"Font '{name}' could not be read: a table is cut short"; }
        return false;
    }

    public int GlyphIndex(int codepoint) => _glyphOf[codepoint];

    public float GlyphAdvance(int glyph) => (uint)glyph < (uint)_advances.Length ? _advances[glyph] : 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Kerning(int leftGlyph, int rightGlyph) => _kerning.Units(leftGlyph, rightGlyph) * _emPerUnit;

    public bool HasGlyph(int codepoint) => _glyphOf[codepoint] != 0;

    public float Advance(int codepoint) => _advances[_glyphOf[codepoint]];
}
