using Sleight.Engine;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

/// <summary>An action that records what its sequence asks of it and completes when the test says so.</summary>
sealed class Probe : ActionBase
{
    public readonly List<string> calls;
    public readonly string name;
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

    public static ActionSequence Sequence(string guid, Action<ActionSequence>? setup = null, bool active = true, params ActionBase[] actions)
        => StoryWorld.Holder<ActionSequence>("Seq " + guid, s =>
        {
            s.guid = guid;
            s.actions = actions.Cast<ActionBase?>().ToList();
            setup?.Invoke(s);
        }, active);

    public static List<Probe> Probes(List<string> calls, int count) => Enumerable.Range(0, count).Select(i => new Probe("p" + i, calls)).ToList();

    public static ActionSequence.SaveData? Record(string guid)
        => SceneSaveManager.LoadData<ActionSequence.SaveData>(guid, out var record) ? record : null;

    public static string RecordText(string guid) => Record(guid) is { } r ? $"{r.isRunning},{r.lastRunActionIndex},{r.hasRun}" : "none";

    public static void StoreRecord(string guid, bool running, int index, bool hasRun = true)
        => SceneSaveManager.SaveData(new ActionSequence.SaveData { isRunning = running, lastRunActionIndex = index, hasRun = hasRun }, guid);

    public static void Frames(int n = 1) => Runtime.Current.RunFrames(n);
}
