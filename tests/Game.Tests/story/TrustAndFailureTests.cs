/*
 * Follows what happens when a character's trust changes: the animation on the dialogue stage, the
 * loss of reputation, the banner and sound, and the failure of the level. Each test builds the
 * town, applies a trust change or calls FailNPC, and reads the outcome from the stage, the sheets,
 * the log or the recorded events. The events go into one list in the order they are raised, so
 * nesting can be checked as well as presence.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;
using Kind = StatGrabber.StatType;
using Op = StatChange.ChangeTypes_Stat;

namespace Sleight.Game.Tests.Story;

public class TrustAndFailureTests : IDisposable
{
    readonly List<string> events = new();

    public TrustAndFailureTests()
    {
        Reset();
        // Subscribed after the reset and removed in Dispose, because the events are static: a
        // handler left behind would keep this finished instance alive and recording.
        NPCTemplate.OnNPCFailed += Failed;
        NPCTemplate.OnLevelFailed += LevelFailed;
        BaseStatsTemplate.OnStatChanged += StatChanged;
    }

    public void Dispose()
    {
        NPCTemplate.OnNPCFailed -= Failed;
        NPCTemplate.OnLevelFailed -= LevelFailed;
        BaseStatsTemplate.OnStatChanged -= StatChanged;
        Reset();
    }

    void Failed(string id) => events.Add("failed:" + id);
    void LevelFailed() => events.Add("level failed");
    void StatChanged(BaseStatsTemplate sheet) => events.Add("changed:" + sheet.Name);

    /// <summary>The town with a stage showing <paramref name="staged"/> in close-up, or showing no one after closing.</summary>
    static DialogueCinematicSystem Stage(Town town, string staged, bool open = true)
    {
        var stage = StageFixture.Make();
        var holder = staged == "Rui" ? town.Rui : town.Ana;
        // The avatar must be in place before the stage opens on the holder. With open false the
        // stage is opened and closed again, which differs from one that was never used.
        holder.avatar = StageFixture.Avatar(holder.GameObject, new System.Numerics.Vector3(0f, 1f, 0f));
        stage.EnableDCS_Local(holder, null);
        if (!open) stage.DisableDCS_Local();
        return stage;
    }

    static readonly string[] trustTriggers = ["Neutral", "Cautious", "Suspicious"];

    /// <summary>
    /// Returns null when no trigger is set and throws when more than one is, so every use also
    /// checks that the triggers exclude each other.
    /// </summary>
    static string? Fired(DialogueCinematicSystem stage)
        => trustTriggers.SingleOrDefault(t => stage.Animator(DialogueCinematicSystem.Characters.NPC).GetBool(t));

    [Theory]
    [InlineData("2", true, "Neutral", false)]
    [InlineData("1", true, "Cautious", false)]
    [InlineData("0.5", true, null, false)]
    [InlineData("0", true, "Suspicious", true)]
    [InlineData("-1", true, null, true)]
    [InlineData("0", false, null, true)]
    [InlineData("1", false, null, false)]
    public void Trust_animates_the_staged_character_and_fails_at_zero(string trust, bool staged, string? trigger, bool fails)
    {
        var town = MakeTown();
        var stage = Stage(town, "Rui", open: staged);
        // Clears the 0 to 2 limits, so that -1 is stored as given and not raised to 0.
        NPCStats.GetNPCWithID("Rui")!.stats!.GetStat("trust")!.numControls = 0;

        Change("Rui", Kind.Stats, "trust", trust).Activate();

        Assert.Equal(trigger, Fired(stage));
        Assert.Equal(fails, events.Contains("failed:Rui"));
    }

    [Fact]
    public void Another_characters_trust_does_not_animate_the_one_on_stage()
    {
        var stage = Stage(MakeTown(), "Ana");
        Change("Rui", Kind.Stats, "trust", "1").Activate();
        Assert.Null(Fired(stage));
    }

    [Fact]
    public void Failing_costs_reputation_then_fails_the_level_in_nested_order()
    {
        var town = MakeTown();
        var sounds = new GameObject("Audio FX");
        var source = sounds.AddComponent<Sleight.Engine.Audio.AudioSource>();
        var fx = sounds.AddComponent<AudioFX>();
        // The sound is checked through its log line, so debug output is switched on.
        fx.showDebug = true;
        fx.sources = new[] { source, source, source };
        fx.audioTriggers = new[]
        {
            new AudioFX.AudioTrigger
            {
                triggerName = "NPCReportFail", audioClips = new[] { Sleight.Engine.Audio.AudioClip.Virtual("fail", 1) }
            }
        };
        Change("Rui", Kind.Stats, "trust", "0").Activate();
        // The failure runs inside the trust change. Reputation falls from 2 to 1 and announces the
        // level sheet, the character fails, and only then does the character's own change event
        // follow.
        Assert.Equal(new[] { "changed:Level_Test", "failed:Rui", "changed:NPC_Rui" }, events);
        Assert.Equal("1", town.Level.stats!.GetStat("PlayerReputation")!.statData);
        Assert.Equal("Rui", NPCInteractionManager.recentlyFailedNPC);
        var banner = Assert.Single(InfoAlarmUI.allPendingMessages);
        Assert.Equal(("Notebook updated:", "Rui Name failed!"), (banner.line1, banner.line2));
        Assert.Contains(Logged, l => l.Contains("Triggered sound: NPCReportFail"));

        events.Clear();
        // Reputation goes from 1 to 0 this time, so the level fails too, still before Ana's change
        // is announced.
        Change("Ana", Kind.Stats, "trust", "0", Op.Set).Activate();
        Assert.Equal(new[] { "changed:Level_Test", "failed:Ana", "level failed", "changed:NPC_Ana" }, events);
    }

    [Fact]
    public void A_character_that_knows_the_costume_is_not_failed_twice()
    {
        var town = MakeTown();
        // Rui already has the worn costume in his burnt list, so FailNPC logs that and stops.
        // Writing the data directly raises no change event, which is why the list can be expected
        // empty.
        town.Level.stats!.GetStat("currentCostume")!.statData = "costume_tourist";
        NPCStats.GetNPCWithID("Rui")!.stats!.GetStat("burntCostumes")!.AddValue("costume_tourist");
        NPCTemplate.FailNPC("Rui");
        Assert.Contains(Logged, l => l.Contains("NPC (Rui) already burned with current costume"));
        Assert.Empty(events);

        NPCTemplate.FailNPC("Nobody");
        Assert.Contains(Logged, l => l.Contains("Looking for NPC with ID: 'Nobody' but none exists"));
        Assert.Empty(events);
    }

    [Fact]
    public void A_snapshot_character_at_zero_trust_fails_no_one_here()
    {
        var town = MakeTown();
        var snapshot = Character("Rui");
        snapshot.isSnapshot = true;
        // The change goes straight to a detached sheet that shares Rui's id. Because it is marked
        // as a snapshot, zero trust neither fails the Rui in play nor touches the town's
        // reputation of 2.
        snapshot.ChangeData(Change("npc", Kind.Stats, "trust", "0"));
        Assert.DoesNotContain("failed:Rui", events);
        Assert.Equal("2", town.Level.stats!.GetStat("PlayerReputation")!.statData);
    }
}
