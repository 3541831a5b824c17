/*
 * Drives routines from one wait to the next. Start runs a routine at once up to its first
 * unfinished wait, and Schedule puts it in the fixed, frame or end-of-frame list by the kind of
 * that wait. The matching Run method later steps those that are ready, which schedules them again
 * or finishes them. Stopping marks a routine done and drops it from its owner's list; the wait
 * list lets go of it at its next pass.
 */
using System.Collections;

namespace Sleight.Engine.Routines;

/// <summary>
/// Steps routines. Each wait kind resumes at its point of the frame: fixed-step waits after physics,
/// frame, time, condition and handle waits after Update, end-of-frame waits after drawing.
/// </summary>
internal sealed class RoutineScheduler
{
    private List<Coroutine> _frame = new();
    private List<Coroutine> _frameNext = new();
    private List<Coroutine> _fixed = new();
    private List<Coroutine> _fixedNext = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameNext = new();
    private readonly Dictionary<Component, List<Coroutine>> _byOwner = new();
    private readonly Clock _clock;

    public RoutineScheduler(Clock clock) { _clock = clock; }

    public int RunningCount { get; private set; }

    public Coroutine Start(Component owner, IEnumerator? routine)
    {
        // The refused cases return a handle that is already done, so a routine that yields it goes
        // on without waiting.
        if (routine == null) return Coroutine.Finished();
        if (!owner.IsAlive() || !owner.GameObject.IsLive)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed", owner);
            return Coroutine.Finished();
        }
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<Coroutine>();
        list.Add(co);
        RunningCount++;
        // The routine is registered before this first step, because it may finish or stop its
        // owner's routines inside it.
        Step(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone) return;
        co.WasStopped = true;
        Finish(co);
    }

    public void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        _byOwner.Remove(owner);
        // The loop marks the routines itself, since Finish could remove them from the list being
        // walked.
        foreach (var co in list)
        {
            if (co.IsDone) continue;
            co.WasStopped = true;
            co.IsDone = true;
            RunningCount--;
        }
    }

    public void RunFixed() => RunBucket(ref _fixed, ref _fixedNext, holdYieldedThisFrame: false);
    // Waits yielded earlier in this frame (from Update, Start or a fixed step) resume on the next one.
    public void RunFrame() => RunBucket(ref _frame, ref _frameNext, holdYieldedThisFrame: true);
    public void RunEndOfFrame() => RunBucket(ref _endOfFrame, ref _endOfFrameNext, holdYieldedThisFrame: false);

    public void Clear()
    {
        _frame.Clear(); _frameNext.Clear(); _fixed.Clear(); _fixedNext.Clear(); _endOfFrame.Clear(); _endOfFrameNext.Clear();
        _byOwner.Clear();
        RunningCount = 0;
    }

    private void RunBucket(ref List<Coroutine> current, ref List<Coroutine> next, bool holdYieldedThisFrame)
    {
        // Swap first: routines that wait again while this pass runs are kept for the next pass.
        (current, next) = (next, current);
        // Schedule adds to the field behind current, so this loop's own list does not change under
        // it.
        foreach (var co in next)
        {
            if (co.IsDone) continue;
            if ((!holdYieldedThisFrame || co.YieldedFrame != _clock.FrameCount) && IsReady(co)) Step(co);
            else current.Add(co);
        }
        next.Clear();
    }

    /// <summary>
    /// A handle wait sees the other routine as it is now: if that one ended earlier in this pass,
    /// the waiter resumes in the same pass, otherwise in a later one. Null and unlisted values
    /// count as ready.
    /// </summary>
    private bool IsReady(Coroutine co) => co.Wait switch
    {
        WaitForSeconds => _clock.ScaledTime + 1e-9 >= co.WakeAt,
        WaitForSecondsRealtime => _clock.UnscaledTime + 1e-9 >= co.WakeAt,
        CustomYieldInstruction custom => !SafeKeepWaiting(co, custom),
        Coroutine handle => handle.IsDone,
        AsyncOperation op => op.IsDone,
        _ => true,
    };

    private static bool SafeKeepWaiting(Coroutine co, CustomYieldInstruction custom)
    {
        try { return custom.KeepWaiting; }
        catch (Exception e)
        {
            Log.Error($"A routine's wait condition failed: {e}", co.Owner);
            return false;
        }
    }

    /// <summary>
    /// Runs until the routine waits, ends or fails. An error in a nested enumerator ends the whole
    /// stack, so its callers do not resume.
    /// </summary>
    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on '{co.Owner?.Name}' failed: {e}", co.Owner);
                Finish(co);
                return;
            }
            // A routine that stopped itself (or its owner) ends its step here and never resumes.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue;
            }
            var yielded = top.Current;
            // A nested enumerator starts in this same step, and its caller goes on in the step
            // that ends it, so nesting itself costs no frame.
            if (yielded is IEnumerator nested) { co.Stack.Push(nested); continue; }
            if (yielded is Coroutine { IsDone: true } || yielded is AsyncOperation { IsDone: true }) continue;
            Schedule(co, yielded);
            return;
        }
    }

    private void Schedule(Coroutine co, object? wait)
    {
        co.Wait = wait;
        co.YieldedFrame = _clock.FrameCount;
        switch (wait)
        {
            case WaitForFixedUpdate: _fixed.Add(co); break;
            case WaitForEndOfFrame: _endOfFrame.Add(co); break;
            // The wake time is kept on the routine, so one wait object can serve several. Yielding
            // 0.5 seconds at scaled time 2.0 gives a wake time of 2.5.
            case WaitForSeconds s: co.WakeAt = _clock.ScaledTime + s.Seconds; _frame.Add(co); break;
            case WaitForSecondsRealtime r: co.WakeAt = _clock.UnscaledTime + r.Seconds; _frame.Add(co); break;
            default: _frame.Add(co); break;
        }
    }

    private void Finish(Coroutine co)
    {
        if (co.IsDone) return;
        // Set once per routine, so RunningCount drops only once, and Step checks it before
        // touching the emptied stack.
        co.IsDone = true;
        co.Stack.Clear();
        RunningCount--;
        if (co.Owner != null && _byOwner.TryGetValue(co.Owner, out var list))
        {
            list.Remove(co);
            if (list.Count == 0) _byOwner.Remove(co.Owner);
        }
    }
}
