/*
 * Checks how the avatar control turns dialogue events into animator flags on the player, character
 * and guest copies of a stage. The constructor resets the story world, builds the stage and spawns
 * the three copies; tests then call the control's static methods and read the animators back.
 * Settings for a hidden copy wait until it can take them, so several tests run frames at exact
 * points. The world is shared, so it is reset before and after each test.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using static DialogueCinematicSystem;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The avatar control over a stage with a player, a character and a guest copy.</summary>
public class AvatarControlTests : IDisposable
{
    readonly DialogueCinematicSystem stage;
    readonly DCS_AvatarControl control;

    public AvatarControlTests()
    {
        Story.StoryWorld.Reset(startStorage: false);
        stage = StageFixture.Make();
        control = DCS_AvatarControl.GetSingleton()!;
        // All three places are filled, so a test can tell a flag set on the right copy from one
        // set on the wrong copy. The frame run afterwards lets the new copies start before any
        // test touches them.
        foreach (var who in (Characters[])[Characters.MainCharacter, Characters.NPC, Characters.Guest])
        {
            var owner = new GameObject(who.ToString());
            stage.SpawnActor(StageFixture.Avatar(owner, Vector3.UnitY), who, Vector3.One, true);
        }
        Runtime.Current.RunFrame();
    }

    public void Dispose() => Story.StoryWorld.Reset(startStorage: false);

    /// <summary>
    /// Reads the flag from the animator itself, so it tells what has arrived there and not what the
    /// control has been asked for.
    /// </summary>
    bool Talking(Characters who) => stage.Animator(who).GetBool(DCS_AvatarControl.talkingAnimName);

    /// <summary>
    /// A player's line of "..." or one wholly in brackets is silent and gives the questioning look.
    /// "(yawns" lacks its closing bracket and counts as speech. The character's "..." still counts
    /// as talking, while an empty line makes nobody talk.
    /// </summary>
    [Theory]
    [InlineData("Up, lazybones!", false, Characters.NPC, "NPC")]
    [InlineData("...", false, Characters.NPC, "NPC")]
    [InlineData("Morning, Tio.", true, Characters.MainCharacter, "MainCharacter")]
    [InlineData("...", true, Characters.MainCharacter, "")]
    [InlineData("(yawns)", true, Characters.MainCharacter, "")]
    [InlineData("(yawns", true, Characters.MainCharacter, "MainCharacter")]
    [InlineData("", false, Characters.NPC, "")]
    [InlineData("Pigeons!", false, Characters.Guest, "Guest")]
    public void The_speaker_of_a_line_talks_and_a_silent_player_asks_with_a_look(
        string line, bool playerTalking, Characters speaker, string talker)
    {
        // Everyone begins as talking, so the test also proves that the copies who do not speak are
        // switched off.
        foreach (var who in (Characters[])[Characters.MainCharacter, Characters.NPC, Characters.Guest])
            control.SetTalkState_Local(who, true);
        DCS_AvatarControl.SetActiveAvatar(speaker);

        DCS_AvatarControl.SetupTalkingCharacter(line, playerTalking);

        // Joins the names of those talking in a fixed order, so an empty result means nobody and a
        // second talker would show up too.
        Assert.Equal(talker, string.Join(",", new[] { Characters.MainCharacter, Characters.NPC, Characters.Guest }.Where(Talking)));
        bool asks = playerTalking && talker == "";
        Assert.Equal(asks, stage.Animator(Characters.MainCharacter).GetBool(DCS_AvatarControl.questionAnimName));
    }

    [Fact]
    public void A_talk_state_on_a_hidden_copy_reaches_it_at_the_first_end_of_frame_it_shows()
    {
        stage.systemActual!.SetActive(false);
        // Asked for while the copies are hidden, so the setting has to wait. The frame run next
        // passes without losing it.
        DCS_AvatarControl.SetTalkState(Characters.NPC, true);
        Runtime.Current.RunFrame();
        stage.systemActual.SetActive(true);
        Assert.False(Talking(Characters.NPC), "activation resets the animator");
        // The waiting setting arrives at the end of this frame, after the animator was reset by
        // being shown again.
        Runtime.Current.RunFrame();
        Assert.True(Talking(Characters.NPC));
    }

    [Fact]
    public void Closing_the_stage_drops_a_setting_still_waiting_for_its_copy()
    {
        stage.characterSecondary.ToggleAvatar(false);
        DCS_AvatarControl.SetTalkState(Characters.NPC, true);
        // Closing comes while the setting is still waiting. The copy is then shown for two frames,
        // enough for a setting that had survived to arrive.
        stage.DisableDCS_Local();
        stage.characterSecondary.ToggleAvatar(true);
        Runtime.Current.RunFrames(2);
        Assert.False(Talking(Characters.NPC));
    }

    [Fact]
    public void Emotions_by_character_play_only_when_switched_on_while_an_avatar_always_takes_them()
    {
        var npc = stage.Animator(Characters.NPC);
        // The switch covers the call that names a character. The call that passes the avatar
        // object sets the same emotion in spite of it.
        control.playEmotionAnimations = false;
        DCS_AvatarControl.SetAvatarEmotion(Characters.NPC, Utils.dialogueEmotions.Angry);
        Assert.False(npc.GetBool("Angry"));
        DCS_AvatarControl.SetAvatarEmotion(npc.GameObject, Utils.dialogueEmotions.Angry);
        Assert.True(npc.GetBool("Angry"));

        control.playEmotionAnimations = true;
        DCS_AvatarControl.SetActiveAvatar(Characters.MainCharacter);
        // None stands for the active avatar, here the player, so the character must not become
        // happy as well.
        DCS_AvatarControl.SetAvatarEmotion(Characters.None, Utils.dialogueEmotions.Happy);
        Assert.True(stage.Animator(Characters.MainCharacter).GetBool("Happy"));
        Assert.False(npc.GetBool("Happy"));
    }

    [Fact]
    public void The_speaker_without_a_copy_shows_no_emotion_and_breaks_nothing()
    {
        // Empties the guest's place and then makes the guest active, so both calls below aim at a
        // copy that is not there. They must neither throw nor fall back on another copy.
        stage.characterGuest.Reset();
        DCS_AvatarControl.SetActiveAvatar(Characters.Guest);
        DCS_AvatarControl.SetAvatarEmotion(Characters.None, Utils.dialogueEmotions.Sad);
        DCS_AvatarControl.SetTalkStateForActiveChar(true);
        Assert.False(stage.Animator(Characters.NPC).GetBool("Sad"));
        Assert.False(Talking(Characters.MainCharacter));
    }

    [Fact]
    public void A_call_sets_only_the_characters_named_on_the_phone()
    {
        // The flags are for the player, the character and the guest, in that order.
        DCS_AvatarControl.SetInCall(true, false, false);
        Assert.True(stage.Animator(Characters.MainCharacter).GetBool(DCS_AvatarControl.callingAnimName));
        Assert.False(stage.Animator(Characters.NPC).GetBool(DCS_AvatarControl.callingAnimName));
        Assert.False(stage.Animator(Characters.Guest).GetBool(DCS_AvatarControl.callingAnimName));
    }
}
