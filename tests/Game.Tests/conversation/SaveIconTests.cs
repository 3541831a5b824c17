/*
 * Tests the manual save, its two indicators and the held delete key on TriggerSave, by stepping
 * frames and looking at the files on disk. AttemptSave either shows the save icon and writes the
 * level, or shows the refusal icon and writes nothing while a conversation is active. The delete
 * test first needs a finished save, then holds the key for a counted time and checks which files
 * remain.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The save icon and the manual save of the check scene, on a fixed clock of 0.1 s a frame.</summary>
public class SaveIconTests : IDisposable
{
    readonly TalkRun run = new();
    readonly TriggerSave saver;

    public SaveIconTests() => saver = run.Driver.saver!;

    public void Dispose() => run.Dispose();

    static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Current.RunFrame(0.1f);
    }

    bool LevelFileExists() => File.Exists(SaveLoad.GetPath(SceneSaveManager.currentGameScene));

    [Fact]
    public void A_manual_save_shows_the_icon_for_its_time_in_real_time_and_writes_the_level()
    {
        PlayerStats.GetStats()!.GetStat("wallet")!.statData = "7";
        // With game time stopped, an icon timed by scaled time would never hide. It must be up
        // after 11 frames (1.1 s) and gone after 13 (1.3 s).
        Time.TimeScale = 0f;
        saver.AttemptSave();
        Assert.True(saver.saveIndicator!.ActiveSelf);
        Frames(11);
        Assert.True(saver.saveIndicator.ActiveSelf);
        Frames(2);
        Assert.False(saver.saveIndicator.ActiveSelf);
        Time.TimeScale = 1f;
        run.Until(LevelFileExists);
    }

    [Fact]
    public void A_save_asked_for_during_a_conversation_is_refused_and_a_second_ask_meanwhile_is_ignored()
    {
        run.Door.StartConversation(DialogueModes.dialogue, "0",
            run.Talk(new DialogueNode { ID = 0, destination = ConvoNode.endConversation, body = "Busy." }));
        saver.AttemptSave();
        saver.AttemptSave();
        Assert.True(saver.failedSaveIndicator!.ActiveSelf);
        Assert.False(saver.saveIndicator!.ActiveSelf);
        // 1.3 s counted from both requests: the icon is gone, and no level file was written.
        Frames(13);
        Assert.False(saver.failedSaveIndicator.ActiveSelf);
        Assert.False(LevelFileExists());
    }

    /// <summary>
    /// The cases are 5 s with deleting disabled, which changes nothing; 2.5 s enabled, which
    /// empties only the level; and 4.5 s enabled, which removes the world file too.
    /// </summary>
    [Theory]
    [InlineData(false, 50, true, true)]
    [InlineData(true, 25, false, true)]
    [InlineData(true, 45, false, false)]
    public void Holding_the_delete_key_empties_the_level_file_then_deletes_every_save(
        bool enabled, int frames, bool levelKept, bool worldKept)
    {
        bool written = false;
        SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
        // Saving completes through a callback, so the files can be trusted to exist only after it
        // has reported success.
        run.Until(() => written);
        var world = SaveLoad.GetPath(SaveLoad.WorldStatsKey);
        Assert.True(File.Exists(world));
        saver.debugSaveEnabled = enabled;
        saver.deleteButton = 12;
        Runtime.Current.Devices.Keyboard.Set(KeyCode.B, true);
        Frames(frames);
        Runtime.Current.Devices.Keyboard.Set(KeyCode.B, false);
        Frames(5);
        // An emptied level file may still exist, so it counts as kept only when it is longer than
        // 200 bytes.
        Assert.Equal(levelKept, LevelFileExists() && new FileInfo(SaveLoad.GetPath(SceneSaveManager.currentGameScene)).Length > 200);
        Assert.Equal(worldKept, File.Exists(world));
    }
}
