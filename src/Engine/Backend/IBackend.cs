using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Backend;

/// <summary>What a device backend does for the frame loop: the clock, device polling, drawing and screenshots.</summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Seconds since the previous frame; the headless clock answers exactly 1/fps.</summary>
    float NextFrameDelta();

    /// <summary>Writes this frame's raw device state into the pending state of <paramref name="devices"/>.</summary>
    void PollDevices(InputDevices devices);

    void Draw(RenderList renderers, Camera? camera);

    /// <summary>True when the window was closed.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last drawn frame as PNG; false when there is nothing to save.</summary>
    bool SaveScreenshot(string path);
}
