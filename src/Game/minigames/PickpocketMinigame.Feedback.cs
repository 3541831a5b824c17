using System.Collections;
using System.Text;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;

/// <summary>The short message after an attempt: what was taken, or that the player was caught.</summary>
public partial class PickpocketMinigame
{
    Coroutine? feedbackRoutine;

    /// <summary>A newer message replaces one still up, so an old one never hides it early.</summary>
    void ShowFeedback(bool success, NPCStats? character, IPickpocketable? container)
    {
        StopRoutine(ref feedbackRoutine);
        feedbackRoutine = StartCoroutine(Feedback(success, character, container));
    }

    IEnumerator Feedback(bool success, NPCStats? character, IPickpocketable? container)
    {
        if (showDebug) Log.Info("Showing Pickpocket feedback: " + (success ? successMessage : failmessage), this);
        if (feedbackText != null)
            feedbackText.Text = success
                ? Localizer.GetString(successMessage).Replace("$", RewardText(character, container))
                : Localizer.GetString(failmessage);
        feedbackVisual?.SetActive(true);
        yield return new WaitForSeconds(feedbackDuration);
        feedbackVisual?.SetActive(false);
        feedbackRoutine = null;
    }

    /// <summary>
    /// A container names its own reward; a character's is its money (when above 0) and the items listed with it,
    /// joined by "and", never the paid-out mark. An item is shown by its name, not its id.
    /// </summary>
    public static string RewardText(NPCStats? character, IPickpocketable? container)
    {
        if (container != null) return container.GetPickpocketRewardString();
        var reward = character?.stats?.GetStat("pickpocketreward");
        if (reward == null) return "";
        var text = new StringBuilder();
        if (reward.GetNumVal() > 0f) text.Append('$').Append(reward.statData);
        foreach (var entry in reward.statDataExtended ?? new())
        {
            if (Utils.SEquals(entry, SysNodeFunction_RewardPickpocket.cashedOut)) continue;
            if (text.Length > 0) text.Append(" and ");
            text.Append(ItemName(character!, entry));
        }
        return text.ToString();
    }

    static string ItemName(NPCStats character, string id)
    {
        var item = character.stats?.GetItemFromInventory(id) ?? PlayerStats.GetStats()?.GetItemFromInventory(id);
        return item == null || string.IsNullOrEmpty(item.subjectName) ? id : Localizer.GetString(item.subjectName);
    }
}
