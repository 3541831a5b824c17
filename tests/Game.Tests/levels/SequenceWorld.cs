/*
 * Sets up small worlds for testing action sequences: an action that logs what is asked of it,
 * builders for sequences with a known guid, and helpers that read or plant a sequence's saved
 * record. Level comes first, because it resets the world and loads the save store the records live
 * in. A record meant to be resumed is planted with StoreRecord before its sequence is created, and
 * Frames then lets time pass. Probes given the same calls list write into it in turn, so order can
 * be checked across sequences.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

/// <summary>An action that records what its sequence asks of it and completes when the test says so.</summary>
sealed class Probe : ActionBase
{
    public readonly List<string> calls;
    public readonly string name;
    /// <summary>
    /// Completes at the first asking unless a test replaces it, which is how a test holds a
    /// sequence on this step.
    /// </summary>
    public Func<bool> done = () => true;
    public Action? onActivate;

    public Probe(string name, List<string> calls) : base(Actions.Delay)
    {
        this.name = name;
        this.calls = calls;
    }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        calls.Add("activate " + name + " @" + Time.FrameCount);
        onActivate?.Invoke();
    }

    public override void LoadAction(ActionSequence? sequenceCalling = null) => calls.Add("load " + name);

    public override bool IsComplete() => done();

    public override void OnSaveCalled() => calls.Add("save " + name);
}

/// <summary>Sequences in a level being played, with its save store loaded.</summary>
static class SequenceWorld
{
    public static void Level(bool keepSaveFiles = false)
    {
        StoryWorld.Reset(keepSaveFiles);
        StoryWorld.LevelSaveStore("Map_Mall");
    }

    public static ActionSequence Sequence(string guid, Action<ActionSequence>? setup = null, bool active = true,
        params ActionBase[] actions)
        => StoryWorld.Holder<ActionSequence>("Seq " + guid, s =>
        {
            // These are set before setup runs, so setup sees them and may replace them.
            s.guid = guid;
            s.actions = actions.Cast<ActionBase?>().ToList();
            setup?.Invoke(s);
        }, active);

    public static List<Probe> Probes(List<string> calls, int count)
        => Enumerable.Range(0, count).Select(i => new Probe("p" + i, calls)).ToList();

    public static ActionSequence.SaveData? Record(string guid)
        => SceneSaveManager.LoadData<ActionSequence.SaveData>(guid, out var record) ? record : null;

    /// <summary>
    /// A record that is running at index 1 and has run gives "True,1,True", with the capitals C#
    /// writes for a bool.
    /// </summary>
    public static string RecordText(string guid) => Record(guid) is { } r ? $"{r.isRunning},{r.lastRunActionIndex},{r.hasRun}" : "none";

    public static void StoreRecord(string guid, bool running, int index, bool hasRun = true)
        => SceneSaveManager.SaveData(new ActionSequence.SaveData { isRunning = running, lastRunActionIndex = index, hasRun = hasRun },
            guid);

    public static void Frames(int n = 1) => Runtime.Current.RunFrames(n);

    /// <summary>A started sequence "g" of two probes whose first holds until released.</summary>
    public static ActionSequence RunningHeld(List<string> calls, out Action release)
    {
        var probes = Probes(calls, 2);
        bool done = false;
        probes[0].done = () => done;
        release = () => done = true;
        var sequence = Sequence("g", null, true, probes.ToArray());
        Frames();
        // The first probe's done is still false here, so the sequence stays on it. Calling release
        // only flips the flag; the sequence moves on when it next asks IsComplete.
        sequence.TriggerSequence();
        return sequence;
    }

    /// <summary>A 2 by 2 trigger volume on the object, and a moving body far to its right with the tag.</summary>
    public static GameObject ZoneAndWalker(GameObject zoneObject, string walkerTag)
    {
        var zone = zoneObject.AddComponent<Sleight.Engine.Physics.BoxCollider2D>();
        zone.Size = new System.Numerics.Vector2(2, 2);
        zone.IsTrigger = true;
        var walker = new GameObject("Walker") { Tag = walkerTag };
        // With the zone at the origin, its right edge is at x = 1 and the walker's circle begins
        // at 9.5, so they touch only once the test moves one of them.
        walker.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        walker.AddComponent<Sleight.Engine.Physics.Rigidbody2D>().BodyType = Sleight.Engine.Physics.RigidbodyType2D.Kinematic;
        walker.AddComponent<Sleight.Engine.Physics.CircleCollider2D>().Radius = 0.5f;
        return walker;
    }
}
