namespace Sleight.Engine;

/// <summary>
/// A facility that takes part in the frame beside components: physics, input mapping, audio, UI.
/// Register it with <see cref="Runtime.AddSystem"/>; systems run in registration order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After devices are polled, before any component runs.</summary>
    public virtual void PollDevices() { }

    /// <summary>In each fixed step, after FixedUpdate (physics steps and trigger calls here).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before drawing.</summary>
    public virtual void LateFrame() { }

    /// <summary>After drawing and end-of-frame routines.</summary>
    public virtual void EndFrame() { }

    /// <summary>When the runtime is reset or the program ends.</summary>
    public virtual void Shutdown() { }
}
