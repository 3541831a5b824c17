using Sleight.Engine.Content;

namespace Sleight.Engine.Audio;

/// <summary>
/// Runs the sound layer in the frame (after LateUpdate, with unscaled time) and ends it with the run.
/// Install it once per run with the device to play on; without one, the silent device is used.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string BankFile = "Audio/bank.json";

    private AudioSystem() { }

    /// <summary>Starts the sound layer on the device with the content's bank (or the given one) and joins the frame.</summary>
    public static AudioSystem Install(Runtime runtime, IAudioDevice? device = null, SoundBank? bank = null)
    {
        Assets.RegisterLoader(".wav", (file, key) => AudioClip.Open(key, file, out _));
        SoundEvents.Initialize(bank ?? LoadContentBank(), device);
        var system = new AudioSystem();
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>
    /// Reads the content's bank on another thread, for <see cref="Install"/> later: the first read of a bank costs
    /// a start-up tens of milliseconds that the window or the first scene can hide.
    /// </summary>
    public static Task<SoundBank> LoadContentBankInBackground() => Task.Run(LoadContentBank);

    private static SoundBank LoadContentBank()
    {
        string bankFile = Path.Combine(ContentPaths.Root, BankFile);
        var bank = File.Exists(bankFile) ? SoundBank.Load(bankFile) : SoundBank.Empty;
        if (bank == SoundBank.Empty)
            Log.Warning($"No sound bank at {ContentPaths.Display(bankFile)}; the game runs without sound");
        return bank;
    }

    public override void LateFrame() => SoundEvents.Update(Time.UnscaledDeltaTime);

    public override void Shutdown() => SoundEvents.Reset();
}
