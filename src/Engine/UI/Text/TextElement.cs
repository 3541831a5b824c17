using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sleight.Engine.UI;

public enum TextElementKind { Glyph, Sprite, LineBreak }

/// <summary>
/// One item of parsed rich text: a character, an inline sprite or a line break. It holds no
/// references, so it copies as plain memory.
/// </summary>
public struct TextElement
{
    public TextElementKind Kind;
    /// <summary>Index in the source string of the character or tag that made this element.</summary>
    public int SourceIndex;
    /// <summary>The codepoint to draw, already upper-cased where a tag asked for it.</summary>
    public int Codepoint;
    /// <summary>The inline sprite's name as a number (<see cref="SpriteName"/>); 0 for none.</summary>
    public int SpriteId;
    public readonly string? SpriteName => SpriteNames.Name(SpriteId);
    /// <summary>An inline sprite multiplied by the current text colour.</summary>
    public bool Tint;
    public bool Bold;
    public bool Italic;
    /// <summary>Inside a nobr tag: no line break falls between two such elements.</summary>
    public bool NoBreak;
    /// <summary>A colour tag's colour; otherwise the label's own colour applies.</summary>
    public bool HasColor;
    public Vector4 Color;
    /// <summary>Absolute size in pixels from a size tag, or 0 to use <see cref="SizeScale"/> of the label's size.</summary>
    public float Size;
    public float SizeScale;

    public readonly bool IsWhitespace => Kind == TextElementKind.Glyph && IsSpace(Codepoint);

    /// <summary>Spaces that may wrap; the no-break spaces of number formats do not.</summary>
    public readonly bool IsBreakingSpace => Kind == TextElementKind.Glyph && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsSpace(int codepoint)
        => codepoint <= ' ' ? codepoint is ' ' or '\t' : codepoint >= 0xA0 && codepoint is 0x00A0 or 0x202F or 0x2009 or 0x3000;

    public readonly float ResolvedSize(float labelSize) => Size > 0 ? Size : labelSize * SizeScale;
}
