/*
 * Checks how achievements are unlocked on the desktop platform and written to a JSON record file
 * in the persistent data folder. Some tests drive Achievement.SetProgress directly and collect its
 * answers, others go through the platform helper and read the log. In each, a GameTestRun comes
 * first, then the core services, then the unlock, and then two frames in which the answer and the
 * file are due. The later tests put the record file or its folder into a bad state before
 * unlocking, to see what is kept and what is refused.
 */
using Quorvel;
using Quorvel.PlatformServices;
using Quorvel.PlatformServices.Desktop;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class AchievementTests
{
    /// <summary>
    /// Worked out on each read, so it follows whatever Platform.PersistentDataPath is at that
    /// moment.
    /// </summary>
    private static string RecordFile => Path.Combine(Platform.PersistentDataPath, Achievement.RecordFileName);

    [Theory]
    [InlineData(0, "Failed", false)]
    [InlineData(-5, "Failed", false)]
    [InlineData(50, "Succeed", true)]
    [InlineData(100, "Succeed", true)]
    public void Progress_of_zero_or_less_fails_at_once_and_any_positive_progress_unlocks(int progress, string answer, bool recorded)
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        var answers = new List<AchievementResult>();
        var achievement = new Achievement("FIRST_CON", ServiceLocator.GetService<DesktopPlatform>()!);

        achievement.SetProgress(progress, answers.Add);
        // A successful unlock must not answer inside the call itself; its answer comes during the
        // frames that follow. The rows of zero or less are left out because they may answer
        // straight away.
        if (recorded) Assert.Empty(answers);
        run.Frames(2);

        Assert.Equal(answer, string.Join(",", answers));
        // The existence check comes first so that the rows expecting no record don't throw when no
        // file was written.
        Assert.Equal(recorded, File.Exists(RecordFile) && File.ReadAllText(RecordFile).Contains("FIRST_CON"));
    }

    [Fact]
    public void Each_unlock_is_recorded_once_through_the_platform_helper()
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartDesktop(run);

        helper.UnlockAchievement("FIRST_CON");
        helper.UnlockAchievement("FIRST_CON");
        helper.UnlockAchievement("BIG_WIN");
        run.Frames(2);

        // The entries stand in the order of their first unlock, and the repeated FIRST_CON adds
        // none.
        Assert.Equal("{\"unlocked\":[\"FIRST_CON\",\"BIG_WIN\"]}", File.ReadAllText(RecordFile));
        // Both calls for FIRST_CON log an unlock although the file holds it once, so a repeat
        // counts as a success and not as an error.
        Assert.Equal(2, run.Log.At(LogLevel.Info).Count(l => l.Contains("Unlocked FIRST_CON")));
        Assert.True(run.Log.Contains(LogLevel.Info, "Attempting unlocked of BIG_WIN"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void An_unlock_without_a_platform_id_never_asks_the_platform(string? id)
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartDesktop(run);
        helper.UnlockAchievement(id);
        run.Frames(2);
        Assert.False(File.Exists(RecordFile));
        // Upper and lower case are ignored so that a message is caught however it spells the word.
        Assert.DoesNotContain(run.Log.At(LogLevel.Info), l => l.Contains("achievement", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void An_achievement_the_platform_cannot_give_logs_only_the_failure()
    {
        using var run = new GameTestRun();
        // This platform stands in for one that gives no achievement, so the helper must stop
        // before it logs an attempt.
        var helper = CoreServices.StartFlaky(run);
        helper.UnlockAchievement("FIRST_CON");
        run.Frames(2);
        Assert.True(run.Log.Contains(LogLevel.Info, "Failed to get achievement FIRST_CON"));
        Assert.DoesNotContain(run.Log.At(LogLevel.Info), l => l.Contains("Attempting unlocked of"));
    }
    [Fact]
    public void A_record_path_that_is_not_a_regular_file_is_never_replaced_and_the_unlock_fails()
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        // Opening a named pipe for reading normally blocks until something writes to it, so code
        // that opens the record without looking at its kind could hang here.
        Fifo.Make(RecordFile);
        var answers = new List<AchievementResult>();

        // The frames run inside the callback too, because the record may be touched there and not
        // in SetProgress.
        Fifo.WithoutWaitingOn(RecordFile, () =>
        {
            new Achievement("NEW", ServiceLocator.GetService<DesktopPlatform>()!).SetProgress(100, answers.Add);
            run.Frames(2);
        });

        Assert.Equal(new[] { AchievementResult.Failed }, answers);
        Assert.False(File.Exists(RecordFile + ".bak"));
        // A record written over the pipe would have a length above zero.
        Assert.Equal(0, new FileInfo(RecordFile).Length);
    }

    /// <summary>
    /// The first row is JSON cut short. In the second, 0xC3 begins a two-byte UTF-8 sequence that
    /// 0x28 cannot continue, so a backup made by reading and rewriting text would not match.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'u', (byte)'n' })]
    [InlineData(new byte[] { (byte)'{', (byte)'}', 0xC3, 0x28 })]
    public void A_damaged_record_file_is_kept_aside_byte_for_byte_before_it_is_started_afresh(byte[] damaged)
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        File.WriteAllBytes(RecordFile, damaged);

        new Achievement("NEW", ServiceLocator.GetService<DesktopPlatform>()!).SetProgress(100, null);
        run.Frames(2);

        Assert.Equal("{\"unlocked\":[\"NEW\"]}", File.ReadAllText(RecordFile));
        Assert.Equal(damaged, File.ReadAllBytes(RecordFile + ".bak"));
    }

    [Fact]
    public void While_another_copy_of_the_game_holds_the_data_folder_no_unlock_is_written()
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        File.WriteAllText(RecordFile, "{\"unlocked\":[\"OTHERS\"]}");
        var answers = new List<AchievementResult>();

        // The frames belong inside this block: the first answer has to arrive while the other
        // process still holds the folder.
        using (ChildProcess.HoldDataFolder(run.DataPath))
        {
            new Achievement("MINE", ServiceLocator.GetService<DesktopPlatform>()!).SetProgress(100, answers.Add);
            run.Frames(2);
        }
        new Achievement("LATER", ServiceLocator.GetService<DesktopPlatform>()!).SetProgress(100, answers.Add);
        run.Frames(2);

        Assert.Equal(new[] { AchievementResult.Failed, AchievementResult.Succeed }, answers);
        // OTHERS survives and LATER is added behind it. MINE is absent, so a refused unlock is not
        // kept and written later.
        Assert.Equal("{\"unlocked\":[\"OTHERS\",\"LATER\"]}", File.ReadAllText(RecordFile));
    }
}
