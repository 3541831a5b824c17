namespace Sleight.Engine.Backend;

/// <summary>A backend made before its window opens, so that a run can be set up on another thread while it does.</summary>
public interface IWindowBackend : IBackend
{
    /// <summary>Opens the window on the thread that will run the frames; false with the reason when it cannot.</summary>
    bool TryOpen(out string? problem);
}
