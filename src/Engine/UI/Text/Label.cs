using System.Numerics;
using Sleight.Engine.Content;

namespace Sleight.Engine.UI;

/// <summary>
/// A rich-text label (markup in <see cref="RichTextParser"/>). The layout is cached and rebuilt only
/// when the text, font, size, spacing, wrapping, alignment or rectangle change; reading it, or moving
/// the label, costs nothing new. <see cref="MaxVisibleCharacters"/> counts rendered characters
/// (an inline sprite is one), any larger value shows all, and it is kept when the text changes.
/// </summary>
public sealed class Label : Graphic
{
    public const string DefaultFontKey = "Fonts/Default";

    [SerializeField] private string text = "";
    [SerializeField] private FontAsset? font;
    [SerializeField] private float fontSize = 24f;
    [SerializeField] private float lineSpacing;
    [SerializeField] private float wordSpacing;
    [SerializeField] private float characterSpacing;
    [SerializeField] private TextWrapMode wrap = TextWrapMode.Wrap;
    [SerializeField] private TextAlignH alignH = TextAlignH.Left;
    [SerializeField] private TextAlignV alignV = TextAlignV.Top;
    [SerializeField] private bool richText = true;
    [SerializeField] private int hangFrom;

    public int MaxVisibleCharacters = int.MaxValue;
    public SpriteSheet? SpriteSheet;
    /// <summary>A copy of the text drawn underneath, offset; transparent means none.</summary>
    public Color UnderlayColor = Color.Clear;
    public Vector2 UnderlayOffset = new(1.5f, -1.5f);

    private TextLayout? _layout;
    private bool _dirty = true;
    private Rect _layoutRect;

    private static TextLayoutEngine? _engine;
    private static FontAsset? _standIn;
    private static FontAsset? _default;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    /// <summary>The font; none means the default font of the content folder.</summary>
    public FontAsset? Font { get => font; set { if (!ReferenceEquals(font, value)) { font = value; _dirty = true; } } }
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    public float WordSpacing { get => wordSpacing; set => Set(ref wordSpacing, value); }
    public float CharacterSpacing { get => characterSpacing; set => Set(ref characterSpacing, value); }
    public TextWrapMode Wrap { get => wrap; set => Set(ref wrap, value); }
    public TextAlignH AlignH { get => alignH; set => Set(ref alignH, value); }
    public TextAlignV AlignV { get => alignV; set => Set(ref alignV, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Wrapped lines start under the first line's character at this source index (a hanging indent); 0 for none.</summary>
    public int HangFrom { get => hangFrom; set => Set(ref hangFrom, value); }

    /// <summary>False until the first layout.</summary>
    public bool HasLayout => _layout != null;

    /// <summary>The current layout, rebuilt first when something changed.</summary>
    public TextLayout Layout { get { ForceMeshUpdate(); return _layout!; } }

    public int CharacterCount => Layout.CharacterCount;
    public int LineCount => Layout.LineCount;
    public int WordCount => Layout.WordCount;
    public float PreferredWidth => Layout.PreferredWidth;
    public float PreferredHeight => Layout.PreferredHeight;

    /// <summary>How many characters are drawn: the visible count within 0 and the character count.</summary>
    public int VisibleCharacterCount => Math.Clamp(MaxVisibleCharacters, 0, CharacterCount);

    public int SourceToRenderedIndex(int sourceIndex) => Layout.SourceToRendered(sourceIndex);

    /// <summary>Lays the text out now if anything changed since the last layout.</summary>
    public void ForceMeshUpdate()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && _layout != null && rect == _layoutRect) return;
        _layout ??= new TextLayout();
        _engine ??= new TextLayoutEngine();
        _engine.Layout(text, richText, new TextLayoutSettings
        {
            Font = EffectiveFont,
            FontSize = fontSize,
            LineSpacing = lineSpacing,
            WordSpacing = wordSpacing,
            CharacterSpacing = characterSpacing,
            Wrap = wrap,
            AlignH = alignH,
            AlignV = alignV,
            Rect = rect,
            HangFrom = hangFrom,
        }, _layout);
        _layoutRect = rect;
        _dirty = false;
    }

    public FontAsset EffectiveFont => font ?? DefaultFont();

    /// <summary>The corners of rendered character <paramref name="index"/> in world space; false when out of range.</summary>
    public bool TryGetCharacterWorldCorners(int index, out CharacterCorners corners)
    {
        corners = default;
        var layout = Layout;
        if ((uint)index >= (uint)layout.CharacterCount) return false;
        var c = layout.Characters[index];
        var m = Transform.LocalToWorld;
        corners = new CharacterCorners(
            Vector3.Transform(new Vector3(c.BottomLeft, 0), m),
            Vector3.Transform(new Vector3(c.TopLeft, 0), m),
            Vector3.Transform(new Vector3(c.TopRight, 0), m),
            Vector3.Transform(new Vector3(c.BottomRight, 0), m));
        return true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private static FontAsset DefaultFont()
    {
        if (_default != null) return _default;
        // Font data never changes, so the default font is kept for the rest of the program.
        if (Assets.TryLoad<FontAsset>(DefaultFontKey, out var loaded) && loaded != null) return _default = loaded;
        if (_standIn == null)
        {
            Log.Warning($"Labels have no font: '{DefaultFontKey}' is missing from the content folder");
            _standIn = new FontAsset("StandIn", new MissingFontFace("none"));
        }
        return _standIn;
    }
}

/// <summary>A rendered character's corners in world space.</summary>
public readonly record struct CharacterCorners(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight);
