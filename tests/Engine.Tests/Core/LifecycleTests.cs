/*
 * Checks when components wake, start, update, are disabled and are destroyed, and that a pass
 * survives what components do in the middle of it. Probe writes entries such as "a:Awake" to
 * Recorder, so the order of calls becomes one string to compare. Many tests add a "|" between
 * setup and frames, which parts the calls made at once from those made by RunFrame. The small
 * private components each misbehave in one way: they spawn, quit, leave their parent, add to a
 * dying object or throw.
 */
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>Makes a second object from inside the first one's Update.</summary>
    private sealed class Spawner : Component
    {
        public bool Done;
        protected internal override void Update()
        {
            Recorder.Add("spawner:Update");
            // Limits the spawning to one object; later updates only record themselves.
            if (Done) return;
            Done = true;
            // The object is active, so Awake and OnEnable run inside AddComponent, while Start
            // waits for the next frame.
            new GameObject("late").AddComponent<Probe>();
        }
    }

    /// <summary>
    /// Each row holds a label, the setup, the number of frames and the expected calls. In the
    /// second row the first frame gives spawner:Update, late:Awake and late:OnEnable; the second
    /// starts late before its FixedUpdate and first Update.
    /// </summary>
    public static TheoryData<string, Action, int, string> Cases => new()
    {
        {
            "created before the first frame", () => new GameObject("a").AddComponent<Probe>(), 1,
            "a:Awake a:OnEnable | a:Start a:FixedUpdate a:Update a:LateUpdate"
        },
        {
            "created during a frame starts on the next", () => new GameObject("s").AddComponent<Spawner>(), 2,
            "| spawner:Update late:Awake late:OnEnable late:Start late:FixedUpdate spawner:Update late:Update late:LateUpdate"
        },
        {
            "inactive object gets no calls", () => { var go = new GameObject("i"); go.SetActive(false); go.AddComponent<Probe>(); }, 2,
            "|"
        },
        {
            "inactive parent holds the child back", () =>
            {
                var parent = new GameObject("p");
                // The parent goes inactive before the Probe is added, so the child never wakes,
                // though it was not itself switched off.
                parent.SetActive(false);
                var child = new GameObject("c");
                child.Transform.SetParent(parent.Transform);
                child.AddComponent<Probe>();
            }, 1, "|"
        },
        {
            "starts run now on request, once, and never for a disabled component", () =>
            {
                var go = new GameObject("r");
                // Both components are added while the object is inactive, which lets the child's
                // be disabled before anything wakes.
                go.SetActive(false);
                go.AddComponent<Probe>();
                var child = new GameObject("rc");
                child.Transform.SetParent(go.Transform);
                child.AddComponent<Probe>().Enabled = false;
                go.SetActive(true);
                // Starts r before the "|", and the frame does not start it again. The component on
                // rc has woken but is disabled, so it gets no Start.
                go.RunPendingStarts();
            }, 1, "r:Awake r:OnEnable rc:Awake r:Start | r:FixedUpdate r:Update r:LateUpdate"
        },
        {
            "disabled component wakes but is not enabled", () =>
            {
                var go = new GameObject("d");
                // On an active object AddComponent would call OnEnable before Enabled could be set
                // to false.
                go.SetActive(false);
                go.AddComponent<Probe>().Enabled = false;
                go.SetActive(true);
            }, 1, "d:Awake |"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_come_in_frame_order(string name, Action setup, int frames, string expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        setup();
        Recorder.Add("|");
        Runtime.RunFrames(frames);
        Assert.Equal(expected, Recorder.Joined);
    }

    [Fact]
    public void Activating_later_wakes_then_starts_on_the_next_frame()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<Probe>();
        // A frame with the object inactive must leave no trace: the expected string opens with
        // x:Awake.
        Runtime.RunFrame();
        go.SetActive(true);
        Recorder.Add("|");
        Runtime.RunFrame();
        // OnDisable runs inside SetActive, without waiting for a frame.
        go.SetActive(false);
        Assert.Equal("x:Awake x:OnEnable | x:Start x:FixedUpdate x:Update x:LateUpdate x:OnDisable", Recorder.Joined);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var go = new GameObject("gone");
        var probe = go.AddComponent<Probe>();
        // Uses up the waking and starting calls, which Clear then drops, so only the last frame's
        // calls are compared.
        Runtime.RunFrame();
        Recorder.Clear();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        Runtime.RunFrame();
        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        // The destroyed object still gets its updates in that frame; OnDisable and OnDestroy
        // follow at its end.
        Assert.Equal("gone:FixedUpdate gone:Update gone:LateUpdate gone:OnDisable gone:OnDestroy", Recorder.Joined);
        Assert.Null(SceneManager.GetActiveScene()!.GetRootGameObjects().FirstOrDefault(o => o.Name == "gone"));
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        GameObject? missing = null;
        Assert.False(missing.IsAlive());
    }

    /// <summary>Asks for a destroy from inside Awake or OnEnable, as a duplicate singleton does.</summary>
    private sealed class Quitter : Probe
    {
        /// <summary>
        /// Returns the object to destroy, or is null to destroy nothing. It must be set before the
        /// component wakes, which Wake sees to.
        /// </summary>
        public Func<Quitter, EngineObject>? InAwake;
        public Func<Quitter, EngineObject>? InOnEnable;

        protected internal override void Awake()
        {
            // The base call records the event first, so the Awake is in the list before the
            // destroy is asked for.
            base.Awake();
            if (InAwake != null) Destroy(InAwake(this));
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            if (InOnEnable != null) Destroy(InOnEnable(this));
        }
    }

    /// <summary>
    /// The expected calls are the same whichever object is destroyed: OnEnable still follows a
    /// destroy asked for in Awake, but Start and the updates do not come. Contrast a component that
    /// has already started, which is updated once more before it goes.
    /// </summary>
    public static TheoryData<string, Action, string> DestroyedBeforeStart => new()
    {
        {
            "its object, in Awake", () => Wake(new GameObject("q"), q => q.InAwake = c => c.GameObject),
            "q:Awake q:OnEnable | q:OnDisable q:OnDestroy"
        },
        {
            "itself, in Awake", () => Wake(new GameObject("q"), q => q.InAwake = c => c),
            "q:Awake q:OnEnable | q:OnDisable q:OnDestroy"
        },
        {
            "its object, in OnEnable", () => Wake(new GameObject("q"), q => q.InOnEnable = c => c.GameObject),
            "q:Awake q:OnEnable | q:OnDisable q:OnDestroy"
        },
        {
            "its parent, in Awake", () =>
            {
                var parent = new GameObject("p");
                var child = new GameObject("q");
                child.Transform.SetParent(parent.Transform);
                Wake(child, q => q.InAwake = c => c.Transform.Parent!.GameObject);
            },
            "q:Awake q:OnEnable | q:OnDisable q:OnDestroy"
        },
    };

    /// <summary>Adds a Quitter to an inactive object, sets it up, then activates the object so it wakes.</summary>
    private static void Wake(GameObject go, Action<Quitter> setup)
    {
        go.SetActive(false);
        setup(go.AddComponent<Quitter>());
        go.SetActive(true);
    }

    [Theory]
    [MemberData(nameof(DestroyedBeforeStart))]
    public void A_component_destroyed_before_its_first_frame_never_starts_or_updates(string name, Action setup, string expected)
    {
        _ = name;
        setup();
        Recorder.Add("|");
        // The second frame would show any call that comes after OnDestroy.
        Runtime.RunFrames(2);
        Assert.Equal(expected, Recorder.Joined);
    }

    /// <summary>Leaves its parent when it is disabled, as a trail or a pooled item may.</summary>
    private sealed class Leaver : Probe
    {
        protected internal override void OnDisable()
        {
            base.OnDisable();
            // Takes the child out of its parent's list while a pass may be walking that list.
            Transform.SetParent(null);
        }
    }

    /// <summary>Changes its own object from inside OnDestroy.</summary>
    private sealed class LastWish : Probe
    {
        protected internal override void OnDestroy()
        {
            base.OnDestroy();
            GameObject.AddComponent<Probe>();
        }
    }

    public static TheoryData<string, bool> HierarchyChangesDuringAPass => new()
    {
        { "deactivating the parent", false },
        { "destroying the parent", true },
    };

    [Theory]
    [MemberData(nameof(HierarchyChangesDuringAPass))]
    public void A_child_leaving_in_OnDisable_does_not_hide_its_sibling_from_the_pass(string name, bool destroy)
    {
        _ = name;
        var parent = new GameObject("p");
        foreach (var child in new[] { new GameObject("a"), new GameObject("b") }) child.Transform.SetParent(parent.Transform);
        // The Leaver sits on the first child: when it leaves, b moves from index 1 to 0, where a
        // plain walk by index would step over it.
        parent.Transform.GetChild(0).GameObject.AddComponent<Leaver>();
        var sibling = parent.Transform.GetChild(1).GameObject.AddComponent<Probe>();
        Runtime.RunFrame();
        if (destroy) EngineObject.Destroy(parent);
        else parent.SetActive(false);
        // Lets a pending destroy take place before the recorder is cleared, so any b:Update seen
        // later is a real leftover.
        Runtime.RunFrame();
        Recorder.Clear();
        Runtime.RunFrames(2);
        Assert.DoesNotContain("b:Update", Recorder.Events);
        Assert.False(sibling.IsActiveAndEnabled);
        if (destroy)
        {
            Assert.False(sibling.IsAlive());
            // The Leaver has made "a" a root object by then, so the roots are searched for it too
            // and not only for the parent.
            Assert.DoesNotContain(SceneManager.GetActiveScene()!.GetRootGameObjects(), go => go.Name is "p" or "a" or "b");
        }
    }

    [Fact]
    public void An_OnDestroy_that_changes_its_object_does_not_break_the_destroy()
    {
        var go = new GameObject("w");
        go.AddComponent<LastWish>();
        go.AddComponent<Probe>();
        Runtime.RunFrame();
        EngineObject.Destroy(go);
        Runtime.RunFrame();
        Assert.False(go.IsAlive());
        // The two entries come from LastWish, through its base call, and from the Probe added
        // before the destroy. The Probe added during OnDestroy must not add a third.
        Assert.Equal(2, Recorder.Events.Count(e => e == "w:OnDestroy"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("keep");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Runtime.RunFrame();
        Assert.True(go.IsAlive());
        Assert.Null(go.GetComponent<Probe>());
        // Only the end of the string is compared, since the calls of the frame come before it.
        Assert.EndsWith("keep:OnDisable keep:OnDestroy", Recorder.Joined);
    }

    [Fact]
    public void Never_awoken_components_get_no_OnDestroy()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        go.AddComponent<Probe>();
        // The component never woke, so destroying it leaves no OnDisable and no OnDestroy either.
        EngineObject.DestroyImmediate(go);
        Assert.Empty(Recorder.Events);
    }

    public enum Failure { Throws, DisablesItselfThenThrows, DeactivatesItsObjectThenThrows }

    // A failure in one call is logged once, naming the failing component even when it took itself out of the
    // pass first; the calls before and after it still run, in order, in every kind of pass.
    [Theory]
    [InlineData("Update", Failure.Throws, "Update of Thrower on 'bad'")]
    [InlineData("Update", Failure.DisablesItselfThenThrows, "Update of Thrower on 'bad'")]
    [InlineData("Update", Failure.DeactivatesItsObjectThenThrows, "Update of Thrower on 'bad'")]
    [InlineData("FixedUpdate", Failure.DisablesItselfThenThrows, "Fixed of Thrower on 'bad'")]
    [InlineData("LateUpdate", Failure.DisablesItselfThenThrows, "Late of Thrower on 'bad'")]
    public void A_failing_call_is_logged_once_by_its_component_and_the_pass_goes_on(string call, Failure failure, string logged)
    {
        var errors = new List<string>();
        Log.MessageLogged += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        new GameObject("before").AddComponent<Probe>();
        // Call and Failure can be set after AddComponent because Thrower acts in the frame calls
        // only, not on waking.
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        (thrower.Call, thrower.Failure) = (call, failure);
        new GameObject("after").AddComponent<Probe>();
        Runtime.RunFrame();

        // The colon keeps "Update" from matching "before:LateUpdate" or "before:FixedUpdate".
        Assert.Equal(["before", "after"], Recorder.Events.Where(e => e.EndsWith(":" + call)).Select(e => e.Split(':')[0]));
        // The log names the passes Fixed and Late, not FixedUpdate and LateUpdate, so the expected
        // text is given apart from the call.
        Assert.Contains(logged, Assert.Single(errors));
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Matches no call while empty, so a Thrower throws nothing until it is set up.
        /// </summary>
        public string Call = "";
        public Failure Failure;
        protected internal override void Update() => Fail(nameof(Update));
        protected internal override void FixedUpdate() => Fail(nameof(FixedUpdate));
        protected internal override void LateUpdate() => Fail(nameof(LateUpdate));

        private void Fail(string call)
        {
            if (call != Call) return;
            // Disabling or deactivating comes before the throw, so the component has already left
            // the pass when the error is logged.
            if (Failure == Failure.DisablesItselfThenThrows) Enabled = false;
            if (Failure == Failure.DeactivatesItsObjectThenThrows) GameObject.SetActive(false);
            throw new InvalidOperationException("boom");
        }
    }
}
