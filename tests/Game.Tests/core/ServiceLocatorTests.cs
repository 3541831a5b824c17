/*
 * Checks how ServiceLocator starts, registers, reports and reloads services. Template builds
 * objects carrying RecordingService components, Locator puts them in a services list, and the test
 * then runs Initialize as a coroutine or steps InitializeSync by hand. The services write their
 * start and end to one shared list, from which the tests read the order. Labels, frame counts and
 * end statuses have to be set before start-up reaches the service.
 */
using System.Collections;
using Quorvel;
using Sleight.Engine;
using Sleight.Game.Tests.Support;
using Status = Quorvel.ServiceLocator.ServiceInitializationStatus;

namespace Sleight.Game.Tests.Core;

public sealed class RecordingService : Component, IService
{
    /// <summary>
    /// Static so that the order across several services shows in one list. It outlives a test, so a
    /// test that compares it clears it first.
    /// </summary>
    public static readonly List<string> Events = new();

    public string label = "";
    public int frames;
    public Status endStatus = Status.Ready;

    string IService.Name => label;
    public Status InitializationStatus { get; private set; }

    /// <summary>
    /// Waits one frame for each count in frames: 2 gives two waits, and 0 goes from start to end in
    /// a single step. The status does not change until the waits are over.
    /// </summary>
    public IEnumerator Initialize()
    {
        Events.Add(label + " start");
        for (var i = 0; i < frames; i++) yield return null;
        InitializationStatus = endStatus;
        Events.Add(label + " end");
    }
}

public class ServiceLocatorTests
{
    /// <summary>
    /// The first service sits on the root and each later one on a child of its own. The next child
    /// is made ahead of need, so an empty one is left at the end: two services give a root with two
    /// children, the second bare.
    /// </summary>
    private static GameObject Template(string name, params (string Label, int Frames, Status End)[] services)
    {
        var root = new GameObject(name);
        var target = root;
        foreach (var (label, frames, end) in services)
        {
            var service = target.AddComponent<RecordingService>();
            (service.label, service.frames, service.endStatus) = (label, frames, end);
            target = new GameObject(name + " child");
            target.Transform.SetParent(root.Transform, false);
        }
        return root;
    }

    private static ServiceLocator Locator(params GameObject[] templates)
    {
        var go = new GameObject("Service Locator");
        var locator = go.AddComponent<ServiceLocator>();
        locator.m_services = DataAsset.Create<ServicesList>("Services");
        foreach (var t in templates) locator.m_services.AddService(t);
        return locator;
    }

    /// <summary>
    /// Static, so a test sets it to zero before it subscribes.
    /// </summary>
    private static int readyNotices;
    private static void CountReady() => readyNotices++;

    [Fact]
    public void Services_start_one_after_the_other_in_list_order_and_the_ready_notice_comes_once()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        RecordingService.Events.Clear();
        var locator = Locator(
            Template("ServiceA", ("A", 2, Status.Ready), ("A child", 0, Status.Ready)),
            Template("ServiceB", ("B", 1, Status.Failed)));
        // Added before start-up, the service gets no routine (before is null) and waits its turn
        // behind the listed ones, which leaves time to set its label.
        locator.AddService<RecordingService>(out var before).label = "C";
        Assert.Null(before);
        readyNotices = 0;
        ServiceLocator.ManagersInitializedEvent += CountReady;
        try
        {
            locator.StartCoroutine(locator.Initialize());
            // Service A is still waiting out its two frames here. TryGetService refuses until
            // start-up is complete, while GetService already hands out a service.
            Assert.False(ServiceLocator.TryGetService<RecordingService>(out _));
            Assert.NotNull(ServiceLocator.GetService<RecordingService>());
            run.FramesUntil(() => ServiceLocator.IsInitialized == Status.Ready);
            // Further frames give a wrongly repeated notice the chance to appear.
            run.Frames(3);
        }
        finally
        {
            // The event is static, so a handler left behind would keep counting in later tests.
            ServiceLocator.ManagersInitializedEvent -= CountReady;
        }

        Assert.Equal(new[] { "A start", "A end", "A child start", "A child end", "B start", "B end", "C start", "C end" },
            RecordingService.Events);
        Assert.Equal(1, readyNotices);
        var lines = run.Log.At(LogLevel.Info).Where(l => l.Contains("completed initialization")).ToList();
        Assert.Equal(4, lines.Count);
        // Index 2 is B, after A and its child. Its Failed status is logged but does not keep C
        // from starting or the locator from becoming Ready.
        Assert.Contains("Service B completed initialization with status Failed.", lines[2]);
        // Larger than needed, so the returned 4 is the number found and not the length of the
        // array.
        var registered = new RecordingService[8];
        Assert.Equal(4, ServiceLocator.TryGetServices(registered));
        Assert.Equal(new[] { "A", "A child", "B", "C" }, registered.Take(4).Select(s => s.label));
        // Only direct children of the locator are listed, so "A child" is absent: it hangs below
        // ServiceA. The object for the service added in code is named after its type.
        Assert.Equal(new[] { "ServiceA", "ServiceB", "RecordingService" },
            Enumerable.Range(0, locator.Transform.ChildCount).Select(i => locator.Transform.GetChild(i).GameObject.Name));
    }

    /// <summary>
    /// These services end with the status Initializing and never leave it, yet start-up completes.
    /// Each therefore costs one frame rather than an open-ended wait: two of three give 2 extra
    /// frames, and none gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Each_service_still_initializing_delays_the_ready_notice_by_one_frame(int stillInitializing, int extraFrames)
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var services = Enumerable.Range(0, 3)
            .Select(i => ("S" + i, 0, i < stillInitializing ? Status.Initializing : Status.Ready)).ToArray();
        var locator = Locator(services.Select(s => Template(s.Item1, s)).ToArray());
        var routine = locator.StartCoroutine(locator.Initialize());

        var frames = 0;
        // The cap of 10 turns a start-up that never ends into a failed assertion instead of a
        // hanging test.
        while (!routine.IsDone && frames < 10) { run.Frames(); frames++; }
        Assert.Equal(extraFrames, frames);
    }

    [Fact]
    public void After_start_up_added_services_register_at_once_and_reloading_without_a_template_destroys_them()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        var locator = Locator();
        locator.StartCoroutine(locator.Initialize());
        run.FramesUntil(() => ServiceLocator.IsInitialized == Status.Ready);

        var added = locator.AddService<RecordingService>(out var routine);
        // Unlike before start-up, a routine comes back. The service can be found at once although
        // its own initialization has not finished.
        Assert.NotNull(routine);
        Assert.Equal(Status.Uninitialized, added.InitializationStatus);
        Assert.True(ServiceLocator.TryGetService<RecordingService>(out var found));
        Assert.Same(added, found);

        // The list is empty, so there is no template to rebuild from: the reload answers null and
        // the old service is destroyed. The frame lets that take effect.
        Assert.Null(ServiceLocator.ReloadService<RecordingService>());
        run.Frames();
        Assert.False(ServiceLocator.TryGetService<RecordingService>(out _));
        Assert.False(added.IsAlive());
    }

    [Fact]
    public void InitializeSync_runs_each_service_routine_to_its_end_at_once()
    {
        using var run = new GameTestRun();
        run.NewScene("Scenes/Tests/CoreEmpty");
        RecordingService.Events.Clear();
        var locator = Locator(Template("ServiceA", ("A", 3, Status.Ready)));
        var routine = locator.InitializeSync();
        // No engine frame is run in this loop, so the three waits of A must be stepped through by
        // the locator's routine itself.
        while (routine.MoveNext()) { }
        Assert.Equal(new[] { "A start", "A end" }, RecordingService.Events);
        Assert.Equal(Status.Ready, ServiceLocator.IsInitialized);
    }
}
