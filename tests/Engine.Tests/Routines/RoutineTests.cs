/*
 * Checks where in a frame a coroutine resumes, and how stopping, deactivation, destruction and
 * exceptions end routines and delayed calls. Components and iterators append short marks to the
 * shared Recorder while RunFrame drives the phases, and the tests compare those marks with an
 * expected order. A frame advances time by 0.02 s, which fixes the frame counts used for timed
 * waits. Tests that call MakeHost have used up frame 1, so their routines start between frames 1
 * and 2.
 */
using System.Collections;
using Sleight.Engine.Routines;

namespace Sleight.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    /// <summary>Marks the phases of the frame so a test can see where a routine resumed.</summary>
    private sealed class Host : Component
    {
        protected internal override void FixedUpdate() => Recorder.Add("F");
        protected internal override void Update() => Recorder.Add($"U{Time.FrameCount}");
        protected internal override void LateUpdate() => Recorder.Add("L");
    }

    /// <summary>
    /// Runs one frame and drops its marks, so the test begins with a host already in the loop and
    /// the next Update is U2.
    /// </summary>
    private Host MakeHost()
    {
        var host = new GameObject("host").AddComponent<Host>();
        Runtime.RunFrame();
        Recorder.Clear();
        return host;
    }

    private static IEnumerator Waits(object? wait)
    {
        Recorder.Add("begin");
        yield return wait;
        Recorder.Add("resumed");
    }

    /// <summary>
    /// Each wait comes from a function, so it is built when the test starts the routine, not when
    /// the cases are listed. Worked times: 0.05 s has passed at 0.06 s, the third frame run, hence
    /// U4; 0.03 s has passed at 0.04 s, hence U3. The nested case begins both routines at once and
    /// resumes both in frame 2. A finished operation does not suspend the routine, so "resumed"
    /// comes before the first F.
    /// </summary>
    public static TheoryData<string, Func<object?>, int, string> WaitCases => new()
    {
        { "next frame", () => null, 2, "begin F U2 resumed L F U3 L" },
        { "end of frame", () => WaitForEndOfFrame.Instance, 1, "begin F U2 L resumed" },
        { "fixed step", () => WaitForFixedUpdate.Instance, 1, "begin F resumed U2 L" },
        { "scaled seconds", () => new WaitForSeconds(0.05f), 3, "begin F U2 L F U3 L F U4 resumed L" },
        { "real seconds", () => new WaitForSecondsRealtime(0.03f), 2, "begin F U2 L F U3 resumed L" },
        { "nested routine", () => Waits(null), 2, "begin begin F U2 resumed resumed L F U3 L" },
        { "condition", () => new WaitUntil(() => Time.FrameCount >= 3), 2, "begin F U2 L F U3 resumed L" },
        { "while", () => new WaitWhile(() => Time.FrameCount < 3), 2, "begin F U2 L F U3 resumed L" },
        { "finished operation", AsyncOperation.Done, 1, "begin resumed F U2 L" },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_at_its_point_of_the_frame(string name, Func<object?> wait, int frames, string expected)
    {
        // The name only labels the case in the test report.
        _ = name;
        var host = MakeHost();
        // Started between frames: the first segment runs at once, inside StartCoroutine.
        host.StartCoroutine(Waits(wait()));
        Runtime.RunFrames(frames);
        Assert.Equal(expected, Recorder.Joined);
    }

    /// <summary>Starts the routine from inside its own Update, once.</summary>
    private sealed class StartsInUpdate : Component
    {
        public Func<object?> Wait = () => null;
        private bool _started;

        protected internal override void Update()
        {
            Recorder.Add($"U{Time.FrameCount}");
            if (_started) return;
            // Set before starting, so later Updates add their U mark but no second routine.
            _started = true;
            StartCoroutine(Waits(Wait()));
        }
    }

    /// <summary>
    /// The first three cases wait for frame 2 even when nothing is left to wait for, so a zero wait
    /// cannot run on within frame 1. End of frame differs because that point still lies ahead when
    /// Update yields.
    /// </summary>
    public static TheoryData<string, Func<object?>, string> WaitsYieldedInUpdate => new()
    {
        { "next frame", () => null, "U1 begin U2 resumed U3" },
        { "zero seconds", () => new WaitForSeconds(0f), "U1 begin U2 resumed U3" },
        { "condition already true", () => new WaitUntil(() => true), "U1 begin U2 resumed U3" },
        { "end of frame", () => WaitForEndOfFrame.Instance, "U1 begin resumed U2 U3" },
    };

    [Theory]
    [MemberData(nameof(WaitsYieldedInUpdate))]
    public void A_wait_yielded_during_Update_resumes_no_earlier_than_the_next_frame(string name, Func<object?> wait, string expected)
    {
        _ = name;
        // Assigning after AddComponent is early enough, because Wait is first read in Update
        // during frame 1.
        new GameObject("u").AddComponent<StartsInUpdate>().Wait = wait;
        Runtime.RunFrames(3);
        Assert.Equal(expected, Recorder.Joined);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_and_fixed_steps_but_not_real_time()
    {
        var host = MakeHost();
        Time.TimeScale = 0f;
        var scaled = host.StartCoroutine(Waits(new WaitForSeconds(0.01f)));
        var real = host.StartCoroutine(Waits(new WaitForSecondsRealtime(0.01f)));
        // Five frames are 0.1 s of real time but no scaled time, so only the real wait can end.
        Runtime.RunFrames(5);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);
        Assert.DoesNotContain("F", Recorder.Events);
        Time.TimeScale = 1f;
        // Scaled time moves again: two frames give 0.04 s, more than the 0.01 s asked for.
        Runtime.RunFrames(2);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_after_that_routine_ends()
    {
        var host = MakeHost();
        var inner = host.StartCoroutine(Waits(new WaitForSeconds(0.04f)));
        // The outer routine has no time of its own; it can end only through the inner handle it
        // yields.
        var outer = host.StartCoroutine(WaitFor(inner));
        Runtime.RunFrames(3);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        var events = Recorder.Events;
        Assert.True(events.IndexOf("outer done") > events.IndexOf("resumed"));
    }

    private static IEnumerator WaitFor(Coroutine handle)
    {
        yield return handle;
        Recorder.Add("outer done");
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_inactive_objects_start_none()
    {
        var host = MakeHost();
        var co = host.StartCoroutine(Waits(null));
        host.GameObject.SetActive(false);
        Runtime.RunFrames(2);
        Assert.True(co.IsDone);
        Assert.True(co.WasStopped);
        Assert.DoesNotContain("resumed", Recorder.Events);
        var refused = host.StartCoroutine(Waits(null));
        Assert.True(refused.IsDone);
        // The one "begin" is from the first routine. The refused one comes back already done,
        // without running even its first segment.
        Assert.Equal(1, Recorder.Events.Count(e => e == "begin"));
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    private sealed class SelfStopper : Component
    {
        public Coroutine? Own;
        public Coroutine? Child;

        public IEnumerator Run()
        {
            yield return null;
            Child = StartCoroutine(ChildRoutine());
            // Stopping from inside does not cut the running segment short: it goes on to its next
            // yield and is not resumed after that. The child is a routine of its own and carries
            // on.
            StopCoroutine(Own);
            Recorder.Add("rest of step");
            yield return null;
            Recorder.Add("never");
        }

        private static IEnumerator ChildRoutine()
        {
            yield return null;
            Recorder.Add("child lives");
        }
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_step_and_its_child_survives()
    {
        var stopper = new GameObject("s").AddComponent<SelfStopper>();
        // Run's first segment executes before Own is assigned. Its leading yield puts the
        // StopCoroutine call off until frame 1, when Own holds the handle.
        stopper.Own = stopper.StartCoroutine(stopper.Run());
        Runtime.RunFrames(3);
        Assert.Equal("rest of step child lives", Recorder.Joined);
        Assert.True(stopper.Own.IsDone);
        Assert.True(stopper.Child!.IsDone);
    }

    [Fact]
    public void StopAllCoroutines_and_a_throwing_routine_end_cleanly()
    {
        var host = MakeHost();
        var a = host.StartCoroutine(Waits(null));
        var b = host.StartCoroutine(Waits(new WaitForSeconds(1)));
        host.StopAllCoroutines();
        Assert.True(a.IsDone && b.IsDone);
        var thrown = host.StartCoroutine(Throws());
        // The routine gets past its yield and throws here. The exception must end that routine
        // without leaving RunFrame, or the test would fail on this call.
        Runtime.RunFrame();
        Assert.True(thrown.IsDone);
        Assert.Equal(0, Runtime.RunningRoutineCount);
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failure");
    }

    private sealed class Delayed : Component
    {
        public void Ping() => Recorder.Add($"ping@{Time.FrameCount}");
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_and_can_be_cancelled()
    {
        var d = new GameObject("d").AddComponent<Delayed>();
        d.Invoke(nameof(Delayed.Ping), 0.05f);
        d.Invoke(nameof(Delayed.Ping), 0.1f);
        Assert.True(d.IsInvoking(nameof(Delayed.Ping)));
        Runtime.RunFrames(3);
        // At 0.06 s the 0.05 s call has already run, in frame 3, while the 0.1 s call is still
        // waiting and is the one cancelled.
        d.CancelInvoke(nameof(Delayed.Ping));
        Runtime.RunFrames(5);
        Assert.Equal("ping@3", Recorder.Joined);
        Assert.False(d.IsInvoking());
    }

    [Fact]
    public void A_delayed_call_fires_while_its_object_is_inactive_but_not_once_destroyed()
    {
        var d = new GameObject("d").AddComponent<Delayed>();
        d.Invoke(nameof(Delayed.Ping), 0.02f);
        d.GameObject.SetActive(false);
        Runtime.RunFrames(2);
        var gone = new GameObject("gone").AddComponent<Delayed>();
        gone.Invoke(nameof(Delayed.Ping), 0.1f);
        Runtime.RunFrame();
        EngineObject.Destroy(gone.GameObject);
        // The second call was asked for after frame 2, so it falls due around frame 7. Its object
        // is destroyed after frame 3, and running on to frame 9 shows that no ping follows.
        Runtime.RunFrames(6);
        Assert.Equal("ping@1", Recorder.Joined);
    }
}
