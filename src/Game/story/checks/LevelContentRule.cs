using Sleight.Engine.Content;

/// <summary>
/// Teaches the content check what a level needs of its story data: every conversation of the level's folder has a
/// character of the level to start it, every fact of the level's sheets can be learnt, and every item of the level
/// sheet can be had.
/// </summary>
public sealed class LevelContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (LevelContent.Of(file) is not { } level) return;
        void Report(string message) => errors.Add(new ContentError(file.DisplayPath, level.LevelPath, message));
        foreach (var key in ConversationsBeside(level.Level).Where(k => !level.Conversations.Any(c => c.Key == k)))
            Report($"no character of the level can start the conversation {key}");
        foreach (var sheet in level.Characters.Cast<BaseStatsTemplate>().Prepend(level.Level))
            foreach (var fact in sheet.facts.Where(f => !f.isUnlocked && !level.Sets(StatGrabber.StatType.Facts, f.ID,
                         StatGrabber.FactData.IsUnlocked)))
                Report($"nothing in the level unlocks the fact '{fact.ID}' of {sheet.Key}");
        foreach (var item in level.Level.inventory.Where(i => !CanBeHad(level, i.uniqueID)))
            Report($"nothing in the level gives the item '{item.uniqueID}'");
    }

    /// <summary>Picked up, handed over by a stat change, or carried by a character to be picked from a pocket.</summary>
    static bool CanBeHad(LevelContent level, string item)
        => level.ItemsPlaced.Contains(item) || level.Sets(StatGrabber.StatType.Inventory, item)
           || level.Characters.Any(c => c.inventory.Any(i => Utils.SEquals(i.uniqueID, item)));

    /// <summary>The conversation files in the level sheet's own folder: the level's conversations.</summary>
    static IEnumerable<string> ConversationsBeside(LevelTemplate sheet)
    {
        var folder = sheet.Key.Contains('/') ? sheet.Key[..sheet.Key.LastIndexOf('/')] : "";
        var directory = Path.Combine(ContentPaths.Root, folder);
        if (folder.Length == 0 || !Directory.Exists(directory)) yield break;
        foreach (var file in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
            if (Assets.TryLoad<Conversation>(ContentPaths.KeyOf(file), out _))
                yield return ContentPaths.KeyOf(file);
    }
}
