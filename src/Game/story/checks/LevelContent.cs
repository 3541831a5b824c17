using System.Runtime.CompilerServices;
using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// What a level scene holds and what its content can change, for the checks that ask whether a fact, an item or a
/// goal can ever be reached: the level sheet, the sheets of the scene's characters, their conversations, and every
/// stat change, item and costume written in the scene or in those conversations.
/// </summary>
public sealed class LevelContent
{
    /// <summary>One authored stat change: whom it addresses, what kind of stat and which one.</summary>
    public readonly record struct Change(StatGrabber.StatType Kind, string Id, StatGrabber.FactData FactPart);

    public LevelTemplate Level { get; }
    /// <summary>Where the scene names its level sheet, for the problems that concern the level.</summary>
    public string LevelPath { get; }
    public List<NPCTemplate> Characters { get; } = new();
    public List<Conversation> Conversations { get; } = new();
    public List<Change> Changes { get; } = new();
    public HashSet<string> ItemsPlaced { get; } = new(StringComparer.OrdinalIgnoreCase);

    LevelContent(LevelTemplate level, string levelPath)
    {
        Level = level;
        LevelPath = levelPath;
    }

    // Several rules ask for the same file's level: it is read once per file of a run.
    static readonly ConditionalWeakTable<ContentFile, StrongBox<LevelContent?>> ReadLevels = new();

    /// <summary>The level a scene file holds: null for a scene that is not one of the game's levels or has no level sheet.</summary>
    public static LevelContent? Of(ContentFile file) => ReadLevels.GetValue(file, f => new StrongBox<LevelContent?>(ReadLevel(f))).Value;

    static LevelContent? ReadLevel(ContentFile file)
    {
        var scene = file.Key[(file.Key.LastIndexOf('/') + 1)..];
        if (!file.Key.StartsWith("Scenes/", StringComparison.Ordinal) || !CommonStr.STR_LEVELNAMES.Values.Contains(scene)
            || file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty("objects", out var objects)
            || objects.ValueKind != JsonValueKind.Array) return null;
        LevelContent? level = null;
        var sheets = new List<NPCTemplate>();
        // A conversation the scene names itself is a chatter box's, which the box plays on its own.
        var chatter = new List<Conversation>();
        JsonTree.Walk(file.Root, "$", (element, path, _) =>
        {
            if (!element.TryGetProperty("$asset", out var key) || key.ValueKind != JsonValueKind.String) return;
            Assets.TryLoad<object>(key.GetString() ?? "", out var asset);
            if (asset is LevelTemplate sheet && level == null) level = new LevelContent(sheet, path);
            else if (asset is NPCTemplate character && !sheets.Contains(character)) sheets.Add(character);
            else if (asset is Conversation talk && !chatter.Contains(talk)) chatter.Add(talk);
        });
        if (level == null) return null;
        level.Characters.AddRange(sheets);
        level.Read(file.Root);
        foreach (var conversation in sheets.SelectMany(ConversationsOf).Concat(chatter).Distinct())
        {
            level.Conversations.Add(conversation);
            if (ContentPaths.FileOf(conversation.Key) is { } source) level.ReadFile(source);
        }
        return level;
    }

    static IEnumerable<Conversation> ConversationsOf(NPCTemplate sheet)
    {
        if (sheet.mainConversation != null) yield return sheet.mainConversation;
        if (sheet.failConversation != null) yield return sheet.failConversation;
        foreach (var extra in sheet.extraConversations)
            if (extra.conversation != null) yield return extra.conversation;
    }

    /// <summary>True when something in the level sets the stat, or the fact part, of this kind and id.</summary>
    public bool Sets(StatGrabber.StatType kind, string id, StatGrabber.FactData? factPart = null)
        => Changes.Any(c => c.Kind == kind && Utils.SEquals(c.Id, id) && (factPart == null || c.FactPart == factPart));

    void ReadFile(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Read(doc.RootElement);
    }

    void Read(JsonElement root) => JsonTree.Walk(root, "$", (element, _, _) =>
    {
        if (element.TryGetProperty("wantedStat", out var stat) && stat.ValueKind == JsonValueKind.Object)
            Changes.Add(new Change((StatGrabber.StatType)Number(stat, "statType", (int)StatGrabber.StatType.Stats), Text(stat, "wantedID"),
                (StatGrabber.FactData)Number(stat, "factReturnType")));
        foreach (var field in new[] { "theObject", "itemToAdd_interact", "itemToAdd_focus" })
            if (element.TryGetProperty(field, out var item) && item.ValueKind == JsonValueKind.Object)
                ItemsPlaced.Add(Text(item, "uniqueID"));
        // A costume lying in the level is worn and owned through the costume stats.
        if (element.TryGetProperty("CostumePickup", out JsonElement _) || Text(element, "$type") == nameof(CostumePickup))
            foreach (var id in new[] { "currentCostume", "unlockedCostumes" })
                Changes.Add(new Change(StatGrabber.StatType.Stats, id, StatGrabber.FactData.ListOfAllFacts));
    });

    static string Text(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()?.Trim() ?? "" : "";

    static int Number(JsonElement e, string name, int absent = 0)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : absent;
}
