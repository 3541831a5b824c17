/*
 * Checks scripted sequences in the raw JSON, so an entry that is no valid action can still be
 * reported with its path. Check looks through the objects for ActionSequence components and hands
 * each to CheckSequence, together with the object's id and the text of the whole file.
 * CheckSequence first asks whether the sequence can start, then goes through its actions in order.
 * Files without an objects array are passed over.
 */
using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// The content check's view of scripted sequences in scenes and templates: list entries that are not actions,
/// actions without the target they act on, sequences that nothing can ever start, sequences that start
/// themselves, and actions placed after the level's end.
/// </summary>
public sealed class SequenceContentRule : IContentRule
{
    /// <summary>Per action class, the fields it cannot work without.</summary>
    static readonly Dictionary<string, string[]> RequiredTargets = new()
    {
        [nameof(Action_StartConversation)] = new[] { "characterID" },
        [nameof(Action_Teleport)] = new[] { "objectToMove", "targetLocation" },
        [nameof(Action_WalkNPC)] = new[] { "wantedNPC" },
        [nameof(Action_SlideObject)] = new[] { "objectToSlide" },
        [nameof(Action_FailNPC)] = new[] { "npcToFail" },
        [nameof(Action_ToggleNPCPatrol)] = new[] { "patrol" },
        [nameof(Action_EndLevel)] = new[] { "sceneToLoad" },
        [nameof(Action_UnlockAchievement)] = new[] { "wantedID" },
    };

    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty("objects", out var objects)
            || objects.ValueKind != JsonValueKind.Array) return;
        // Taken once per file and shared by its sequences, which search it for references to their
        // own object.
        var text = file.Root.GetRawText();
        int i = 0;
        foreach (var obj in objects.EnumerateArray())
        {
            var id = obj.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String ? idValue.GetString() ?? ""
                : "";
            if (obj.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            {
                int j = 0;
                foreach (var component in components.EnumerateArray())
                {
                    if (TypeOf(component) == nameof(ActionSequence))
                        CheckSequence(file, $"$.objects[{i}].components[{j}]", id, component, text, errors);
                    // Counts each component, not just sequences, so that the path matches the
                    // file.
                    j++;
                }
            }
            i++;
        }
    }

    /// <summary>
    /// Gives an empty string for anything but an object with a text "$type", so callers can compare
    /// without checking first. An action entry of that sort is then reported as no action kind.
    /// </summary>
    static string TypeOf(JsonElement element)
        => element.ValueKind == JsonValueKind.Object && element.TryGetProperty("$type", out var type)
            && type.ValueKind == JsonValueKind.String
            ? type.GetString() ?? "" : "";

    static void CheckSequence(ContentFile file, string path, string objectId, JsonElement sequence, string sceneText,
        List<ContentError> errors)
    {
        void Report(string where, string message) => errors.Add(new ContentError(file.DisplayPath, where, message));
        // A missing or non-numeric value counts as no triggers.
        var triggers = sequence.TryGetProperty("triggers", out var t) && t.ValueKind == JsonValueKind.Number ? t.GetInt32() : 0;
        var tag = sequence.TryGetProperty("activationTag", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() ?? "" : "";
        // One way to start is enough to pass. A reference to the object from anywhere in the file
        // counts, even if it is there for another purpose: with the id "door", a "$ref" to "door"
        // silences the error.
        if (triggers == 0 && Utils.IsNull(tag) && !IsReferenced(sceneText, objectId))
            Report(path, "the sequence can never start: it has no triggers, no activation tag and nothing in the file starts it");
        if (!sequence.TryGetProperty("actions", out var actions) || actions.ValueKind != JsonValueKind.Array) return;
        int k = 0;
        bool ended = false;
        foreach (var action in actions.EnumerateArray())
        {
            // The index moves on here, before the continue below, so a rejected entry does not
            // shift the paths of later ones.
            var where = $"{path}.actions[{k++}]";
            var kind = TypeOf(action);
            var type = TypeRegistry.Find(kind);
            // The later checks look fields up by action class, so an entry of unknown or other
            // type stops here.
            if (type == null || !typeof(ActionBase).IsAssignableFrom(type))
            {
                Report(where, "\"" + kind + "\" is not an action kind");
                continue;
            }
            // Tested before the flag is updated, so the action that ends the level is not reported
            // itself, while a second one after it is.
            if (ended) Report(where, "an action after the end of the level may never run: the level is left when the end screen goes on");
            ended |= kind == nameof(Action_EndLevel);
            // Kinds without an entry in the table get an empty list and are not checked. A field
            // fails when it is absent, null or a blank text; a reference object passes whatever it
            // points to. A teleport with only objectToMove is reported once, at ".targetLocation".
            foreach (var field in RequiredTargets.GetValueOrDefault(kind, Array.Empty<string>()))
                if (!action.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null
                    || value.ValueKind == JsonValueKind.String && Utils.IsNull(value.GetString()))
                    Report(where + "." + field, kind + " has no " + field + " to act on");
            // Needs the object's id, as sequences refer to each other through the object that
            // holds them.
            if (kind == nameof(Action_TriggerActionSequence) && StartsItself(action, objectId))
                Report(where, "the sequence starts itself, which can never end");
        }
    }

    /// <summary>Whether any reference in the file points at the object (its sequence may be started from there).</summary>
    static bool IsReferenced(string sceneText, string objectId)
        => objectId.Length > 0 && sceneText.Contains("\"$ref\":\"" + objectId + "\"", StringComparison.Ordinal)
           || sceneText.Contains("\"$ref\": \"" + objectId + "\"", StringComparison.Ordinal);

    static bool StartsItself(JsonElement action, string objectId)
    {
        // Compares only the direct entries of these two lists with the object's own id. A sequence
        // that starts a second one, which starts the first again, is not followed.
        foreach (var list in new[] { "listsToTrigger", "objectsToTrigger" })
            if (action.TryGetProperty(list, out var entries) && entries.ValueKind == JsonValueKind.Array)
                foreach (var entry in entries.EnumerateArray())
                    if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("$ref", out var target)
                        && target.GetString() == objectId)
                        return true;
        return false;
    }
}
