/*
 * Checks the notebook's level tabs and the key hints under the book. Tabs builds a handler with
 * nine tabs, and Rig puts it into an open notebook for a given town. T swaps the prompt for the
 * strip of tabs, the arrow keys move the highlight, and T again turns to the chosen page. Tests of
 * cycling and of a single tab's look use the handler without a notebook.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Notebook;

public class TabsTests
{
    /// <summary>Nine tabs, each with its "txt_Tab" name, in a strip beside the prompt that offers it.</summary>
    static Notebook_TabsHandler Tabs(GameObject? holder = null)
    {
        var strip = new GameObject("Strip");
        var prompt = new GameObject("Prompt");
        var tabs = Enumerable.Range(0, 9).Select(i =>
        {
            var tab = new GameObject("Tab " + i);
            tab.Transform.SetParent(strip.Transform, false);
            // The label's object carries the name the handler defines for tab texts, so code that
            // looks it up by name finds it.
            var text = new GameObject(Notebook_TabsHandler.tabTextName);
            text.Transform.SetParent(tab.Transform, false);
            var setup = tab.AddComponent<Notebook_IndividualTabSetup>();
            setup.tabImage = tab.AddComponent<Image>();
            setup.tabText = text.AddComponent<Label>();
            return setup;
        }).ToList();
        var handler = Holder<Notebook_TabsHandler>("Tabs", h =>
        {
            h.ButtonPromptPanel = prompt;
            h.TabsPanel = strip;
            h.allTabs = tabs;
        }, parent: holder);
        prompt.Transform.SetParent(handler.Transform, false);
        strip.Transform.SetParent(handler.Transform, false);
        // The strip starts closed with the prompt beside it, the state from which T opens it.
        strip.SetActive(false);
        return handler;
    }

    static NotebookRig Rig(string town, out Notebook_TabsHandler tabs)
    {
        var level = NotebookRig.MallSheet();
        // The town decides how many tabs are in use, so it is set before the rig and the opening
        // read the sheet.
        level.GetStat("TownName")!.SetValue(town);
        var rig = new NotebookRig(level);
        tabs = Tabs();
        rig.Book.tabs = tabs.GameObject;
        rig.Book.OpenNotebook();
        rig.Run.Frames(10);
        return rig;
    }

    /// <summary>
    /// Later children draw over earlier ones, so the last name in this list is the tab on top. "Tab
    /// 3" is cut to "3".
    /// </summary>
    static IEnumerable<string> DrawOrder(Notebook_TabsHandler tabs)
        => tabs.TabsPanel!.Transform.Children.Select(c => c.GameObject.Name["Tab ".Length..]);

    static IEnumerable<float> TextAlphas(Notebook_TabsHandler tabs) => tabs.allTabs.Select(t => t.tabText!.Color.A);

    /// <summary>
    /// The Mall uses three tabs and highlights the last, index 2. Lisbon uses none, so its prompt
    /// stays hidden and T opens nothing.
    /// </summary>
    [Theory]
    [InlineData("Lisbon", false, 0, 0)]
    [InlineData("Mall", true, 3, 2)]
    public void Tabs_reach_up_to_the_level_being_played_and_the_first_level_has_none(
        string town, bool prompt, int inUse, int highlighted)
    {
        using var rig = Rig(town, out var tabs);

        Assert.Equal(prompt, tabs.ButtonPromptPanel!.ActiveSelf);
        Assert.False(tabs.TabsPanel!.ActiveSelf);
        Assert.Equal(inUse, tabs.activeTabCount);
        Assert.Equal(highlighted, tabs.currentTab);
        if (prompt) Assert.Equal(Enumerable.Range(0, 9).Select(i => i < inUse), tabs.allTabs.Select(t => t.GameObject.ActiveSelf));

        rig.Tap(KeyCode.T);
        Assert.Equal(prompt, tabs.TabsPanel.ActiveSelf);
        Assert.False(tabs.ButtonPromptPanel.ActiveSelf);
    }

    /// <summary>
    /// Five tabs are in use, so 4 + 1 wraps to 0, 0 - 1 to 4, and 1 - 7 = -6 to 4. Tabs before the
    /// highlight draw in rising order and the rest in falling order, which puts the highlighted one
    /// last and on top.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, "8,7,6,5,4,3,2,1,0")]
    [InlineData(0, -1, 4, "0,1,2,3,8,7,6,5,4")]
    [InlineData(2, 1, 3, "0,1,2,8,7,6,5,4,3")]
    [InlineData(1, -7, 4, "0,1,2,3,8,7,6,5,4")]
    public void Cycling_wraps_both_ways_and_draws_the_highlighted_tab_over_the_others(int from, int step, int to, string order)
    {
        using var run = new GameTestRun();
        var tabs = Tabs();
        tabs.activeTabCount = 5;
        tabs.CycleTabs(from);

        tabs.CycleTabs(from + step);

        Assert.Equal(to, tabs.currentTab);
        Assert.Equal(order.Split(','), DrawOrder(tabs));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == to ? 1f : 0f), TextAlphas(tabs));
    }

    /// <summary>
    /// Pages count from 1 and tabs from 0, so tab 2 opens page 3. Two steps left from the Mall's
    /// tab reach tab 0, the player page, after which the highlight returns to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow }, 1, 2)]  // the player page: back to the Mall's tab
    [InlineData(new KeyCode[0], 3, 2)]                                  // the Mall, the level being played
    [InlineData(new[] { KeyCode.LeftArrow }, 2, 1)]                     // Lisbon: the highlight stays
    public void Confirming_a_tab_turns_to_its_page(KeyCode[] moves, int page, int highlightAfter)
    {
        using var rig = Rig("Mall", out var tabs);
        rig.Tap(KeyCode.T);
        foreach (var key in moves) rig.Tap(key);

        rig.Tap(KeyCode.T);
        rig.Run.Frames(20);

        Assert.Equal(page, rig.Book.ShownPage);
        Assert.Equal(highlightAfter, tabs.currentTab);
        Assert.False(tabs.TabsPanel!.ActiveSelf);
        Assert.True(tabs.ButtonPromptPanel!.ActiveSelf);
    }

    [Fact]
    public void Closing_and_opening_the_notebook_starts_the_highlight_on_the_level_being_played()
    {
        using var rig = Rig("Mall", out var tabs);
        rig.Tap(KeyCode.T);
        // Moves the highlight off the Mall's tab, so that finding 2 after closing shows a reset.
        rig.Tap(KeyCode.LeftArrow);

        rig.Book.CloseNotebook();
        Assert.Equal(2, tabs.currentTab);
        rig.Book.OpenNotebook();
        Assert.Equal(2, tabs.currentTab);
        Assert.True(tabs.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tab_takes_a_characters_name_and_colour_and_comes_back_from_a_bump()
    {
        using var run = new GameTestRun();
        var tab = Tabs().allTabs[1];
        var sheet = Character("Rui");
        sheet.dialogueColor = new Color(0.2f, 0.6f, 0.4f, 0.5f);
        var rui = NpcHolder(sheet, "guid-rui");
        run.Frames();
        tab.Transform.Position = new Vector3(3f, 1f, 0f);

        tab.SetNPC(rui);
        Assert.Equal("Rui Name", tab.tabText!.Text);
        Assert.Equal(new Color(0.2f, 0.6f, 0.4f, 0.5f), tab.tabImage!.Color);

        tab.SetAsPassed();
        tab.Bump(0.5f);
        tab.TintColor(0.3f);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), tab.Transform.Position);
        Assert.True(tab.tabText.GameObject.ActiveSelf);
        Assert.Equal(1f, tab.tabImage.Color.A);

        // Bumps count from the resting place and do not add up: from y = 1, a bump of 0.5 gives
        // 0.5 and a bump of 1 then gives 0, not -0.5.
        tab.Bump(1f);
        Assert.Equal(new Vector3(3f, 0f, 0f), tab.Transform.Position);
        // Ending the tint undoes the bump as well, and gives back the character colour's own alpha
        // of 0.5.
        tab.RemoveTintColor();
        Assert.Equal(new Vector3(3f, 1f, 0f), tab.Transform.Position);
        Assert.Equal(0.5f, tab.tabImage.Color.A);
    }

    [Theory]
    [InlineData("Mall", 3, new[] { "Close", "Pages", "Filter", "Stickers", "Other side", "Scroll" })]
    [InlineData("Mall", 1, new[] { "Close", "Pages" })]      // the player page has no notes to filter or scroll
    [InlineData("Lisbon", 2, new[] { "Close", "Filter", "Stickers", "Other side", "Scroll" })] // no tabs in the first level
    public void The_hints_under_the_book_name_only_the_keys_that_work_on_the_page_shown(string town, int page, string[] hints)
    {
        using var rig = Rig(town, out _);
        var prompt = new GameObject("Hints");
        var label = prompt.AddComponent<Label>();
        prompt.AddComponent<NotebookPrompt>();
        if (rig.Book.ShownPage != page) rig.Book.TurnToPage(page);
        rig.Run.Frames(30);

        string[] all = ["Close", "Pages", "Filter", "Stickers", "Other side", "Scroll"];
        // The filter walks the fixed list, so this checks which hints are present and absent, not
        // their order in the label.
        Assert.Equal(hints, all.Where(label.Text.Contains));
    }
}
