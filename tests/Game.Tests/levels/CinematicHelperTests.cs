/*
 * Checks the level helpers around cutscenes: CinematicHelper with its goal-driven triggers, player
 * walks, place comparison and level loading, and CinematicSelector and DetectPlayerEnter, which
 * start action sequences. RecordingCutscenes stands in for a level's own helper and notes each
 * cutscene that begins, while the sequence tests count Probe entries. Where a component has to be
 * started first, a frame is run before the test acts on it.
 */
using System.Collections;
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Story;
using Sleight.Game.Tests.world;
using static Sleight.Game.Tests.Levels.SequenceWorld;

namespace Sleight.Game.Tests.Levels;

/// <summary>A level's helper with two named cutscenes that record when they run.</summary>
public sealed class RecordingCutscenes : CinematicHelper
{
    /// <summary>
    /// Holds names in the order the cutscenes began, repeats included, so a cutscene started twice
    /// would show as two entries.
    /// </summary>
    public readonly List<string> ran = new();

    /// <summary>
    /// Null tells the base class that the name is unknown, which it reports in the log as a missing
    /// cutscene.
    /// </summary>
    protected override IEnumerator? Cutscene(string cutsceneName)
        => cutsceneName is "Arrival" or "Farewell" ? Play(cutsceneName) : null;

    /// <summary>
    /// As an iterator, its body runs only once the routine is advanced. A name is therefore noted
    /// when the cutscene really starts, not when it is merely looked up.
    /// </summary>
    IEnumerator Play(string name)
    {
        ran.Add(name);
        yield return null;
    }
}

public class CinematicHelperTests
{
    /// <summary>
    /// compareType stays at its default; with a wallet of 5 that default accepts "5" and rejects
    /// "9", which the trigger test depends on.
    /// </summary>
    static Goal Needs(string stat, string value)
        => new() { requiredConditionals = new() { new SingleConditional { statA = new StatGrabber("player", stat), staticB = value } } };

    [Fact]
    public void Cutscenes_start_once_each_in_list_order_when_their_goals_are_met()
    {
        StoryWorld.Reset();
        var town = StoryWorld.MakeTown();
        var helper = new GameObject("Helper").AddComponent<RecordingCutscenes>();
        // "Missing" stands between two valid entries to show that an unknown name does not stop
        // the ones after it. The last entry repeats "Arrival" with a goal of 9 that is not met, so
        // it must not add a second run.
        helper.allTriggers = new()
        {
            new() { cutsceneName = "Farewell", requiredConditions = Needs("wallet", "5") },
            new() { cutsceneName = "Missing", requiredConditions = Needs("wallet", "5") },
            new() { cutsceneName = "Arrival", requiredConditions = Needs("wallet", "5") },
            new() { cutsceneName = "Arrival", requiredConditions = Needs("wallet", "9") },
        };
        Frames();

        town.Player.stats!.GetStat("wallet")!.SetNum("5");
        BaseStatsTemplate.CallStatChange(town.Player.stats);
        // All goals of 5 still hold at this second change, so only the once-each rule keeps
        // "Farewell" and "Arrival" from running again.
        BaseStatsTemplate.CallStatChange(town.Player.stats);

        Assert.Equal(new[] { "Farewell", "Arrival" }, helper.ran);
        Assert.Contains(StoryWorld.Logged, l => l.Contains("has no cutscene named Missing"));
    }

    /// <summary>
    /// Zero and negative speeds become 0.1, as the player would otherwise never arrive; 0.5 is used
    /// as asked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-3f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void Moving_the_player_never_walks_at_no_speed(float asked, float used)
    {
        using var rig = new WorldRig();
        var point = new GameObject("Point").AddComponent<StateSaver>();
        point.Transform.Position = new Vector3(3, 0, 0);
        var route = new List<StateSaver> { point };

        CinematicHelper.MovePlayer(route, asked);

        Assert.Equal(used, rig.Player.moveSpeed);
        Assert.True(CinematicHelper.PlayerAutoMoving());
        // The caller's route must keep its point, so the walk may not use up the list it was
        // handed.
        Assert.Single(route);
    }

    /// <summary>
    /// An offset of 0.0005 still counts as the same place and 0.002 does not, so the tolerance lies
    /// between them. A depth difference of 9 is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 9f, true)]
    [InlineData(0.0005f, 0f, 0f, true)]
    [InlineData(0.002f, 0f, 0f, false)]
    public void An_object_is_at_a_place_when_x_and_y_match_whatever_its_depth(float dx, float dy, float dz, bool at)
    {
        Runtime.Reset();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(dx, dy, dz);
        Assert.Equal(at, CinematicHelper.IsObjectAtLocation(a, b));
    }

    [Fact]
    public void The_selector_runs_one_of_its_active_children()
    {
        Level();
        var calls = new List<string>();
        var selector = new GameObject("Selector").AddComponent<CinematicSelector>();
        // With only "b" active the pick has a single possible result, which keeps the test
        // independent of chance.
        foreach (var (name, active) in new[] { ("a", false), ("b", true), ("c", false) })
        {
            var child = Sequence(name, null, active, new Probe(name, calls));
            child.Transform.SetParent(selector.Transform, false);
        }
        Frames();

        // The choice is made first and played second. Single below also fails if more than one
        // child runs.
        selector.AssignCinematic();
        selector.PlayTheCinematic();

        Assert.Equal("activate b", calls.Single().Split(" @")[0]);
    }

    [Theory]
    [InlineData("Player", 2)]
    [InlineData("Untagged", 1)]
    public void The_watched_room_replays_its_sequence_for_the_player_only(string tag, int runs)
    {
        Level();
        var calls = new List<string>();
        var room = Sequence("room", s => s.onlyRunOnce = false, true, new Probe("p", calls));
        var walker = ZoneAndWalker(room.GameObject, tag);
        // The room is off while the watcher is added, so watchCamera is set before the watcher
        // comes up with the room.
        room.GameObject.SetActive(false);
        var watcher = room.GameObject.AddComponent<DetectPlayerEnter>();
        watcher.watchCamera = new GameObject("Camera").AddComponent<Camera>();
        room.GameObject.SetActive(true);
        Frames();
        // This run is started by the test and accounts for the 1 in the "Untagged" row; the
        // player's entry adds the second. The frames after it let the run end, since a trigger
        // during a run would be dropped.
        room.TriggerSequence();
        Frames(5);

        walker.Transform.Position = Vector3.Zero;
        Frames(3);

        Assert.Equal(runs, calls.Count);
    }

    [Fact]
    public void Loading_an_unknown_level_is_refused_before_the_screen_fades()
    {
        Level();
        var helper = new GameObject("Helper").AddComponent<CinematicHelper>();
        Frames();

        helper.LoadNewLevel("Transition");
        Frames(3);

        Assert.Contains(StoryWorld.Logged, l => l.Contains("Cannot load level 'Transition'"));
        // The three frames give a load time to show itself, so a missing transition scene means
        // the refusal came before the change of level began.
        Assert.Null(Sleight.Engine.Scenes.SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName));
    }
}
