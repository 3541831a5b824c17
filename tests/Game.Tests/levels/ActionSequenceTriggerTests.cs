/*
 * Checks which happenings start an ActionSequence, given the flags in its triggers field. Each
 * test builds the sequence with a Probe and runs frames so that it is listening before anything
 * happens. Raise then turns a word from the test data into the game call behind that event, while
 * the trigger volume test moves a walker in and out of a zone. The number of Probe entries tells
 * how often the sequence ran.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;
using Sleight.Game.Tests.Story;
using static Sleight.Game.Tests.Levels.SequenceWorld;
using T = ActionSequence.TriggerTypes;

namespace Sleight.Game.Tests.Levels;

public class ActionSequenceTriggerTests
{
    /// <summary>
    /// Each row holds the flags, the event to raise and whether the sequence should run. The false
    /// rows pair a flag with a closely related event, such as NotebookOpened with a close, and the
    /// row with 0 has no flags and must ignore even a stat change.
    /// </summary>
    public static TheoryData<T, string, bool> Events => new()
    {
        { T.StatChanges, "stat", true },
        { T.StatChanges, "notebook open", false },
        { T.NotebookOpened, "notebook open", true },
        { T.NotebookOpened, "notebook close", false },
        { T.NotebookClosed, "notebook close", true },
        { T.NotebookToggled, "notebook close", true },
        { T.InventoryOpened, "inventory open", true },
        { T.InventoryOpened, "inventory close", false },
        { T.InventoryClosed, "inventory close", true },
        { T.FailedPickpocket, "pickpocket", true },
        { T.LeftInteractiveRange, "left range", true },
        { T.All, "pickpocket", true },
        { 0, "stat", false },
    };

    /// <summary>
    /// Words must match the case labels exactly, as any other word raises nothing. The notebook and
    /// inventory cases go through the singleton, so a NotebookManager has to exist first.
    /// </summary>
    static void Raise(string what)
    {
        switch (what)
        {
            case "stat": BaseStatsTemplate.CallStatChange(new LevelTemplate()); break;
            case "notebook open": NotebookManager.GetSingleton()!.OpenNotebook(); break;
            case "notebook close": NotebookManager.GetSingleton()!.CloseNotebook(); break;
            case "inventory open": NotebookManager.GetSingleton()!.OpenInventory(); break;
            case "inventory close": NotebookManager.GetSingleton()!.CloseInventory(); break;
            case "pickpocket": PickpocketMinigame.RaisePickpocketFailed(); break;
            case "left range": PlayerInteractionManager.RaiseLeftInteractionRange(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void A_sequence_hears_only_the_events_its_flags_name(T triggers, string raised, bool runs)
    {
        Level();
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        // What a close closes was opened before the sequence listened.
        if (raised == "notebook close") book.OpenNotebook();
        if (raised == "inventory close") book.OpenInventory();
        var calls = new List<string>();
        Sequence("g", s => s.triggers = triggers, true, new Probe("p", calls));
        Frames();

        Raise(raised);

        // No frame runs between raising and counting, so the first action must be activated within
        // the call that raises the event.
        Assert.Equal(runs, calls.Count == 1);
    }

    [Fact]
    public void A_switched_off_sequence_unsubscribes()
    {
        Level();
        var calls = new List<string>();
        // Run-once is off, so an empty list can be put down to the lost subscription.
        var sequence = Sequence("g", s => { s.triggers = T.StatChanges; s.onlyRunOnce = false; }, true, new Probe("p", calls));
        Frames();
        sequence.Enabled = false;

        Raise("stat");

        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(T.ColliderOnEnter, "Player", "enter", 1)]
    [InlineData(T.ColliderOnEnter, "Untagged", "enter", 0)]
    [InlineData(T.ColliderOnEnter, "Player", "enter exit", 1)]
    [InlineData(T.ColliderOnExit, "Player", "enter", 0)]
    [InlineData(T.ColliderOnExit, "Player", "enter exit", 1)]
    [InlineData(T.ColliderBoth, "Player", "enter exit", 2)]
    public void Trigger_volumes_react_to_the_player_only(T triggers, string tag, string moves, int expectedRuns)
    {
        Level();
        var calls = new List<string>();
        // Run-once has to be off for the ColliderBoth row, where entering and leaving each start a
        // run and give 2.
        var sequence = Sequence("g", s => { s.triggers = triggers; s.onlyRunOnce = false; }, true, new Probe("p", calls));
        var walker = ZoneAndWalker(sequence.GameObject, tag);
        // Lets the physics see the walker outside the zone first, so the move below counts as
        // entering.
        Frames(3);

        walker.Transform.Position = Vector3.Zero;
        Frames(3);
        // Without "exit" the walker simply stays in the zone for the remaining frames, which must
        // not start further runs.
        if (moves.Contains("exit")) walker.Transform.Position = new Vector3(10, 0, 0);
        Frames(3);

        Assert.Equal(expectedRuns, calls.Count);
    }
}
