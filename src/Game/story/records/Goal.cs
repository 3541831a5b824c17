/*
 * Decides whether a list of comparisons holds by solving them in order and stopping at the first
 * that fails, and gathers their details, NPC needs and translatable text for callers.
 */
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>All of a list of comparisons; an empty goal is met.</summary>
public class Goal : ILocalizable<ILocalizableString>
{
    public List<SingleConditional?>? requiredConditionals = new();

    public bool IsCompleted(NPCStats? relevantNPC, Utils.DebugInfo debugInfo)
    {
        foreach (var conditional in requiredConditionals ?? new())
        {
            if (conditional == null)
            {
                Log.Warning("Warning! Empty conditional in goal." + debugInfo.GetName(), debugInfo.obj);
                // A null entry is skipped with a warning and cannot fail the goal.
                continue;
            }
            if (!conditional.Solve(relevantNPC, debugInfo.AddInfo("On goal, "))) return false;
        }
        return true;
    }

    /// <summary>
    /// Counts entries, null ones included, so a list with a single null entry is not empty although
    /// IsCompleted accepts it.
    /// </summary>
    public bool IsEmpty() => requiredConditionals == null || requiredConditionals.Count == 0;

    public bool NeedsNPCStats() => requiredConditionals?.Any(c => c?.NeedsLocalNPC() ?? false) ?? false;

    public string PrintDetails()
        => requiredConditionals == null ? "" : string.Join(", ", requiredConditionals.Select(c => c?.PrintBasicInfo() ?? ""));

    public List<ILocalizableString> GetLocalizableStrings()
        => (requiredConditionals ?? new()).Where(c => c != null).SelectMany(c => c!.GetLocalizableStrings()).ToList();
}
