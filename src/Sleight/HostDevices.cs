using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.RaylibBackend.Audio;

namespace Sleight;

/// <summary>What a window run opens: the window and the sound card.</summary>
public sealed record HostDevices(Func<WindowOptions, (IBackend? Window, string? Problem)> OpenWindow, Func<IAudioDevice?> OpenSoundCard)
{
    public static readonly HostDevices Desktop = new(OpenDesktopWindow, OpenDesktopSoundCard);

    private static (IBackend?, string?) OpenDesktopWindow(WindowOptions options)
        => (RaylibBackend.TryCreate(options, out var problem), problem);

    /// <summary>The sound card, or none (the game then runs on the silent device).</summary>
    private static IAudioDevice? OpenDesktopSoundCard()
    {
        var device = RaylibAudioDevice.TryOpen(out var reason);
        if (device == null) Log.Warning($"No sound device ({reason}); the game runs silent");
        return device;
    }
}
