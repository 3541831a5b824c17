using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Backend;

/// <summary>No window, no sound, no devices: an exact clock of 1/fps per frame. Input comes from scripts.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly float _frameDelta;

    public HeadlessBackend(int fps = 60) { _frameDelta = 1f / Math.Max(1, fps); }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public int DrawCount { get; private set; }

    public float NextFrameDelta() => _frameDelta;
    public void PollDevices(InputDevices devices) { }
    public void Draw(RenderList renderers, Camera? camera) => DrawCount++;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
