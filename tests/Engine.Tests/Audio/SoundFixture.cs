/*
 * Gives the audio tests a known bank and the means to play it without a sound card. Start writes
 * the clips to a temporary folder, parses the bank against that folder and initializes the static
 * SoundEvents layer on a silent device, which it returns for the test to inspect. Run then moves
 * that layer forward in fixed frames. TempFolder and WriteWav also serve tests that need files of
 * their own.
 */
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

/// <summary>A small bank on disk with one-second clips, loaded into a fresh sound layer on the silent device.</summary>
internal static class SoundFixture
{
    /// <summary>
    /// A constant because it is the default argument of Start. Its trailing commas rely on the bank
    /// parser accepting them.
    /// </summary>
    public const string Bank = """
    {
      "Buses": [
        { "Path": "bus:/Music", "Parent": "bus:/" },
        { "Path": "bus:/SFX", "Parent": "bus:/" },
        { "Path": "bus:/SFX/Ambience", "Parent": "bus:/SFX" },
      ],
      "Vcas": [
        { "Path": "vca:/Music", "Buses": [ "bus:/Music" ] },
        { "Path": "vca:/Sound Effects", "Buses": [ "bus:/SFX" ] },
      ],
      "Snapshots": [
        { "Path": "snapshot:/Dialogue", "FadeIn": 0.5, "FadeOut": 1,
          "Buses": [ { "Bus": "bus:/Music", "Volume": 0.5, "Lowpass": 2050 } ] },
      ],
      "Mixers": [
        { "Name": "Mix", "Snapshots": [
          { "Name": "Quiet", "Buses": [ { "Bus": "bus:/Music", "Volume": 0 } ] },
          { "Name": "Loud", "Buses": [ { "Bus": "bus:/Music", "Volume": 1 } ] } ] },
      ],
      "GlobalParameters": [ { "Name": "Weather", "Min": 0, "Max": 1 } ],
      "Events": [
        { "Path": "event:/music/a", "Bus": "bus:/Music", "Loop": true, "FadeOut": 1,
          "Clips": [ "a.wav", "a_alt.wav" ], "KeyOffClip": "outro.wav",
          "Parameters": [
            { "Name": "mood", "Drives": [ { "Target": "Section" } ] },
            { "Name": "Fade", "Drives": [ { "Target": "Volume", "From": 1, "To": 0 } ] },
            { "Name": "filter", "Drives": [ { "Target": "Lowpass", "From": 22050, "To": 1000 } ] } ] },
        { "Path": "event:/step", "Bus": "bus:/SFX", "Clips": [ "s0.wav", "s1.wav", "s2.wav" ],
          "Parameters": [ { "Name": "Surface", "Max": 2, "Drives": [ { "Target": "Clip" } ] } ] },
        { "Path": "event:/rain", "Bus": "bus:/SFX/Ambience", "Loop": true, "FadeOut": 0.5, "Clips": [ "rain.wav" ],
          "Spatial": true, "MinDistance": 2, "MaxDistance": 12,
          "Parameters": [ { "Name": "Weather", "Global": true, "Drives": [ { "Target": "Volume", "From": 0.5, "To": 1 } ] } ] },
        { "Path": "event:/plain", "Bus": "bus:/SFX", "Clips": [ "s0.wav" ], "FadeOut": 0 },
      ]
    }
    """;

    /// <summary>
    /// Must cover the clips named in Bank, because parsing reports a clip without a file as a
    /// problem.
    /// </summary>
    private static readonly string[] Clips = { "a.wav", "a_alt.wav", "outro.wav", "s0.wav", "s1.wav", "s2.wav", "rain.wav" };

    /// <summary>A temporary folder of this test process's own, so test runs side by side never share files.</summary>
    public static string TempFolder(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"sleight-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The clips are written before parsing, since Parse looks for them under the given root.
    /// </summary>
    public static SilentAudioDevice Start(string bankJson = Bank)
    {
        string root = TempFolder("audio-fixture");
        foreach (string clip in Clips)
            WriteWav(Path.Combine(root, clip), seconds: 1f);
        var device = new SilentAudioDevice();
        SoundEvents.Initialize(SoundBank.Parse(bankJson, "fixture.json", root), device);
        return device;
    }

    /// <summary>
    /// Writes 8-bit mono PCM, so one sample is one byte and the sample count doubles as the data
    /// size. A fractional count is cut to a whole number.
    /// </summary>
    public static void WriteWav(string path, float seconds, int rate = 8000)
    {
        int samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        // The u8 literals write bare bytes; writing a string would put a length prefix before them
        // and spoil the header.
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 is 36, plus the
        // data.
        writer.Write(36 + samples);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate);
        writer.Write((short)1);
        writer.Write((short)8);
        writer.Write("data"u8);
        writer.Write(samples);
        writer.Write(new byte[samples]);
    }

    /// <summary>Runs the layer for a time in frames of 0.1 s.</summary>
    public static void Run(float seconds)
    {
        // The small slack keeps rounding in the summed time from adding a frame: Run(1f) makes ten
        // updates, and Run(0.25f) makes three.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.1f)
            SoundEvents.Update(0.1f);
    }
}
