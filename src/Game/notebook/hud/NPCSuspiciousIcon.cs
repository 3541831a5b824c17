using Sleight.Engine;

/// <summary>The marker over a character who has seen through the costume worn now; hidden while the character has the focus.</summary>
public class NPCSuspiciousIcon : Component
{
    public GameObject? visual;
    public NPCStats? localNPC;

    [NonSerialized] public bool isInFocus, isFailed;

    // Found when first needed: the marker may be placed under its character after it is made.
    NPCTemplate? Sheet => (localNPC ??= GetComponentInParent<NPCStats>(includeInactive: true))?.stats;

    protected override void OnEnable()
    {
        NPCTemplate.OnNPCFailed += OnNPCFailed;
        CostumeSetter.OnCostumeChange += OnCostumeChange;
    }

    protected override void OnDisable()
    {
        NPCTemplate.OnNPCFailed -= OnNPCFailed;
        CostumeSetter.OnCostumeChange -= OnCostumeChange;
    }

    public void SetFocus(bool newVal)
    {
        isInFocus = newVal;
        Refresh();
    }

    public void OnNPCFailed(string npcID)
    {
        if (Sheet is not { } sheet) return;
        if (Utils.SEquals(sheet.characterID, npcID)) isFailed = true;
        Refresh();
    }

    public void OnCostumeChange()
    {
        if (Sheet is not { } sheet) return;
        isFailed = CostumeSetter.CurrentlyBurned(sheet);
        Refresh();
    }

    void Refresh() => visual?.SetActive(isFailed && !isInFocus);
}
