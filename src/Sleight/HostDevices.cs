using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.RaylibBackend;
using Sleight.Engine.RaylibBackend.Audio;

namespace Sleight;

/// <summary>What a window run opens: the window (made first, opened on the main thread) and the sound card.</summary>
public sealed record HostDevices(Func<WindowOptions, IWindowBackend> Window, Func<IAudioDevice?> OpenSoundCard)
{
    public static readonly HostDevices Desktop = new(options => new RaylibBackend(options), OpenDesktopSoundCard);

    /// <summary>The sound card, or none (the game then runs on the silent device).</summary>
    private static IAudioDevice? OpenDesktopSoundCard()
    {
        var device = RaylibAudioDevice.TryOpen(out var reason);
        if (device == null) Log.Warning($"No sound device ({reason}); the game runs silent");
        return device;
    }
}
