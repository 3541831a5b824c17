/*
 * Describes what a con accepts and how its reward is paid. PlayerStats asks IsValidSubject whether
 * a subject fits and adds the outcome's difficulty to the subject's. CarryOutReward goes through
 * conRewards; for a bought subject it moves money through StatChange, moves the player's current
 * subject between inventories and fills in the report card.
 */
using Quorvel.Localization;
using Sleight.Engine;

/// <summary>
/// The last value is the number of kinds before it, not a reward, so it must stay last and grow
/// with them.
/// </summary>
public enum OutcomeTypes { buySubject = 0, interactWithSubject = 1, goToSubject = 2, totalOutcomeTypes = 3 }

/// <summary>One combination of traits a con outcome accepts.</summary>
public class SubjectTraitCombos
{
    public SubjectTraits allTraits;

    /// <summary>
    /// The match is exact: a subject that has the combo's traits and one more does not fit.
    /// </summary>
    public bool AllTraitsMet(TaggableSubject subjectInQuestion)
        => allTraits == SubjectTraits.none || allTraits == subjectInQuestion.allTraits;
}

/// <summary>A con outcome: which subjects it takes and what it rewards.</summary>
public class Outcome : ILocalizable<ILocalizableString>
{
    const int buySubjectAmount = 10;

    public string outcomeID = "";
    public string description = "";
    public int difficulty = 1;
    public List<SubjectTraitCombos> validTraitCombos = new();
    public List<OutcomeTypes> conRewards = new();

    /// <summary>
    /// A subject fits when no combo restricts it, or when any one restricting combo matches its
    /// whole trait set: an outcome with two combos offers two ways to fit, not two demands.
    /// </summary>
    public bool IsValidSubject(TaggableSubject subjectToCheck)
    {
        // Unrestricted combos are taken out first because AllTraitsMet accepts any subject for
        // them: left in, one such combo beside a restricting one would let everything through.
        var restricting = validTraitCombos.Where(c => c.allTraits != SubjectTraits.none).ToList();
        if (restricting.Count == 0 || restricting.Any(c => c.AllTraitsMet(subjectToCheck))) return true;
        Log.Info("Subject failed : " + subjectToCheck.subjectName);
        return false;
    }

    public void CarryOutReward(NPCStats? currentNPC)
    {
        // Each buySubject entry pays, so listing it twice pays twice; other kinds change nothing
        // here.
        foreach (var reward in conRewards)
            if (reward == OutcomeTypes.buySubject) Reward_BuySubject(currentNPC);
    }

    public void Reward_BuySubject(NPCStats? currentNPC)
    {
        // StatChange carries its value as text, so the number is written the same way whatever the
        // machine's language settings.
        string amount = buySubjectAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Warning(Utils.HeadsUp() + "THERE ISN'T A CON WALLET STAT FOR NPCS ANYMORE, SO THIS ALWAYS GIVES 10 DOLLARS");
        new StatChange(new StatGrabber("npc", "conwallet"), amount, newChangeStat: StatChange.ChangeTypes_Stat.Subtract)
            .Activate(currentNPC);
        new StatChange(new StatGrabber("player", "wallet"), amount, newChangeStat: StatChange.ChangeTypes_Stat.Add).Activate(currentNPC);

        var player = PlayerStats.GetSingleton();
        var subject = player?.currentSubject;
        // The gold is entered before the subject is checked, since the money moves even when no
        // item does.
        Notebook_ReportcardPage.AddToReportCard(newGoldChange: buySubjectAmount);
        if (player == null || !player.Exists(subject))
        {
            Log.Warning(Utils.HeadsUp() + "Con reward without a subject: no item changes hands");
        }
        else
        {
            currentNPC?.stats?.AddItemToInventory(subject!, false);
            player.stats?.Inventory_Remove(subject!, true);
            Notebook_ReportcardPage.AddToReportCard(newItemRemoved: subject);
        }
        // Triggered last, once the gold and any removed item have been entered.
        Notebook_ReportcardPage.TriggerReportCard();
    }

    /// <summary>
    /// The list is new on each call, so PlayerStats can append the subject's strings to it without
    /// changing the outcome.
    /// </summary>
    public List<ILocalizableString> GetLocalizableStrings()
    {
        if (string.IsNullOrEmpty(description)) return new();
        var text = new LocalizableString(description, "OUTCOME DESCRIPTION. ID: " + outcomeID);
        text.AddComment("NOTE: We don't use these in the game anymore. Not important");
        return new() { text };
    }
}
