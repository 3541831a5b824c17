/*
 * Finds goal conditions on a level's components that can never come true. Check locates the
 * condition arrays, CheckGoal keeps those aimed at the level, and Unreachable weighs each against
 * the level's starting values and the changes that LevelContent reports. Conditions of a kind it
 * does not judge pass without an error.
 */
using System.Text.Json;
using Sleight.Engine.Content;

/// <summary>
/// Teaches the content check which goals of a level's sequences can never be met: a fact the goal wants learnt or
/// done that nothing in the level unlocks or completes, or a level stat it wants at a value that it does not start
/// at and that nothing in the level changes.
/// </summary>
public sealed class GoalContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (LevelContent.Of(file) is not { } level) return;
        var i = 0;
        // GetProperty throws when the name is missing, so a file accepted by LevelContent.Of must
        // hold an objects array.
        foreach (var obj in file.Root.GetProperty("objects").EnumerateArray())
        {
            if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("components", out var components)
                && components.ValueKind == JsonValueKind.Array)
            {
                var j = 0;
                foreach (var component in components.EnumerateArray())
                {
                    // The index advances for each component, with or without a goal, so the
                    // reported path gives the real position in the file.
                    var path = $"$.objects[{i}].components[{j++}].requiredGoal.requiredConditionals";
                    if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("requiredGoal", out var goal)
                        && goal.TryGetProperty("requiredConditionals", out var conditions) && conditions.ValueKind == JsonValueKind.Array)
                        CheckGoal(level, conditions, path, file.DisplayPath, errors);
                }
            }
            i++;
        }
    }

    static void CheckGoal(LevelContent level, JsonElement conditions, string path, string display, List<ContentError> errors)
    {
        var k = 0;
        foreach (var element in conditions.EnumerateArray())
        {
            var where = $"{path}[{k++}]";
            if (element.ValueKind != JsonValueKind.Object) continue;
            // System.Text.Json ignores public fields unless told to include them.
            var condition = element.Deserialize<SingleConditional>(new JsonSerializerOptions { IncludeFields = true });
            if (condition?.statA is not { } stat || !Utils.SEquals(stat.target?.Trim(), "level")) continue;
            if (Unreachable(level, condition, stat) is { } why) errors.Add(new ContentError(display, where, why));
        }
    }

    static string? Unreachable(LevelContent level, SingleConditional condition, StatGrabber stat)
    {
        var id = stat.wantedID?.Trim() ?? "";
        if (condition.currentTemplate == SingleConditional.ConditionalTemplates.Facts)
        {
            var fact = level.Level.GetFact(id);
            // Any comparison other than IsComplete is judged as wanting the fact unlocked.
            var done = condition.factComparisonType == SingleConditional.FactComparison.IsComplete;
            var part = done ? StatGrabber.FactData.IsCompleted : StatGrabber.FactData.IsUnlocked;
            // An unknown fact gives null, which is not true, so only a change within the level can
            // save the goal. A fact that starts unlocked but not completed still fails an
            // IsComplete goal if nothing completes it.
            if ((done ? fact?.isCompleted : fact?.isUnlocked) == true || level.Sets(StatGrabber.StatType.Facts, id, part)) return null;
            return $"the goal can never be met: nothing in the level {(done ? "completes" : "unlocks")} the fact '{id}'";
        }
        // Only equality with a fixed value is judged.
        if (condition.currentTemplate != SingleConditional.ConditionalTemplates.Stats
            || condition.compareType != SingleConditional.Comparisons.IsEqualTo
            || condition.typeB != SingleConditional.VariableTypes.Static) return null;
        var start = level.Level.GetStat(id)?.statData ?? "";
        // A stat the level does not define counts as starting empty. With a start of '0' and a
        // wanted '2', one change to the stat anywhere in the level is enough to pass; the value it
        // sets is not compared.
        if (Utils.SEquals(start.Trim(), condition.staticB.Trim()) || level.Sets(StatGrabber.StatType.Stats, id)) return null;
        return $"the goal can never be met: the level stat '{id}' starts at '{start}' and nothing in the level changes it";
    }
}
