/*
 * Plays stretches of the hotel scene and checks what is on screen at set moments. Arrived loads
 * the scene and stops when the first conversation begins; CheckedIn goes on through that talk. The
 * later tests start their conversations directly on an NPC by its ID, then wait on conditions with
 * a limit.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;
using static DialogueDirector;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Casino;

/// <summary>The hotel's scene played headless in parts, from a fresh level past Florian's check-in.</summary>
public class CasinoSceneTests
{
    /// <summary>A fresh hotel, up to the moment Florian's check-in begins.</summary>
    static void Arrived()
    {
        StoryWorld.Reset();
        // Without this, progress saved by an earlier test could carry over into the hotel.
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_CasinoHotel");
        Until(DialogueDirector.ConversationActive, 3000);
    }

    static void CheckedIn()
    {
        Arrived();
        TalkThrough();
    }

    [Fact]
    public void Florians_check_in_waits_for_the_screen_to_come_back_from_black()
    {
        Arrived();

        var fade = ScreenFadeIn.GetSingleton()!;
        Assert.False(fade.IsFading(), "the check-in began while the screen faded in");
        // Checks the picture as well as the flag: the black image must be fully transparent when
        // the talk begins.
        Assert.Equal(0f, fade.imageToFade!.Color.A);
    }

    [Fact]
    public void The_vaults_clock_is_off_while_zod_rewinds_the_tapes_and_back_after()
    {
        CheckedIn();
        // The reference is taken before the job, so the same object can be checked while it is off
        // and again after.
        var clock = GameObject.Find("Clock canvas")!;
        var job = MinigameCtrl_Rewind.GetSingleton()!;

        // Three fails made the job due; the next talk's end starts it with Magda's Busted talk.
        StoryWorld.Change("level", StatGrabber.StatType.Stats, "tapeJobPending", "true").Activate();
        NPCStats.GetNPCWithID("Magda_Casino", false)!.GetComponent<NPCInteractionManager>()!
            .StartConversation(DialogueModes.dialogue, "1");
        // This ends the talk started above; the next one then begins by itself, and the job starts
        // only after that too is over.
        TalkThrough();
        Until(DialogueDirector.ConversationActive, 600);
        TalkThrough();
        Until(job.IsActive, 600);
        Assert.False(clock.ActiveInHierarchy, "the vault's clock shows over the tape job");

        // The key stays held for the whole job and is let go once the job is over.
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, true);
        Until(() => !job.IsActive(), 60 * 60);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, false);
        Until(() => clock.ActiveInHierarchy, 600);
    }

    [Fact]
    public void Vera_answering_the_pit_boss_in_zods_place_stands_on_the_stage_once()
    {
        CheckedIn();
        var vera = NPCStats.GetNPCWithID("Vera_Casino", false)!;
        var magda = NPCStats.GetNPCWithID("Magda_Casino", false)!;
        var stage = DialogueCinematicSystem.GetSingleton()!;

        // 'Seen my partner?': Magda's answer, then Vera takes Zod's place and speaks.
        magda.GetComponent<NPCInteractionManager>()!.StartConversation(DialogueModes.dialogue, "10");
        // Presses on through Magda's lines until Vera holds the main place, for at most 20 rounds.
        // The assert after the loop catches a talk in which she never takes it.
        for (int i = 0; i < 20 && stage.characterMain.worldCharacter != vera.avatar; i++)
        {
            Frames(20);
            Press(KeyCode.E);
        }
        Assert.Equal(vera.avatar, stage.characterMain.worldCharacter);
        // Gives a second copy of Vera time to turn up before the guest place is checked.
        Frames(30);

        Assert.True(DialogueDirector.ConversationActive(), "the talk ended before Vera spoke");
        Assert.False(stage.characterGuest.HasCopy, "Vera stands on the stage a second time, as a guest");
        Assert.Equal(magda.avatar, stage.characterSecondary.worldCharacter);
    }
}
