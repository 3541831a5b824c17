using Sleight.Engine.UI;

/// <summary>An answer led by its key's glyph: lines it wraps onto start under its text, not under the glyph.</summary>
public static class KeyLedText
{
    public static void Set(Label label, string glyph, string gap, string text)
    {
        label.Text = glyph.Length > 0 ? glyph + gap + text : text;
        label.HangFrom = glyph.Length > 0 ? glyph.Length + gap.Length : 0;
    }
}
