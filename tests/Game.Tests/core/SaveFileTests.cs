/*
 * Drives SaveLoad and OptionsSaveManager against real files in the data folder of a GameTestRun,
 * mostly through the FlakyPlatform storage, which records its calls and can be told to fail. A
 * test starts the run, then the core services, puts a file in place, and then loads, saves or
 * deletes. It checks the answers given to callbacks, the files on disk, the log and the .bak copy.
 * A read that finds a file damaged or unreadable changes what the next save of that name does, so
 * the order of reads and saves within a test matters.
 */
using System.Text;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class SaveFileTests
{
    /// <summary>
    /// These constants are compared with the fixture files character for character, so a change
    /// here needs the same change in the fixtures.
    /// </summary>
    private const string LevelStats = "{\"stats\":[{\"id\":\"money\",\"value\":\"12.5\"}]}";
    private const string DoorGuid = "3f2b8c1e-0d4a-4e8b-9a51-7c2d9e0f1a2b";
    private const string DoorChunk = "{\"activeStatus\":false,\"savedPos\":{\"x\":1.5,\"y\":-2,\"z\":0}}";

    /// <summary>
    /// The fixtures hold a placeholder where the header states the game version, so they stay right
    /// when the version changes.
    /// </summary>
    private static string Golden(string name) => Fixtures.Text("SaveFiles", name).Replace("@VERSION@", Platform.AppVersion);

    /// <summary>
    /// The order of entries is the order of the pairs in the file. The world entry is there to be
    /// split off: it ends up in the world file and not in the level file.
    /// </summary>
    private static OrderedDictionary<string, string> LevelStore() => new()
    {
        ["LevelStats"] = LevelStats,
        [SaveLoad.WorldStatsKey] = "{\"wallet\":\"250\"}",
        [DoorGuid] = DoorChunk,
    };

    /// <summary>
    /// Turns the callback into a return value. This works only because the callback has run by the
    /// time GetDataFromFile returns; if it had not, answer would still be null and reading Value
    /// would throw.
    /// </summary>
    private static (OrderedDictionary<string, string> Chunks, SaveLoad.ReadStatus Status) Read(string name)
    {
        (OrderedDictionary<string, string>, SaveLoad.ReadStatus)? answer = null;
        SaveLoad.GetDataFromFile(name, (chunks, status) => answer = (chunks, status));
        return answer!.Value;
    }

    [Fact]
    public void A_level_save_writes_the_world_file_first_then_the_level_file_byte_for_byte()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var results = new List<StorageResult>();

        SaveLoad.SaveLevel(LevelStore(), "Map_Mall", false, results.Add);

        // One answer covers both files; a callback per file would give two entries here.
        Assert.Equal(new[] { StorageResult.Success }, results);
        // Calls keeps the order of the writes, which comparing the contents alone could not show.
        Assert.Equal(new[] { "save WorldStats_SaveData.txt", "save Map_Mall_SaveData.txt" }, FlakyPlatform.Storage.Calls);
        Assert.Equal(Golden("Map_Mall_SaveData.txt"), File.ReadAllText(run.SavePath("Map_Mall")));
        Assert.Equal(Golden("WorldStats_SaveData.txt"), File.ReadAllText(run.SavePath("WorldStats")));
        // Looks at the raw bytes, so the check holds even if the fixture itself were stored with
        // carriage returns.
        Assert.DoesNotContain((byte)'\r', File.ReadAllBytes(run.SavePath("Map_Mall")));
        Assert.Equal(run.DataPath + "/SaveGameData/Default/Map_Mall_SaveData.txt", run.SavePath("Map_Mall"));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Reading_gives_the_pairs_back_whatever_the_line_ends(string lineEnd)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Nothing has been saved in this run yet, so the test makes the folder itself before
        // writing into it.
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        File.WriteAllText(run.SavePath("Map_Mall"), Golden("Map_Mall_SaveData.txt").Replace("\n", lineEnd));

        var (chunks, status) = Read("Map_Mall");

        Assert.Equal(SaveLoad.ReadStatus.Loaded, status);
        // The world record is absent because the level file never held it, though LevelStore lists
        // it between these two keys.
        Assert.Equal(new[] { "LevelStats", DoorGuid }, chunks.Keys);
        Assert.Equal(DoorChunk, chunks[DoorGuid]);
        Assert.True(run.Log.Contains(LogLevel.Info, "Loaded save data from file! Header data: Map_Mall"));
    }

    [Fact]
    public void The_world_record_is_read_from_the_world_file_and_a_level_copy_only_when_it_exists()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Without a level name the record goes to the WorldStats file; with "Map_Train" it goes to
        // WorldStats_Map_Train and leaves the first one alone.
        SaveLoad.SaveWorldData("{\"wallet\":\"1\"}");
        SaveLoad.SaveWorldData("{\"wallet\":\"2\"}", false, "Map_Train");
        var answers = new List<string?>();

        SaveLoad.LoadWorldData(answers.Add);
        SaveLoad.LoadWorldData(answers.Add, "Map_Train");
        SaveLoad.LoadWorldData(answers.Add, "Map_Home");

        // Map_Home has no copy, so the answer is null rather than the record of the main world
        // file.
        Assert.Equal(new[] { "{\"wallet\":\"1\"}", "{\"wallet\":\"2\"}", null }, answers);
        Assert.True(File.Exists(run.SavePath("WorldStats_Map_Train")));
    }

    /// <summary>
    /// In the first case a key without a chunk damages the file, but the record before it is whole
    /// and is answered. In the second the JSON of the record is cut short, and in the third its
    /// chunk is missing, so both answer null.
    /// </summary>
    [Theory]
    // the world file's lines after its header, the record answered
    [InlineData("WorldStats\n{\"wallet\":\"250\"}\nstray key\n", "{\"wallet\":\"250\"}")]
    [InlineData("WorldStats\n{\"wallet\":\"25\n", null)]
    [InlineData("WorldStats\n", null)]
    public void A_damaged_world_file_still_answers_a_whole_world_record(string body, string? expected)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        // Takes only the header line from the fixture, so the damage lies in the body alone.
        File.WriteAllText(run.SavePath("WorldStats"), Golden("WorldStats_SaveData.txt").Split('\n')[0] + "\n" + body);
        var answers = new List<string?>();

        SaveLoad.LoadWorldData(answers.Add);

        Assert.Equal(new[] { expected }, answers);
        // The copy is made in all three cases, also when the record could still be answered.
        Assert.True(File.Exists(run.SavePath("WorldStats") + ".bak"));
    }

    [Fact]
    public void Duplicate_keys_keep_the_first_pair_with_a_warning()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        // Adds a third pair whose key is already in the file. The status below stays Loaded: a
        // repeated key is worth a warning but is not damage.
        File.WriteAllText(run.SavePath("Map_Mall"), Golden("Map_Mall_SaveData.txt") + "LevelStats\n{\"later\":1}\n");

        var (chunks, status) = Read("Map_Mall");

        Assert.Equal(SaveLoad.ReadStatus.Loaded, status);
        Assert.Equal(LevelStats, chunks["LevelStats"]);
        Assert.True(run.Log.Contains(LogLevel.Warning, "<color=red>Heads Up:</color> KEY LevelStats ALREADY EXISTS"));
    }

    /// <summary>
    /// "CUT" stands for a shortened fixture, which the test builds itself because attribute
    /// arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("this is not a save file\nLevelStats\n{}\n", 0)]
    [InlineData("CUT", 2)]
    public void A_damaged_file_is_reported_logged_and_kept_aside_before_anything_overwrites_it(string text, int pairsKept)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // The last line is the door chunk, 56 characters and a line feed, so taking 30 off the end
        // stops inside that chunk.
        if (text == "CUT") text = Golden("Map_Mall_SaveData.txt")[..^30];
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        File.WriteAllText(run.SavePath("Map_Mall"), text);

        var (chunks, status) = Read("Map_Mall");

        Assert.Equal(SaveLoad.ReadStatus.Damaged, status);
        Assert.Equal(pairsKept, chunks.Count);
        Assert.Contains(run.Log.At(LogLevel.Error), l => l.Contains("Map_Mall_SaveData.txt is damaged"));
        // No save has happened yet, so the copy was made by the read itself. It is compared as
        // bytes because it must match the damaged file exactly.
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(run.SavePath("Map_Mall") + ".bak"));
    }

    /// <summary>
    /// A bad header leaves no pairs at all. A bad key or a bad chunk costs only its own pair, and
    /// the door pair after it is still read.
    /// </summary>
    [Theory]
    // where the bytes that are not UTF-8 stand, the line the log names, the keys still read
    [InlineData("header", "line 1", "")]
    [InlineData("key", "line 2", "door")]
    [InlineData("chunk", "line 3", "door")]
    public void Text_that_is_not_UTF8_damages_the_file_its_entry_is_left_out_and_the_copy_keeps_the_bytes(
        string where, string line, string keys)
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        // A stray 0xFF, as a Latin-1 editor or a bad sector leaves.
        byte[] Line(string text, bool garble) => [.. Encoding.UTF8.GetBytes(text), .. garble ? new byte[] { 0xFF } : [], (byte)'\n'];
        // Five lines: header, key, chunk, key, chunk. The stray byte stands before the line feed,
        // so the lines still split where they should and the log can name the right one.
        byte[] damaged =
        [
            .. Line(Golden("Map_Mall_SaveData.txt").Split('\n')[0], where == "header"),
            .. Line("LevelStats", where == "key"),
            .. Line("{}", where == "chunk"),
            .. Line("door", false),
            .. Line("{}", false),
        ];
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        File.WriteAllBytes(run.SavePath("Map_Mall"), damaged);

        var (chunks, status) = Read("Map_Mall");

        Assert.Equal(SaveLoad.ReadStatus.Damaged, status);
        Assert.Equal(keys, string.Join(",", chunks.Keys));
        Assert.Contains(run.Log.At(LogLevel.Error), l => l.Contains("Map_Mall_SaveData.txt is damaged: " + line));
        // Copying the file as text would turn the stray byte into a replacement character, so only
        // a copy of the raw bytes passes.
        Assert.Equal(damaged, File.ReadAllBytes(run.SavePath("Map_Mall") + ".bak"));

        // What the game writes back holds no garbled key.
        SaveLoad.SaveLevel(chunks, "Map_Mall");
        // U+FFFD is what decoding puts in place of bytes that are not UTF-8.
        Assert.DoesNotContain("\uFFFD", File.ReadAllText(run.SavePath("Map_Mall")));
    }

    /// <summary>
    /// Opening a fifo for reading blocks until something opens it for writing, and /dev/zero never
    /// comes to an end. A plain read would hang on either, so the kind of file has to be known
    /// before its contents are read.
    /// </summary>
    [Theory]
    [InlineData("Map_Mall", "fifo")]
    [InlineData(SaveLoad.OptionsFileName, "fifo")]
    [InlineData("Map_Mall", "/dev/zero")]
    [InlineData(SaveLoad.OptionsFileName, "/dev/zero")]
    public void A_save_or_settings_path_that_is_not_a_regular_file_reads_as_unreadable_without_waiting(string name, string what)
    {
        using var run = new GameTestRun();
        CoreServices.StartDesktop(run);
        var path = run.SavePath(name);
        if (what == "fifo") Fifo.Make(path);
        else
        {
            Directory.CreateDirectory(SaveLoad.GetPath("", false));
            File.CreateSymbolicLink(path, what);
        }

        // Starts at a value the test does not expect, so the check below passes only if the read
        // really answered.
        var status = SaveLoad.ReadStatus.Loaded;
        Fifo.WithoutWaitingOn(path, () => status = Read(name).Status);

        Assert.Equal(SaveLoad.ReadStatus.Unreadable, status);
        Assert.Contains(run.Log.At(LogLevel.Warning), l => l.Contains("is not a regular file"));
    }

    [Fact]
    public void A_file_the_storage_cannot_read_is_reported_as_unreadable_not_as_missing()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Fail is asked about each operation: a result makes it fail with that result, and null
        // lets it go ahead.
        FlakyPlatform.Storage.Fail = (op, _) => op == "load" ? StorageResult.InvalidPermissions : null;

        var (chunks, status) = Read("Map_Mall");

        // Missing means an empty save that may be written freely. Unreadable means a file may well
        // be there, which the next save has to keep aside first.
        Assert.Equal(SaveLoad.ReadStatus.Unreadable, status);
        Assert.Empty(chunks);
        Assert.Contains(run.Log.At(LogLevel.Error), l => l.Contains("InvalidPermissions"));
    }

    /// <summary>
    /// With one failure the read uses it up, the save can then load the old file, copy it aside and
    /// replace it. With two, the save's own load fails as well, so no copy is made, the old file
    /// stays and the save answers with that failure.
    /// </summary>
    [Theory]
    // load failures in a row, the answer of the next save, whether the old file was kept aside
    [InlineData(1, "Success", true)]
    [InlineData(2, "InvalidPermissions", false)]
    public void A_file_the_storage_could_not_read_is_kept_aside_before_a_save_replaces_it(int loadFailures, string answer, bool keptAside)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        var original = Golden("Map_Mall_SaveData.txt");
        File.WriteAllText(run.SavePath("Map_Mall"), original);
        var failures = loadFailures;
        // The count goes down only when the operation is a load, since the right side of && is not
        // evaluated otherwise.
        FlakyPlatform.Storage.Fail = (op, _) => op == "load" && failures-- > 0 ? StorageResult.InvalidPermissions : null;
        Assert.Equal(SaveLoad.ReadStatus.Unreadable, Read("Map_Mall").Status);
        var results = new List<StorageResult>();

        SaveLoad.SaveLevel(new OrderedDictionary<string, string> { ["LevelStats"] = "{}" }, "Map_Mall", false, results.Add);
        // A save that worked has already answered. One that failed shows a popup first and answers
        // only after a choice, here the second option.
        if (results.Count == 0)
        {
            run.FramesUntil(() => OptionPopup.Current != null);
            OptionPopup.Current!.Select(1);
            OptionPopup.Current.Confirm();
        }

        Assert.Equal(answer, string.Join(",", results));
        Assert.Equal(keptAside, File.Exists(run.SavePath("Map_Mall") + ".bak"));
        if (keptAside) Assert.Equal(original, File.ReadAllText(run.SavePath("Map_Mall") + ".bak"));
        // The old text must be gone exactly when a copy was kept, and still be in place when none
        // was.
        Assert.Equal(!keptAside, original == File.ReadAllText(run.SavePath("Map_Mall")));
    }

    [Fact]
    public void A_file_an_earlier_run_could_not_read_is_not_kept_aside_by_a_later_run_that_never_read_it()
    {
        using var folder = new TempFolder();
        // The first run is disposed at the end of this block, before the next one starts on the
        // same folder.
        using (var first = new GameTestRun(folder.Path))
        {
            CoreServices.StartFlaky(first);
            Directory.CreateDirectory(SaveLoad.GetPath("", false));
            File.WriteAllText(first.SavePath("Map_Mall"), Golden("Map_Mall_SaveData.txt"));
            FlakyPlatform.Storage.Fail = (op, _) => op == "load" ? StorageResult.InvalidPermissions : null;
            Assert.Equal(SaveLoad.ReadStatus.Unreadable, Read("Map_Mall").Status);
        }

        using var next = new GameTestRun(folder.Path);
        CoreServices.StartFlaky(next);
        // This run has not tried to read the file, so the save replaces it without a copy. That a
        // file was unreadable is remembered by the run and not in the folder.
        SaveLoad.SaveLevel(new OrderedDictionary<string, string> { ["LevelStats"] = "{}" }, "Map_Mall", false, null);

        Assert.False(File.Exists(next.SavePath("Map_Mall") + ".bak"));
    }

    [Fact]
    public void A_damaged_file_that_could_not_be_kept_aside_is_not_overwritten_by_the_next_save()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        const string damaged = "this is not a save file\n";
        File.WriteAllText(run.SavePath("Map_Mall"), damaged);
        // Only the write of the .bak copy fails; a write to the save file itself would go through.
        // The QuotaExceeded answered below therefore comes from the copy.
        FlakyPlatform.Storage.Fail = (op, path) => op == "save" && path.EndsWith(".bak") ? StorageResult.QuotaExceeded : null;
        // The status tells the state of the file, and stays Damaged even though the copy failed.
        Assert.Equal(SaveLoad.ReadStatus.Damaged, Read("Map_Mall").Status);
        var results = new List<StorageResult>();

        SaveLoad.SaveLevel(new OrderedDictionary<string, string> { ["LevelStats"] = "{}" }, "Map_Mall", false, results.Add);
        run.FramesUntil(() => OptionPopup.Current != null);
        OptionPopup.Current!.Select(1);
        OptionPopup.Current.Confirm();

        Assert.Equal(new[] { StorageResult.QuotaExceeded }, results);
        Assert.Equal(damaged, File.ReadAllText(run.SavePath("Map_Mall")));
    }

    [Fact]
    public void A_missing_file_or_folder_is_an_empty_save()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var (chunks, status) = Read("Map_Lisbon");
        // Neither the folder nor the file was made here; a first start gets an empty set of pairs
        // and no error.
        Assert.Equal(SaveLoad.ReadStatus.NotFound, status);
        Assert.Empty(chunks);
    }

    [Fact]
    public void Deleting_all_saves_removes_the_seventeen_files_and_keeps_the_settings()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var names = SaveLoad.AllSaveFileNames();
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        // The contents do not matter, as deleting goes by name. The settings file is added to show
        // that it is spared.
        foreach (var name in names.Append(SaveLoad.OptionsFileName)) File.WriteAllText(run.SavePath(name), "x");
        var results = new List<StorageResult>();

        SaveLoad.ClearAllSaveFiles(results.Add);

        Assert.Equal(new[] { StorageResult.Success }, results);
        // One main world file, then a level file and a world copy for each of eight maps: 1 + 2 ×
        // 8 = 17.
        Assert.Equal(17, names.Count);
        Assert.Equal(new[] { "WorldStats", "Map_Lisbon", "WorldStats_Map_Lisbon", "Map_Mall", "WorldStats_Map_Mall" }, names.Take(5));
        Assert.Equal("WorldStats_Map_Home", names[^1]);
        // Each name is deleted once, in list order, and nothing else is asked of the storage.
        Assert.Equal(names.Select(n => "delete " + n + "_SaveData.txt"), FlakyPlatform.Storage.Calls);
        Assert.All(names, n => Assert.False(File.Exists(run.SavePath(n))));
        Assert.True(File.Exists(run.SavePath(SaveLoad.OptionsFileName)));
    }

    [Fact]
    public void The_settings_file_holds_every_group_byte_for_byte_and_reads_back()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Puts every group at its defaults, so the fixture depends only on the values set below
        // and not on what an earlier test left in these static records.
        SavedOptions.ResetSavedOptions();
        SavedOptions.eulaSaveData!.isAccepted = true;
        SavedOptions.languageSaveData!.language = SavedOptions.LanguageChoices.French;
        SavedOptions.audioSaveData!.SFXBusVolume = 0.75f;
        SavedOptions.visualSaveData!.fontChoice = SavedOptions.FontChoices.Dyslexia;
        SavedOptions.controlMapsSaveData!.keyboardMaps.Add("{\"map\":1}");
        SavedOptions.controlMapsSaveData.gameplayDirectionalActionsKeyboardMode =
            SavedOptions.ControlMapDirectionalActionKeyboardModes.ZQSD;
        SavedOptions.controlMapsSaveData.uiSumbitCancelActionsControllerMode = SavedOptions.ControlMapSubmitCancelControllerModes.BA;

        OptionsSaveManager.SaveInfo(SavedOptions.EULASaveData.GroupKey, SavedOptions.eulaSaveData);
        OptionsSaveManager.SaveInfo(SavedOptions.RestartSaveData.GroupKey, SavedOptions.restartSaveData);
        OptionsSaveManager.SaveInfo(SavedOptions.LanguageSaveData.GroupKey, SavedOptions.languageSaveData);
        OptionsSaveManager.SaveInfo(SavedOptions.AudioSaveData.GroupKey, SavedOptions.audioSaveData);
        OptionsSaveManager.SaveInfo(SavedOptions.VisualSaveData.GroupKey, SavedOptions.visualSaveData);
        OptionsSaveManager.SaveInfo(SavedOptions.GameplaySaveData.GroupKey, SavedOptions.gameplaySaveData);
        // SaveInfo alone keeps a group in memory. Nothing reaches the disk until a call forces it,
        // and that call then writes all the groups gathered so far.
        Assert.False(File.Exists(run.SavePath(SaveLoad.OptionsFileName)));
        OptionsSaveManager.SaveInfo(SavedOptions.ControlMapsSaveData.GroupKey, SavedOptions.controlMapsSaveData, forceSaveToDisk: true);

        Assert.Equal(Golden("OptionsSaveData_SaveData.txt"), File.ReadAllText(run.SavePath(SaveLoad.OptionsFileName)));

        // Empties the memory, so the loads below have to get their values from the file.
        OptionsSaveManager.Clear();
        Assert.True(OptionsSaveManager.LoadInfo<SavedOptions.AudioSaveData>(SavedOptions.AudioSaveData.GroupKey, out var audio));
        Assert.Equal(0.75f, audio.SFXBusVolume);
        Assert.True(OptionsSaveManager.LoadInfo<SavedOptions.ControlMapsSaveData>(SavedOptions.ControlMapsSaveData.GroupKey,
            out var controls));
        Assert.Equal(new[] { "{\"map\":1}" }, controls.keyboardMaps);
        Assert.False(OptionsSaveManager.LoadInfo<SavedOptions.AudioSaveData>("NoSuchGroup", out _));
    }

    [Fact]
    public void A_settings_group_that_is_not_its_record_answers_false_and_keeps_the_callers_values()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Put straight into memory, so no file is needed. The text is wrong twice: a string stands
        // where a number belongs, and the closing brace is missing.
        OptionsSaveManager.savedData["AudioSettingGroup"] = "{\"masterBusVolume\":\"loud\"";

        Assert.False(OptionsSaveManager.LoadInfo<SavedOptions.AudioSaveData>("AudioSettingGroup", out var audio));
        // The caller still gets a usable record, holding the default volume of 1.
        Assert.Equal(1f, audio.masterBusVolume);
        Assert.True(run.Log.Contains(LogLevel.Warning, "AudioSettingGroup"));
    }
}
