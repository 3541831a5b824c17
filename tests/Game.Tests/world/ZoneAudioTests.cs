/*
 * Switches between two camera zones and checks the sound side of it: the old zone's loop stops
 * either way, but the listener moves to the new camera only when no conversation is active.
 */
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Game.Tests.Audio;

namespace Sleight.Game.Tests.world;

public class ZoneAudioTests : AudioTest
{
    const string Rain = "event:/ambience/rain";

    [Theory]
    // a conversation runs during the switch, whether the listener follows the new room's camera
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_zone_switch_stops_the_old_rooms_loops_and_takes_the_listener_unless_a_conversation_runs(
        bool talking, bool listenerFollows)
    {
        var manager = StartAudio();
        var listener = MoveableAudioListener.GetSingleton()!;
        var hall = WorldRig.Zone("Hall", new Vector2(-10f, -5f), new Vector2(10f, 5f));
        var shop = WorldRig.Zone("Shop", new Vector2(20f, -5f), new Vector2(40f, 5f));
        var rain = Sound(Rain, name: "Rain");
        // The loop belongs to the hall's audio changes, so making the hall the first camera is
        // what starts it.
        hall.audioChanges.Add(new SoundParameterChange { type = SoundParameterChange.ParameterTypes.SoundEffect, soundEffect = rain });
        var target = WorldRig.Marker("target", Vector2.Zero);
        MainCameraSystem.SetupInitialCamera(hall, target);
        Runtime.RunFrames(2);
        Assert.Single(manager.soundsPlaying, s => s.name == Rain);
        Assert.Same(hall.localCamera!.Transform, listener.Transform.Parent);

        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        // Set only now, when the listener already hangs on the hall's camera.
        director.conversationActive = talking;
        MainCameraSystem.SetNewActiveCamera(shop);

        // No frame runs after the switch, so both effects must happen inside SetNewActiveCamera.
        Assert.DoesNotContain(manager.soundsPlaying, s => s.name == Rain);
        Assert.Equal(listenerFollows, listener.Transform.Parent == shop.localCamera!.Transform);
    }
}
