using Quorvel.Localization;
using Sleight.Engine;

/// <summary>Every costume of the game, in one authored list.</summary>
public class AllCostumesTemplate : DataAsset, ILocalizable<ILocalizableString>
{
    public List<CostumeTemplate> fullList = new();

    /// <summary>The entry itself, not a copy; none when no entry has that id.</summary>
    public CostumeTemplate? GetCostume(string costumeName)
        => fullList.FirstOrDefault(c => c != null && Utils.SEquals(c.costumeID, costumeName));

    public List<ILocalizableString> GetLocalizableStrings()
        => fullList.Where(c => c != null).SelectMany(c => c.GetLocalizableStrings()).ToList();
}
