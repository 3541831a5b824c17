/*
 * Plays the pickpocket game inside the real WorldCheck level, using key presses instead of calls
 * into the game. StartAttempt resets the world, loads the level, walks the player to the target
 * and holds F until the bar is up; each test then releases F at a chosen cursor position and
 * checks the money, items, facts, texts and sounds that follow. The last test replaces the
 * hand-driven keys with an input script and watches the news travel through the interface. Waiting
 * is done by running frames until a condition holds, so the tests depend on positions and states
 * more than on exact timing.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// The world check level played by keyboard: the player steps up behind Mr. Pemberton or beside his suitcase, holds F
/// and lets go with the cursor in the zone, or outside it.
/// </summary>
public class PickpocketWorldCheckTests : IDisposable
{
    static void Hold(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    /// <summary>
    /// The condition is tested before each frame, so one that already holds runs no frame at all.
    /// It is evaluated once more for the assert, so it should be a plain query without side
    /// effects.
    /// </summary>
    static void Until(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    static PickpocketMinigame Game => PickpocketMinigame.GetSingleton()!;

    /// <summary>
    /// Reads the bar as it stands now, because both the cursor and the zone's width can change
    /// between frames. It asks the same zone rule that the zone tests cover.
    /// </summary>
    static bool CursorInZone()
    {
        float x = Game.cursor!.AnchoredPosition.X, centre = Game.greenBar!.AnchoredPosition.X, width = Game.greenBar.SizeDelta.X;
        return PickpocketZone.Contains(x, centre, width);
    }

    static bool HeartBeats() => SoundEvents.Instances.Any(i => i.Path == "event:/sfx/pickpocket/heartbeat" && i.IsPlaying);

    static NPCStats Pemberton => NPCStats.GetNPCWithID("Pemberton_Lisbon")!;

    /// <summary>Into the level, up behind Mr. Pemberton (or beside his suitcase), and F held until the bar is up.</summary>
    /// <summary>A fresh run with the game's sound bank, so sounds are kept track of (on the silent device) as in a game.</summary>
    static void Reset()
    {
        StoryWorld.Reset();
        // Comes after the world reset, so the sound bank is set up for the fresh run.
        SoundEvents.Initialize(SoundBank.Load(Path.Combine(ContentPaths.Root, AudioSystem.BankFile)));
    }

    static void StartAttempt(string target = "Pemberton")
    {
        Reset();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("WorldCheck"));
        SceneManager.LoadScene("WorldCheck");
        Runtime.Current.RunFrame();
        var player = MovementController.GetSingleton()!;
        // Movement keys would do nothing while the player is locked, so the walk waits for control
        // to be handed over.
        Until(() => !player.IsLocked);
        Interactable wanted;
        if (target == "suitcase")
        {
            wanted = GameObject.Find("Suitcase")!.GetComponent<InteractiveObject>()!;
            Hold(KeyCode.UpArrow, true);
            // The player climbs past 0.3 first and only then turns right toward the suitcase. The
            // right key stays down until the suitcase takes the focus below.
            Until(() => player.Transform.Position.Y > 0.3f);
            Hold(KeyCode.UpArrow, false);
            Hold(KeyCode.RightArrow, true);
        }
        else
        {
            // Up and left of him, then a step right to face his back.
            wanted = Pemberton.GetComponent<NPCInteractionManager>()!;
            Hold(KeyCode.LeftArrow, true);
            Hold(KeyCode.UpArrow, true);
            // Left and up are held together, and left is released first, at -7.6. Up continues
            // alone until 0.5, so the player ends up on the far side of him before turning right.
            Until(() => player.Transform.Position.X < -7.6f);
            Hold(KeyCode.LeftArrow, false);
            Until(() => player.Transform.Position.Y > 0.5f);
            Hold(KeyCode.UpArrow, false);
            Hold(KeyCode.RightArrow, true);
            Runtime.Current.RunFrames(3);
        }
        // The focus must be on the wanted target before F goes down, or the key could start
        // nothing or act on something else.
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == wanted);
        Hold(KeyCode.RightArrow, false);
        Hold(KeyCode.F, true);
        Until(() => Game.systemActive, 200);
        Assert.True(Game.barVisual!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    // what is picked -> the money and the item taken, the feedback; either gives away his hotel
    [InlineData("Pemberton", 20f, "item_guidebook", "Pickpocketed! $20 and Guidebook")]
    [InlineData("suitcase", 0f, "item_postcards", "Pickpocketed! Mr. Pemberton's postcards")]
    public void Letting_go_in_the_zone_takes_what_the_pocket_holds(string target, float wallet, string item, string feedback)
    {
        StartAttempt(target);
        // Checked while the attempt runs, so that the silence asserted after the release shows the
        // sound was stopped and not merely missing.
        Assert.True(HeartBeats(), "no heartbeat under the attempt");
        Until(CursorInZone);
        Hold(KeyCode.F, false);
        Runtime.Current.RunFrame();

        Assert.False(Game.systemActive);
        Assert.False(HeartBeats());
        Assert.Equal(feedback, Game.feedbackText!.Text);
        Assert.True(Game.feedbackVisual!.ActiveInHierarchy);
        // The item and the fact may arrive some frames after the feedback, so each gets its own
        // limit: 120 frames for the item, then 10 more for the fact.
        Until(() => PlayerStats.GetStats()!.GetItemFromInventory(item) != null, 120);
        Until(() => Pemberton.stats!.GetFact("pemberton_hotel")!.isUnlocked, 10);
        Assert.Equal(wallet, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        // The pocket is empty now, so the same target must refuse a second attempt.
        if (target == "Pemberton") Assert.False(Pemberton.CanBePickpocketed());
        else Assert.False(GameObject.Find("Suitcase")!.GetComponent<InteractiveObject>()!.CanPickpocket());
    }

    [Fact]
    public void A_feedback_that_takes_two_lines_in_French_stays_inside_its_panel()
    {
        StartAttempt("suitcase");
        // The language changes while the bar is up and before the release, so the feedback is
        // composed in French.
        SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.French);
        Until(CursorInZone);
        Hold(KeyCode.F, false);
        Runtime.Current.RunFrames(3);

        var text = Game.feedbackText!;
        Assert.Equal("Dans la poche ! Les cartes postales de M. Pemberton", text.Text);
        // Guards the premise: if the sentence fitted on one line, the height check below would not
        // test wrapping.
        Assert.True(text.LineCount > 1);
        var panel = Game.feedbackVisual!.GetComponent<Sleight.Engine.UI.RectTransform>()!;
        Assert.True(text.PreferredHeight <= panel.Rect.Height, text.PreferredHeight + " high in a panel " + panel.Rect.Height + " high");
    }

    [Fact]
    public void Letting_go_outside_the_zone_busts_the_player_and_Pemberton_says_so()
    {
        StartAttempt();
        int fails = 0;
        PickpocketMinigame.OnPickpocketFailed += () => fails++;
        // Waits only if the cursor is inside the zone at this moment; the release in the next step
        // then counts as a miss.
        Until(() => !CursorInZone());
        Hold(KeyCode.F, false);
        Runtime.Current.RunFrame();

        Assert.Equal(1, fails);
        Assert.Equal("Busted!", Game.feedbackText!.Text);
        Assert.Equal(0f, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        Assert.Equal(2f, LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
        Assert.True(DialogueDirector.ConversationActive());
        Assert.Same(Pemberton.stats!.failConversation, Pemberton.currentConversation);
    }

    /// <summary>The script's frames counted from now, as a run started in the scene counts them.</summary>
    static InputScript ScriptFromNow(string name)
    {
        // Each script line opens with a frame number, which is shifted by the current frame count:
        // at frame 100, a line for frame 12 becomes one for 112. Blank lines and those starting
        // with # pass unchanged. Any other line must have its number in the first column followed
        // by a space, or parsing throws.
        var path = Path.Combine(Sleight.Game.Tests.Content.RepoPaths.Root, "tests", "Game.Tests", "minigames", "scripts", name);
        int now = Time.FrameCount;
        var lines = File.ReadAllLines(path).Select(line => line.TrimStart().StartsWith('#') || line.Trim() == ""
            ? line
            : (int.Parse(line[..line.IndexOf(' ')]) + now) + line[line.IndexOf(' ')..]);
        return InputScript.Parse(string.Join("\n", lines), name);
    }

    /// <summary>A filled slot of the backpack page, as the player sees it, holds the item.</summary>
    static bool BackpackShows(string item)
        => NotebookManager.GetSingleton()!.pageInventory!.GetComponent<Notebook_InventoryInfo>()!.spawnedItems
            .Any(slot => slot.IsFilled && slot.relatedSubject?.uniqueID == item && slot.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_scripted_run_picks_the_suitcase_and_the_news_reaches_the_banner_the_backpack_and_the_notebook()
    {
        Reset();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("WorldCheck"));
        Rng.Seed(1);
        // Read after the save has been loaded, so frames spent on loading do not use up the
        // script's time.
        var script = ScriptFromNow("pick-and-look.txt");
        int start = Time.FrameCount;
        Runtime.Current.InputScript = script;
        SceneManager.LoadScene("WorldCheck");
        var banner = new List<string>();
        bool backpackOpenWithPostcards = false;
        // The backpack is inspected at the moment it opens, since it need not be open when the run
        // ends. Once seen with the postcards, the flag stays true.
        NotebookManager.OnInventoryToggled += open => backpackOpenWithPostcards |= open && BackpackShows("item_postcards");
        while (Time.FrameCount - start < 1000)
        {
            Runtime.Current.RunFrame();
            var text = InfoAlarmUI.GetSingleton()?.messageTextField?.Text ?? "";
            // A message stays up for many frames, so it is added only when it differs from the
            // last one kept. Empty text is skipped, which means the same message shown twice in a
            // row counts once.
            if (text != "" && banner.LastOrDefault() != text) banner.Add(text);
        }

        Assert.True(backpackOpenWithPostcards, "the backpack was not opened with the postcards in it");
        Assert.Equal(new[] { "<b>Picked up:</b>\nPostcards", "<b>Info: Mr. Pemberton</b>\nMr. Pemberton is staying at the Hotel Tivoli." },
            banner);
        var page = NotebookManager.GetSingleton()!.openPageLevelInfoComponent!;
        Assert.True(NotebookManager.IsOpen());
        Assert.Contains(page.InfoChunks, line => line.ReferencedInfo?.ID == "pemberton_hotel" && line.GameObject.ActiveInHierarchy);
    }

    public void Dispose()
    {
        // The script goes first so it can press nothing more, then the keys a failed test may have
        // left down are lifted.
        Runtime.Current.InputScript = null;
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.F })
            Hold(key, false);
        SoundEvents.Reset();
        StoryWorld.Reset(startStorage: false);
    }
}
