/*
 * Checks the player page of the notebook: its money texts, the names on its route map and the
 * stops it lights. The money and lighting tests give the page of a NotebookRig the labels or stops
 * it lacks, set the sheets, call the page and read the result. The names test loads the real
 * notebook template instead, since the rig has no labels for towns. Language and culture are
 * static, so the tests that change the language set it back to English.
 */
using System.Globalization;
using Sleight.Engine;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class PlayerPageTests
{
    /// <summary>
    /// 1234.6 rounds to $1,235, while German groups with a dot and French with a narrow no-break
    /// space, both with the sign behind. Missing sheets count as zero. needed and total come
    /// together: with needed null, total is not read.
    /// </summary>
    [Theory]
    // the device's culture is English in every row: the numbers take the form of the language played
    [InlineData(SavedOptions.LanguageChoices.English, "1234.6", "2500", "980", "$1,235", "$2,500", "$980")]
    [InlineData(SavedOptions.LanguageChoices.French, "40", "12500", "0", "40 $", "12\u202f500 $", "0 $")]
    [InlineData(SavedOptions.LanguageChoices.German, "40", "2500", "0", "40 $", "2.500 $", "0 $")]
    [InlineData(SavedOptions.LanguageChoices.English, null, null, null, "$0", "$0", "$0")]
    public void The_money_texts_follow_the_sheets_with_group_separators_and_no_decimals(
        SavedOptions.LanguageChoices language, string? wallet, string? needed, string? total, string made, string goal,
        string earned)
    {
        using var rig = new NotebookRig();
        var player = PlayerStats.GetStats()!;
        // Clearing the stats removes the wallet entry altogether, which tests a missing value and
        // not a zero.
        if (wallet == null) player.customStats.Clear();
        else player.GetStat("wallet")!.SetNum(wallet);
        WorldStats.stats = needed == null ? null
            : Sheet<WorldTemplate>("WorldStats", Number("walletAmountNeeded", needed), Number("walletTotal", total!));
        var page = rig.Book.pagePlayer!.GetComponent<Notebook_PlayerInfo>()!;
        // The order of these labels matches made, goal and earned in the final comparison: the
        // wallet, walletAmountNeeded and walletTotal.
        var labels = new[] { new GameObject("Made"), new GameObject("Goal"), new GameObject("Earned") }
            .Select(g => g.AddComponent<Label>()).ToArray();
        (page.moneyMadeInLevelHolder, page.moneyTotalHolder, page.moneyTotalEarnedHolder) = (labels[0], labels[1], labels[2]);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // English culture is set on purpose, so a page that formats with the device's culture
            // would fail the French and German rows.
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            SwapLanguage.SetNewLanguage(language);
            page.ShowCurrentMoneyMade();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
        }

        Assert.Equal(new[] { made, goal, earned }, labels.Select(l => l.Text));
    }

    [Theory]
    // the stops named by a word (not a town's own name) read in the language played
    [InlineData(SavedOptions.LanguageChoices.French, "Lisbonne|Centre commercial|Le train|Le casino|La maison")]
    [InlineData(SavedOptions.LanguageChoices.German, "Lissabon|Einkaufszentrum|Zug|Kasino|Zuhause")]
    [InlineData(SavedOptions.LanguageChoices.Spanish, "Lisboa|Centro comercial|Tren|Casino|Casa")]
    public void The_route_map_names_its_stops_in_the_language_played(SavedOptions.LanguageChoices language, string names)
    {
        using var run = new Sleight.Game.Tests.Support.GameTestRun();
        var book = Sleight.Engine.Content.Assets.Instantiate("Templates/Notebook")!;
        // Town labels are picked by their own name and by a parent whose name starts with "Stop",
        // which leaves out other text in the book.
        var stops = book.GetComponentsInChildren<Label>(true).Where(l => l.Name == "Town" && l.Transform.Parent!.Name.StartsWith("Stop"))
            .ToList();
        try
        {
            SwapLanguage.SetNewLanguage(language);
            // The book was made before the language changed, so its localizers are told to read
            // their texts again.
            foreach (var localizer in book.GetComponentsInChildren<TextComponentLocalizer>(true)) localizer.UpdateText();
            var shown = stops.Select(l => l.Text).ToList();
            // Eight stops less the three that keep a town's own name leave the five of the row,
            // compared in the order they stand in the book.
            Assert.Equal(8, shown.Count);
            Assert.Equal(names.Split('|'), shown.Where(t => t is not ("Perdido" or "Venganza I" or "Venganza II")));
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }

    [Theory]
    [InlineData("Mall", new[] { true, true, false })]
    [InlineData("Nowhere", new[] { false, false, false })]   // not a level: the map stays as it was
    public void The_route_map_lights_the_stops_up_to_the_level_being_played(string town, bool[] lit)
    {
        var level = NotebookRig.MallSheet();
        // Changed before the rig is built, so the played level carries this name from the start.
        level.GetStat("TownName")!.SetValue(town);
        using var rig = new NotebookRig(level);
        var page = rig.Book.pagePlayer!.GetComponent<Notebook_PlayerInfo>()!;
        page.mapStops = Enumerable.Range(0, 3).Select(i => new GameObject("Stop " + i)).ToList();
        // The stops start dark, so a lit one must come from the page: Mall lights the first two
        // and leaves the third.
        page.mapStops.ForEach(stop => stop.SetActive(false));
        rig.Book.OpenNotebook();

        // With the Mall played the book opens on its level page, so the player page has to be
        // shown by number.
        rig.Book.ShowPage(1);

        Assert.Equal(lit, page.mapStops.Select(s => s.ActiveSelf));
    }
}
