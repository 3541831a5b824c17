/*
 * Checks that one-shots can reuse ended instances without mixing up sounds, and that the device's
 * record of starts stays bounded. The tests load their own small bank, set the global "Surface"
 * before a shot to choose its clip, and compare the clips started, the live voices and the
 * instances left. Running 1.2 s lets the shots end, which is what frees them for reuse.
 */
using System.Numerics;
using Sleight.Engine.Audio;

namespace Sleight.Engine.Tests.Audio;

/// <summary>One-shots reuse the instances of ended ones; the silent device keeps only the latest starts.</summary>
public class OneShotTests
{
    // The global "Surface" picks the clip, so each one-shot's start can be told from its neighbours.
    private const string Bank = """
    {
      "Buses": [ { "Path": "bus:/SFX", "Parent": "bus:/" } ],
      "GlobalParameters": [ { "Name": "Surface", "Max": 2 } ],
      "Events": [
        { "Path": "event:/tick", "Bus": "bus:/SFX", "Clips": [ "s0.wav", "s1.wav", "s2.wav" ],
          "Parameters": [ { "Name": "Surface", "Global": true, "Max": 2, "Drives": [ { "Target": "Clip" } ] } ] },
      ]
    }
    """;

    /// <summary>
    /// Mirrors the Surface value of i % 3 set in the long run: shot 9999 leaves remainder 0 and
    /// plays s0.wav.
    /// </summary>
    private static string ClipOf(int shot) => $"s{shot % 3}.wav";

    [Fact]
    public void A_long_run_of_one_shots_keeps_the_latest_starts_in_order_and_no_more()
    {
        var device = SoundFixture.Start(Bank);
        const int shots = 10_000;
        for (int i = 0; i < shots; i++)
        {
            SoundEvents.SetGlobalParameter("Surface", i % 3);
            SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);
            // A clip outlasts this step, so new shots begin while older ones still play and others
            // have ended.
            SoundEvents.Update(0.05f);
        }
        SoundFixture.Run(1.2f);

        // The last Capacity shots, oldest first; the comparison covers count and order alike.
        var expected = Enumerable.Range(shots - RecentClips.Capacity, RecentClips.Capacity).Select(ClipOf);
        Assert.Equal(expected, device.Started);
        Assert.Equal(ClipOf(shots - 1), device.Started[^1]);
        Assert.Empty(device.Voices);
        Assert.Empty(SoundEvents.Instances);
    }

    [Fact]
    public void Clearing_the_starts_leaves_only_what_plays_after()
    {
        var device = SoundFixture.Start(Bank);
        // Goes five past the capacity, so the record has already dropped old entries before it is
        // cleared.
        for (int i = 0; i < RecentClips.Capacity + 5; i++)
            SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);

        device.Started.Clear();
        SoundEvents.SetGlobalParameter("Surface", 2);
        SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);

        Assert.Equal(new[] { "s2.wav" }, device.Started);
        // Index 1 held an entry before the clear, so it must be refused by the current count, not
        // by the capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Started[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_after_an_ended_one_plays_as_a_new_one(bool resetBetween)
    {
        var device = SoundFixture.Start(Bank);
        SoundEvents.PlayOneShot("event:/tick", new Vector3(3, 0, 0));
        var first = Assert.Single(SoundEvents.Instances);
        if (resetBetween)
            device = SoundFixture.Start(Bank);
        else
            SoundFixture.Run(1.2f);

        SoundEvents.SetGlobalParameter("Surface", 1);
        SoundEvents.PlayOneShot("event:/tick", new Vector3(-2, 0, 0));

        var again = Assert.Single(SoundEvents.Instances);
        // Position, state and clip must come from the new shot, with nothing left over from the
        // ended one.
        Assert.Equal(new Vector3(-2, 0, 0), again.Position);
        Assert.Equal(PlaybackState.Playing, again.State);
        Assert.False(again.IsValid);
        Assert.Equal("s1.wav", Assert.Single(device.Voices).Clip.Key);
        SoundFixture.Run(1.2f);
        Assert.Empty(SoundEvents.Instances);
        // Checked last because the second shot may be the same object as first, which would then
        // have been playing until now.
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void Overlapping_one_shots_each_play_to_their_end()
    {
        var device = SoundFixture.Start(Bank);
        SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);
        SoundFixture.Run(0.5f);
        SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);

        // A shot still playing must not be reused, so the two entries have to be different
        // objects.
        Assert.Equal(2, SoundEvents.Instances.Distinct().Count());
        Assert.Equal(2, device.Voices.Count);
        // The first shot is now 1.1 s old and over, the second 0.6 s old and still playing.
        SoundFixture.Run(0.6f);
        Assert.True(Assert.Single(SoundEvents.Instances).IsPlaying);
        Assert.Single(device.Voices);
    }

    [Fact]
    public void A_handle_its_owner_released_is_never_made_over_for_a_one_shot()
    {
        SoundFixture.Start(Bank);
        var owned = SoundEvents.CreateInstance("event:/tick");
        owned.Start();
        owned.Release();
        SoundFixture.Run(1.2f);

        SoundEvents.PlayOneShot("event:/tick", Vector3.Zero);

        // The owner still holds this reference after releasing it. If a one-shot took the object
        // over, the old handle would report a stranger's sound as playing.
        Assert.NotSame(owned, Assert.Single(SoundEvents.Instances));
        Assert.False(owned.IsValid);
        Assert.False(owned.IsPlaying);
    }
}
