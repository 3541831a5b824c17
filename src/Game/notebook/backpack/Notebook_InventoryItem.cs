using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// One slot of the backpack grid: the costume or item it holds and its states. The states reach the slot's animator
/// when there is one and its own look (selection frame, worn mark, faded while dropping) in any case.
/// </summary>
public class Notebook_InventoryItem : Component, ISelectHandler
{
    public enum ItemTypes { Subject = 0, Costume = 1 }

    public Image? itemSlot;
    public Image? defaultImage;
    public Animator? animator;
    /// <summary>The held thing's name under the picture.</summary>
    public Label? caption;
    public GameObject? selectedMark, equippedMark;
    public Color costumeTint = new(0.36f, 0.55f, 0.78f, 1f), subjectTint = new(0.78f, 0.58f, 0.3f, 1f);

    [NonSerialized] public ItemTypes type;
    [NonSerialized] public TaggableSubject? relatedSubject;
    [NonSerialized] public CostumeTemplate? relatedCostume;
    [NonSerialized] public Notebook_InventoryInfo? parentInfo;
    [NonSerialized] public bool IsFilled, IsSelected, IsEquipped, IsDropping;
    [NonSerialized] float? captionSize;
    const float MinCaptionSize = 9f;

    /// <summary>Whether the slot shows a picture, which is what makes it selectable.</summary>
    public bool HasIcon => itemSlot != null && itemSlot.Enabled;

    public void Setup(TaggableSubject subject, Notebook_InventoryInfo parent)
    {
        Hold(ItemTypes.Subject, subject, null, parent, subject.uniqueID);
        Show(subject.subjectName, LevelStats.GetSingleton()?.GetIconFromInventory(subject.uniqueID), subjectTint);
    }

    public void Setup(CostumeTemplate costume, Notebook_InventoryInfo parent)
    {
        Log.Info("Adding costume " + costume.costumeID);
        Hold(ItemTypes.Costume, null, costume, parent, costume.costumeID);
        Show(costume.costumeName, costume.notebookSprite, costumeTint);
    }

    void Hold(ItemTypes kind, TaggableSubject? subject, CostumeTemplate? costume, Notebook_InventoryInfo parent, string name)
    {
        type = kind;
        relatedSubject = subject;
        relatedCostume = costume;
        parentInfo = parent;
        GameObject.Name = name;
        if (itemSlot != null)
        {
            itemSlot.Sprite = defaultImage?.Sprite;
            itemSlot.Enabled = true;
        }
    }

    // Without a picture the default one shows, tinted by the kind of thing held.
    void Show(string name, string? pictureKey, Color standIn)
    {
        // A long name (a few languages wrap one on four lines) gets smaller rather than run over the picture.
        if (caption != null) TextFit.Show(caption, Localizer.GetString(name), captionSize ??= caption.FontSize, MinCaptionSize);
        if (itemSlot != null) NotebookPictures.Show(itemSlot, pictureKey, standIn);
    }

    public void EmptyItemSlot()
    {
        relatedSubject = null;
        relatedCostume = null;
        if (itemSlot != null) itemSlot.Enabled = false;
        if (caption != null) caption.Text = "";
    }

    public void SetFilled(bool value) { IsFilled = value; ShowState(); }

    public void SetSelected(bool value) { IsSelected = value; ShowState(); }

    public void SetEquipped(bool value) { IsEquipped = value; ShowState(); }

    public void SetDropping(bool value) { IsDropping = value; ShowState(); }

    void ShowState()
    {
        if (animator != null)
        {
            animator.SetBool("IsFilled", IsFilled);
            animator.SetBool("IsSelected", IsSelected);
            animator.SetBool("IsEquipped", IsEquipped);
            animator.SetBool("IsDropping", IsDropping);
        }
        selectedMark?.SetActive(IsSelected && IsFilled);
        equippedMark?.SetActive(IsEquipped && IsFilled);
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = IsDropping ? 0.35f : 1f;
    }

    /// <summary>A pointer or touch on a filled slot makes it the selection; an empty one is ignored.</summary>
    public void OnSelect()
    {
        if (IsFilled && parentInfo != null) parentInfo.SetCurrentSelected(this);
    }

    public void OnButtonPressed() => Log.Info("Player pressed inventory item: " + GameObject.Name);
}
