/*
 * Checks what the platform helper does when saving or deleting fails: the failed work waits behind
 * one popup until the player retries or continues, and only then do the callers get their results.
 * The flaky platform fails a set number of attempts through a hook that FailFirst installs, and
 * Choose answers the popup. A typical test starts the services, arms the failures, issues the
 * work, chooses, and then compares callbacks, popups and files. FailFirst has to come after
 * StartFlaky and before the work it should hit.
 */
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class PlatformHelperTests
{
    public enum Choice { None, Retry, Continue }

    private static void FailFirst(int count, string operation)
    {
        var failures = count;
        // The counter drops only for the named operation, because && stops at the first false
        // part. Null lets the operation go ahead. With a count of 2 and one file, the first
        // attempt and its retry fail; with two files, each fails once and both retries succeed.
        FlakyPlatform.Storage.Fail = (op, _) => op == operation && failures-- > 0 ? StorageResult.QuotaExceeded : null;
    }

    /// <summary>
    /// Answers the popup once. The wait is needed because the popup appears some frames after the
    /// failure.
    /// </summary>
    private static void Choose(GameTestRun run, Choice choice)
    {
        if (choice == Choice.None) return;
        run.FramesUntil(() => OptionPopup.Current != null);
        var popup = OptionPopup.Current!;
        // Retry is the first option and Continue the second; a change in their order would swap
        // the meaning of the rows.
        popup.Select(choice == Choice.Retry ? 0 : 1);
        popup.Confirm();
        run.Frames();
    }

    /// <summary>
    /// Counts the popup objects themselves, so a second one behind OptionPopup.Current would be
    /// noticed.
    /// </summary>
    private static int PopupsAlive() => EngineObject.FindObjectsByType<OptionPopup>(true).Count;

    [Theory]
    // operation, files, failing attempts, choice, completions, popup left up, files on disk afterwards
    [InlineData("save", 1, 0, Choice.None, "Success", false, 1)]
    [InlineData("save", 1, 1, Choice.Retry, "Success", false, 1)]
    [InlineData("save", 1, 2, Choice.Retry, "", true, 0)]
    [InlineData("save", 1, 1, Choice.Continue, "QuotaExceeded", false, 0)]
    [InlineData("save", 2, 2, Choice.Retry, "Success,Success", false, 2)]
    [InlineData("save", 2, 2, Choice.Continue, "QuotaExceeded,QuotaExceeded", false, 0)]
    [InlineData("delete", 1, 0, Choice.None, "Success", false, 0)]
    [InlineData("delete", 1, 1, Choice.Retry, "Success", false, 0)]
    [InlineData("delete", 1, 1, Choice.Continue, "QuotaExceeded", false, 1)]
    [InlineData("delete", 2, 2, Choice.Retry, "Success,Success", false, 0)]
    public void Failed_saves_and_deletes_wait_behind_one_popup_and_complete_exactly_once(
        string operation, int files, int failingAttempts, Choice choice, string completions, bool popupLeft, int filesLeft)
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartFlaky(run);
        var paths = Enumerable.Range(0, files).Select(i => run.SavePath("File" + i)).ToList();
        // A delete needs its files to exist first, since deleting a missing one succeeds without
        // trouble.
        if (operation == "delete")
            foreach (var path in paths) { Directory.CreateDirectory(Path.GetDirectoryName(path)!); File.WriteAllText(path, "x"); }
        FailFirst(failingAttempts, operation);
        var results = new List<StorageResult>();

        foreach (var path in paths)
        {
            if (operation == "save") helper.SaveFile(path, "data", results.Add);
            else helper.DeleteFile(path, results.Add);
        }
        // Only first attempts have run by now, so two failures armed for one file give Min(2, 1) =
        // 1 error.
        Assert.Equal(Math.Min(failingAttempts, files), run.Log.At(LogLevel.Error).Count());
        Choose(run, choice);
        run.Frames(2);

        Assert.Equal(completions, string.Join(",", results));
        Assert.Equal(popupLeft, OptionPopup.Current != null);
        Assert.Equal(popupLeft ? 1 : 0, PopupsAlive());
        Assert.Equal(filesLeft, paths.Count(File.Exists));
        // While a popup is still up, each file is pending and none of the callbacks has been
        // called.
        Assert.Equal(popupLeft ? files : 0, helper.PendingFailureCount);
    }

    [Fact]
    public void Two_failures_at_once_show_one_popup_with_two_error_lines()
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartFlaky(run);
        FailFirst(2, "save");

        helper.SaveFile(run.SavePath("A"), "a");
        helper.SaveFile(run.SavePath("B"), "b");
        run.FramesUntil(() => OptionPopup.Current != null);
        // Further frames give a second popup the chance to appear before they are counted.
        run.Frames(3);

        Assert.Equal(1, PopupsAlive());
        Assert.Equal("Uh Oh", OptionPopup.Current!.Title);
        Assert.Equal("The game had some trouble saving! Try again or continue playing?", OptionPopup.Current.Message);
        Assert.Equal(new[] { "Retry", "Continue" }, OptionPopup.Current.Options.Select(o => o.label));
        Assert.Equal(2, run.Log.At(LogLevel.Error).Count(l => l.Contains("Error while saving: QuotaExceeded")));

        var popup = OptionPopup.Current;
        popup.Select(5);
        // There are two options, so asking for index 5 ends on the last one, index 1, and the
        // focus moves to that button.
        Assert.Equal(1, popup.SelectedIndex);
        Assert.Equal(popup.buttonLabels[1].Transform.Parent!.GameObject, EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_level_save_whose_two_files_fail_completes_once_after_the_player_continues()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        FailFirst(2, "save");
        var results = new List<StorageResult>();

        // One level save writes two files here but has a single callback, so both failures must be
        // gathered into one result.
        SaveLoad.SaveLevel(new OrderedDictionary<string, string> { ["WorldStats"] = "{}", ["LevelStats"] = "{}" }, "Map_Mall", false,
            results.Add);
        // Nothing is reported while the player's choice is still open.
        Assert.Empty(results);
        Choose(run, Choice.Continue);

        Assert.Equal(new[] { StorageResult.QuotaExceeded }, results);
        Assert.Null(OptionPopup.Current);
    }

    [Fact]
    public void Deleting_a_file_that_is_not_there_completes_without_a_popup()
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartFlaky(run);
        var results = new List<StorageResult>();
        helper.DeleteFile(run.SavePath("Never"), results.Add);
        // One callback covers both paths, so two results are expected in all. The second path also
        // lacks its folder.
        helper.DeleteFiles(new[] { run.SavePath("Never"), Path.Combine(run.DataPath, "no-folder", "x.txt") }, results.Add);
        run.Frames(3);
        Assert.Equal(new[] { StorageResult.Success, StorageResult.Success }, results);
        Assert.Null(OptionPopup.Current);
    }

    [Fact]
    public void A_popup_refused_while_another_is_up_appears_once_the_other_closes()
    {
        using var run = new GameTestRun();
        var helper = CoreServices.StartFlaky(run);
        OptionPopup.ShowPopup("Other", "Something else", new List<OptionPopup.PopupOption> { new("Ok", OptionPopup.ClosePopup) }, false);
        run.FramesUntil(() => OptionPopup.Current != null);
        FailFirst(1, "save");

        helper.SaveFile(run.SavePath("A"), "a");
        // The failure happens while another popup is up, and that one must stay in front.
        run.Frames(2);
        Assert.Equal("Other", OptionPopup.Current!.Title);
        // Confirming runs the only option, which closes the popup. No assertion follows: reaching
        // the failure popup's title is the check.
        OptionPopup.Current.Confirm();
        run.FramesUntil(() => OptionPopup.Current?.Title == "Uh Oh");
    }
}
