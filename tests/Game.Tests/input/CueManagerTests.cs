/*
 * Checks the panel of button prompts: which prompts show, in which slot, how wide their boxes are
 * and when the panel slides out of view. Tests send texts through the static
 * CueManager.DisplayPrompts and read the prompt objects, the slide component and the lock count.
 * Most use the small panel that BuildPanel makes before each test, while the layout and visibility
 * tests instantiate the level's own furniture template. Hide locks, taken by hand or by a running
 * conversation, keep the panel out although its prompts stay set. Tests that change the language
 * put it back in a finally block.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Core;

namespace Sleight.Game.Tests.input;

public class CueManagerTests : InputTest
{
    private CueManager _panel = null!;
    private SimpleSlideInSelected _slide = null!;
    /// <summary>
    /// Keyed by the short button name, and refilled by BuildPanel so that it refers to the newest
    /// panel's prompts.
    /// </summary>
    private readonly Dictionary<string, GameObject> _prompts = new();

    public CueManagerTests() => BuildPanel(slots: 5);

    /// <summary>A panel with its slots under a holder and five prompts, each with a "txt_Prompt" label.</summary>
    private void BuildPanel(int slots)
    {
        _prompts.Clear();
        var root = new GameObject("cues");
        // The root stays inactive until its holder and prompts are assigned, so the panel does not
        // come up half wired.
        root.SetActive(false);
        var holder = new GameObject("slots");
        holder.Transform.SetParent(root.Transform);
        for (var i = 0; i < slots; i++)
        {
            var slot = new GameObject("slot" + i);
            slot.Transform.SetParent(holder.Transform);
            // Slots stand 10 units apart along X, the spacing SlotOf divides by.
            slot.Transform.Position = new System.Numerics.Vector3(i * 10, 0, 0);
        }
        _panel = root.AddComponent<CueManager>();
        _slide = root.AddComponent<SimpleSlideInSelected>();
        _panel.positionHolder = holder;
        foreach (var name in new[] { "A", "X", "Y", "B", "RB" })
        {
            var prompt = new GameObject("prompt" + name);
            prompt.Transform.SetParent(root.Transform);
            var text = new GameObject("txt_Prompt");
            text.Transform.SetParent(prompt.Transform);
            text.AddComponent<Label>();
            _prompts[name] = prompt;
        }
        _panel.prompt_AButton = _prompts["A"];
        _panel.prompt_XButton = _prompts["X"];
        _panel.prompt_YButton = _prompts["Y"];
        _panel.prompt_BButton = _prompts["B"];
        _panel.prompt_RBButton = _prompts["RB"];
        root.SetActive(true);
    }

    /// <summary>
    /// Turns a prompt's X position back into a slot number: X = 10 gives slot 1.
    /// </summary>
    private float SlotOf(string prompt) => _prompts[prompt].Transform.Position.X / 10;

    [Fact]
    public void A_prompt_shows_in_the_language_played()
    {
        using (var stream = File.OpenRead(Support.Fixtures.PathOf("Localization", "Fixture_French.mo")))
            Localizer.LoadTextCatalog(stream);
        try
        {
            CueManager.DisplayPrompts(new WantedCues { AButton_text = "Hello" });
            Assert.Equal("Bonjour", _prompts["A"].Transform.Find("txt_Prompt")!.GameObject.GetComponent<Label>()!.Text);
        }
        finally
        {
            // The catalog is loaded into the static Localizer, so without this reset later tests
            // would see French texts.
            Localizer.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(LanguageTableTests.Playable), MemberType = typeof(LanguageTableTests))]
    public void Every_prompt_a_level_shows_fits_on_one_line_of_the_levels_panel(SavedOptions.LanguageChoices language)
    {
        // Gathers the prompts from the raw text of the scene files, taking the value of keys that
        // end in ButtonPrompt. New scenes are therefore covered without a change here, and empty
        // values are not matched.
        var prompts = Directory.GetFiles(Path.Combine(Sleight.Engine.Content.ContentPaths.Root, "Scenes"), "*.json")
            .SelectMany(file => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file), "ButtonPrompt\": \"([^\"]+)\""))
            .Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this check, a pattern that no longer matched anything would let the test pass
        // with nothing tested.
        Assert.NotEmpty(prompts);
        var furniture = Sleight.Engine.Content.Assets.Instantiate("Templates/Level/Furniture")!;
        var panel = furniture.GetComponentsInChildren<CueManager>(true).Single();
        try
        {
            SwapLanguage.SetNewLanguage(language);
            var wrapped = new List<string>();
            foreach (var prompt in prompts)
            {
                CueManager.DisplayPrompts(new WantedCues { RBButton_text = prompt });
                // The label's line count is read only after frames have run with the new text.
                Run.Frames();
                var label = panel.prompt_RBButton!.Transform.Find("txt_Prompt")!.GameObject.GetComponent<Label>()!;
                // Wrapped labels are collected instead of failing at once, so one run reports all
                // that are too long in this language.
                if (label.LineCount != 1) wrapped.Add(label.Text);
            }
            Assert.Empty(wrapped);
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }

    [Theory]
    [InlineData("Talk")]
    [InlineData("Hold to pick a pocket")]
    [InlineData("Maintenir pour faire les poches")]
    [InlineData("A prompt far longer than any a level shows, which keeps to the panel's width and wraps")]
    public void A_prompts_box_is_as_wide_as_its_text_needs_and_never_wider_than_the_panel(string text)
    {
        var furniture = Sleight.Engine.Content.Assets.Instantiate("Templates/Level/Furniture")!;
        var panel = furniture.GetComponentsInChildren<CueManager>(true).Single();
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Talk", XButton_text = text });
        Run.Frames();

        // The box may be at most 480 wide. Text on one line must end inside the label with no more
        // than textEndPadding to spare, plus half a unit of tolerance, and text that wraps must
        // use the full 480.
        var box = panel.prompt_XButton!.GetComponent<RectTransform>()!;
        var label = panel.prompt_XButton.Transform.Find("txt_Prompt")!.GameObject.GetComponent<Label>()!;
        Assert.InRange(box.Rect.Width, 0f, 480f);
        // The text's end is the rightmost edge of any visible character. Whitespace is left out
        // because it would hide unused room.
        float textEnd = label.Layout.Characters.Where(c => !c.IsWhitespace).Max(c => c.TopRight.X);
        float room = label.RectTransform.Rect.XMax - textEnd;
        if (label.LineCount == 1) Assert.InRange(room, 0f, panel.textEndPadding + 0.5f);
        else Assert.Equal(480f, box.Rect.Width);
        // A shorter text gets a narrower box.
        Assert.True(panel.prompt_AButton!.GetComponent<RectTransform>()!.Rect.Width <= box.Rect.Width);
    }

    [Fact]
    public void Prompts_start_hidden_and_later_texts_join_earlier_ones_in_slot_order()
    {
        Assert.All(_prompts.Values, p => Assert.False(p.ActiveSelf));
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Talk" });
        // This call names only B, yet A stays: texts left out of a request keep their earlier
        // value.
        CueManager.DisplayPrompts(new WantedCues { BButton_text = "Leave" });
        Assert.True(_prompts["A"].ActiveSelf);
        Assert.True(_prompts["B"].ActiveSelf);
        Assert.False(_prompts["X"].ActiveSelf);
        Assert.Equal((0f, 1f), (SlotOf("A"), SlotOf("B")));
        Assert.True(_slide.GetIsActive());

        // An empty string, unlike a text left out, removes its prompt. With A gone, B moves up
        // from slot 1 to slot 0 and X takes slot 1.
        CueManager.DisplayPrompts(new WantedCues { XButton_text = "Look", AButton_text = "" });
        Assert.False(_prompts["A"].ActiveSelf);
        Assert.Equal((0f, 1f), (SlotOf("B"), SlotOf("X"))); // order A, B, X, Y, RB
    }

    [Fact]
    public void Hiding_empties_every_prompt_and_slides_the_panel_out()
    {
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Talk", RBButton_text = "Notes" });
        CueManager.HidePrompts();
        Assert.All(_prompts.Values, p => Assert.False(p.ActiveSelf));
        Assert.False(_slide.GetIsActive());
    }

    [Fact]
    public void Hide_locks_keep_the_panel_out_and_never_count_below_zero()
    {
        // Releasing a lock that nobody holds must leave the count at 0. A count of -1 would cancel
        // out the next real lock.
        CueManager.RemoveHideLock();
        Assert.Equal(0, _panel.managerHideLocks);
        Assert.True(Logged(LogLevel.Warning, "never taken"));
        CueManager.AddHideLock();
        // A lock holds back the slide, not the texts: the prompt becomes active while the panel
        // stays out.
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Talk" });
        Assert.True(_prompts["A"].ActiveSelf);
        Assert.False(_slide.GetIsActive());
        CueManager.RemoveHideLock();
        // The empty request adds no text. The panel comes in because A's text was kept while the
        // lock was held.
        CueManager.DisplayPrompts(new WantedCues());
        Assert.True(_slide.GetIsActive());
    }

    /// <summary>A cue zone sends its prompts every physics step; a conversation begun inside it keeps them off the box.</summary>
    [Fact]
    public void A_conversation_keeps_the_panel_out_while_it_runs_and_gives_it_back_when_it_ends()
    {
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var talker = new GameObject("Baltasar").AddComponent<NPCInteractionManager>();
        var zone = new WantedCues { AButton_text = "Open" };
        CueManager.DisplayPrompts(zone);
        Assert.True(_slide.GetIsActive());

        talker.ConversationStartSetup_Active(null);
        Assert.False(_slide.GetIsActive());
        // The zone repeats its request during the conversation, and this must not bring the panel
        // back.
        CueManager.DisplayPrompts(zone);
        Assert.False(_slide.GetIsActive());

        NPCInteractionManager.EndActiveConversation();
        // The panel returns when the conversation ends, with no further request from the zone.
        Assert.True(_slide.GetIsActive());
        Assert.Equal(0, _panel.managerHideLocks);

        // An end the panel never heard start frees no other holder's lock.
        CueManager.AddHideLock();
        // Setting the flag directly skips the start that makes the panel take its lock. The one
        // lock counted below is the one added by hand, and it must survive the end.
        director.conversationActive = true;
        NPCInteractionManager.EndActiveConversation();
        Assert.Equal(1, _panel.managerHideLocks);
        Assert.False(Logged(LogLevel.Warning, "never taken"));
    }

    [Fact]
    public void The_levels_panel_goes_out_of_sight_while_zod_talks_and_comes_back_after()
    {
        var furniture = Sleight.Engine.Content.Assets.Instantiate("Templates/Level/Furniture")!;
        var panel = furniture.GetComponentsInChildren<CueManager>(true).Single();
        var zone = new WantedCues { AButton_text = "Talk" };
        // Sends the zone's prompt again as a real zone would, then gives the slide 30 frames to
        // finish before reading the alpha. A panel without a CanvasGroup counts as fully visible.
        float Seen()
        {
            CueManager.DisplayPrompts(zone);
            Run.Frames(30);
            return panel.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        }
        Assert.Equal(1f, Seen());

        new GameObject("Baltasar").AddComponent<NPCInteractionManager>().ConversationStartSetup_Active(null);
        Assert.Equal(0f, Seen());

        NPCInteractionManager.EndActiveConversation();
        Assert.Equal(1f, Seen());
    }

    [Fact]
    public void A_panel_made_during_a_conversation_starts_out_and_one_switched_off_during_it_lets_go()
    {
        new GameObject("Director").AddComponent<DialogueDirector>();
        new GameObject("Baltasar").AddComponent<NPCInteractionManager>().ConversationStartSetup_Active(null);
        // The panel from the constructor saw the conversation start. This one is built afterwards,
        // so it has to find out for itself that one is running.
        BuildPanel(slots: 5);
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Open" });
        Assert.False(_slide.GetIsActive());

        // The conversation ends while the panel is inactive. If switching off did not release the
        // conversation's lock, the panel would stay out after it is switched on again.
        _panel.GameObject.SetActive(false);
        NPCInteractionManager.EndActiveConversation();
        _panel.GameObject.SetActive(true);
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Open" });
        Assert.True(_slide.GetIsActive());
    }

    [Fact]
    public void With_too_few_slots_the_extra_prompts_stay_in_place_with_a_warning()
    {
        BuildPanel(slots: 1);
        // An X of 99 matches no slot, so finding B there later proves that it was not moved. It is
        // still shown, because a missing slot costs a prompt its place and not its visibility.
        _prompts["B"].Transform.Position = new System.Numerics.Vector3(99, 0, 0);
        CueManager.DisplayPrompts(new WantedCues { AButton_text = "Talk", BButton_text = "Leave" });
        Assert.Equal(0f, SlotOf("A"));
        Assert.Equal(99f, _prompts["B"].Transform.Position.X);
        Assert.True(_prompts["B"].ActiveSelf);
        Assert.True(Logged(LogLevel.Warning, "has 1 slots"));
    }
}
