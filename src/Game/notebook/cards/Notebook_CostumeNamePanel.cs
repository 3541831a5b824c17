using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Routines;
using Sleight.Engine.UI;

/// <summary>
/// A costume's name and picture, with how many characters have seen through it when burn data is given; a button,
/// reached through scene bindings.
/// </summary>
public class Notebook_CostumeNamePanel : Component, ILocalizable<ILocalizableString>
{
    public const string npcBurnedMessage = "(NPCs Burned: [BURNCOUNT] )", burnCountTag = "[BURNCOUNT]";

    public Label? costumeNameHolder;
    public Image? costumeIconHolder;
    public CostumeTemplate? heldCostume;
    public bool isActive = true;

    [NonSerialized] public List<CostumeSetter.BurnedNPCData>? burnDataReference;

    public void Setup(CostumeTemplate? costume, List<CostumeSetter.BurnedNPCData>? burnData)
    {
        heldCostume = costume;
        burnDataReference = burnData;
        DisplayCostume();
    }

    public void DisplayCostume()
    {
        if (heldCostume == null)
        {
            Toggle(false);
            return;
        }
        var text = Localizer.GetString(heldCostume.costumeName);
        if (burnDataReference != null)
        {
            int count = CostumeSetter.BurnedNPCData.GetBurnedData(heldCostume.costumeID, burnDataReference).Count;
            var counted = count.ToString(System.Globalization.CultureInfo.CurrentCulture);
            text += " " + Localizer.GetString(npcBurnedMessage).Replace(burnCountTag, counted);
        }
        if (costumeNameHolder != null) costumeNameHolder.Text = text;
        Toggle(true);
        if (costumeIconHolder == null) return;
        // Without a picture the icon goes, rather than keep the last costume's or draw a plain block.
        var picture = NotebookPictures.Load(heldCostume.notebookSprite);
        if (picture != null) costumeIconHolder.Sprite = picture;
        costumeIconHolder.GameObject.SetActive(picture != null);
    }

    public void Toggle(bool on)
    {
        costumeNameHolder?.GameObject.SetActive(on);
        costumeIconHolder?.GameObject.SetActive(on);
        isActive = on;
        if (GetComponent<Button>() is { } button) button.Interactable = on;
    }

    public CostumeTemplate? GetCostume() => heldCostume;

    public bool IsActive() => isActive;

    public void SelectButton() => StartCoroutine(SelectAfterFrame());

    // The panel's button may only just have been made usable this frame.
    System.Collections.IEnumerator SelectAfterFrame()
    {
        yield return new WaitForEndOfFrame();
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public List<ILocalizableString> GetLocalizableStrings()
    {
        var burned = new LocalizableString(npcBurnedMessage, "Number of costumes currently burned");
        burned.AddComment("Do not remove [BURNCOUNT");
        burned.AddComment("Class: Notebook_CostumeNamePanel");
        return new() { burned };
    }
}
