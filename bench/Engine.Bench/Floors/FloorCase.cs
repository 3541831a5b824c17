namespace Bench.Floors;

/// <summary>
/// One engine path and the least the same work can cost on this machine (the libraries called directly, a plain
/// loop), measured side by side by <see cref="FloorsBench"/>. Every concrete subclass with a parameterless
/// constructor is found and run; a case of several sizes is a small subclass per size.
/// </summary>
public abstract class FloorCase
{
    public abstract string Name { get; }

    /// <summary>The largest engine-to-floor ratio the engine should reach.</summary>
    public abstract double Goal { get; }

    /// <summary>False for work timed as whole processes, where a frame's allocations are not ours to count.</summary>
    public virtual bool CountsAllocations => true;

    /// <summary>
    /// Runs a round times at least, however long one run takes: a case slower than a round then still times several
    /// runs in each, so one slow run does not make a round's ratio.
    /// </summary>
    public virtual int MinRunsPerRound => 1;

    /// <summary>Builds the scene and warms both paths; a case needing a display answers why it cannot run instead.</summary>
    public abstract string? SetUp();

    /// <summary>One frame's worth of the engine's work.</summary>
    public abstract void RunEngine();

    /// <summary>The same work at its floor.</summary>
    public abstract void RunFloor();

    public virtual void TearDown() { }
}
