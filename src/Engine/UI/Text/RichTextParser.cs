/*
 * Walks the source once, character by character, and writes elements into slots of the output list
 * that were sized beforehand. At each '<' it tries to read a whole tag; a tag that is accepted
 * changes the open-tag state or adds an element, and one that is refused lets the '<' through as
 * an ordinary character. The open tags live in depth counters and stacks, from which a ready-made
 * style is rebuilt after each accepted tag and stamped on the elements that follow. This state
 * belongs to one parse at a time, so an instance must not run two parses at once.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Sleight.Engine.UI;

/// <summary>
/// Turns a marked-up string into text elements. Understood tags: &lt;color=#RRGGBBAA or name&gt;,
/// &lt;b&gt;, &lt;i&gt;, &lt;size=N | N%&gt;, &lt;uppercase&gt;, &lt;nobr&gt; with their closing forms, &lt;br&gt;, and
/// &lt;sprite name="X" tint=1&gt;. Anything else between angle brackets, and any tag that cannot be
/// read, is shown as plain text, so authoring mistakes stay visible and never shift the layout.
/// Closing a tag that is not open does nothing.
/// </summary>
public sealed class RichTextParser
{
    /// <summary>
    /// Stacks, so that closing an inner tag brings back the outer tag's value.
    /// </summary>
    private readonly List<Vector4> _colors = new();
    private readonly List<(float Size, float Scale)> _sizes = new();
    /// <summary>
    /// Nesting depths rather than flags: after two opening b tags and one closing, text is still
    /// bold.
    /// </summary>
    private int _bold, _italic, _upper, _noBreak;
    private TextElement _style;
    /// <summary>
    /// Slots of the output filled so far; the list's own Count is the upper bound until Parse trims
    /// it.
    /// </summary>
    private int _count;

    /// <summary>Parses <paramref name="source"/> into <paramref name="output"/> (cleared first).</summary>
    public void Parse(string source, List<TextElement> output, bool richText = true)
    {
        // At most one element per character of the source: sized once, written in place.
        CollectionsMarshal.SetCount(output, source.Length);
        // Tags left open by the previous text must not reach into this one.
        _count = 0;
        _colors.Clear();
        _sizes.Clear();
        _bold = _italic = _upper = _noBreak = 0;
        _style = Style();
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            // The style is rebuilt only after the tag is applied, so a br or sprite element
            // carries the style that was current before it.
            if (richText && c == '<' && TryTag(source, i, output, out int next)) { i = next; _style = Style(); continue; }
            // Dropped so that "\r\n" gives one line break, not two.
            if (c == '\r') { i++; continue; }
            if (c == '\n') { Add(output, TextElementKind.LineBreak, i, '\n'); i++; continue; }
            int codepoint = c, used = 1;
            if (char.IsSurrogate(c))
            {
                // A surrogate pair becomes one element at the index of its first half; an unpaired
                // half decodes to U+FFFD and uses one char.
                Rune.DecodeFromUtf16(source.AsSpan(i), out var rune, out used);
                codepoint = rune.Value;
            }
            // The Rune constructor throws on a surrogate value, so this has to come after the
            // decoding above.
            if (_upper > 0) codepoint = Rune.ToUpperInvariant(new Rune(codepoint)).Value;
            Add(output, TextElementKind.Glyph, i, codepoint);
            i += Math.Max(1, used);
        }
        CollectionsMarshal.SetCount(output, _count);
    }

    /// <summary>Adds an element in the current style, written in place rather than copied in.</summary>
    private ref TextElement Add(List<TextElement> output, TextElementKind kind, int sourceIndex, int codepoint)
    {
        // The reference points into the list's own storage and holds only while the list is not
        // resized, which Parse does only before and after its loop.
        ref var element = ref CollectionsMarshal.AsSpan(output)[_count++];
        // The slot may still hold an element of an earlier parse; assigning the whole style also
        // clears its SpriteId and Tint.
        element = _style;
        element.Kind = kind;
        element.SourceIndex = sourceIndex;
        element.Codepoint = codepoint;
        return ref element;
    }

    /// <summary>The style the open tags give, worked out once per tag rather than per character.</summary>
    private TextElement Style()
    {
        // Size 0 with scale 1 stands for the label's own size.
        var (size, scale) = _sizes.Count > 0 ? _sizes[^1] : (0f, 1f);
        return new TextElement
        {
            Bold = _bold > 0,
            Italic = _italic > 0,
            NoBreak = _noBreak > 0,
            HasColor = _colors.Count > 0,
            Color = _colors.Count > 0 ? _colors[^1] : Vector4.One,
            Size = size,
            SizeScale = scale,
        };
    }

    /// <summary>
    /// On success next is the index after '&gt;'; on failure nothing was added and no open-tag
    /// state has changed.
    /// </summary>
    private bool TryTag(string source, int start, List<TextElement> output, out int next)
    {
        next = start;
        int end = source.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = source.AsSpan(start + 1, end - start - 1);
        // In "a < b <b>c" the first '<' would swallow " b <b", so it is refused and the real tag
        // is found when the scan reaches it.
        if (body.IndexOf('<') >= 0 || body.Length == 0) return false;
        if (!Apply(body, start, output)) return false;
        next = end + 1;
        return true;
    }

    private bool Apply(ReadOnlySpan<char> body, int sourceIndex, List<TextElement> output)
    {
        bool closing = body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOfAny('=', ' ');
        // Trimming the slash lets "br/" count as br.
        var name = (eq < 0 ? body : body[..eq]).TrimEnd('/');
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..];

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return Count(ref _bold, closing, value);
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) return Count(ref _italic, closing, value);
        if (name.Equals("uppercase", StringComparison.OrdinalIgnoreCase)) return Count(ref _upper, closing, value);
        if (name.Equals("nobr", StringComparison.OrdinalIgnoreCase)) return Count(ref _noBreak, closing, value);
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { Pop(_colors); return true; }
            // The separator must be '=' itself: "color red" splits at the space and is refused.
            if (eq < 0 || body[eq] != '=' || !ColorNames.TryParse(value, out var color)) return false;
            _colors.Add(color);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { Pop(_sizes); return true; }
            if (eq < 0 || body[eq] != '=' || !TryReadSize(value, out var size)) return false;
            _sizes.Add(size);
            return true;
        }
        if (name.Equals("br", StringComparison.OrdinalIgnoreCase) && !closing)
        {
            Add(output, TextElementKind.LineBreak, sourceIndex, '\n');
            return true;
        }
        if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase) && !closing)
            return TryAddSprite(body[name.Length..], sourceIndex, output);
        return false;
    }

    private static bool Count(ref int depth, bool closing, ReadOnlySpan<char> value)
    {
        // These tags take no value, so "b=1" stays visible as text.
        if (!value.IsEmpty) return false;
        depth = closing ? Math.Max(0, depth - 1) : depth + 1;
        return true;
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    /// <summary>
    /// Reads "24", "24px" or "150%", quoted or not; zero, negative and non-finite numbers are
    /// refused.
    /// </summary>
    private bool TryReadSize(ReadOnlySpan<char> value, out (float Size, float Scale) size)
    {
        size = default;
        value = value.Trim().Trim('"');
        bool percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n <= 0)
            return false;
        // Inside size=20, "50%" gives (10, 0.5), and the absolute 10 wins; with no size tag open
        // it gives (0, 0.5), half the label's size.
        var outer = _sizes.Count > 0 ? _sizes[^1] : (0f, 1f);
        // A percentage scales whatever size is current, absolute or the label's own.
        size = percent ? (outer.Item1 * n / 100f, outer.Item2 * n / 100f) : (n, 1f);
        return true;
    }

    /// <summary>
    /// Reads all key=value pairs before adding anything, so a tag refused halfway leaves no element
    /// behind.
    /// </summary>
    private bool TryAddSprite(ReadOnlySpan<char> attributes, int sourceIndex, List<TextElement> output)
    {
        int sprite = 0;
        bool tint = false;
        var rest = attributes;
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.IsEmpty) break;
            int eq = rest.IndexOf('=');
            if (eq <= 0) return false;
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            ReadOnlySpan<char> value;
            if (rest.Length > 0 && rest[0] == '"')
            {
                int close = rest[1..].IndexOf('"');
                if (close < 0) return false;
                value = rest.Slice(1, close);
                // The closing quote was counted from after the opening one, hence 2: for "X" in
                // quotes it is found at 1 and the rest starts at 3.
                rest = rest[(close + 2)..];
            }
            else
            {
                int space = rest.IndexOf(' ');
                value = space < 0 ? rest : rest[..space];
                rest = space < 0 ? ReadOnlySpan<char>.Empty : rest[space..];
            }
            if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) sprite = value.IsEmpty ? 0 : SpriteNames.Id(value);
            else if (key.Equals("tint", StringComparison.OrdinalIgnoreCase))
                tint = value is "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase);
            else return false;
        }
        // Ids start at 1, so 0 means the name was absent or empty.
        if (sprite == 0) return false;
        ref var element = ref Add(output, TextElementKind.Sprite, sourceIndex, 0);
        element.SpriteId = sprite;
        element.Tint = tint;
        return true;
    }
}
