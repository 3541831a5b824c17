/*
 * Tests the news banner: how queued messages merge, when they may show, and what hides a banner
 * already up. The merge tests hand lists directly to RemoveRedundantMessages, which edits them in
 * place. The others mostly build a BannerRig, queue news through the static AddMessage, and step
 * frames until the text, the icons or the group's alpha should have changed. The pending queue is
 * static, so it belongs to InfoAlarmUI as a whole and not to the rig's banner.
 */
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static InfoAlarmUI;

namespace Sleight.Game.Tests.Notebook;

public class BannerTests
{
    // subject|body|priority|amount per message, oldest first; the queue after the merge as headline|body.
    public static TheoryData<string, string[], string[]> Merges => new()
    {
        { "three bodies about one character become one summary",
            ["Rui|a|0|0", "Rui|b|0|0", "Rui|c|1|0"], ["Info: Rui|Lots of stuff"] },
        { "the same fact twice keeps the newer", ["Rui|a|1|0", "Rui|a|1|0:newer"], ["newer|a"] },
        { "a completed duplicate wins over an unlocked one", ["Rui|a|2|0:done", "Rui|a|0|0"], ["done|a"] },
        { "a later completion replaces an earlier unlock", ["Rui|a|0|0", "Rui|a|2|0:done"], ["done|a"] },
        { "a blank subject never merges", ["|a|0|0", "|a|0|0"], ["|a", "|a"] },
        { "other subjects wait their turn", ["Rui|a|0|0", "Ana|a|0|0"], ["Rui|a", "Ana|a"] },
        { "two payments add up", ["Wallet|+20 BUCKS|0|20", "Wallet|+30 BUCKS|0|30"], ["Wallet|+50 BUCKS"] },
        { "equal payments both count", ["Wallet|+20 BUCKS|0|20", "Wallet|+20 BUCKS|0|20"], ["Wallet|+40 BUCKS"] },
        { "a payment and a fact stay apart", ["Wallet|+20 BUCKS|0|20", "Rui|a|0|0"], ["Wallet|+20 BUCKS", "Rui|a"] },
    };

    /// <summary>
    /// Turns the short form into a message. "Rui|a|2|0:done" gives headline done, body a, subject
    /// Rui, priority 2 and amount "0"; without a colon the subject doubles as headline. The split
    /// is at the first colon, so the fields before it cannot contain one.
    /// </summary>
    static SingleMessage Parse(string spec)
    {
        var (fields, headline) = spec.Contains(':') ? (spec[..spec.IndexOf(':')], spec[(spec.IndexOf(':') + 1)..]) : (spec, "");
        var f = fields.Split('|');
        return new SingleMessage(headline.Length > 0 ? headline : f[0], f[1], true, f[0], int.Parse(f[2]), f[3]);
    }

    /// <summary>
    /// Different bodies about one subject collapse into a summary, while an equal body keeps one
    /// message: the newer, unless the older has the higher priority, as when done (2) is followed
    /// by an unlock (0). Amounts are added instead, so 20 and 20 give 40 and are not taken for a
    /// repeat.
    /// </summary>
    [Theory]
    [MemberData(nameof(Merges))]
    public void Later_news_about_the_same_subject_merges_into_the_oldest(string why, string[] queued, string[] expected)
    {
        using var run = new GameTestRun();
        var queue = queued.Select(Parse).ToList();

        // Works on the list itself and returns nothing used here, so the same list is read
        // afterwards.
        RemoveRedundantMessages(queue, defaultInfoLine, defaultCombinedInfoLine);

        var left = queue.Select(m => m.line1 + "|" + m.line2).ToList();
        // Compared by hand so that a failure names the case and prints the queue that was left.
        Assert.True(expected.SequenceEqual(left), why + ": " + string.Join(", ", left));
    }

    [Fact]
    public void The_summary_headline_is_made_in_the_language_shown()
    {
        using var run = new GameTestRun();
        SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.French);
        // Gives the language switch a few frames to take effect before the merge builds its text.
        run.Frames(3);
        var queue = new List<SingleMessage> { Parse("Rui|a|0|0"), Parse("Rui|b|0|0") };

        // The same default lines are passed as in the English cases, so the French wording has to
        // come from the merge. Two different bodies are already enough for a summary.
        RemoveRedundantMessages(queue, defaultInfoLine, defaultCombinedInfoLine);

        Assert.Equal("Info : Rui|Plein de choses", queue.Single().line1 + "|" + queue.Single().line2);
    }

    /// <summary>
    /// A banner with its text, slides and icons wired up, on a test run that it owns and disposes.
    /// </summary>
    sealed class BannerRig : IDisposable
    {
        public GameTestRun Run { get; } = new();
        public InfoAlarmUI Banner { get; }
        public Label Text { get; }

        public BannerRig()
        {
            var go = new GameObject("Banner");
            // The object stays inactive until its fields are filled, so that the banner does not
            // start up with them missing.
            go.SetActive(false);
            Text = new GameObject("Text").AddComponent<Label>();
            Banner = go.AddComponent<InfoAlarmUI>();
            Banner.waitForEndOfDialogue = true;
            Banner.messageTextField = Text;
            Banner.banner = go.AddComponent<SimpleSlideInSelected>();
            Banner.notebookIcon = new GameObject("Notebook icon").AddComponent<SimpleSlideInSelected>();
            Banner.moneyIcon = new GameObject("Money icon").AddComponent<SimpleSlideInSelected>();
            go.SetActive(true);
            Run.Frames(2);
        }

        /// <summary>
        /// Counts 60 frames to a second and rounds up: 0.6 seconds is 36 frames, and any fraction
        /// of a frame runs a whole one.
        /// </summary>
        public void Seconds(float seconds) => Run.Frames((int)MathF.Ceiling(seconds * 60f));

        public void Dispose() => Run.Dispose();
    }

    public static TheoryData<string> Hindrances
        => new() { "notebook", "conversation", "bars", "fade", "skateboard", "keypad", "paused", "switched off" };

    /// <summary>A keypad in the player's focus, its panel shut; a lock keeps the focus where it is.</summary>
    static Keypad FocusedKeypad()
    {
        var keypad = new GameObject("Keypad").AddComponent<Keypad>();
        var focus = new GameObject("Player").AddComponent<PlayerInteractionManager>();
        focus.AddLock("test");
        focus.currentInteractable = keypad;
        return keypad;
    }

    /// <summary>
    /// The objects behind the hindrances are created in each case, but Cover acts on just the named
    /// one, so that one alone must hold the message back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hindrances))]
    public void News_waits_while_something_covers_the_play_and_shows_three_quarters_of_a_second_after(string hindrance)
    {
        using var rig = new BannerRig();
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var cabinet = new GameObject("Cabinet").AddComponent<R2R_Menu>();
        var fader = new GameObject("Fader").AddComponent<ScreenFadeIn>();
        fader.isEnabled = false;
        var keypad = FocusedKeypad();
        rig.Run.Frames();
        void Cover(bool on)
        {
            switch (hindrance)
            {
                case "notebook": if (on) book.OpenNotebook(); else book.CloseNotebook(); break;
                case "conversation": director.conversationActive = on; break;
                case "bars": BlackbarsController.IsActive = on; break;
                // The fade is ended by stopping its coroutine, so the test need not wait for it to
                // run out.
                case "fade": if (on) fader.InitiateFadeOut(100f); else fader.StopCoroutine(fader.runningFade!); break;
                case "skateboard": cabinet.mIsGameRunnning = on; break;
                case "keypad": keypad.keypadActive = on; break;
                case "paused": Time.TimeScale = on ? 0f : 1f; break;
                // Inverted on purpose: the flag has to be true for pending news to show, so
                // covering means setting it to false.
                case "switched off": rig.Banner.waitForEndOfDialogue = !on; break;
            }
        }
        // The hindrance is in place before the message is queued, so the banner gets no free frame
        // in which to show it.
        Cover(true);
        AddMessage("Picked up:", "Key", "", false, "0");
        rig.Seconds(2f);
        Assert.Equal("", rig.Text.Text);
        // The message is held, not dropped.
        Assert.Single(allPendingMessages);

        Cover(false);
        // Together the two waits bracket the delay: still blank after 0.6 seconds, showing by 0.9.
        // The count starts when the hindrance goes, since two covered seconds have already passed.
        rig.Seconds(0.6f);
        Assert.Equal("", rig.Text.Text);
        rig.Seconds(0.3f);
        Assert.Equal("<b>Picked up:</b>\nKey", rig.Text.Text);
        Assert.Empty(allPendingMessages);
    }

    [Fact]
    public void Messages_show_one_at_a_time_and_facts_of_one_conversation_show_as_one_summary()
    {
        using var rig = new BannerRig();
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        // An active conversation holds everything back, so the three facts are all pending when
        // the merge runs.
        director.conversationActive = true;
        foreach (var body in new[] { "owes money", "hums songs", "sells churros" })
            AddMessage((int)Fact.Actions.Unlocked, new Fact("f") { isActionable = false, body = body }, "Rui");
        AddMessage("VUR", "+20 BUCKS", walletSubject, true, "20");
        rig.Seconds(1f);
        director.conversationActive = false;
        var shown = new List<string>();
        // Watches eight seconds frame by frame and notes each new text. Blank frames are skipped,
        // so a text that came back straight after a blank would not be noted twice.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rig.Run.Frames();
            if (shown.LastOrDefault() != rig.Text.Text && rig.Text.Text != "") shown.Add(rig.Text.Text);
        }
        Assert.Equal(new[] { "<b>Info: Rui</b>\nLots of stuff", "<b>VUR</b>\n+20 BUCKS" }, shown);
    }

    /// <summary>
    /// Each tier includes its lower bound: 50 already gives tier 1 and 160 tier 2, while 49 and
    /// 159.5 stay below.
    /// </summary>
    [Theory]
    [InlineData(49f, 0)]
    [InlineData(50f, 1)]
    [InlineData(159.5f, 1)]
    [InlineData(160f, 2)]
    public void Money_picks_its_icon_size_by_the_amount(float amount, int tier) => Assert.Equal(tier, MoneyTier(amount));

    [Fact]
    public void Opening_the_notebook_takes_the_notebook_icon_down_and_keeps_the_banner()
    {
        using var rig = new BannerRig();
        var group = rig.Banner.GameObject.AddComponent<CanvasGroup>();
        rig.Banner.alarmGroup = group;
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        rig.Run.Frames();
        AddMessage((int)Fact.Actions.Unlocked, new Fact("f") { body = "b" }, "Rui");
        rig.Seconds(1f);
        Assert.True(rig.Banner.notebookIcon!.GetIsActive());

        // Opening the notebook lowers the icon but leaves the group's alpha at 1; opening the
        // inventory further down takes the alpha to 0.
        book.OpenNotebook();
        Assert.False(rig.Banner.notebookIcon.GetIsActive());
        Assert.Equal(1f, group.Alpha);
        book.CloseNotebook();

        book.OpenInventory();
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The second case first raises the icon and has the notebook take it down, so the banner must
    /// not go on believing that the icon is still up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fact_shows_the_notebook_icon_when_none_is_up(bool afterTheNotebookTookItDown)
    {
        using var rig = new BannerRig();
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        rig.Run.Frames();
        if (afterTheNotebookTookItDown)
        {
            AddMessage((int)Fact.Actions.Unlocked, new Fact("f") { body = "owes money" }, "Rui");
            rig.Seconds(1f);
            book.OpenNotebook();
            Assert.False(rig.Banner.notebookIcon!.GetIsActive());
            book.CloseNotebook();
            // Lets the first message run its course, so the second is shown on its own.
            rig.Seconds(2f);
        }
        // Another subject, so the two facts cannot merge. isActionable keeps its default here, and
        // the headline expected is "To Do" rather than "Info".
        AddMessage((int)Fact.Actions.Unlocked, new Fact("g") { body = "hums songs" }, "Celeste");
        rig.Seconds(1f);

        Assert.Equal("<b>To Do: Celeste</b>\nhums songs", rig.Text.Text);
        Assert.True(rig.Banner.notebookIcon!.GetIsActive());
    }

    [Fact]
    public void The_letterbox_bars_hide_the_banner_until_they_go_even_when_a_conversation_ends_meanwhile()
    {
        using var rig = new BannerRig();
        var group = rig.Banner.GameObject.AddComponent<CanvasGroup>();
        rig.Banner.alarmGroup = group;
        new GameObject("Save store").AddComponent<SceneSaveManager>();
        new GameObject("Bars").AddComponent<BlackbarsController>();
        rig.Seconds(0.1f);
        Assert.Equal(1f, group.Alpha);

        BlackbarsController.ToggleBlackbars(true);
        Assert.Equal(0f, group.Alpha);
        // Asks the banner to show itself while the bars are still up; they must win, and the alpha
        // stays 0.
        rig.Banner.ShowAlarm(true);
        Assert.Equal(0f, group.Alpha);

        BlackbarsController.ToggleBlackbars(false);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Here the news is already showing when the keypad opens, so it is hidden through the alpha
    /// instead of being kept in the queue.
    /// </summary>
    [Fact]
    public void A_keypad_opened_while_money_shows_hides_the_banner_until_it_closes()
    {
        using var rig = new BannerRig();
        var group = rig.Banner.GameObject.AddComponent<CanvasGroup>();
        rig.Banner.alarmGroup = group;
        var keypad = FocusedKeypad();
        AddMessage("VUR", "+40 BUCKS", walletSubject, true, "40");
        rig.Seconds(1f);
        Assert.Equal("<b>VUR</b>\n+40 BUCKS", rig.Text.Text);
        Assert.Equal(1f, group.Alpha);

        keypad.keypadActive = true;
        // The keypad flag is a plain value that the banner has to notice, so a frame runs before
        // the check; the bars test checks straight after its toggle.
        rig.Run.Frames();
        Assert.Equal(0f, group.Alpha);

        keypad.keypadActive = false;
        rig.Run.Frames();
        Assert.Equal(1f, group.Alpha);
    }
}
