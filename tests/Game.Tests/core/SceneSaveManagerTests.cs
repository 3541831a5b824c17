/*
 * Checks the path of saved state between a level's objects, the in-memory store SaveFragment and
 * the level file. EnterLevel performs the order the code needs: clear the store, read the file
 * into it, then load the scene whose objects take their state from it. SaveToFile goes the other
 * way and reports its result to a callback. Each test starts a GameTestRun and then the flaky
 * platform services, and a test that needs a prepared file calls WriteLevelFile before EnterLevel.
 */
using System.Numerics;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class SceneSaveManagerTests
{
    /// <summary>
    /// The initial values are neither null nor zero, so a record left at its authored state can be
    /// told from one that was merely blanked.
    /// </summary>
    public sealed class Record
    {
        public string name = "authored";
        public int count = 7;
    }

    /// <summary>
    /// Has one float and one double because their limits differ: about 3.4e38 for float and 1.8e308
    /// for double.
    /// </summary>
    public sealed class Gauge
    {
        public float level = 0.5f;
        public double total = 2;
    }

    /// <summary>
    /// Keys under which the Door and Crate objects of CoreLevel store their records. They must
    /// match the guids in that scene.
    /// </summary>
    private const string DoorGuid = "0f3a9d52-7c41-4e8a-b1d6-2e9f5a7c3b10";
    private const string CrateGuid = "8c2e4b71-95d3-4f0a-a6e8-1b7d3c9f2e45";

    /// <summary>The level change: empty the store, read the level's file, then load the level scene.</summary>
    private static void EnterLevel(GameTestRun run)
    {
        SceneSaveManager.ClearFragments();
        var load = SceneSaveManager.LoadFromFile("CoreLevel");
        // The load comes back as an enumerator and is stepped to its end here, so the records are
        // in the store before the scene's objects ask for them.
        while (load.MoveNext()) { }
        SceneManager.LoadScene("Scenes/Tests/CoreLevel");
        run.Frames(2);
    }

    /// <summary>A level file of CoreLevel holding the given chunks ("key\nrecord\n" each), before the level is entered.</summary>
    private static void WriteLevelFile(GameTestRun run, int chunks, string body)
    {
        // WriteAllText creates a file but not its folder, so the folder has to come first.
        Directory.CreateDirectory(SaveLoad.GetPath("", false));
        // The first line is a header, and each chunk after it takes two lines, key then record.
        // The chunks argument should equal the number of pairs in body: two pairs make 2, not 4.
        File.WriteAllText(run.SavePath("CoreLevel"),
            $"{{\"accountName\":\"Default\",\"dataName\":\"CoreLevel\",\"gameVersion\":\"1\",\"saveChunks\":{chunks}}}\n" + body);
    }

    /// <summary>
    /// Looks only at root objects of the active scene, and Single throws unless exactly one has the
    /// name.
    /// </summary>
    private static GameObject Find(string name) => SceneManager.GetActiveScene()!.GetRootGameObjects().Single(g => g.Name == name);

    [Fact]
    public void The_store_keeps_insertion_order_replaces_in_place_and_compares_keys_exactly()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        EnterLevel(run);

        SceneSaveManager.SaveData(new Record { count = 1 }, "a");
        SceneSaveManager.SaveData(new Record { count = 2 }, " a ");
        SceneSaveManager.SaveData(new Record { count = 3 }, "a");

        // Trim catches both spellings and leaves out keys the level stored itself. The third save
        // replaced count 1 with 3 under "a" without moving it behind " a ".
        var keys = SceneSaveManager.SaveFragment!.Keys.Where(k => k.Trim() == "a").ToList();
        Assert.Equal(new[] { "a", " a " }, keys);
        Assert.True(SceneSaveManager.LoadData<Record>("a", out var record));
        Assert.Equal(3, record.count);
        Assert.False(SceneSaveManager.LoadData<Record>("A", out _));
    }

    /// <summary>
    /// A key fills one line of the level file, so a line break inside it would shift the lines
    /// after it and spoil the pairing of keys and records.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t ")]
    [InlineData("two\nlines")]
    [InlineData("cr\rkey")]
    public void Blank_keys_and_keys_with_line_breaks_are_refused(string? key)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        EnterLevel(run);
        // The level may have stored records of its own, so the count is compared with this one
        // instead of zero.
        var before = SceneSaveManager.SaveFragment!.Count;

        SceneSaveManager.SaveData(new Record(), key);

        Assert.Equal(before, SceneSaveManager.SaveFragment!.Count);
        Assert.True(run.Log.Contains(LogLevel.Warning,
            "<color=red>Recieving data with blank GUID</color> {\"name\":\"authored\",\"count\":7}"));
    }

    [Fact]
    public void A_record_that_is_not_valid_json_answers_false_and_the_component_keeps_its_authored_state()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // Two kinds of damage: the first record breaks off in the middle of the object, while the
        // second is well-formed JSON with text where an int belongs. Each still fills one line, so
        // the count of 2 holds.
        WriteLevelFile(run, 2, "broken\n{\"name\":\"x\",\"count\":\n" + "wrongType\n{\"count\":\"many\"}\n");
        EnterLevel(run);

        Assert.False(SceneSaveManager.LoadData<Record>("broken", out var broken));
        Assert.False(SceneSaveManager.LoadData<Record>("wrongType", out var wrong));
        // The name "x" could be read before the text broke off, yet the result holds "authored": a
        // failed read gives back initial values, not a half-filled record.
        Assert.Equal(("authored", 7), (broken.name, broken.count));
        Assert.Equal(7, wrong.count);
    }

    /// <summary>
    /// 1e39 is too large for a float but would fit a double, while 1e309 and 1e400 exceed both. In
    /// the third row level is a valid 0 and only total overflows, yet level must still read 0.5, so
    /// one bad number rejects the whole record.
    /// </summary>
    [Theory]
    [InlineData("{\"activeStatus\":true,\"savedPos\":{\"x\":1e400,\"y\":0,\"z\":0}}", "{\"level\":1e400}")]
    [InlineData("{\"activeStatus\":true,\"savedPos\":{\"x\":0,\"y\":-1e39,\"z\":0}}", "{\"total\":-1e400}")]
    [InlineData("{\"activeStatus\":true,\"savedPos\":{\"x\":0,\"y\":0,\"z\":1e39}}", "{\"level\":0,\"total\":1e309}")]
    public void A_record_with_a_number_too_large_for_its_field_reads_as_damaged_and_the_authored_state_stays(string position, string gauge)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        WriteLevelFile(run, 2, $"{CrateGuid}\n{position}\ngauge\n{gauge}\n");
        EnterLevel(run);

        // This is where the scene file places the Crate. The valid zeros on the other axes must
        // not move it either.
        Assert.Equal(new Vector3(-3, 0, 0), Find("Crate").Transform.Position);
        Assert.False(SceneSaveManager.LoadData<Gauge>("gauge", out var read));
        Assert.Equal((0.5f, 2.0), (read.level, read.total));
    }

    [Fact]
    public void A_level_without_files_starts_with_only_an_empty_world_record()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // The level scene is not loaded here, so no object can add records and the store shows
        // just what the load put in.
        SceneSaveManager.ClearFragments();
        var load = SceneSaveManager.LoadFromFile("Map_Lisbon");
        while (load.MoveNext()) { }
        Assert.Equal(new[] { "WorldStats" }, SceneSaveManager.SaveFragment!.Keys);
        Assert.Equal("", SceneSaveManager.SaveFragment["WorldStats"]);
    }

    [Fact]
    public void Saving_with_no_store_loaded_writes_nothing_and_reports_failure()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        SceneManager.LoadScene("Scenes/Tests/CoreLevel");
        run.Frames(2);
        // Clearing after the level has loaded leaves its objects in place but takes the store
        // away, so the failure comes from the store alone.
        SceneSaveManager.ClearFragments();
        var results = new List<StorageResult>();

        SceneSaveManager.SaveToFile(false, results.Add);

        Assert.Equal(new[] { StorageResult.UnknownFailure }, results);
        // The platform must not even be asked to save, or a good level file could be replaced by
        // an empty one.
        Assert.DoesNotContain(FlakyPlatform.Storage.Calls, c => c.StartsWith("save"));
        Assert.Contains(run.Log.At(LogLevel.Error), l => l.Contains("nothing was written"));
    }

    [Fact]
    public void Saved_objects_come_back_after_a_reload_including_one_switched_off_during_play()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        EnterLevel(run);
        // The test never calls SaveData for these changes; they have to reach the file through the
        // level's own objects, including the Door that is now inactive.
        Find("Door").SetActive(false);
        Find("Crate").Transform.Position = new Vector3(5, 6, 0);
        var results = new List<StorageResult>();
        SceneSaveManager.SaveToFile(false, results.Add);
        Assert.Equal(new[] { StorageResult.Success }, results);

        // Leaving the level discards the changed objects, and EnterLevel clears the store, so what
        // comes back can only come from the file.
        SceneManager.LoadScene("Scenes/Tests/CoreEmpty");
        run.Frames();
        Assert.False(StateSaver.allLoaded);
        EnterLevel(run);

        Assert.False(Find("Door").ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), Find("Door").Transform.Position);
        Assert.Equal(new Vector3(5, 6, 0), Find("Crate").Transform.Position);
        var file = File.ReadAllText(run.SavePath("CoreLevel"));
        Assert.Contains(DoorGuid + "\n{\"activeStatus\":false,\"savedPos\":{\"x\":1,\"y\":2,\"z\":0}}\n", file);
        Assert.Contains(CrateGuid + "\n", file);
        Assert.True(File.Exists(run.SavePath("WorldStats")));
    }

    [Fact]
    public void The_level_file_is_named_after_the_managers_scene_even_when_another_scene_is_active()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        EnterLevel(run);
        // An additive load keeps CoreLevel and its manager alive while CoreEmpty becomes active,
        // so the two possible file names differ.
        SceneManager.LoadScene("Scenes/Tests/CoreEmpty", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("CoreEmpty")!);
        run.Frames();

        SceneSaveManager.SaveToFile();

        Assert.True(File.Exists(run.SavePath("CoreLevel")));
        Assert.False(File.Exists(run.SavePath("CoreEmpty")));
    }

    [Fact]
    public void Wiping_the_file_leaves_the_store_in_memory_so_the_next_save_writes_it_again()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        EnterLevel(run);
        SceneSaveManager.SaveData(new Record(), "kept");

        SceneSaveManager.OverwriteWithEmpty();
        // The one line left is the header, with no chunks after it. The store still holds "kept",
        // which is why the next save can write it again.
        Assert.Single(File.ReadAllLines(run.SavePath("CoreLevel")));
        Assert.True(SceneSaveManager.LoadData<Record>("kept", out _));

        SceneSaveManager.SaveToFile();
        Assert.Contains("kept\n", File.ReadAllText(run.SavePath("CoreLevel")));
    }

    [Fact]
    public void Outside_a_level_saving_and_loading_do_nothing()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        // EnterLevel was not called, so there is no store. The closing DeleteData has no assertion
        // and passes by not throwing.
        SceneSaveManager.SaveData(new Record(), "anything");
        Assert.Null(SceneSaveManager.SaveFragment);
        Assert.False(SceneSaveManager.LoadData<Record>("anything", out _));
        SceneSaveManager.DeleteData("anything");
    }
}
