using Quorvel.Localization;

/// <summary>A thing in the world whose contents the pickpocket game can take: a prop or a costume lying about.</summary>
public interface IPickpocketable : ILocalizable<ILocalizableString>
{
    /// <summary>Negative when the linked character's difficulty is to be used.</summary>
    float GetPickpocketDifficulty();

    /// <summary>Hands out the contents and marks them taken.</summary>
    void CarryOutPickpocketReward();

    bool CanPickpocket();

    PickpocketContainerInfo GetPickpocketContainerInfo();

    string GetPickpocketRewardString();

    string GetPickpocketIconName();
}
