/*
 * Checks how SoundBank turns JSON into a bank and what it does with faulty input. Faults such as a
 * missing clip or a null entry go into Problems while the rest still loads, but broken JSON or a
 * value of the wrong kind gives the shared empty bank. Further tests cover loose key matching,
 * reading WAV files through AudioClip, and the game's own bank, found by walking up from the test
 * binaries. The first theory also plays through the static SoundEvents layer and resets it
 * afterwards, because a bank that parses could still fail when played.
 */
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

public class SoundBankTests
{
    [Theory]
    [InlineData("""{ "Events": [ { "Path": "event:/a", "Clips": [ "missing.wav" ] } ] }""",
        "events: \"event:/a\": clip \"missing.wav\": file not found")]
    [InlineData("""{ "Events": [ { "Path": "event:/a", "Bus": "bus:/Gone" } ] }""", "\"event:/a\" names the unknown bus \"bus:/Gone\"")]
    [InlineData("""{ "Events": [ { "Path": "event:/a" }, { "Path": "event:/a" } ] }""", "events: \"event:/a\" is defined twice")]
    [InlineData("""{ "Events": [ { "Path": "sound/a" } ] }""", "events: \"sound/a\" does not begin with \"event:/\"")]
    [InlineData("""{ "Vcas": [ { "Path": "vca:/A", "Buses": [ "bus:/Gone" ] } ] }""",
        "vcas: \"vca:/A\" names the unknown bus \"bus:/Gone\"")]
    [InlineData("""{ "Buses": [ { "Path": "bus:/A", "Parent": "bus:/B" }, { "Path": "bus:/B", "Parent": "bus:/A" } ] }""",
        "is its own ancestor")]
    [InlineData("""{ "Events": [ null, { "Path": "event:/b" } ], "Buses": null }""", "events: an empty entry is left out")]
    [InlineData("""{ "Events": [ { "Path": "event:/b", "Clips": [ null ], "Parameters": """
                + """[ null, { "Name": "p", "Drives": null } ], "Bus": null, "KeyOffClip": null } ] }""",
        "events: \"event:/b\": an empty clip is left out")]
    [InlineData("""{ "Events": [ { "Path": null }, { "Path": "event:/b" } ], "Snapshots": [ """
                + """{ "Path": "snapshot:/s", "Buses": [ null ] } ] }""",
        "events: \"\" does not begin with \"event:/\"")]
    [InlineData("""{ "Events": [ { "Path": "event:/b" } ], "Mixers": [ """
                + """{ "Name": "m", "Snapshots": [ null, { "Name": null, "Buses": null } ] } ], "Vcas": [ """
                + """{ "Path": "vca:/V", "Buses": null } ] }""",
        "mixers: \"m\": an empty snapshot is left out")]
    public void Faults_in_the_bank_are_reported_with_their_place_and_the_rest_loads(string json, string problem)
    {
        var bank = SoundBank.Parse(json, "bank.json", Path.GetTempPath());

        // A row can hold several faults, such as a null clip beside a null parameter, so the test
        // looks for one message among the problems rather than comparing the whole list.
        Assert.Contains(bank.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        Assert.NotNull(bank.FindBus(SoundBank.MasterBus));
        // Rows that mention event:/b keep that event beside the fault, so it must start and update
        // without tripping over a null that parsing let through.
        if (json.Contains("event:/b", StringComparison.Ordinal))
        {
            SoundEvents.Initialize(bank);
            var b = SoundEvents.CreateInstance("event:/b");
            Assert.Equal(AudioResult.Ok, b.Start());
            SoundEvents.Update(0.1f);
            // Rows without a mixer skip this through the null check. In the mixer row the null
            // snapshot has been left out, so a single weight is passed.
            SoundEvents.GetMixer("m")?.TransitionToSnapshots(SoundEvents.GetMixer("m")!.Snapshots, new[] { 1f }, 0f);
            SoundEvents.Reset();
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""[ { "Path": "event:/a" } ]""")]
    [InlineData("""{ "Events": { "Path": "event:/a" } }""")]
    [InlineData("""{ "Events": [ "event:/a" ] }""")]
    [InlineData("""{ "Events": [ { "Path": "event:/a", "Volume": "loud" } ] }""")]
    [InlineData("""{ "Events": [ { "Path": 7 } ] }""")]
    [InlineData("""{ "Events": [ { "Path": "event:/a", "Loop": 1 } ] }""")]
    [InlineData("""{ "Buses": [ { "Path": "bus:/A", "Volume": null } ] }""")]
    [InlineData("""{ "GlobalParameters": [ { "Name": "p", "Drives": [ { "Target": "Loudness" } ] } ] }""")]
    public void A_bank_that_is_not_json_or_holds_a_value_of_the_wrong_kind_is_empty(string json)
    {
        var bank = SoundBank.Parse(json, "bank.json", "");

        // The shared Empty instance is expected, not just a bank without events: one wrong value,
        // such as a Volume of null, drops the entire bank, whereas a null Path in the theory above
        // only adds a problem.
        Assert.Same(SoundBank.Empty, bank);
    }

    [Fact]
    public void Keys_match_in_any_case_around_comments_and_trailing_commas()
    {
        const string json = """
            { // the bank
              "EVENTS": [ { "path": "event:/a", "LOOP": true, "pitchRandom": 0.5,
                "Parameters": [ { "name": "p", "drives": [ { "target": "lowPASS", "to": 2, }, { "Target": 1 } ] } ], }, ],
              "buses": [ { "PATH": "bus:/Music", "parent": "bus:/", "volume": 0.5 } ],
              "unknown": { "skipped": [ 1 ] },
            }
            """;
        var bank = SoundBank.Parse(json, "bank.json", "");

        var ev = bank.FindEvent("event:/a")!;
        Assert.True(ev.Loop);
        Assert.Equal(0.5f, ev.PitchRandom);
        // A target may be a name in any case or a number: 1 gives Section.
        Assert.Equal([DriveTarget.Lowpass, DriveTarget.Section], ev.Parameters[0].Drives.Select(d => d.Target));
        Assert.Equal(2f, ev.Parameters[0].Drives[0].To);
        // The second drive sets no To, so this is the default of 1.
        Assert.Equal(1f, ev.Parameters[0].Drives[1].To);
        Assert.Equal(0.5f, bank.FindBus("bus:/Music")!.Volume);
        Assert.Empty(bank.Problems);
    }

    [Fact]
    public void A_clip_that_is_not_a_wav_file_plays_nothing()
    {
        string file = Path.Combine(SoundFixture.TempFolder("clips"), "not-a-wav.wav");
        File.WriteAllText(file, "hello");

        var clip = AudioClip.Open("x", file, out string? problem);

        Assert.False(clip.IsReadable);
        Assert.Equal("not a RIFF/WAVE file", problem);
        // Opening a bad file returns a clip rather than throwing, and playing that clip yields 0.
        Assert.Equal(0, new SilentAudioDevice().Play(clip, false, default));
    }

    [Theory]
    [InlineData(8000, 1.5f)]
    [InlineData(11025, 0.25f)]
    public void A_wav_clip_knows_its_length(int rate, float seconds)
    {
        string file = Path.Combine(SoundFixture.TempFolder("clips"), $"len-{rate}.wav");
        SoundFixture.WriteWav(file, seconds, rate);

        var clip = AudioClip.Open("x", file, out _);

        // The file holds whole samples, so its length can fall just short: 11025 × 0.25 is
        // 2756.25, cut to 2756 samples or 0.24998 s, which still equals 0.25 at three decimals.
        Assert.Equal(seconds, clip.Duration, 3);
    }

    [Fact]
    public void The_game_bank_loads_without_faults()
    {
        string bankFile = Path.Combine(ContentRoot(), "Audio", "bank.json");

        var bank = SoundBank.Load(bankFile);

        Assert.Empty(bank.Problems);
        Assert.All(bank.Events.SelectMany(e => e.Clips), clip => Assert.True(bank.FindClip(clip)!.IsReadable, clip));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Sleight.slnx and returns the
    /// content folder beside it; past the drive root Parent is null and the method throws.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sleight.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }
}
