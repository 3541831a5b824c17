/*
 * Checks the order in which scenes are built, activated, woken, reported and unloaded, and what
 * becomes of objects along the way. RecordNotices and the components in the scenes write to one
 * shared Recorder, so scene notices and object callbacks can be compared as a single sequence.
 * LoadScene called between frames takes effect before it returns, while LoadSceneAsync needs a
 * RunFrame to finish. Tests therefore subscribe or clear the Recorder at the point from which they
 * want events counted.
 */
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Tests.Scenes;

public class SceneTests : EngineTest
{
    /// <summary>
    /// Turns the three scene notices into Recorder lines such as "loaded:First:Single". Events from
    /// before this call are not seen, so where it stands in a test decides which loads are
    /// reported.
    /// </summary>
    private void RecordNotices()
    {
        SceneManager.SceneLoaded += (s, mode) => Recorder.Add($"loaded:{s.Name}:{mode}");
        SceneManager.SceneUnloaded += s => Recorder.Add($"unloaded:{s.Name}");
        SceneManager.ActiveSceneChanged += (_, next) => Recorder.Add($"active:{next.Name}");
    }

    [Fact]
    public void A_single_load_activates_before_waking_and_wakes_all_before_any_start()
    {
        RecordNotices();
        SceneManager.LoadScene("First");
        Runtime.RunFrame();
        var events = Recorder.Events;
        Assert.Equal("unloaded:Untitled", events[0]);
        Assert.Equal("active:First", events[1]);
        // The last Awake against the first Start covers the whole scene: if any object started
        // before another had woken, the two indexes would cross.
        var lastAwake = events.FindLastIndex(e => e.EndsWith(":Awake"));
        var firstStart = events.FindIndex(e => e.EndsWith(":Start"));
        Assert.True(events.IndexOf("loaded:First:Single") > lastAwake);
        Assert.True(lastAwake < firstStart);
        Assert.Equal("First", SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void Additive_and_deferred_loads_wait_for_activation()
    {
        SceneManager.LoadScene("First");
        RecordNotices();
        var op = SceneManager.LoadSceneAsync("Scene_Second", LoadSceneMode.Additive);
        // Holds the load back after its build: progress stops at 0.9, and the scene can't be found
        // by name nor its objects woken until this is set to true.
        op.AllowSceneActivation = false;
        Runtime.RunFrames(3);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Null(SceneManager.GetSceneByName("Second"));
        Assert.DoesNotContain("C:Awake", Recorder.Events);
        op.AllowSceneActivation = true;
        Runtime.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(2, SceneManager.SceneCount);
        // An additive load also makes the new scene active, and does so before its objects wake.
        // The filter drops the lines of A, B and lid, leaving the notices and what C does.
        Assert.Equal(new[] { "active:Second", "C:Awake", "C:OnEnable", "loaded:Second:Additive" },
            Recorder.Events.Where(e => !e.StartsWith("A:") && !e.StartsWith("B:") && !e.StartsWith("lid:")));
    }

    [Fact]
    public void A_load_counts_its_build_in_the_frame_it_builds_even_when_held_back()
    {
        SceneManager.LoadScene("First");
        var built = SceneManager.ScenesBuilt;
        var op = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        op.AllowSceneActivation = false;
        Runtime.RunFrame();
        // The build is counted in the first frame although activation is held back; activating
        // later must not count it again.
        Assert.Equal(built + 1, SceneManager.ScenesBuilt);
        Runtime.RunFrames(2);
        op.AllowSceneActivation = true;
        Runtime.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(built + 1, SceneManager.ScenesBuilt);
    }

    [Fact]
    public void Unloading_the_active_scene_hands_activity_to_the_last_loaded()
    {
        SceneManager.LoadScene("First");
        // Loaded by build index, which gives Third. The load order is thus First, Third, Second,
        // and removing Second must hand activity to Third rather than back to First.
        SceneManager.LoadScene(2, LoadSceneMode.Additive);
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        Recorder.Clear();
        RecordNotices();
        var active = SceneManager.GetActiveScene()!;
        Assert.Equal("Second", active.Name);
        SceneManager.UnloadSceneAsync(active);
        Runtime.RunFrame();
        Assert.Equal(new[] { "C:OnDisable", "C:OnDestroy", "unloaded:Second", "active:Third" },
            Recorder.Events.Where(e => !e.Contains(":Update") && !e.Contains(":Fixed") && !e.Contains(":Late") && !e.Contains(":Start")));
        // The variable still refers to the unloaded scene, so its state can be read after the
        // manager has let it go.
        Assert.False(active.IsLoaded);
        Assert.Equal("Third", SceneManager.GetActiveScene()!.Name);
    }

    [Fact]
    public void Scenes_that_load_each_other_as_they_wake_take_one_frame_each()
    {
        SceneManager.LoadSceneAsync("Tick");
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // A load asked for during waking has to wait for the next frame. If it ran in the same
            // one, the two scenes would replace each other without end and RunFrame would not
            // return.
            Runtime.RunFrame();
            seen.Add(SceneManager.GetActiveScene()!.Name);
        }
        Assert.Equal(new[] { "Tick", "Tock", "Tick", "Tock" }, seen);
    }

    /// <summary>Leaves something behind when it goes, as a crate drops its loot.</summary>
    private sealed class Dropper : Component
    {
        public GameObject? Dropped;
        /// <summary>
        /// Runs in the middle of an unload or reset, so the new object appears while its
        /// surroundings are being torn down. Keeping it in a field lets the test examine it after
        /// the crate is gone.
        /// </summary>
        protected internal override void OnDestroy() => (Dropped = new GameObject("loot")).AddComponent<Probe>();
    }

    /// <summary>
    /// The mode only picks the branch in the test: Additive stands for unloading First, and nothing
    /// is loaded additively.
    /// </summary>
    public static TheoryData<string, LoadSceneMode> UnloadsWithADropper => new()
    {
        { "unloaded by handle", LoadSceneMode.Additive },
        { "replaced by a single load", LoadSceneMode.Single },
    };

    [Theory]
    [MemberData(nameof(UnloadsWithADropper))]
    public void Objects_made_while_a_scene_unloads_go_with_it(string name, LoadSceneMode how)
    {
        _ = name;
        SceneManager.LoadScene("First");
        var dropper = new GameObject("crate").AddComponent<Dropper>();
        Runtime.RunFrame();
        if (how == LoadSceneMode.Single) SceneManager.LoadScene("Second");
        else SceneManager.UnloadSceneAsync("First");
        Runtime.RunFrame();
        // Cleared after the unload, so an Update line from the loot could only come from an object
        // that outlived its scene.
        Recorder.Clear();
        Runtime.RunFrames(2);
        Assert.DoesNotContain("loot:Update", Recorder.Events);
        Assert.False(dropper.Dropped.IsAlive());
    }

    [Fact]
    public void Objects_made_while_the_runtime_resets_never_wake()
    {
        var dropper = new GameObject("crate").AddComponent<Dropper>();
        Runtime.RunFrame();
        Recorder.Clear();
        Engine.Runtime.Reset();
        Assert.DoesNotContain("loot:Awake", Recorder.Events);
        Assert.False(dropper.Dropped.IsAlive());
    }

    /// <summary>
    /// The loads are delegates so that they run after the test has subscribed. Each pair reads
    /// previous&gt;next, and the previous scene must still be named when a single load has replaced
    /// it.
    /// </summary>
    public static TheoryData<string, Action, string> ActiveChanges => new()
    {
        { "first single load", () => SceneManager.LoadScene("First"), "Untitled>First" },
        {
            "single load after another", () => { SceneManager.LoadScene("First"); SceneManager.LoadScene("Second"); },
            "Untitled>First First>Second"
        },
        {
            "unloading the active scene", () =>
            {
                SceneManager.LoadScene("First");
                SceneManager.LoadScene("Second", LoadSceneMode.Additive);
                SceneManager.UnloadSceneAsync("Second");
            },
            "Untitled>First First>Second Second>First"
        },
    };

    [Theory]
    [MemberData(nameof(ActiveChanges))]
    public void The_active_scene_notice_names_the_scene_that_was_active_before(string name, Action loads, string expected)
    {
        _ = name;
        SceneManager.ActiveSceneChanged += (previous, next) => Recorder.Add($"{previous.Name}>{next.Name}");
        loads();
        Runtime.RunFrame();
        // Only this test's own lines contain '>', so the filter removes the object callbacks.
        Assert.Equal(expected, string.Join(" ", Recorder.Events.Where(e => e.Contains('>'))));
    }

    [Fact]
    public void Persistent_objects_survive_a_single_load()
    {
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Probe>();
        // The keeper leaves the fate of its scene, while "lost" stays behind and is destroyed by
        // the same load.
        EngineObject.DontDestroyOnLoad(keeper);
        var lost = new GameObject("lost");
        SceneManager.LoadScene("First");
        Assert.True(keeper.IsAlive());
        Assert.False(lost.IsAlive());
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void A_handler_may_unsubscribe_itself_while_the_notice_runs()
    {
        var calls = 0;
        void Once(Scene s, LoadSceneMode m)
        {
            calls++;
            // The second load would raise the count to 2 if removing the handler during its own
            // call had no effect.
            SceneManager.SceneLoaded -= Once;
        }
        SceneManager.SceneLoaded += Once;
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Second");
        Assert.Equal(1, calls);
    }

    public static TheoryData<string, string> LoadsAskedWhileAScenesWakes => new()
    {
        { "at start-up", "" },
        { "from a frame", "frame" },
    };

    [Theory]
    [MemberData(nameof(LoadsAskedWhileAScenesWakes))]
    public void A_scene_that_loads_another_as_it_wakes_is_reported_loaded_before_it_is_unloaded(string name, string when)
    {
        _ = name;
        RecordNotices();
        // Both routes must give the same notices: the load asked for in Awake may not unload Hop
        // before Hop has been reported as loaded.
        if (when == "frame") SceneManager.LoadSceneAsync("Hop");
        else SceneManager.LoadScene("Hop");
        Runtime.RunFrames(2);
        var notices = Recorder.Events.Where(e => e.Contains(":Hop") || e.Contains(":First")).ToArray();
        Assert.Equal(new[] { "active:Hop", "loaded:Hop:Single", "unloaded:Hop", "active:First", "loaded:First:Single" }, notices);
        Assert.Equal("First", SceneManager.GetActiveScene()!.Name);
        Assert.Null(SceneManager.GetSceneByName("Hop"));
    }

    [Fact]
    public void A_load_during_a_frame_finishes_at_its_end_and_priorities_order_waiting_loads()
    {
        SceneManager.LoadScene("First");
        RecordNotices();
        var low = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        var high = SceneManager.LoadSceneAsync("Third", LoadSceneMode.Additive);
        // Raised after both loads were asked for, so the order is decided when they are carried
        // out: Third overtakes Second, though Second was first in line.
        high.Priority = 100;
        Runtime.RunFrame();
        var loaded = Recorder.Events.Where(e => e.StartsWith("loaded:")).ToArray();
        Assert.Equal(new[] { "loaded:Third:Additive", "loaded:Second:Additive" }, loaded);
        Assert.True(low.IsDone);
        // An unknown scene name gives back an operation that is already done, so code waiting on
        // it is not left hanging.
        Assert.Null(SceneManager.LoadScene("NoSuchScene").IsDone ? null : "pending");
    }
}

/// <summary>Loads the next scene from Awake, as a boot scene does.</summary>
public sealed class Hopper : Component
{
    /// <summary>
    /// Read only in Awake, so it has to be filled in before the component wakes.
    /// </summary>
    public string Next = "";
    protected internal override void Awake() => SceneManager.LoadScene(Next);
}
