using System.Numerics;
using Quorvel.Localization;

/// <summary>Traits of an item or con subject, matched against con outcomes.</summary>
[Flags]
public enum SubjectTraits
{
    none = 0, small = 2, medium = 4, large = 8, cheap = 16, expensive = 32, land = 64, item = 128,
    person = 256, interactable = 512, hasLocation = 1024,
}

/// <summary>An inventory item, or the subject of a con.</summary>
public class TaggableSubject : ILocalizable<ILocalizableString>
{
    public string uniqueID = "";
    public string subjectName = "";
    public string subjectDesc = "";
    public int difficulty;
    /// <summary>Catalogue key of the picture; the loaded picture is re-linked by item id.</summary>
    public string icon = "";
    public SubjectTraits allTraits;
    public Vector3 location;

    public TaggableSubject() { }

    /// <summary>Copies everything but the authored location.</summary>
    public TaggableSubject(TaggableSubject other)
    {
        uniqueID = other.uniqueID;
        subjectName = other.subjectName;
        subjectDesc = other.subjectDesc;
        difficulty = other.difficulty;
        icon = other.icon;
        allTraits = other.allTraits;
    }

    public bool IsValid() => !string.IsNullOrWhiteSpace(uniqueID) && !string.IsNullOrWhiteSpace(subjectName);

    public string PrintBasicInfo() => "[ID: " + uniqueID + "] " + subjectName + " : '" + subjectDesc;

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(subjectName, "Item name. Item: " + PrintBasicInfo()),
        new LocalizableString(subjectDesc, "Item Description. Item: " + PrintBasicInfo()),
    };
}
