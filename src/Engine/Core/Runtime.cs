using Sleight.Engine.Backend;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.Routines;
using Sleight.Engine.Scenes;

namespace Sleight.Engine;

/// <summary>
/// All state of a run: the clock, the frame lists, routines, scenes, devices and plug-in systems, and the
/// frame itself (<see cref="RunFrame()"/>). Tests call <see cref="Reset"/> for a fresh one.
/// </summary>
public sealed class Runtime
{
    /// <summary>Fixed steps run in one frame at most; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<EngineSystem> _systems = new();

    private Runtime(IBackend backend)
    {
        Backend = backend;
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Invoker = new Invoker(Clock);
    }

    public static Runtime Current { get; private set; } = new(new HeadlessBackend());

    /// <summary>Ends the current run and starts a fresh one on the given backend (headless by default).</summary>
    public static Runtime Reset(IBackend? backend = null)
    {
        Current.Shutdown();
        Assets.Reset();
        BuildList.Reset();
        Platform.ResetRun();
        Platform.IsHeadless = backend?.IsHeadless ?? true;
        Current = new Runtime(backend ?? new HeadlessBackend());
        return Current;
    }

    public IBackend Backend { get; }
    internal Clock Clock { get; }
    internal FrameLists Frame { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal Invoker Invoker { get; }
    internal Destroyer Destroyer { get; } = new();
    internal SceneRegistry Scenes { get; } = new();
    public RenderList Renderers { get; } = new();
    internal List<Camera> Cameras { get; } = new();
    public InputDevices Devices { get; } = new();
    public InputScript? InputScript { get; set; }
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Components called each frame; for benchmarks and tests.</summary>
    public int UpdatingComponentCount => Frame.UpdateCount;
    public int RunningRoutineCount => Routines.RunningCount;

    public void AddSystem(EngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The run's system of type <typeparamref name="T"/>, added on first use.</summary>
    internal T GetOrAddSystem<T>() where T : EngineSystem, new()
    {
        var system = GetSystem<T>();
        if (system != null) return system;
        system = new T();
        AddSystem(system);
        return system;
    }

    public void RunFrame() => RunFrame(Backend.NextFrameDelta());

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    public void RunFrame(float realDelta)
    {
        Scenes.InsideFrame = true;
        Clock.BeginFrame(realDelta);

        Backend.PollDevices(Devices);
        InputScript?.Apply(Clock.FrameCount, Devices);
        Devices.Latch();
        RunSystems("PollDevices", 0f, static (s, _) => s.PollDevices());
        Frame.RunPendingStarts();

        var steps = 0;
        while (Clock.TakeFixedStep())
        {
            if (++steps > MaxFixedStepsPerFrame)
            {
                Clock.Accumulator = 0;
                break;
            }
            Clock.InFixedStep = true;
            Frame.RunFixedUpdate();
            RunSystems("FixedStep", Clock.FixedDeltaTime, static (s, dt) => s.FixedStep(dt));
            Routines.RunFixed();
            Clock.InFixedStep = false;
        }

        Frame.RunPendingStarts();
        Frame.RunUpdate();
        Invoker.Run();
        Routines.RunFrame();
        Frame.RunLateUpdate();
        RunSystems("LateFrame", 0f, static (s, _) => s.LateFrame());

        Renderers.Sort();
        Backend.Draw(Renderers, Camera.Main);

        Routines.RunEndOfFrame();
        Destroyer.RunQueued(Clock.ScaledTime);
        Assets.RunPending();
        Scenes.RunOperations();
        RunSystems("EndFrame", 0f, static (s, _) => s.EndFrame());
        Scenes.InsideFrame = false;
    }

    /// <summary>OnApplicationQuit on every live component, then the systems shut down.</summary>
    public void Quit()
    {
        var all = new List<Component>();
        Scenes.FindAll(all, includeInactive: false);
        foreach (var c in all) Lifecycle.Call(c, static c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        Shutdown();
    }

    /// <summary>Destroys every object, so that components drop their static registrations, then stops the systems.</summary>
    private void Shutdown()
    {
        var scenes = Scenes.Loaded.Append(Scenes.Persistent).ToArray();
        // Out of the frame first: what an OnDisable or OnDestroy makes now never wakes, and is destroyed too.
        foreach (var scene in scenes) scene.IsActivated = false;
        for (var pass = 0; pass < 4; pass++)
            foreach (var scene in scenes)
                foreach (var root in scene.Roots.ToArray())
                {
                    try { Destroyer.DestroyNow(root); }
                    catch (Exception e) { Log.Error($"Destroying '{root.Name}' at shutdown failed: {e}"); }
                }
        RunSystems("Shutdown", 0f, static (s, _) => s.Shutdown());
        _systems.Clear();
    }

    /// <summary>
    /// Calls every system in turn without allocating; a system added during the walk (on first use) is called too.
    /// </summary>
    private void RunSystems(string what, float dt, Action<EngineSystem, float> call)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try { call(system, dt); }
            catch (Exception e) { Log.Error($"{system.GetType().Name}.{what} failed: {e}"); }
        }
    }
}
