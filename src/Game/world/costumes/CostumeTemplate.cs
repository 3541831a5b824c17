using Quorvel.Localization;
using Sleight.Engine;

/// <summary>A costume the player can own and wear: its id in the stats, its texts, the parts it puts on and its tags.</summary>
public class CostumeTemplate : DataAsset, ILocalizable<ILocalizableString>
{
    [Flags]
    public enum AllTags { Burnt = 2, Fancy = 4, Scary = 8, Ugly = 16, Sporty = 32, Funny = 64, Shabby = 128, Cool = 256 }

    public string costumeID = "";
    public string costumeName = "";
    public string costumeDescription = "";
    public bool removeHair;
    public GameObject? templateFront;
    public GameObject? templateBack;
    /// <summary>A whole avatar in place of the player's own; when set the parts are not used.</summary>
    public GameObject? templateFull;
    public string notebookSprite = "";
    public AllTags tags;
    [NonSerialized] public AllCostumesTemplate? parent;

    public bool HasTag(AllTags wantedTag) => (tags & wantedTag) != 0;

    public void SetParent(AllCostumesTemplate newParent) => parent = newParent;

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(costumeName, "Costume Name for Costume: " + costumeID),
        new LocalizableString(costumeDescription, "Costume Description for Costume: " + costumeID),
    };
}
