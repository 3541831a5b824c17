using Raylib_cs;
using Sleight.Engine;
using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

namespace Bench.Floors;

/// <summary>Dialogue-sized lines in the default font, and the drawing library's measuring of them as the floor.</summary>
public abstract class TextFloor : FloorCase
{
    protected const float Size = 26;

    protected static readonly string[] Lines =
    [
        "AVATAR To Wa: the ledger in the back office is not the one the inspectors see.",
        "You did not hear this from me, but two books, two sets of numbers, and one of them is a lie.",
        "Find the real one and you will know who paid for the fire.",
        "Yes.",
        "The tram stops at the corner of Vauxhall and Tower Road, every quarter of an hour, Wednesdays excepted.",
        "\"Was it you?\" she asked, very quietly. \"Tell me now, or do not tell me at all.\"",
    ];

    private Font _library;

    protected FontAsset DefaultFont { get; private set; } = null!;

    /// <summary>The default font's file rasterised the way the library loads it, without a window.</summary>
    public override unsafe string? SetUp()
    {
        Log.ToConsole = false;
        Runtime.Reset(new HeadlessBackend(60));
        DefaultFont = Assets.Load<FontAsset>(Label.DefaultFontKey)!;
        var data = File.ReadAllBytes(ContentPaths.FileOf(DefaultFont.Regular)!);
        var codepoints = Enumerable.Range(32, 95).ToArray();
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, 32, wanted, codepoints.Length, FontType.Default);
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, 32, 4, 0);
            Raylib.UnloadImage(atlas);
            _library = new Font { BaseSize = 32, GlyphCount = codepoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs };
        }
        return null;
    }

    /// <summary>The library measuring every line, as a label would be sized with it.</summary>
    public override void RunFloor()
    {
        foreach (var line in Lines) Raylib.MeasureTextEx(_library, line, Size, 0);
    }
}

/// <summary>Every line laid out afresh (parsing, faces, kerning, wrapping in a dialogue box, placing).</summary>
public sealed class FreshTextLayoutFloor : TextFloor
{
    private readonly TextLayoutEngine _engine = new();
    private readonly TextLayout _layout = new();

    public override string Name => "text layout, fresh, kerned";

    public override double Goal => 1.0;

    public override void RunEngine()
    {
        var settings = new TextLayoutSettings { Font = DefaultFont, FontSize = Size, Rect = new Rect(0, 0, 940, 180) };
        foreach (var line in Lines) _engine.Layout(line, true, settings, _layout);
    }
}

/// <summary>Labels whose text has not changed: reading their layout must cost next to nothing.</summary>
public sealed class CachedTextLayoutFloor : TextFloor
{
    private readonly List<Label> _labels = new();

    public override string Name => "text layout, cached";

    public override double Goal => 0.05;

    public override string? SetUp()
    {
        base.SetUp();
        foreach (var line in Lines)
        {
            var go = new GameObject("label");
            go.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(940, 180);
            var label = go.AddComponent<Label>();
            label.FontSize = Size;
            label.Text = line;
            _labels.Add(label);
        }
        return null;
    }

    public override void RunEngine()
    {
        foreach (var label in _labels) _ = label.Layout;
    }
}
