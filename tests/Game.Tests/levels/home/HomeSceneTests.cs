/*
 * Loads the Home scene inside the test process, steps it by frames and checks the live objects.
 * Most tests start from Arrive, which plays the opening until Zod can move; the finale and sorting
 * tests load the scene without playing it. The helpers then act through key presses, teleports and
 * direct stat changes, and the tests let frames pass before they look at the result. Stats, sounds
 * and the active scene are reached through statics, so each test resets the story and clears the
 * save fragments before it loads.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Audio;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Home;

/// <summary>
/// Home played headless from its start: the reunion and the bulldozer's arrival, then Hank's missed key, the engine
/// and the pie table.
/// </summary>
public class HomeSceneTests
{
    const string Engine = "event:/sfx/bulldozer/engine";

    /// <summary>The drive home's reunion in the diner, then Quill's arrival out in the backyard; sounds on the silent device.</summary>
    static SilentAudioDevice Arrive()
    {
        // The resets come before the load so the scene starts from a fresh story, and the device
        // goes in before it too, so sounds started by the load are recorded.
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        var device = new SilentAudioDevice();
        AudioSystem.Install(Runtime.Current, device);
        SceneManager.LoadScene("Scenes/Map_Home");
        Sleight.Engine.Content.Assets.Instantiate("Templates/AudioManager");
        for (int talk = 0; talk < 2; talk++)
        {
            // One pass for the reunion and one for Quill's arrival; the long limit leaves room for
            // the scenes played before each talk.
            Until(DialogueDirector.ConversationActive, 3000);
            TalkThrough();
        }
        // The stat alone does not show that Zod is free, so the lock is checked as well; callers
        // teleport him and press keys straight away.
        Until(() => LevelStats.GetStats()!.GetStat("quillArrived")!.statData == "true" && !MovementController.GetSingleton()!.IsLocked);
        return device;
    }

    /// <summary>
    /// Puts the key straight into the inventory, without playing the con or the pickpocketing that
    /// would win it from Hank.
    /// </summary>
    static void GiveZodTheKey() => new StatChange(new StatGrabber("player", "item_bulldozer_key", StatGrabber.StatType.Inventory,
        newInvReturnType: StatGrabber.InventoryData.ItemName)).Activate();

    /// <summary>A talk with the mayor, answering with the key (his third answer is goodbye); the ids of the lines shown.</summary>
    static List<int> TalkToBertie(KeyCode answer = KeyCode.Alpha3)
    {
        var host = StoryWorld.Holder<ActionSequence>("Talk", _ => { });
        new Action_StartConversation { characterID = "Bertie_Home" }.ActivateAction(null, host);
        Until(DialogueDirector.ConversationActive);
        var shown = new List<int>();
        // The cap of 80 turns makes a talk that loops end in the assertion below instead of
        // hanging the run.
        for (int i = 0; i < 80 && DialogueDirector.ConversationActive(); i++)
        {
            Frames(20);
            // Inactive displayers are searched too, and an ID is kept once, in the order first
            // seen, however many turns its line stays up.
            foreach (var displayer in Component.FindObjectsByType<Displayer_Base>(true))
                if (displayer.currentNode is { } node && !shown.Contains(node.ID)) shown.Add(node.ID);
            // Both keys go in on every turn, because the loop does not track whether a plain line
            // or a choice is showing.
            Press(KeyCode.E);
            Press(answer);
        }
        Assert.False(DialogueDirector.ConversationActive(), "the talk never ended");
        return shown;
    }

    static void LiftALid(GameObject table)
    {
        // Zod is set a little left of and below the table, and E waits until the table has his
        // focus.
        MovementController.GetSingleton()!.TeleportPlayer(table.Transform.Position + new Vector3(-0.4f, -0.6f, 0f));
        Until(() => table.GetComponent<InteractiveObject>()!.playerFocus, 120);
        Press(KeyCode.E);
    }

    /// <summary>
    /// Counts starts since the list was last cleared, by exact name: "engine_rev" matches only
    /// "Sfx/engine_rev.wav".
    /// </summary>
    static int Clips(SilentAudioDevice device, string clip) => device.Started.Count(c => c == "Sfx/" + clip + ".wav");

    [Fact]
    public void The_bulldozer_idles_from_its_arrival_revs_at_each_talk_and_sputters_out_when_its_key_is_taken()
    {
        var device = Arrive();
        // This instance is kept so that its own volume can be followed after the key is taken.
        var engine = Assert.Single(SoundEvents.Instances, i => i.Path == Engine && i.IsPlaying);
        Assert.Single(AudioStateSaver.saveData.activeSoundEffects, s => s.eventName == Engine);

        // Each talk revs it once, and the idle stays one loop.
        device.Started.Clear();
        TalkToBertie();
        TalkToBertie();
        Assert.Equal(2, Clips(device, "engine_rev"));
        Assert.Single(SoundEvents.Instances, i => i.Path == Engine && i.IsPlaying);

        // The key taken in a talk: the engine dies once the talk is over, where Zod sees it, and revs no more.
        device.Started.Clear();
        GiveZodTheKey();
        Frames(2);
        Assert.True(engine.Mix.Volume > 0f, "the engine stopped inside the talk");
        TalkToBertie();
        Frames(2);
        var bulldozer = GameObject.Find("Bulldozer")!;
        var smoke = bulldozer.Transform.Find("Smoke")!.GameObject;
        Assert.True(bulldozer.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Sputter"));
        Assert.True(smoke.ActiveSelf, "no smoke from the stack");
        // No rev and one sputter, counted since the list was cleared just before the key was
        // given.
        Assert.Equal((0, 1), (Clips(device, "engine_rev"), Clips(device, "engine_sputter")));
        Frames(120);
        Assert.Equal(0f, engine.Mix.Volume);
        // The stop must reach the saved sound state as well as the live volume.
        Assert.Contains(AudioStateSaver.saveData.soundParams, p => (p.eventName, p.paramName, p.paramValue) == (Engine, "Running", 0f));
        Assert.False(smoke.ActiveSelf, "the smoke never cleared");
        Assert.Equal(Quaternion.Identity, bulldozer.Transform.LocalRotation);
    }

    [Fact]
    public void The_finale_works_out_the_cons_share_afresh_when_a_replay_finds_the_last_share_in_the_world()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Home");
        Frames();
        var world = WorldStats.stats!;
        // The seeded numbers already agree: 3128 less the heist's 1500 is 1628. A finale that
        // added to the old share instead of replacing it would end above 1628.
        world.GetStat("walletTotal")!.SetNum("3128");
        world.GetStat("consAmount")!.SetNum("1628");

        var finale = Component.FindObjectsByType<ActionSequence>(true).Single(s => s.nickname == "SEQ_Home_Finale");
        // Runs only the stat changes and scene events that come before the finale's first
        // conversation, in their order, so the sum is tested without playing the scene.
        foreach (var action in finale.actions.TakeWhile(a => a is not Action_StartConversation)
            .Where(a => a is Action_StatChange or Action_SceneEvent))
            action!.ActivateAction(null, finale);

        Assert.Equal(1628f, world.GetStat("consAmount")!.GetNumVal());
    }

    [Fact]
    public void The_pie_table_steams_when_zod_lifts_a_lid_and_gives_the_pie_sticker()
    {
        Arrive();
        var table = GameObject.Find("Pie table")!;
        var steam = table.Transform.Find("Steam")!.GameObject;
        LiftALid(table);
        Frames(5);

        Assert.True(steam.ActiveSelf, "the pies do not steam");
        Assert.Equal("true", LevelStats.GetStats()!.GetStat("sticker_home_pie")!.statData);
        Assert.Contains(InfoAlarmUI.allPendingMessages, m => m.line1 == InteractiveObject.infoAlarmStickerMessage);
        var bubble = GameObject.Find("Zod")!.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Until(() => bubble.lineOpen, 60);
        Assert.Equal("pie", bubble.currentNode!.lookupID);
        // Enough frames for the steam to end by itself; nothing else is pressed or moved
        // meanwhile.
        Frames(150);
        Assert.False(steam.ActiveSelf, "the steam never cleared");
    }

    [Fact]
    public void Bertie_still_judges_the_pie_after_the_pie_table_gave_its_sticker_and_judges_it_once()
    {
        Arrive();
        LiftALid(GameObject.Find("Pie table")!);
        Frames(200);
        var sticker = LevelStats.GetStats()!.GetStat("sticker_home_pie")!;
        // The sticker is already set before the talk, so it cannot show whether Bertie judged the
        // pie; the IDs of his lines do.
        Assert.Equal("true", sticker.statData);

        // His first answer offers him the pie: "First prize!" is his line 10; then he only praises it (line 3).
        Assert.Contains(10, TalkToBertie(KeyCode.Alpha1));
        Assert.Equal("true", sticker.statData);
        var again = TalkToBertie(KeyCode.Alpha1);
        Assert.Equal((true, false), (again.Contains(3), again.Contains(10)));
    }

    [Theory]
    // Hank conned, the key handed over: he knows where it went. Picked from his pocket: he asks, once Zod walks off.
    [InlineData("hasbeenconned", false)]
    [InlineData("hasbeenpickpocketed", true)]
    public void Hank_asks_after_his_key_only_when_it_was_picked_from_his_pocket(string how, bool asks)
    {
        Arrive();
        var hank = NPCStats.GetNPCWithID("Hank_Home")!;
        Assert.True(hank.Transform.Position.X > 62f, "Hank is not in the backyard");
        // Zod starts beside Hank, so the later teleport to the open yard counts as walking off.
        MovementController.GetSingleton()!.TeleportPlayer(hank.Transform.Position + new Vector3(-1.2f, 0f, 0f));
        Frames(60);
        // The flag is set before the key arrives, so it is in place for whatever reacts to the
        // key.
        new StatChange(new StatGrabber("Hank_Home", how), "true").Activate();
        new StatChange(new StatGrabber("player", "item_bulldozer_key", StatGrabber.StatType.Inventory,
            newInvReturnType: StatGrabber.InventoryData.ItemName)).Activate();
        Frames(10);
        Assert.True(LevelStats.GetStats()!.GetFact("home_bulldozer")!.isCompleted, "the key did not stop the bulldozer");

        // Out in the open yard, where nothing else takes the focus.
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(68.5f, -3.2f, 0f));
        var bubble = hank.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Frames(120);
        // When no question is expected, a closed bubble passes, and so does an open one showing
        // another line.
        Assert.Equal(asks, bubble.lineOpen && bubble.currentNode!.lookupID == "whereKey");
    }

    [Theory]
    // prop, Zod's foot above (+) or below (-) the prop's: a step nearer the camera and he passes in front of it
    [InlineData("Pie table", -0.3f)]
    [InlineData("Pie table", 0.3f)]
    [InlineData("Bulldozer", -0.3f)]
    [InlineData("Bulldozer", 0.3f)]
    public void Zod_passes_in_front_of_a_prop_standing_on_its_foot_only_when_he_stands_nearer(string prop, float dy)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Home");
        // The arrival is not played here, so the search takes in inactive props and the one found
        // is switched on.
        var thing = EngineObject.FindObjectsByType<SpriteSorter>(includeInactive: true).Single(s => s.GameObject.Name == prop).GameObject;
        thing.SetActive(true);
        var foot = thing.Transform.Position;
        // Zod stands 1.5 to the side, so only the height of his foot differs by dy.
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(foot.X - 1.5f, foot.Y + dy, 0f));
        Frames(3);

        int zod = GameObject.Find("Zod")!.GetComponentInChildren<CharacterRig2D>()!.SortingOrder;
        // Integer division turns the prop's sorting order into a band comparable with the rig's
        // own order. At dy -0.3 Zod's band must be higher, at 0.3 lower; equal bands fail both
        // ways.
        int band = thing.GetComponent<SpriteRenderer>()!.SortingOrder / CharacterRig2D.OrdersPerRig;
        Assert.True(dy < 0 ? zod > band : zod < band, $"Zod's band {zod}, the {prop}'s {band}");
    }
}
