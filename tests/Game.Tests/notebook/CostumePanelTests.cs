/*
 * Tests the panel that names a costume, shows its picture and says how many characters saw through
 * it. Panel builds one with a button beside it, and each test calls Setup, mostly more than once,
 * to check that nothing from an earlier costume is left over. The burn data passed to Setup is
 * matched to the costume by id.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;
using Language = SavedOptions.LanguageChoices;

namespace Sleight.Game.Tests.Notebook;

public class CostumePanelTests
{
    /// <summary>
    /// Sets the content root because the costume's picture is loaded by key; the button shares the
    /// panel's object, where the tests look for it.
    /// </summary>
    static Notebook_CostumeNamePanel Panel()
    {
        Sleight.Engine.Content.ContentPaths.Root = Content.RepoPaths.Content;
        var panel = new GameObject("Costume panel").AddComponent<Notebook_CostumeNamePanel>();
        panel.GameObject.AddComponent<Button>();
        panel.costumeNameHolder = new GameObject("Name").AddComponent<Label>();
        panel.costumeIconHolder = new GameObject("Icon").AddComponent<Image>();
        return panel;
    }

    static readonly CostumeTemplate porter = new()
    {
        costumeID = "costume_porter",
        costumeName = "Porter's Uniform",
        notebookSprite = "Sprites/Notebook/Porter",
    };

    /// <summary>Burn data: -1 none given, else that many characters seen through the porter (0 gives another costume's entry).</summary>
    static List<CostumeSetter.BurnedNPCData>? BurnData(int seenBy) => seenBy < 0 ? null : seenBy == 0
        ? [new() { costumeName = "costume_cowboy", npcs = [Character("Rui")] }]
        : [new() { costumeName = " COSTUME_PORTER ", npcs = Enumerable.Range(0, seenBy).Select(i => Character("C" + i)).ToList() }];

    /// <summary>
    /// -1 passes no burn data at all, and the name stands alone. 0 passes data for another costume
    /// only, so a count is shown and is 0. Otherwise the entry's id is in capitals with spaces
    /// around it and must still match costume_porter. French translates the name as well as the
    /// count's wording.
    /// </summary>
    [Theory]
    [InlineData(Language.English, -1, "Porter's Uniform")]
    [InlineData(Language.English, 2, "Porter's Uniform (NPCs Burned: 2 )")]
    [InlineData(Language.English, 0, "Porter's Uniform (NPCs Burned: 0 )")]
    [InlineData(Language.French, 1, "Uniforme de porteur (Démasqué par : 1 )")]
    public void The_panel_names_the_costume_with_how_many_saw_through_it(Language language, int seenBy, string text)
    {
        using var run = new GameTestRun();
        SwapLanguage.SetNewLanguage(language);
        // The switch gets its frames before the panel is filled, so the text is made in the new
        // language.
        run.Frames(3);
        var panel = Panel();

        panel.Setup(porter, BurnData(seenBy));

        Assert.Equal(text, panel.costumeNameHolder!.Text);
        Assert.Equal("Porter", panel.costumeIconHolder!.Sprite?.Texture?.Name);
        Assert.True(panel.IsActive());
        Assert.True(panel.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Without_a_costume_the_panel_hides_its_name_and_picture_and_cannot_be_pressed()
    {
        using var run = new GameTestRun();
        var panel = Panel();
        // Filled with a costume first, so the hidden state below is a change made by Setup and not
        // how the panel began.
        panel.Setup(porter, null);

        // Burn data for two characters is passed on purpose: without a costume it must not keep
        // the panel up.
        panel.Setup(null, BurnData(2));

        Assert.False(panel.costumeNameHolder!.GameObject.ActiveSelf);
        Assert.False(panel.costumeIconHolder!.GameObject.ActiveSelf);
        Assert.False(panel.IsActive());
        Assert.False(panel.GetComponent<Button>()!.Interactable);
        Assert.Null(panel.GetCostume());
    }

    [Fact]
    public void A_costume_without_a_picture_shows_no_picture_rather_than_the_last_costumes()
    {
        using var run = new GameTestRun();
        var panel = Panel();
        // Loads the porter's picture first, which would still be on show if Setup skipped a blank
        // key.
        panel.Setup(porter, null);

        panel.Setup(new CostumeTemplate { costumeID = "costume_plain", costumeName = "Plain Clothes" }, null);

        Assert.Equal("Plain Clothes", panel.costumeNameHolder!.Text);
        Assert.False(panel.costumeIconHolder!.GameObject.ActiveSelf);
        // A missing picture hides just the icon; the panel still counts as active because it has a
        // costume.
        Assert.True(panel.IsActive());
    }
}
