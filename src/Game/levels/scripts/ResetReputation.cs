/*
 * The reset goes from the level to its characters: first the level's reputation, then each
 * character's costume record and icon, and last the burned count.
 */
using Sleight.Engine;

/// <summary>Gives the town its full trust back: reputation to its maximum and no character remembering a costume.</summary>
public class ResetReputation : Component
{
    public void ResetTownAndNPCReputation() => ResetTown(GameObject);

    public static void ResetTown(GameObject? caller)
    {
        var level = LevelStats.GetStats();
        var maxFails = level?.GetStat("MaxFails")?.statData ?? "";
        // The target value is the level's own "MaxFails" stat, copied as text and applied through
        // a StatChange.
        new StatChange(new StatGrabber("level", NPCTemplate.reputationStatName), maxFails).Activate(null, caller);
        foreach (var character in NPCStats.GetAllInScene(true))
        {
            if (character.stats == null) continue;
            character.stats.GetStat(CostumeSetter.burntCostumesStat)?.SetValue("", true);
            // The icon is told only after the record is cleared, so it reacts to the new value.
            character.GetComponentInChildren<NPCSuspiciousIcon>(true)?.OnCostumeChange();
            BaseStatsTemplate.CallStatChange(character.stats);
        }
        // Runs once after the loop, when the characters' records have already been cleared.
        CostumeSetter.SetBurnedCountStat();
    }
}
