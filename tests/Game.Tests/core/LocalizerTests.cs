/*
 * Checks the text lookup of Localizer, first with small fixture catalogues and then with the
 * shipped ones. The loaded catalogue is shared static state, so each test loads what it needs or
 * resets it before asking. A text is looked up either alone or together with a context, and comes
 * back unchanged when no entry matches.
 */
using Quorvel.Localization;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class LocalizerTests
{
    /// <summary>
    /// A context naming one conversation node, under which "Okay." has its own translation.
    /// </summary>
    private const string NodeBody = "Linda_Home/Linda_Home_MainConversation/00_NodeBody";

    /// <summary>
    /// The stream is closed as soon as loading returns, so lookups afterwards cannot depend on the
    /// file being open.
    /// </summary>
    private static void LoadFixture(string name)
    {
        using var stream = File.OpenRead(Fixtures.PathOf("Localization", name + ".mo"));
        Localizer.LoadTextCatalog(stream);
    }

    /// <summary>
    /// "Okay." is "Ok." alone and "D'accord." in its node, but an unknown context gives the source
    /// text and not the entry without context. "Leave" exists only with a context. The empty text
    /// must stay empty, because catalogues of this format keep their header under the empty key.
    /// </summary>
    [Theory]
    [InlineData("Hello", null, "Bonjour")]
    [InlineData("Okay.", null, "Ok.")]
    [InlineData("Okay.", NodeBody, "D'accord.")]
    [InlineData("Okay.", "Someone/Else/00_NodeBody", "Okay.")]
    [InlineData("Leave", "Linda_Home/Linda_Home_MainConversation/02_Choice", "Partir")]
    [InlineData("Leave", null, "Leave")]
    [InlineData("Not in the catalogue", null, "Not in the catalogue")]
    [InlineData("", null, "")]
    [InlineData("", NodeBody, "")]
    public void Looks_texts_up_with_and_without_context(string text, string? context, string expected)
    {
        LoadFixture("Fixture_French");
        // A null context picks the overload without one, so both ways of asking share the rows.
        Assert.Equal(expected, context == null ? Localizer.GetString(text) : Localizer.GetString(text, context));
    }

    [Fact]
    public void Without_a_catalogue_every_text_comes_back_unchanged()
    {
        // Another test may have left a catalogue loaded.
        Localizer.Reset();
        Assert.Equal("Hello", Localizer.GetString("Hello"));
        Assert.Equal("Okay.", Localizer.GetString("Okay.", NodeBody));
    }

    [Fact]
    public void Loading_a_catalogue_replaces_the_previous_one()
    {
        LoadFixture("Fixture_French");
        LoadFixture("Fixture_English");
        Assert.Equal("Hello there", Localizer.GetString("Hello"));
        // French had "D'accord." for this pair, so a merge of the two catalogues would show here.
        Assert.Equal("Okay.", Localizer.GetString("Okay.", NodeBody));
    }

    /// <summary>
    /// The first column is the file name without its ending and must match the file on disk letter
    /// for letter.
    /// </summary>
    [Theory]
    [InlineData("Localized_French", "Retry", null, "Réessayer")]
    [InlineData("Localized_SimplifiedChinese", "Continue", null, "继续")]
    [InlineData("Localized_Spanish", "Okay.", NodeBody, "Vale.")]
    [InlineData("Localized_BrazillianPortugese", "Okay.", NodeBody, "Ok.")]
    [InlineData("Localized_English", "Uh Oh", null, "Uh Oh")]
    [InlineData("Localized_SimplifiedChinese", "Mr. Pemberton", null, "彭伯顿先生")]   // a banner headline names him
    [InlineData("Localized_French", "Mr. Pemberton", null, "M. Pemberton")]
    public void The_shipped_catalogues_hold_the_texts_shown(string file, string text, string? context, string expected)
    {
        using (var stream = File.OpenRead(Path.Combine(Sleight.Game.Tests.Content.RepoPaths.Content, "Localization", file + ".mo")))
            Localizer.LoadTextCatalog(stream);
        Assert.Equal(expected, context == null ? Localizer.GetString(text) : Localizer.GetString(text, context));
    }
}
