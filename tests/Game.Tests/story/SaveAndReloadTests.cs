/*
 * Follows changed stats from the live sheets to the save store, into a level file and back.
 * StatChange.Activate alters a sheet and writes its record to the store at once,
 * SceneSaveManager.SaveToFile writes the level file, and a later run reads it when MakeTown builds
 * the same level or OtherLevelData.PopulateAll rebuilds levels from outside. PlayAndChange
 * supplies the first half of that path for several tests. Reset(keepSaveFiles: true) stands for a
 * restart: it must come between saving and reloading, or values left in memory could hide a failed
 * load.
 */
using static Sleight.Game.Tests.Story.StoryWorld;
using Kind = StatGrabber.StatType;
using Op = StatChange.ChangeTypes_Stat;

namespace Sleight.Game.Tests.Story;

/// <summary>A level played, saved to its file, and played again in a fresh run.</summary>
public class SaveAndReloadTests : IDisposable
{
    public SaveAndReloadTests() => Reset();
    public void Dispose() => Reset();

    /// <summary>
    /// Makes one change for each kind of holder. "npc" means the character handed to Activate,
    /// whereas "Ana" is found by her ID even though her object is inactive, as the last line
    /// confirms.
    /// </summary>
    static void PlayAndChange()
    {
        var town = MakeTown();
        Change("level", Kind.Facts, "met_rui", "true").Activate();
        Change("player", Kind.Stats, "wallet", "25", Op.Add).Activate();
        Change("world", Kind.Stats, "walletTotal", "100").Activate();
        Change("Ana", Kind.Stats, "mood", "grumpy").Activate();
        Change("npc", Kind.Stats, "chatcount", "1", Op.Add).Activate(town.Rui);
        Assert.False(town.Ana.GameObject.ActiveSelf);
    }

    [Fact]
    public void Changes_reach_the_store_at_once_under_each_holders_key()
    {
        PlayAndChange();
        Assert.Contains("met_rui", StoreChunk(LevelStats.recordKey));
        Assert.Contains("\"statData\":\"25\"", StoreChunk(PlayerStats.recordKey));
        Assert.Contains("\"statData\":\"100\"", StoreChunk(WorldStats.recordKey));
        Assert.Contains("grumpy", StoreChunk("guid-ana"));
        Assert.Contains("chatcount", StoreChunk("guid-rui"));
        // The fact was unlocked by the change, yet its time stamp must stay out of the record.
        Assert.DoesNotContain("unlockTime", StoreChunk(LevelStats.recordKey));
    }

    [Fact]
    public void A_saved_level_comes_back_in_a_fresh_run()
    {
        PlayAndChange();
        SceneSaveManager.SaveToFile();

        Reset(keepSaveFiles: true);
        var town = MakeTown();

        Assert.True(town.Level.stats!.GetFact("met_rui")!.isUnlocked);
        Assert.Equal("25", town.Player.stats!.GetStat("wallet")!.statData);
        Assert.Equal("100", WorldStats.stats!.GetStat("walletTotal")!.statData);
        Assert.Equal("grumpy", NPCStats.GetNPCWithID("Ana")!.stats!.GetStat("mood")!.statData);
        Assert.Equal("1", town.Rui.stats!.GetStat("chatcount")!.statData);
    }

    [Fact]
    public void An_inactive_characters_change_is_written_on_a_save_request_too()
    {
        MakeTown();
        var ana = NPCStats.GetNPCWithID("Ana")!;
        // Writing statData directly bypasses StatChange, so nothing is stored at this point.
        // Deleting her record as well means that the entry in the file can come only from the save
        // request.
        ana.stats!.GetStat("trust")!.statData = "0";
        SceneSaveManager.DeleteData("guid-ana");
        SceneSaveManager.SaveToFile();
        Assert.Contains("\"statData\":\"0\"", LevelFile("Map_Mall")["guid-ana"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"somethingElse\":1}")]
    [InlineData("not json")]
    public void An_empty_or_foreign_world_record_leaves_the_world_sheet_authored(string chunk)
    {
        // The record has to be in place before MakeTown, which is when the world sheet would take
        // it in. A rejected record must leave even the sheet object itself unchanged, hence
        // Assert.Same.
        SaveLoad.SaveWorldData(chunk);
        var town = MakeTown();
        Assert.Equal("0", WorldStats.stats!.GetStat("walletTotal")!.statData);
        Assert.Same(town.World, WorldStats.stats);
    }

    [Fact]
    public void The_other_levels_are_rebuilt_from_their_files()
    {
        PlayAndChange();
        // This record has an ID but none of a sheet's members, so the rebuild must not take it for
        // a character.
        SceneSaveManager.SaveData(new Dictionary<string, object> { ["ID"] = "door", ["isOpen"] = true },
            "a1b2c3d4-0000-0000-0000-000000000000");
        // Stranger has a proper sheet record but no entry in the mall's authored list. The rebuild
        // has to add it, which makes three characters with Rui and Ana.
        SceneSaveManager.SaveData(new NPCTemplate { characterID = "Stranger", facts = new() { new Fact("x") } }.GetNewSaveData(),
            "guid-stranger");
        SceneSaveManager.SaveToFile();

        Reset(keepSaveFiles: true);
        var mall = new GameDataBlackboard.SingleLevelData
        {
            level = WorldStats.Levels.Mall,
            levelStats = TownSheet(Item("key")),
            playerStats = Sheet<PlayerTemplate>("Player_Test", Number("wallet", "0")),
            npcs = new() { Character("Rui"), Character("Ana", 1) },
        };
        var lisbon = new GameDataBlackboard.SingleLevelData
        {
            level = WorldStats.Levels.Lisbon,
            levelStats = Sheet<LevelTemplate>("Level_Lisbon")
        };
        LevelSaveStore("Map_Lisbon");
        Drive(OtherLevelData.PopulateAll(new GameDataBlackboard { allLevelsData = new() { mall, lisbon } }));

        // The name shows where a sheet came from: "BB_" marks the copy made from the board, and
        // "Loaded_" is put in front when a saved record was applied to it.
        Assert.Equal("Loaded_BB_Level_Test", OtherLevelData.GetLevelStats(WorldStats.Levels.Mall)!.Name);
        Assert.Equal("BB_Level_Lisbon", OtherLevelData.GetLevelStats(WorldStats.Levels.Lisbon)!.Name);
        var wallet = new StatGrabber("player", "wallet") { wantedLevel = 1 };
        Assert.Equal(new[] { "25" }, wallet.GetData());
        Assert.Equal(new[] { "grumpy" }, new StatGrabber("ana", "mood") { wantedLevel = 1 }.GetData());
        Assert.Equal(3, OtherLevelData.GetAllNPCStats(WorldStats.Levels.Mall)!.Count);
        Assert.Contains(Logged, l => l.Contains("Warning: NPC Stranger did not exist in list. Adding now."));
        Assert.DoesNotContain(OtherLevelData.GetAllNPCStats(WorldStats.Levels.Mall)!, n => n.characterID == "door");
        // The authored sheet still reads 0, so the saved 25 went into a copy.
        Assert.Equal("0", mall.playerStats!.GetStat("wallet")!.statData);

        // A change can also be aimed at a level that is not being played: 25 + 5 gives 30, with no
        // message queued for the player.
        new StatChange(wallet, "5", newChangeStat: Op.Add).Activate();
        Assert.Equal(new[] { "30" }, wallet.GetData());
        Assert.Empty(InfoAlarmUI.allPendingMessages);
    }
}
