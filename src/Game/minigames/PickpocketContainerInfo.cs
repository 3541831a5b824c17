using Quorvel.Localization;
using Sleight.Engine;

/// <summary>What a pickpocketable thing holds, and whose it is: the attempt is made against the linked character.</summary>
public class PickpocketContainerInfo : ILocalizable<ILocalizableString>
{
    public NPCStats? linkedNPC;
    /// <summary>Negative: the linked character's difficulty is used.</summary>
    public float customDifficulty = -1f;
    public string customRewardName = "";
    public string iconName = "";
    public bool hasBeenPickpocketed;

    /// <summary>Not yet taken, owned by a character with a sheet, who does not know the costume worn.</summary>
    public bool CanPickpocket()
        => !hasBeenPickpocketed && linkedNPC.IsAlive() && linkedNPC!.stats is { } sheet && !CostumeSetter.CurrentlyBurned(sheet);

    public string PrintBasicInfo()
        => "PickpocketContainerInfo"
           + (linkedNPC.IsAlive() ? ", npc: " + linkedNPC!.GameObject.Name : "")
           + (string.IsNullOrEmpty(customRewardName) ? "" : ", rewardName: " + customRewardName)
           + (string.IsNullOrEmpty(iconName) ? "" : ", iconName: " + iconName);

    public List<ILocalizableString> GetLocalizableStrings()
        => string.IsNullOrEmpty(customRewardName) ? new() : new() { new LocalizableString(customRewardName, PrintBasicInfo()) };
}
