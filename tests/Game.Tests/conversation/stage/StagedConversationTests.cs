/*
 * Plays short scripted conversations through a TalkRun and checks what the conversation stage
 * shows and what is left once they end. The first test walks one conversation line by line,
 * following shot, face and talking animation from speaker to speaker, then compares locks, control
 * maps and music filter with their state outside a conversation. The second repeats the opening
 * and closing with the stage in testing mode. Both start level music first, because the filter is
 * read from the playing music instance.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using static DialogueCinematicSystem;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>A conversation in the check scene, staged on its conversation stage.</summary>
public class StagedConversationTests
{
    /// <summary>
    /// The destination is the ID of the next node written as text, so "1" leads to the line with ID
    /// 1, and ConvoNode.endConversation marks the last one.
    /// </summary>
    static DialogueNode Line(int id, string destination, string body, string speaker)
        => new() { ID = id, destination = destination, body = body, charName = speaker };

    [Fact]
    public void Each_line_gets_a_shot_and_its_speaker_talks_with_the_lines_emotion_then_everything_is_as_before()
    {
        var sound = new SilentAudioDevice();
        using var run = new TalkRun(sound: sound);
        var music = DataAsset.Create<MusicReference>("Store");
        music.eventName = "event:/music/level/lisbon_music";
        GameAudio.AudioManager.PlayMusic(music);
        var stage = DialogueCinematicSystem.GetSingleton()!;
        // Read before the conversation starts, so the final assertion can tell that the control
        // maps were put back.
        var mapsBefore = ControlMapManager.m_lastMaps;
        // Asks the playing instance again on each call, so the same helper gives 1 while the stage
        // is open and 0 after it closes. It needs music to be playing already.
        float Filter()
        {
            GameAudio.AudioManager.GetSingleton()!.musicPlaying!.instance!.GetParameter("convo_filter", out var value);
            return value;
        }

        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(
            Line(0, "1", "<angry>Up! The shop opens.", "npc"),
            Line(1, "2", "Morning, Tio.", "player"),
            Line(2, "3", "<happy>Pigeons!", "[Graca_Lisbon]"),
            Line(3, ConvoNode.endConversation, "...", "player")));

        Assert.True(stage.IsOpen);
        Assert.Equal(1f, Filter());
        Assert.Same(MovementController.GetSingleton()!.Avatar, stage.characterMain.worldCharacter);
        Assert.Same(run.Baltasar.avatar, stage.characterSecondary.worldCharacter);
        Assert.Equal(ScreenSide.Left, GetPlayerScreenSide());
        Assert.Equal(ShotType.Establishing, stage.currentShot!.shotType);
        run.Shows("Up!");
        // The face and talking animation are checked only after two more frames, not in the frame
        // that opened the stage.
        TalkRun.Frames(2);
        Assert.Equal("Angry", stage.Face(Characters.NPC));
        Assert.True(stage.Animator(Characters.NPC).GetBool(DCS_AvatarControl.talkingAnimName));

        run.Next();
        run.Shows("Morning");
        // The wide shot holds for the close-up's start delay.
        run.Until(() => stage.currentShot!.shotType == ShotType.Character, 30);
        Assert.Equal(Characters.MainCharacter, stage.mainActor);
        Assert.True(stage.Animator(Characters.MainCharacter).GetBool(DCS_AvatarControl.talkingAnimName));
        Assert.False(stage.Animator(Characters.NPC).GetBool(DCS_AvatarControl.talkingAnimName));

        run.Next();
        run.Shows("Pigeons!");
        // The change of actor may take up to 30 frames, so it is waited for before the guest's
        // face and animation are read.
        run.Until(() => stage.mainActor == Characters.Guest, 30);
        Assert.Equal(Characters.Guest, stage.mainActor);
        Assert.Equal("Happy", stage.Face(Characters.Guest));
        Assert.True(stage.Animator(Characters.Guest).GetBool(DCS_AvatarControl.talkingAnimName));

        run.Next();
        // The icon marks the end of the text. Checking earlier would find the last speaker still
        // talking.
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        Assert.All(new[] { Characters.MainCharacter, Characters.NPC, Characters.Guest },
            who => Assert.False(stage.Animator(who).GetBool(DCS_AvatarControl.talkingAnimName)));
        // The last line leads to endConversation, so this key press closes the conversation
        // instead of showing another line.
        TalkRun.Press(Sleight.Engine.Devices.KeyCode.E);

        Assert.False(ConversationActive());
        Assert.False(stage.IsOpen);
        Assert.Equal(0f, Filter());
        Assert.Empty(MovementController.GetSingleton()!.moveLocks);
        Assert.Empty(PlayerInteractionManager.GetSingleton()!.locks);
        Assert.Equal(mapsBefore, ControlMapManager.m_lastMaps);
    }

    [Fact]
    public void A_stage_in_testing_mode_leaves_the_music_alone_when_it_opens_but_still_clears_the_filter_when_it_closes()
    {
        using var run = new TalkRun(sound: new SilentAudioDevice());
        var music = DataAsset.Create<MusicReference>("Store");
        music.eventName = "event:/music/level/lisbon_music";
        GameAudio.AudioManager.PlayMusic(music);
        var instance = GameAudio.AudioManager.GetSingleton()!.musicPlaying!.instance!;
        // Half is neither the 1 that opening normally sets nor the 0 that closing sets, so either
        // write would show.
        instance.SetParameter("convo_filter", 0.5f);
        DialogueCinematicSystem.GetSingleton()!.testingMode = true;

        // With a single node, one Next is enough to close the stage.
        run.Door.StartConversation(DialogueModes.dialogue, "0", run.Talk(Line(0, ConvoNode.endConversation, "Up!", "npc")));
        instance.GetParameter("convo_filter", out var open);
        run.Next();
        instance.GetParameter("convo_filter", out var closed);

        Assert.Equal((0.5f, 0f), (open, closed));
    }
}
