/*
 * Plays one randomised event twelve times from a given seed and compares the written results of
 * whole runs.
 */
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

/// <summary>Random clip choice, pitch and volume come from the game's seeded generator, so --seed repeats a run's sound.</summary>
public class SeededSoundTests
{
    private const string Bank = """
    {
      "Buses": [ { "Path": "bus:/SFX", "Parent": "bus:/" } ],
      "Events": [
        { "Path": "event:/crowd", "Bus": "bus:/SFX", "Clips": [ "s0.wav", "s1.wav", "s2.wav" ], "PitchRandom": 0.5, "VolumeRandom": 0.5 },
      ]
    }
    """;

    private static List<string> Play(int seed)
    {
        // Seeded on each call, before any sound is made; otherwise a second run would carry on the
        // first one's random sequence.
        Rng.Seed(seed);
        var device = SoundFixture.Start(Bank);
        var heard = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            var crowd = SoundEvents.CreateInstance("event:/crowd");
            crowd.Start();
            // Time must pass before the mix is read for pitch and volume.
            SoundFixture.Run(0.1f);
            heard.Add($"{device.Started[^1]} {crowd.Mix.Pitch:F4} {crowd.Mix.Volume:F4}");
            crowd.Stop(StopMode.Immediate);
            crowd.Release();
        }
        SoundEvents.Reset();
        return heard;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sounds_and_another_seed_other_ones()
    {
        Assert.Equal(Play(7), Play(7));
        // One differing entry among the twelve is enough.
        Assert.NotEqual(Play(7), Play(8));
    }
}
