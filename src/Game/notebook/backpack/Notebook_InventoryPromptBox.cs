/*
 * Turns the slot handed to Setup into one of three views: a costume, an item or, for a null or
 * emptied slot, a blank box. Each view sets the body, the burned icons and both texts, so these
 * keep nothing of the last selection. The backpack page calls Setup without a slot before it
 * refills the grid, and with one when a slot is selected.
 */
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>The backpack's description of the selected slot: name, text, the wear or remove prompt and who saw through a costume.</summary>
public class Notebook_InventoryPromptBox : Component, ILocalizable<ILocalizableString>
{
    public string wearText = "Wear", removeText = "Take off";
    public GameObject? bodyHolder, pnl_invSelectPrompt, pnl_invDropPrompt;
    public Label? txt_InvSelectPrompt, itemName, itemDescription;
    public List<GameObject> burnedIcons = new();
    /// <summary>The words over the icons, shown with them.</summary>
    public GameObject? burnedHeading;

    public void Setup() => Setup(null, false);

    public void Setup(Notebook_InventoryItem? item, bool canDropItems)
    {
        if (item?.relatedCostume is { } costume) ShowCostume(costume, canDropItems);
        else if (item?.relatedSubject is { } subject) ShowSubject(subject, canDropItems);
        else ShowNothing();
    }

    void ShowNothing()
    {
        bodyHolder?.SetActive(false);
        ShowBurnedIcons(0);
        Write("", "");
    }

    void ShowSubject(TaggableSubject subject, bool canDropItems)
    {
        bodyHolder?.SetActive(true);
        // Wearing applies to costumes alone, so a prompt turned on by an earlier costume has to
        // go.
        pnl_invSelectPrompt?.SetActive(false);
        pnl_invDropPrompt?.SetActive(canDropItems);
        ShowBurnedIcons(0);
        Write(subject.subjectName, subject.subjectDesc);
    }

    void ShowCostume(CostumeTemplate costume, bool canDropItems)
    {
        bodyHolder?.SetActive(true);
        pnl_invSelectPrompt?.SetActive(true);
        pnl_invDropPrompt?.SetActive(canDropItems);
        bool worn = Utils.SEquals(CostumeSetter.CurrentCostumeID(), costume.costumeID);
        if (txt_InvSelectPrompt != null) txt_InvSelectPrompt.Text = Localizer.GetString(worn ? removeText : wearText);
        // The list holds just this costume's ID, and the number of entries found for it becomes
        // the number of icons.
        var seenBy = CostumeSetter.GetBurnedNPCs(new() { costume.costumeID });
        ShowBurnedIcons(CostumeSetter.BurnedNPCData.GetBurnedData(costume.costumeID, seenBy).Count);
        Write(costume.costumeName, costume.costumeDescription);
    }

    void Write(string name, string description)
    {
        // Upper case comes after translation, since the name as stored is the lookup key; an empty
        // name skips the lookup.
        if (itemName != null) itemName.Text = name.Length == 0 ? "" : Localizer.GetString(name).ToUpperInvariant();
        if (itemDescription != null) itemDescription.Text = description.Length == 0 ? "" : Localizer.GetString(description);
    }

    public void ShowBurnedIcons(int numberToShow)
    {
        // With 4 icons, 2 lights the first two and 6 lights all four; null entries are skipped.
        for (int i = 0; i < burnedIcons.Count; i++) burnedIcons[i]?.SetActive(i < numberToShow);
        burnedHeading?.SetActive(numberToShow > 0);
    }

    public List<ILocalizableString> GetLocalizableStrings() => new()
    {
        new LocalizableString(wearText, "Wear text for Notebook_InventoryPromptBox"),
        new LocalizableString(removeText, "Remove text for Notebook_InventoryPromptBox"),
    };
}
