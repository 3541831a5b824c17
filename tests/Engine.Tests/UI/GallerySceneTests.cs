/*
 * Loads the UiGallery scene from the shipped content and checks its log output, directional
 * navigation and font coverage. xUnit builds a new instance for each test case, so the constructor
 * loads the scene and runs three frames every time before the test body starts.
 */
using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;

namespace Sleight.Engine.Tests.UI;

/// <summary>The gallery scene of the real content, run headless.</summary>
public class GallerySceneTests : EngineTest
{
    private readonly List<string> _problems = new();

    public GallerySceneTests()
    {
        ContentPaths.Root = ContentFiles.Root;
        void Record(LogLevel level, string line) { if (level != LogLevel.Info) _problems.Add(line); }
        // Listening covers the load and the three frames only. The handler is removed afterwards
        // because the event is static and would keep this instance alive.
        Log.MessageLogged += Record;
        SceneManager.LoadScene("UiGallery");
        Runtime.RunFrames(3);
        Log.MessageLogged -= Record;
    }

    private static T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void Loads_and_runs_without_complaint()
    {
        Assert.Empty(_problems);
        Assert.Equal(2, UISystem.Current.Canvases.Count);
    }

    [Fact]
    public void Navigation_walks_the_left_column_and_skips_the_disabled_button()
    {
        var es = EventSystem.Current!;
        Assert.Equal("play", es.CurrentSelectedGameObject!.Name);
        es.Move(new Vector2(0, -1));
        Assert.Equal("options", es.CurrentSelectedGameObject!.Name);
        es.Move(new Vector2(0, -1));
        Assert.Equal("Slider", es.CurrentSelectedGameObject!.Name);
        // A move to the right reaches the selected slider as a change of value.
        es.Move(new Vector2(1, 0));
        Assert.Equal(61f, Find<Slider>("Slider").Value);
    }

    [Theory]
    [InlineData("Chinese label", "中文")]
    [InlineData("Dyslexia label", "dyslexia")]
    [InlineData("Long label", "wraps")]
    public void Every_character_has_a_face_that_draws_it(string name, string sample)
    {
        var label = Find<Label>(name);
        Assert.Contains(sample, label.Text);
        // Sprites and whitespace draw no glyph, so they need no face.
        Assert.All(label.Layout.Characters.Where(c => !c.IsSprite && !c.IsWhitespace),
            c => Assert.True(c.Glyph.Face.HasGlyph(c.Codepoint), $"U+{c.Codepoint:X4} in {name}"));
        Assert.True(label.LineCount >= 1);
    }
}
