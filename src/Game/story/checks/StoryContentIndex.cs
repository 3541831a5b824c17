using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// What the authored sheets of the content hold, for checking the records that address them:
/// stat ids per kind of target and per character, and the items an inventory change can copy.
/// </summary>
public sealed class StoryContentIndex
{
    static readonly string[] SheetTypes = { nameof(WorldTemplate), nameof(LevelTemplate), nameof(PlayerTemplate), nameof(NPCTemplate) };

    readonly Dictionary<string, HashSet<string>> statsByTarget = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> levelItems = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> characters = new(StringComparer.OrdinalIgnoreCase);

    static (string stamp, StoryContentIndex index)? cached;

    /// <summary>The index of the content under the current root, rebuilt when a file there changes.</summary>
    public static StoryContentIndex ForCurrentContent()
    {
        string root = ContentPaths.Root;
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        string stamp = root + "|" + files.Count + "|" + (files.Count == 0 ? 0 : files.Max(f => File.GetLastWriteTimeUtc(f).Ticks));
        if (cached is { } c && c.stamp == stamp) return c.index;
        var index = new StoryContentIndex();
        foreach (var file in files)
            if (IsSheetFile(file) && Assets.Load<BaseStatsTemplate>(ContentPaths.KeyOf(file)) is { } sheet) index.Add(sheet);
        cached = (stamp, index);
        return index;
    }

    static bool IsSheetFile(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("$type", out var type)
                   && SheetTypes.Contains(type.GetString());
        }
        catch (JsonException) { return false; }
    }

    public void Add(BaseStatsTemplate sheet)
    {
        string target = sheet switch
        {
            WorldTemplate => "world",
            LevelTemplate => "level",
            PlayerTemplate => "player",
            NPCTemplate npc => npc.characterID,
            _ => "",
        };
        if (sheet is NPCTemplate character) characters.Add(character.characterID);
        if (!statsByTarget.TryGetValue(target, out var ids)) statsByTarget[target] = ids = new(StringComparer.OrdinalIgnoreCase);
        foreach (var stat in sheet.bakedStats.Concat(sheet.customStats)) ids.Add(stat.statID.Trim());
        if (sheet is not PlayerTemplate)
            foreach (var item in sheet.inventory) levelItems.Add(item.uniqueID.Trim());
    }

    /// <summary>
    /// Problems of one address: a character no sheet has, or a stat id the addressed sheets lack.
    /// "npc" means the owners of the conversation; other levels' addresses are checked against the same sheets.
    /// </summary>
    public IEnumerable<(string path, string message)> CheckAddress(
        StatGrabber? address, IReadOnlyList<NPCTemplate> localCharacters, string path)
    {
        if (address == null) yield break;
        string target = address.target?.Trim() ?? "";
        bool isLocal = Utils.SEquals(target, "npc");
        bool isKind = isLocal || Utils.SEquals(target, "world") || Utils.SEquals(target, "level") || Utils.SEquals(target, "player");
        if (!isKind && !characters.Contains(target))
        {
            yield return (path + ".target", "no character sheet has the id '" + target + "'");
            yield break;
        }
        if (address.statType != StatGrabber.StatType.Stats || address.statReturnType == StatGrabber.StatData.ListOfAllStats) yield break;
        var targets = isLocal ? localCharacters.Select(c => c.characterID).ToList() : new List<string> { target };
        if (targets.Count == 0) yield break;
        string id = address.wantedID?.Trim() ?? "";
        if (!targets.Any(t => statsByTarget.TryGetValue(t, out var ids) && ids.Contains(id)))
            yield return (path + ".wantedID", "unknown stat '" + id + "' for " + target);
    }

    public bool IsLevelItem(string itemID) => levelItems.Contains(itemID.Trim());
}
