using System.Text.Json;
using Sleight.Engine;
using Sleight.Engine.Content;

/// <summary>
/// The content check's view of how a scene starts its conversations: one started in dialogue mode on a character of
/// the scene that holds no dialogue ends at once and shows nothing.
/// </summary>
public sealed class ConversationModeContentRule : IContentRule
{
    /// <summary>The fields that hold a conversation start embedded in a world object.</summary>
    static readonly HashSet<string> StartFields = new(StringComparer.Ordinal)
    {
        nameof(InteractiveObject.conversationTrigger_focus), nameof(InteractiveObject.conversationTrigger_interact),
        nameof(SneakZone.conversation),
    };

    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (file.Loaded is not List<GameObject> objects) return;
        var silent = CharactersWithoutDialogue(objects);
        if (silent.Count == 0) return;
        JsonTree.Walk(file.Root, "$", (element, path, field) =>
        {
            if (!IsStart(element, field) || !element.TryGetProperty("characterID", out var character)
                || character.ValueKind != JsonValueKind.String) return;
            var id = character.GetString()?.Trim() ?? "";
            if (IsDialogue(element) && silent.Contains(id))
                errors.Add(new ContentError(file.DisplayPath, path, "the conversation with " + id + " starts in dialogue mode, but "
                    + id + " holds no dialogue, so it ends at once and shows nothing; start it as a bubble (\"wantedMode\": 1)"));
        });
    }

    /// <summary>The ids whose every character in the scene lacks the manager a dialogue runs on.</summary>
    static HashSet<string> CharactersWithoutDialogue(List<GameObject> objects)
    {
        var characters = objects.SelectMany(o => o.GetComponentsInChildren<NPCStats>(true)).Distinct()
            .Where(c => !Utils.IsNull(c.statsTemplate?.characterID));
        return characters.GroupBy(c => c.statsTemplate!.characterID.Trim(), StringComparer.OrdinalIgnoreCase)
            .Where(g => g.All(c => c.GetComponent<ConvoManager_Chat>() == null))
            .Select(g => g.Key).ToHashSet(StringComparer.OrdinalIgnoreCase);
    }

    static bool IsDialogue(JsonElement start)
        => !start.TryGetProperty(nameof(Action_StartConversation.wantedMode), out var mode)
           || mode.ValueKind == JsonValueKind.Number && mode.TryGetInt32(out var n)
              && n == (int)Action_StartConversation.ModesAvailable.Active
           || mode.ValueKind == JsonValueKind.String && mode.GetString() == nameof(Action_StartConversation.ModesAvailable.Active);

    static bool IsStart(JsonElement element, string field)
        => StartFields.Contains(field) || element.TryGetProperty("$type", out var type)
           && type.ValueKind == JsonValueKind.String && type.GetString() == nameof(Action_StartConversation);
}
