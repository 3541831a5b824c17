/*
 * Checks how labels get their translated text and their font. Localised builds a label with a
 * known font and size plus a TextComponentLocalizer, and the tests then change the language, the
 * key or the saved font choice. Text is expected to change at once, while a font may need frames
 * to load, so font tests run frames before they look. xUnit creates the class anew for each test,
 * so each one has its own GameTestRun, disposed at the end.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using FontChoice = SavedOptions.FontChoices;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Core;

/// <summary>Localised labels and font sets, over the game's own catalogues and font sets in content/.</summary>
public sealed class TextComponentLocalizerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the run is already open when the font
    /// is loaded there.
    /// </summary>
    private readonly GameTestRun _run = new();
    private readonly FontAsset _authored;

    public TextComponentLocalizerTests()
    {
        _authored = Assets.Load<FontAsset>("Fonts/Chinese")!;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The object is switched off while it is built, so the localizer first wakes with its text,
    /// font, size and style in place. Passing active as false leaves it asleep, for tests that must
    /// set more before it starts.
    /// </summary>
    private (Label Label, TextComponentLocalizer Localizer) Localised(
        string text, bool active = true, FontSettings.FontStyle style = FontSettings.FontStyle.Default)
    {
        var go = new GameObject("Retry button");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.Font = _authored;
        // An authored size of 17 differs from the 24 and 21.6 of the other font sets, so a test
        // can tell whether a set was applied.
        label.FontSize = 17;
        var localizer = go.AddComponent<TextComponentLocalizer>();
        localizer.FontStyle = style;
        go.SetActive(active);
        return (label, localizer);
    }

    [Fact]
    public void Labels_show_their_translation_and_follow_language_changes()
    {
        SwapLanguage.SetNewLanguage(Language.French);
        var (retry, _) = Localised("Retry");
        var (untranslated, _) = Localised("No such text anywhere");
        var (hidden, _) = Localised("Continue", active: false);
        Assert.Equal("Réessayer", retry.Text);
        // Text without a translation is shown as it was written.
        Assert.Equal("No such text anywhere", untranslated.Text);

        SwapLanguage.SetNewLanguage(Language.English);
        // The label goes from "Réessayer" back to "Retry", so the localizer must look up the key
        // it first had and not the text now on show.
        Assert.Equal("Retry", retry.Text);
        SwapLanguage.SetNewLanguage(Language.French);
        hidden.GameObject.SetActive(true);                  // a label off during the change catches up when shown
        Assert.Equal("Continuer", hidden.Text);
    }

    [Fact]
    public void SetText_changes_the_key_of_its_own_labels_only()
    {
        SwapLanguage.SetNewLanguage(Language.French);
        var (label, localizer) = Localised("Retry");
        // The second argument is a key, not finished text: "Continue" is shown as "Continuer" in
        // French.
        localizer.SetText(label, "Continue");
        Assert.Equal("Continuer", label.Text);

        var stranger = new GameObject("elsewhere").AddComponent<Label>();
        // A label that belongs to another object is refused with an error. The localizer's own
        // label and its list of one entry stay as they were.
        localizer.SetText(stranger, "Retry");
        Assert.True(_run.Log.Contains(LogLevel.Error, "Label wasn't found in TextComponentLocalizer script on Retry button"));
        Assert.Equal("Continuer", label.Text);
        Assert.Single(localizer.GetLocalizableStrings());
    }

    [Fact]
    public void A_second_localiser_on_the_object_removes_itself()
    {
        var (label, first) = Localised("Retry");
        var second = label.GameObject.AddComponent<TextComponentLocalizer>();
        second.InitialSetup();
        // The duplicate is looked for after a frame has run, so its removal need not be immediate.
        // The one that was there first must survive.
        _run.Frames(1);
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Single(label.GameObject.GetComponents<TextComponentLocalizer>());
    }

    [Fact]
    public void A_localiser_without_a_label_warns_and_does_nothing()
    {
        var go = new GameObject("bare");
        var localizer = go.AddComponent<TextComponentLocalizer>();
        SwapLanguage.SetNewLanguage(Language.French);
        Assert.True(_run.Log.Contains(LogLevel.Warning, "has no label"));
        Assert.Empty(localizer.GetLocalizableStrings());
    }

    /// <summary>
    /// Open and Dyslexia bring their own font and size. DuperSketchnote and SourceCJK leave the
    /// label with its authored font at 17.
    /// </summary>
    [Theory]
    [InlineData(FontChoice.Open, false, "Default", 24f)]
    [InlineData(FontChoice.Dyslexia, false, "Dyslexic", 21.6f)]
    [InlineData(FontChoice.DuperSketchnote, false, "Chinese", 17f)]
    [InlineData(FontChoice.SourceCJK, false, "Chinese", 17f)]
    [InlineData(FontChoice.Dyslexia, true, "Chinese", 17f)]      // ignoreStyle keeps the authored look
    public void Font_choice_picks_the_font_set(FontChoice choice, bool ignoreStyle, string font, float size)
    {
        // This creates the settings records, so it must come before visualSaveData is used.
        SavedOptions.InitializeSaveOptions();
        SavedOptions.visualSaveData!.fontChoice = choice;
        var (label, localizer) = Localised("Retry", active: false);
        // Set while the object is still off, because the font is chosen when the localizer wakes.
        localizer.ignoreStyle = ignoreStyle;
        label.GameObject.SetActive(true);
        _run.FramesUntil(() => label.Font?.Name == font);
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void Only_the_latest_font_request_of_a_label_applies()
    {
        SavedOptions.InitializeSaveOptions();
        SavedOptions.visualSaveData!.fontChoice = FontChoice.Dyslexia;
        var (label, localizer) = Localised("Retry");
        Assert.Equal("Chinese", label.Font!.Name);            // the dyslexia font is still loading
        SavedOptions.visualSaveData.fontChoice = FontChoice.DuperSketchnote;
        // The second request arrives while the first font is still loading. Five frames later the
        // label must still show Chinese at 17, so the late result of the first request was
        // dropped.
        localizer.SetupFonts();
        _run.Frames(5);
        Assert.Equal("Chinese", label.Font!.Name);
        Assert.Equal(17f, label.FontSize);

        // Once loaded, a font is kept and applies at once.
        SavedOptions.visualSaveData.fontChoice = FontChoice.Dyslexia;
        localizer.SetupFonts();
        Assert.Equal("Dyslexic", label.Font!.Name);
    }

    [Fact]
    public void A_style_outside_the_table_changes_nothing()
    {
        var (label, _) = Localised("Retry");
        var fontSet = Resources.Load<FontSettings>("FontSettings/fontsettings_Open")!;
        // 42 is not a defined style, and the label must keep both its font and its size instead of
        // failing.
        fontSet.SetupTextLabel(label, (FontSettings.FontStyle)42);
        _run.Frames(3);
        Assert.Equal(("Chinese", 17f), (label.Font!.Name, label.FontSize));
    }

    [Fact]
    public void A_catalogue_font_loads_once_on_creation()
    {
        var go = new GameObject("splash");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        var setter = go.AddComponent<SetFontFromCatalogueAsset>();
        setter.m_fontAssetReference = new FontAssetReference("Fonts/Dyslexic");
        setter.m_LoadOnCreate = true;
        go.SetActive(true);
        // Expected to be true before any frame has run, so it says that the setter has begun its
        // work, not that the font is on the label yet.
        Assert.True(setter.HasFontSet);
        _run.FramesUntil(() => label.Font?.Name == "Dyslexic");

        // A different font is set by hand so that a second load would show: it would turn the
        // label back to Dyslexic.
        setter.SetFont(_authored);
        setter.StartCoroutine(setter.LoadImmediate());       // already started once: nothing more
        _run.Frames(3);
        Assert.Equal("Chinese", label.Font!.Name);
    }
}
