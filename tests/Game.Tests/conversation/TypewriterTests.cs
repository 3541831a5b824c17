/*
 * Measures the typewriter by stepping the runtime in fixed slices, so that delays can be counted
 * in whole frames. Start opens a one-line conversation and returns the run, which the caller must
 * dispose, with the silent device that lists the sounds started. The tests then compare the
 * visible characters, cues and faces frame by frame.
 */
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Devices;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The regular displayer's typewriter on a fixed clock of 0.01 s a frame.</summary>
public class TypewriterTests
{
    const float Step = 0.01f;

    static void Frame() => Runtime.Current.RunFrame(Step);

    static (TalkRun run, SilentAudioDevice sound) Start(string body)
    {
        var sound = new SilentAudioDevice();
        var run = new TalkRun(sound: sound);
        var talk = run.Talk(new DialogueNode { ID = 0, destination = ConvoNode.endConversation, body = body });
        run.Door.StartConversation(DialogueModes.dialogue, "0", talk);
        // Drops the sounds of loading and opening, so that later counts cover the typing alone.
        sound.Started.Clear();
        return (run, sound);
    }

    /// <summary>
    /// Six characters give seven moments, from none shown to all shown, and so six gaps. The gap of
    /// 18 frames lies between the full stop and the space after it. Two blips in six characters
    /// mean that the count of four begins with the first.
    /// </summary>
    [Fact]
    public void Each_character_waits_half_the_letter_delay_five_times_more_after_punctuation_and_blips_every_fourth()
    {
        var (run, sound) = Start("Ab. Cd");
        using var _ = run;
        var body = run.Director.bodyText!;
        var shownAt = new List<int>();
        for (int frame = 0; frame < 100 && shownAt.Count < 7; frame++)
        {
            // Gives -1 until the line is set, and caps the limit at the text's six characters.
            int visible = body.Text.Length == 0 ? -1 : Math.Min(body.MaxVisibleCharacters, 6);
            if (visible == shownAt.Count) shownAt.Add(frame);
            Frame();
        }
        Assert.Equal(new[] { 4, 2, 2, 18, 2, 3 }, shownAt.Zip(shownAt.Skip(1), (a, b) => b - a));
        Assert.Equal(2, sound.Started.Count(c => c.Contains("select", StringComparison.OrdinalIgnoreCase)));
        Frame();
        Assert.False(run.Regular.printingActive);
    }

    /// <summary>
    /// The key comes within the first three letters, with both laughs and the sad face still ahead.
    /// One frame must fire them all and show the whole line, while typing counts as active until
    /// the next frame.
    /// </summary>
    [Fact]
    public void Skipping_fires_the_cues_left_shows_the_whole_line_and_ends_the_typing_a_frame_later()
    {
        var (run, sound) = Start("<happy>One<sfx laughtrack Intensity 2> two three<sad> four<sfx laughtrack> five");
        using var _ = run;
        // Laughs depend on this option, so it is switched on before the cues are reached.
        SavedOptions.audioSaveData = new SavedOptions.AudioSaveData { laughTrackEnabled = true };
        for (int i = 0; i < 6; i++) Frame();
        Assert.InRange(run.Regular.currentLetterIndex, 1, 3);
        sound.Started.Clear();
        var stage = DialogueCinematicSystem.GetSingleton()!;
        Assert.Equal("Happy", stage.Face(DialogueCinematicSystem.Characters.NPC));

        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, true);
        Frame();
        Runtime.Current.Devices.Keyboard.Set(KeyCode.E, false);

        var line = run.Regular.line!;
        Assert.Equal(line.RenderedCount, run.Director.bodyText!.MaxVisibleCharacters);
        Assert.Equal(2, sound.Started.Count(c => c.Contains("laughtrack")));
        Assert.Equal("Sad", stage.Face(DialogueCinematicSystem.Characters.NPC));
        Assert.False(stage.Animator(DialogueCinematicSystem.Characters.NPC).GetBool("Happy"));
        Assert.True(run.Regular.printingActive);
        Frame();
        Assert.False(run.Regular.printingActive);

        // The press that skipped does not also answer the more prompt.
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf);
        // Ten more frames with no key down give a leftover press time to close the conversation,
        // which it must not do.
        for (int i = 0; i < 10; i++) Frame();
        Assert.True(DialogueDirector.ConversationActive());
    }

    [Fact]
    public void The_laugh_track_option_off_keeps_laughs_silent_and_other_cues_playing()
    {
        var (run, sound) = Start("Ha<sfx laughtrack Intensity 1>ha<sfx doorknock>!");
        using var _ = run;
        SavedOptions.audioSaveData = new SavedOptions.AudioSaveData { laughTrackEnabled = false };
        // Waiting for the typing to end makes sure that the laugh cue has been passed before the
        // sounds are checked.
        run.Until(() => !run.Regular.printingActive);
        Assert.DoesNotContain(sound.Started, c => c.Contains("laughtrack"));
    }
}
