/*
 * Tests ParticleSystem's emission, particle life, coordinate space, scale and colour by stepping
 * its clock by hand. Emitter builds a system with fixed, spread-free settings that waits for Play,
 * and Simulate then advances it by a given time, which makes counts and positions exact. Only the
 * play-on-awake test goes through a real engine frame.
 */
using System.Numerics;
using Sleight.Engine.Particles;

namespace Sleight.Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Emitter(bool worldSpace = true, float rate = 0f, int burst = 0)
    {
        var go = new GameObject("Sparks");
        var p = go.AddComponent<ParticleSystem>();
        // Without this the system would start by itself in the first frame, as the last test
        // shows.
        p.PlayOnAwake = false;
        p.WorldSpace = worldSpace;
        p.Rate = rate;
        p.Burst = burst;
        p.Lifetime = 1f;
        p.Speed = 1f;
        // With direction 0, no spread and speed 1, a particle travels one unit per second along
        // +X.
        p.Direction = 0f;
        p.Spread = 0f;
        return p;
    }

    [Fact]
    public void A_burst_emits_at_once_and_its_particles_die_after_their_life()
    {
        var p = Emitter(burst: 12);
        p.Play();
        Assert.Equal(12, p.ParticleCount);
        p.Simulate(0.5f);
        Assert.Equal(12, p.ParticleCount);
        // The total is now 1.3 s, past the lifetime of 1 s; at 0.5 s all were still alive.
        p.Simulate(0.8f);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void A_steady_rate_emits_while_playing_and_stops_on_stop()
    {
        var p = Emitter(rate: 10f);
        p.Play();
        for (var i = 0; i < 10; i++) p.Simulate(0.05f);
        // Ten steps of 0.05 s at 10 per second make 5. The oldest is under 0.5 s old, so none has
        // died yet, and Stop leaves the live ones alone.
        Assert.Equal(5, p.ParticleCount);
        p.Stop();
        p.Simulate(0.05f);
        Assert.Equal(5, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void The_cap_limits_live_particles()
    {
        var p = Emitter(burst: 50);
        p.MaxParticles = 8;
        p.Play();
        Assert.Equal(8, p.ParticleCount);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 3.5f)]
    public void World_space_particles_stay_behind_and_local_ones_move_with_the_object(bool worldSpace, float expectedX)
    {
        var p = Emitter(worldSpace, burst: 1);
        p.Play();
        // The object moves after the particle is born at the origin. In 0.5 s the particle travels
        // 0.5, giving 0.5 in world space and 3 + 0.5 = 3.5 in local space.
        p.Transform.Position = new Vector3(3f, 0f, 0f);
        p.Simulate(0.5f);
        Assert.Equal(expectedX, p.WorldPosition(p.Live[0]).X, 3);
    }

    // A dust cloud scaled with its character, or under a flipped one, draws its particles at that scale.
    [Theory]
    [InlineData(true, 1f, 1f, 0.4f)]
    [InlineData(true, 0.5f, 0.5f, 0.2f)]
    [InlineData(false, -2f, 2f, 0.8f)]
    public void Drawn_size_follows_the_object_scale(bool worldSpace, float scaleX, float scaleY, float expected)
    {
        var parent = new GameObject("Avatar");
        parent.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var p = Emitter(worldSpace);
        p.Transform.SetParent(parent.Transform, worldPositionStays: false);
        p.StartSize = 0.4f;
        // The flipped parent has scale X -2, yet the size must come out positive: 0.4 * 2 = 0.8.
        Assert.Equal(expected, p.SizeAt(0f) * p.SizeScale, 4);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life()
    {
        var p = Emitter();
        p.StartColor = new Color(1f, 0f, 0f, 1f);
        p.EndColor = new Color(0f, 0f, 1f, 0f);
        p.StartSize = 0.4f;
        p.EndSize = 0f;
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), p.ColorAt(0.5f));
        // Three quarters of the way from 0.4 to 0 leaves 0.4 * 0.25 = 0.1.
        Assert.Equal(0.1f, p.SizeAt(0.75f), 4);
    }

    [Fact]
    public void Play_on_awake_starts_it_with_its_burst()
    {
        var go = new GameObject("Burst");
        // Emitter is not used here because it turns PlayOnAwake off. Rate and Burst are set after
        // AddComponent and still count, since playing begins in the frame.
        var p = go.AddComponent<ParticleSystem>();
        p.Rate = 0f;
        p.Burst = 5;
        Runtime.RunFrame();
        Assert.True(p.IsPlaying);
        Assert.Equal(5, p.ParticleCount);
    }
}
