/*
 * Drives the scene components that turn play into audio, from dialogue, music blends and footsteps
 * to buttons, title music and the listener, and checks the outcome in the engine's instances, bus
 * levels, started clips and the mirror. Most components are built with Make, so that their fields
 * are set before they are enabled; frames are then run where start-up or time matters, and the
 * test acts. Some hooks hold their sound in a static, such as FootstepManager.StepInstance and
 * mainMenuMusicControl.Music, so there are tests for a second copy arriving and for the older one
 * going.
 */
using System.Numerics;
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;

namespace Sleight.Game.Tests.Audio;

public class SceneAudioHookTests : AudioTest
{
    [Fact]
    public void The_dialogue_snapshot_is_one_handle_that_ducks_the_music_while_a_conversation_runs()
    {
        StartAudio();
        var music = SoundEvents.GetBus("bus:/Music");

        dialogueSnapshotControl.ActivateDialogueSnapshot();
        // A second call must reuse the running snapshot; stacking another would leave one behind
        // after a single stop.
        dialogueSnapshotControl.ActivateDialogueSnapshot();
        // The level is read after 50 frames so that a gradual change has time to finish.
        Runtime.RunFrames(50);
        Assert.Single(SoundEvents.Instances, i => i.IsSnapshot);
        Assert.Equal(0.55f, music.EffectiveVolume, 3);

        dialogueSnapshotControl.DeactivateDialogueSnapshot();
        dialogueSnapshotControl.DeactivateDialogueSnapshot();
        Runtime.RunFrames(50);
        Assert.Equal(1f, music.EffectiveVolume, 3);

        dialogueSnapshotControl.ActivateDialogueSnapshot();
        // Starting again after a stop must not leave the old snapshot instance beside a new one.
        Assert.Single(SoundEvents.Instances, i => i.IsSnapshot);
        Assert.True(dialogueSnapshotControl.IsActive);
    }

    /// <summary>
    /// The whole command has to match, ignoring case: "laugh" is just the beginning of the shortcut
    /// and comes back unchanged, as does a path that is already complete.
    /// </summary>
    [Theory]
    [InlineData("LaughTrack", "event:/sfx/conversation/laughtrack")]
    [InlineData("laughtrack", "event:/sfx/conversation/laughtrack")]
    [InlineData("event:/sfx/door/open", "event:/sfx/door/open")]
    [InlineData("laugh", "laugh")]
    public void Dialogue_shortcuts_turn_into_event_paths(string command, string path)
    {
        Assert.Equal(path, AudioTriggerLookup.ConvertShortcutToFullPath(command));
    }

    /// <summary>
    /// The share is known / total × 100, rounded to a whole number with ties going to the even one:
    /// 1 of 8 is 12.5 and gives 12, 3 of 8 is 37.5 and gives 38. With a total of 0 the result is 0
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 12f)]
    [InlineData(3, 8, 38f)]
    [InlineData(4, 8, 50f)]
    [InlineData(1, 3, 33f)]
    [InlineData(0, 0, 0f)]
    public void The_music_blend_follows_the_known_share_of_facts_rounded_half_to_even(int known, int total, float percent)
    {
        Assert.Equal(percent, MusicChanger.FactPercent(known, total));
    }

    [Fact]
    public void The_music_blend_moves_the_mixer_by_the_worlds_known_facts()
    {
        var world = DataAsset.Create<WorldTemplate>("World");
        // One fact of eight is known, which is 12.5 percent, rounded to 12; hence the weights 0.88
        // and 0.12 below.
        world.facts = Enumerable.Range(0, 8).Select(i => new Fact { ID = "f" + i, isUnlocked = i == 0 }).ToList();
        WorldStats.stats = world;
        var changer = Make<MusicChanger>("Music Changer", c =>
        {
            c.trackingType = MusicChanger.watchTypes.world;
            c.mixer = "LevelMix";
            c.snapshots = new[] { "Unknown", "Known" };
        });

        Runtime.RunFrames(60);
        // The sheet is static, so it is taken back before the asserts; a failing assert would
        // otherwise leave it in place for later tests.
        WorldStats.stats = null;

        Assert.Equal(new[] { 0.88f, 0.12f }, changer.mixWeights);
        // The Unknown snapshot has the music at 0.85 and Known has it at 1, so the blend is 0.748
        // + 0.12 = 0.868.
        Assert.Equal(0.88f * 0.85f + 0.12f, SoundEvents.GetMixer("LevelMix")!.GetBusGain("bus:/Music"), 2);
    }

    /// <summary>
    /// The first two kinds are valid but have nothing to count. The value 7 lies outside the enum,
    /// and it still has to give 0, with a warning.
    /// </summary>
    [Theory]
    [InlineData(MusicChanger.watchTypes.npc, false)]
    [InlineData(MusicChanger.watchTypes.level, false)]
    [InlineData((MusicChanger.watchTypes)7, true)]
    public void The_music_blend_without_a_sheet_counts_no_facts(MusicChanger.watchTypes tracking, bool invalid)
    {
        var changer = Make<MusicChanger>("Music Changer", c =>
        {
            c.trackingType = tracking; c.mixer = "LevelMix"; c.snapshots = new[] { "Unknown", "Known" };
        });

        Runtime.RunFrames(3);

        Assert.Equal(0f, changer.factPercent);
        // Three frames have run, so a count of 1 also shows that the warning is not repeated in
        // each frame.
        Assert.Equal(invalid ? 1 : 0, Run.Log.At(Sleight.Engine.LogLevel.Warning)
            .Count(l => l.Contains("Invalid category for GetUnlockedFactCount", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The last three rows fail in different ways: an unknown name is an error, while a trigger
    /// without clips, or one whose destination has no source, is a warning.
    /// </summary>
    [Theory]
    [InlineData("NPCReportFail", LogLevel.Info, "fail.wav")]
    [InlineData("npcreportfail", LogLevel.Info, "fail.wav")]
    [InlineData("Nope", LogLevel.Error, null)]
    [InlineData("Empty", LogLevel.Warning, null)]
    [InlineData("NoSource", LogLevel.Warning, null)]
    public void Named_clip_triggers_match_ignoring_case_and_fail_softly(string name, LogLevel level, string? clip)
    {
        StartAudio();
        var sources = new GameObject("Sources");
        var system = sources.AddComponent<AudioSource>();
        var world = sources.AddComponent<AudioSource>();
        Make<AudioFX>("Audio FX", fx =>
        {
            fx.showDebug = true;
            // The destination picks the slot: system is the first, dialogue the second and world
            // the third. The null in the middle is what the NoSource row runs into.
            fx.sources = new AudioSource?[] { system, null, world };
            fx.audioTriggers = new[]
            {
                new AudioFX.AudioTrigger
                {
                    triggerName = "NPCReportFail", destination = AudioFX.AudioFXTypes.world, volume = 0.5f,
                    audioClips = new[] { AudioClip.Virtual("fail.wav", 0.5f) }
                },
                new AudioFX.AudioTrigger { triggerName = "Empty", destination = AudioFX.AudioFXTypes.system },
                new AudioFX.AudioTrigger
                {
                    triggerName = "NoSource", destination = AudioFX.AudioFXTypes.dialogue,
                    audioClips = new[] { AudioClip.Virtual("x.wav", 1) }
                },
            };
        });

        AudioFX.TriggerSound(name);

        Assert.Contains(Logs, l => l.Level == level);
        // With nothing playing this compares null with null, so it covers the failing rows too.
        // SingleOrDefault would throw if more than one clip had started.
        Assert.Equal(clip, SoundEvents.ClipsPlaying.SingleOrDefault()?.Clip.Key);
        if (clip != null)
            Assert.Equal(0.5f, world.Volume);
    }

    [Fact]
    public void A_trigger_with_several_clips_picks_them_from_the_seeded_generator()
    {
        StartAudio();
        var world = new GameObject("Sources").AddComponent<AudioSource>();
        Make<AudioFX>("Audio FX", fx =>
        {
            fx.sources = new AudioSource?[] { null, null, world };
            var clips = Enumerable.Range(0, 4).Select(i => AudioClip.Virtual($"cheer{i}.wav", 0.1f)).ToArray();
            fx.audioTriggers = new[]
            {
                new AudioFX.AudioTrigger { triggerName = "Cheer", destination = AudioFX.AudioFXTypes.world, audioClips = clips }
            };
        });
        List<string> Picks(int seed)
        {
            // Reseeding at the start of each round makes the picks depend on the seed alone and
            // not on earlier rounds.
            Rng.Seed(seed);
            var picks = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                AudioFX.TriggerSound("Cheer");
                // The clip just triggered is expected at the end of the list, so Last() reads this
                // round's pick even while earlier clips are still playing.
                picks.Add(SoundEvents.ClipsPlaying.Last().Clip.Key);
            }
            return picks;
        }

        Assert.Equal(Picks(3), Picks(3));
        // Twelve picks from four clips allow 4^12 = 16,777,216 sequences, so two seeds giving the
        // same one by chance is very unlikely.
        Assert.NotEqual(Picks(3), Picks(4));
    }

    [Fact]
    public void Footsteps_restart_one_instance_and_the_floor_picks_the_next_steps_clip()
    {
        var player = Make<FootstepManager>("Player", _ => { });
        Runtime.RunFrame();
        var step = FootstepManager.StepInstance!;

        player.TriggerStep(FootstepManager.StepType.WalkLeft);
        // The surface is a parameter of the shared step instance and takes effect at the next
        // start: the first step is concrete, the one after this call is sand.
        FootstepManager.ChangeSurface((int)FootstepManager.SurfaceType.Sand);
        player.TriggerStep(FootstepManager.StepType.RunRight);

        Assert.Same(step, FootstepManager.StepInstance);
        Assert.Equal(new[] { "Sfx/footstep_concrete.wav", "Sfx/footstep_sand.wav" }, Device.Started);
        // Restarting the instance gives up its earlier voice, so two steps leave one voice and not
        // two.
        Assert.Single(Device.Voices);
    }

    [Theory]
    [InlineData(FootstepManager.StepType.WalkLeft, false)]
    [InlineData(FootstepManager.StepType.WalkRight, false)]
    [InlineData(FootstepManager.StepType.RunLeft, true)]
    [InlineData(FootstepManager.StepType.SprintRight, true)]
    public void Running_and_sprinting_steps_kick_up_dust_at_the_right_foot(FootstepManager.StepType step, bool dust)
    {
        var dustObject = new GameObject("Dust");
        var particles = dustObject.AddComponent<Sleight.Engine.Particles.ParticleSystem>();
        // With PlayOnAwake off, the step alone can set the particles going.
        particles.PlayOnAwake = false;
        var rightFoot = new GameObject("Right Foot");
        rightFoot.Transform.Position = new Vector3(1.5f, -1, 0);
        var player = Make<FootstepManager>("Player", f => { f.footstepParticle = particles; f.rightFoot = rightFoot.Transform; });
        Runtime.RunFrame();

        player.TriggerStep(step);

        Assert.Equal(dust, particles.IsPlaying);
        // The dust is expected at rightFoot for RunLeft as well as for SprintRight. Without dust
        // the particle object must not be moved from the origin.
        Assert.Equal(dust ? rightFoot.Transform.Position : Vector3.Zero, dustObject.Transform.Position);
    }

    [Fact]
    public void Floor_areas_and_sound_areas_change_parameters_as_the_player_walks_through()
    {
        var manager = StartAudio();
        AudioManager.PlaySound(Sound("event:/ambience/rain"), true);
        Make<FootstepManager>("Steps", _ => { });
        var area = new GameObject("Carpet Area");
        var box = area.AddComponent<Sleight.Engine.Physics.BoxCollider2D>();
        // The box reaches from -1 to 1, so the player, with a radius of 0.25, is well clear of it
        // at x = -4 and x = 4.
        box.Size = new Vector2(2, 2);
        box.IsTrigger = true;
        var floor = area.AddComponent<footstepChanger>();
        floor.parameterOnEnter = FootstepManager.SurfaceType.Carpet;
        floor.parameterOnExit = FootstepManager.SurfaceType.Tile;
        var shelter = area.AddComponent<TriggerAudioEventChange>();
        shelter.eventPath = "event:/ambience/rain";
        shelter.onEnterChangeParameter = "Intensity";
        shelter.onEnterValue = 0.2f;
        shelter.onExitChangeParameter = "Intensity";
        shelter.onExitValue = 1f;
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<Sleight.Engine.Physics.Rigidbody2D>().BodyType = Sleight.Engine.Physics.RigidbodyType2D.Kinematic;
        player.AddComponent<Sleight.Engine.Physics.CircleCollider2D>().Radius = 0.25f;
        player.Transform.Position = new Vector3(-4, 0, 0);
        // This frame runs with the player still outside, so that the next move counts as entering
        // the area.
        Runtime.RunFrame(0.02f);
        var rain = manager.soundsPlaying[0].instance!;

        player.Transform.Position = Vector3.Zero;
        Runtime.RunFrame(0.02f);
        FootstepManager.StepInstance!.GetParameter(FootstepManager.SurfaceParameter, out float inside);
        rain.GetParameter("Intensity", out float sheltered);
        player.Transform.Position = new Vector3(4, 0, 0);
        Runtime.RunFrame(0.02f);
        FootstepManager.StepInstance!.GetParameter(FootstepManager.SurfaceParameter, out float outside);
        rain.GetParameter("Intensity", out float open);

        // The surface parameter carries the enum's number, 0 for Carpet inside and 1 for Tile
        // after leaving. Intensity goes to 0.2 in the shelter and back to 1 outside.
        Assert.Equal((0f, 0.2f, 1f, 1f), (inside, sheltered, outside, open));
    }

    [Fact]
    public void A_new_player_gives_the_old_step_instance_up()
    {
        Make<FootstepManager>("Player", _ => { });
        Runtime.RunFrame();
        var first = FootstepManager.StepInstance!;

        Make<FootstepManager>("Player 2", _ => { });
        Runtime.RunFrame();

        // There is one static step instance, so a second player's start has to release the earlier
        // one as it puts its own in place; otherwise nothing would refer to the old one any more.
        Assert.True(first.IsReleased);
        Assert.NotSame(first, FootstepManager.StepInstance);
    }

    [Fact]
    public void The_old_level_going_after_the_new_player_started_leaves_the_new_steps_alone()
    {
        var oldPlayer = Make<FootstepManager>("Player", _ => { });
        Runtime.RunFrame();
        var newPlayer = Make<FootstepManager>("Player 2", _ => { });
        Runtime.RunFrame();
        var steps = FootstepManager.StepInstance!;

        // In a level change the new player can start before the old one is destroyed. The old one
        // must then notice that the static instance is no longer its own and leave it alone.
        EngineObject.DestroyImmediate(oldPlayer.GameObject);
        newPlayer.TriggerStep(FootstepManager.StepType.WalkLeft);

        Assert.Same(steps, FootstepManager.StepInstance);
        Assert.Equal(PlaybackState.Playing, steps.State);
        // The player that does own the instance releases it and clears the static when it goes.
        EngineObject.DestroyImmediate(newPlayer.GameObject);
        Assert.True(steps.IsReleased);
        Assert.Null(FootstepManager.StepInstance);
    }

    [Fact]
    public void A_voice_line_plays_the_clip_of_its_emotion_and_a_missing_event_warns()
    {
        var speaker = Make<DialogueAudioController>("Nana", v => v.voiceEvent = "event:/voice/mid");
        var mute = Make<DialogueAudioController>("Mute", _ => { });
        Runtime.RunFrame();

        speaker.voiceAngry();
        // Without a voiceEvent the call must warn, naming the object, and start nothing, which is
        // why the device has a single clip below.
        mute.voiceHappy();

        Assert.Equal("Sfx/voice_angry.wav", Assert.Single(Device.Started));
        Assert.True(Logged(LogLevel.Warning, "HEADS UP: Mute is missing a voiceEvent path."));
        EngineObject.DestroyImmediate(speaker.GameObject);
        Assert.True(speaker.Voice == null);
    }

    [Fact]
    public void The_select_sound_buffer_runs_on_real_time_so_it_works_while_paused()
    {
        var manager = StartAudio();
        var button = Make<SoundEffectsUI>("Button", b => b.selectSound = Sound("event:/ui/select", AudioManager.SoundPlayType.OneShot));
        // At a time scale of 0 game time stands still, so a buffer counted in it would not run out
        // and the last select would stay silent.
        Time.TimeScale = 0f;

        button.OnSelect();
        Runtime.RunFrames(5);
        // This comes 5 frames after the first select and falls within the buffer. The final select
        // comes 19 frames after the first, past the buffer, so two of the three requests are
        // heard.
        button.OnPointerEnter(new Sleight.Engine.UI.PointerEventData());
        Runtime.RunFrames(14);
        button.OnSelect();

        Assert.Equal(2, Device.Started.Count(c => c.Contains("ui_select", StringComparison.Ordinal)));
        // One-shots leave nothing in soundsPlaying, even right after one has been started.
        Assert.Empty(manager.soundsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_click_plays_the_submit_sound_once_however_often_the_button_is_enabled(bool buttonAuthored)
    {
        StartAudio();
        var go = new GameObject("Button");
        go.SetActive(false);
        var button = go.AddComponent<Sleight.Engine.UI.Button>();
        var sounds = go.AddComponent<SoundEffectsUI>();
        sounds.submitSound = Sound("event:/ui/submit", AudioManager.SoundPlayType.OneShot);
        // In one row the button is assigned beforehand; in the other the component has to find the
        // one on its own object.
        if (buttonAuthored)
            sounds.m_Button = button;
        // The object is enabled twice, so a click handler added on each enabling and not taken off
        // in between would play the sound twice.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        button.OnClick.Invoke();

        Assert.Same(button, sounds.m_Button);
        Assert.Equal("Sfx/ui_submit.wav", Assert.Single(Device.Started));
    }

    [Fact]
    public void An_ambient_loop_plays_while_enabled_and_is_not_saved()
    {
        var manager = StartAudio();
        var ambient = Make<AmbientSoundObject>("Fountain", a => a.soundToPlay = Sound("event:/ambience/rain"));
        Runtime.RunFrame();
        Assert.Single(manager.soundsPlaying);
        // The object starts its loop whenever it is enabled, so a recorded copy could be played on
        // top of it by a replay.
        Assert.Empty(Mirror.activeSoundEffects);

        ambient.GameObject.SetActive(false);
        Assert.Empty(manager.soundsPlaying);
        Assert.Empty(Sounding("event:/ambience/rain"));

        ambient.GameObject.SetActive(true);
        Assert.Single(manager.soundsPlaying);
        Assert.Same(ambient.GameObject, manager.soundsPlaying[0].attachedObject);
    }

    /// <summary>
    /// Both rows start one loop, and how it was asked for decides whether it is recorded:
    /// playOnEnable leaves the mirror empty, PlayTheSound adds an entry.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 1, 1)]
    public void A_single_sound_plays_on_enable_unsaved_or_on_request_saved(bool onEnable, bool request, int playing, int saved)
    {
        var manager = StartAudio();
        var single = Make<PlaySingleSound>("Preview", p => { p.theSound = Sound("event:/ambience/crowd"); p.playOnEnable = onEnable; });

        if (request)
            single.PlayTheSound();

        Assert.Equal(playing, manager.soundsPlaying.Count);
        Assert.Equal(saved, Mirror.activeSoundEffects.Count);
    }

    [Fact]
    public void The_music_drop_switches_music_off_and_back_on_through_the_manager()
    {
        var manager = StartAudio();
        Make<changeMusicEvent>("Drop", _ => { });

        Runtime.RunFrame();
        Assert.False(manager.isMusicOn);
        // The switch goes through the manager, which keeps the mirror in step with what is heard.
        Assert.True(Mirror.musicOff);

        // The component turns the music back on by itself once enough frames have passed; the test
        // makes no call for it.
        Runtime.RunFrames(65);
        Assert.True(manager.isMusicOn);
        Assert.False(Mirror.musicOff);
        Assert.Equal(1f, SoundEvents.GetVca(AudioManager.MusicVcaPath).Volume);
    }

    [Fact]
    public void The_title_music_replaces_an_earlier_copy_fades_on_request_and_fades_out_with_its_scene()
    {
        var first = Make<mainMenuMusicControl>("Title", m => m.musicEvent = "event:/music/title/title_music");
        Runtime.RunFrame();
        var firstMusic = mainMenuMusicControl.Music!;
        Make<mainMenuMusicControl>("Title again", m => m.musicEvent = "event:/music/title/title_music");
        Runtime.RunFrame();

        // The second copy takes over the static Music, and the first copy's instance is stopped
        // outright so that the two do not play together.
        Assert.Equal(PlaybackState.Stopped, firstMusic.State);
        mainMenuMusicControl.FadeMusic();
        // The fade is a parameter of the music event, set to 1; the instance itself goes on
        // playing, as the check on second shows.
        mainMenuMusicControl.Music!.GetParameter("Fade", out float fade);
        Assert.Equal(1f, fade);

        var second = mainMenuMusicControl.Music;
        // The older object no longer owns the music, so destroying it must change nothing.
        // Destroying the owner clears the static and leaves the music Stopping, not Stopped, so
        // that it can fade out.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, mainMenuMusicControl.Music);
        Assert.Equal(PlaybackState.Playing, second.State);
        EngineObject.DestroyImmediate(GameObject.Find("Title again")!);
        Assert.Equal(PlaybackState.Stopping, second.State);
        Assert.Null(mainMenuMusicControl.Music);
    }

    [Fact]
    public void The_listener_sits_on_its_parent_and_sounds_are_heard_from_there()
    {
        var manager = StartAudio();
        var camera = new GameObject("Zone Camera");
        camera.Transform.Position = new Vector3(10, 0, -10);

        MoveableAudioListener.SetParent(camera.Transform);
        // The camera moves after it has become the parent, so finding 12 and not 10 shows that the
        // listener follows it and was not just placed there once.
        camera.Transform.Position = new Vector3(12, 0, -10);
        Runtime.RunFrame();

        Assert.Equal(new Vector3(12, 0, -10), SoundEvents.ListenerPosition);
        AudioManager.PlaySound(Sound("event:/ambience/rain"), true);
        Assert.Same(camera, manager.soundsPlaying[0].attachedObject!.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_second_listener_that_is_refused_leaves_the_ears_on_the_first()
    {
        var first = new GameObject("Listener").AddComponent<MoveableAudioListener>();
        new GameObject("Listener 2").AddComponent<MoveableAudioListener>();
        Runtime.RunFrame();

        // The first listener alone is moved; if the second had taken over, the position would be
        // read from an object still at the origin.
        first.Transform.Position = new Vector3(5, 2, 0);
        Runtime.RunFrame();

        Assert.Same(first, MoveableAudioListener.GetSingleton());
        Assert.Equal(new Vector3(5, 2, 0), SoundEvents.ListenerPosition);
    }

    [Fact]
    public void Shared_effects_play_by_name()
    {
        StartAudio();
        Make<EffectsPlayer>("Effects", e => e.getMoney = Sound("event:/sfx/money/get", AudioManager.SoundPlayType.OneShot));

        EffectsPlayer.playGetMoney();
        // No sound is assigned for this one, so it has to warn and start nothing, leaving the
        // money sound as the single clip on the device.
        EffectsPlayer.playBusIdle();

        Assert.Equal("Sfx/money_get.wav", Assert.Single(Device.Started));
        Assert.True(Logged(LogLevel.Warning, "missing a sound element"));
    }
}
