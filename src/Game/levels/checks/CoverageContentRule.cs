/*
 * Gathers labels for the features that levels use and compares them with the labels of the
 * features that exist. Begin empties the state, Check adds one file at a time, and Finish has to
 * come last because template copies are resolved there. Used and existing features are matched as
 * text, so both sides must build their labels with the same helpers.
 */
using System.Numerics;
using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// Tallies what the game's levels use of the systems content can drive (action kinds, sequence triggers, prop actions,
/// conversation system nodes, keypads), so that what no level uses is named: as a note while some level has no scene
/// yet, as a problem once every level has one. What a level's template copies hold is the level's own.
/// </summary>
public sealed class CoverageContentRule : IContentRule
{
    readonly HashSet<string> _used = new(StringComparer.Ordinal);
    readonly HashSet<string> _levels = new(StringComparer.Ordinal);
    /// <summary>
    /// Template roots by file key. They are clones, so they stay readable after the JSON document
    /// they came from is disposed.
    /// </summary>
    readonly Dictionary<string, JsonElement> _templates = new(StringComparer.Ordinal);
    readonly HashSet<string> _copied = new(StringComparer.Ordinal);

    /// <summary>
    /// Keyed by class name, the form found in "$type". ToDictionary throws if two kinds share a
    /// class name.
    /// </summary>
    static readonly Dictionary<string, string> ActionNames = ActionKinds.All().OrderBy(k => k.Kind)
        .ToDictionary(k => k.TypeName, k => $"the action kind {k.Kind} ({k.TypeName})");

    public void Begin()
    {
        _used.Clear();
        _levels.Clear();
        _templates.Clear();
        _copied.Clear();
    }

    public void Check(ContentFile file, List<ContentError> errors)
    {
        // Templates may be checked before the scenes that copy them: they are tallied at the end, once known.
        if (file.Key.StartsWith("Templates/", StringComparison.Ordinal)) _templates[file.Key] = file.Root.Clone();
        // Files without level content add no uses here; a template's content counts only if Finish
        // reaches it through a copy.
        if (LevelContent.Of(file) is not { } level) return;
        _levels.Add(file.Key);
        TallyScene(file.Root);
        foreach (var node in level.Conversations.SelectMany(c => c.allNodes).OfType<SystemNode>())
            _used.Add(SystemNodeUse(node.type));
    }

    public void Finish(List<ContentError> errors, List<string> notes)
    {
        // Except is evaluated anew on each pass, so it sees keys that TallyScene has just added.
        // If a scene copies A and A copies B, the first pass tallies A, the second B, and the
        // third finds nothing. Templates that copy each other end the same way.
        var tallied = new HashSet<string>(StringComparer.Ordinal);
        // A template may copy another: each newly reached one is tallied once.
        while (_copied.Except(tallied).FirstOrDefault() is { } key)
        {
            // Marked even when no such template is known; otherwise the same key would come up
            // again for ever.
            tallied.Add(key);
            if (_templates.TryGetValue(key, out var template)) TallyScene(template);
        }
        var unused = Everything().Where(use => !_used.Contains(use)).ToList();
        if (unused.Count == 0) return;
        // While scenes are missing, the unused labels are joined into one note. At the full count
        // each becomes an error of its own.
        if (_levels.Count < CommonStr.STR_LEVELNAMES.Count)
            notes.Add($"not used by any level yet ({_levels.Count} of {CommonStr.STR_LEVELNAMES.Count} levels have a scene): "
                + string.Join(", ", unused));
        else
            errors.AddRange(unused.Select(use => new ContentError("Scenes", "$", "no level uses " + use)));
    }

    /// <summary>
    /// Visits the whole JSON tree, so components and actions are found at whatever depth they are
    /// nested. Template names are only collected on the way, not followed.
    /// </summary>
    void TallyScene(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) TallyScene(item);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        if (element.TryGetProperty("template", out var copied) && copied.ValueKind == JsonValueKind.String)
            _copied.Add(copied.GetString()!);
        if (element.TryGetProperty("$type", out var type) && type.ValueKind == JsonValueKind.String)
            TallyComponent(type.GetString()!, element);
        foreach (var property in element.EnumerateObject()) TallyScene(property.Value);
    }

    void TallyComponent(string type, JsonElement component)
    {
        // An action counts wherever its type appears, whether or not its sequence can ever start.
        if (ActionNames.TryGetValue(type, out var action)) _used.Add(action);
        else if (type == nameof(ActionSequence)) TallyFlags<ActionSequence.TriggerTypes>(component, "triggers", TriggerUse);
        else if (type == nameof(InteractiveObject))
        {
            TallyFlags<InteractiveObject.InteractActions>(component, "validActions_focus", PropUse);
            TallyFlags<InteractiveObject.InteractActions>(component, "validActions_interact", PropUse);
        }
        else if (type == nameof(Keypad)) _used.Add(KeypadUse);
    }

    void TallyFlags<T>(JsonElement component, string field, Func<T, string> use) where T : struct, Enum
    {
        if (!component.TryGetProperty(field, out var value) || !value.TryGetInt32(out var flags)) return;
        // A value of 5 has bits 1 and 4 set, so it adds the labels of the members with those
        // values.
        foreach (var flag in SingleFlags<T>())
            if ((flags & Convert.ToInt32(flag)) != 0) _used.Add(use(flag));
    }

    /// <summary>
    /// Leaves out zero and combined members: 3 is no power of two, so a member with that value
    /// would not be listed as a feature.
    /// </summary>
    static IEnumerable<T> SingleFlags<T>() where T : struct, Enum
        => Enum.GetValues<T>().Where(f => BitOperations.IsPow2(Convert.ToInt32(f)));

    static IEnumerable<string> Everything()
        => ActionNames.Values
            .Concat(SingleFlags<ActionSequence.TriggerTypes>().Select(TriggerUse))
            .Concat(SingleFlags<InteractiveObject.InteractActions>().Select(PropUse))
            .Concat(Enum.GetValues<SysNodeFunction_Base.SystemFunctionTypes>().Select(SystemNodeUse))
            .Append(KeypadUse);

    const string KeypadUse = "a keypad";
    static string TriggerUse(ActionSequence.TriggerTypes trigger) => $"the sequence trigger {trigger}";
    static string PropUse(InteractiveObject.InteractActions action) => $"the prop action {action}";
    static string SystemNodeUse(SysNodeFunction_Base.SystemFunctionTypes type) => $"the system node {(int)type} ({type})";
}
