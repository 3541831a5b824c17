namespace Sleight.Game.Tests.Levels;

/// <summary>
/// The sheets of one save file as a later run would read them: each record (the world, the level, the player, a
/// character) by its key, found by the record's own ID where the key is a GUID.
/// </summary>
public sealed class SavedSheets
{
    private readonly Dictionary<string, BaseStatsTemplate.SaveData> _records = new();

    public string File { get; }

    /// <summary>The file of that name in a run's data folder, or <paramref name="directly"/> in that folder itself.</summary>
    public SavedSheets(string dataFolder, string name, bool directly = false)
    {
        var folder = directly ? dataFolder : Path.Combine(dataFolder, "SaveGameData", SaveLoad.saveAccountName);
        File = Path.Combine(folder, name + "_SaveData.txt");
        Assert.True(System.IO.File.Exists(File), "no save file " + File);
        var lines = System.IO.File.ReadAllLines(File);
        // The header, then a key line and a chunk line per record.
        for (var i = 1; i + 1 < lines.Length; i += 2)
            if (BaseStatsTemplate.SaveData.FromChunk(lines[i + 1]) is { } sheet)
                _records[sheet.ID.Length > 0 ? sheet.ID : lines[i]] = sheet;
    }

    /// <summary>The sheet saved under that key or with that ID (a characterID, "WorldStats", "LevelStats").</summary>
    public BaseStatsTemplate.SaveData Sheet(string id)
        => _records.TryGetValue(id, out var sheet) ? sheet
            : throw new Xunit.Sdk.XunitException($"{File} holds no sheet '{id}'; it holds {string.Join(", ", _records.Keys)}");

    public string Stat(string sheet, string stat)
        => (Sheet(sheet).savedCustomStats!.Concat(Sheet(sheet).savedBakedStats ?? []).FirstOrDefault(s => s.statID == stat)
            ?? throw new Xunit.Sdk.XunitException($"the sheet '{sheet}' in {File} has no stat '{stat}'")).statData;

    public Fact Fact(string sheet, string fact)
        => Sheet(sheet).savedFacts!.FirstOrDefault(f => f.ID == fact)
            ?? throw new Xunit.Sdk.XunitException($"the sheet '{sheet}' in {File} has no fact '{fact}'");
}
