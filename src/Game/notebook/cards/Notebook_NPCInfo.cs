using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// A character's card: name, portrait (a button, with its doodle and the mark of a costume seen through), the
/// character's notes and tasks, and the choice of a con subject from the character or from one of its tasks. Cards
/// are reached through scene bindings only.
/// </summary>
public class Notebook_NPCInfo : Component, ISetFirstSelected
{
    public const string bodyName = "txt_FactBody", checkBoxName = "img_CheckBoxBG", checkMarkName = "img_Checkmark";

    public Label? nameField;
    public Image? characterIcon, doodleOverlay, failOverlay;
    public List<GameObject> infoHolders = new(), factHolders = new();
    public GameObject? firstSelected;
    public NPCStats? referencedNPC;

    [NonSerialized] public List<Fact> npcFacts = new(), npcInfo = new();

    Button? Portrait => characterIcon?.GetComponent<Button>();

    public void Setup(NPCStats npc)
    {
        referencedNPC = npc;
        ShowPortrait();
        if (doodleOverlay != null)
        {
            // An image without a picture would draw a plain block over the portrait.
            var doodle = NotebookPictures.Load(npc.stats?.notebookOverlay);
            if (doodle != null) doodleOverlay.Sprite = doodle;
            doodleOverlay.GameObject.SetActive(doodle != null);
        }
        NPCStats.OnStatUpdate -= StatUpdate;
        NPCStats.OnStatUpdate += StatUpdate;
        StatUpdate(npc.stats?.characterID ?? "");
    }

    protected override void OnDestroy() => NPCStats.OnStatUpdate -= StatUpdate;

    void ShowPortrait()
    {
        if (characterIcon != null && referencedNPC?.stats is { } sheet)
            NotebookPictures.Show(characterIcon, sheet.notebookPic, sheet.dialogueColor);
    }

    public void StatUpdate(string characterID)
    {
        var sheet = referencedNPC?.stats;
        if (sheet == null || !Utils.SEquals(sheet.characterID, characterID)) return;
        if (nameField != null) nameField.Text = Localizer.GetString(sheet.GetStat("charactername")?.statData ?? "");
        ShowPortrait();
        if (CostumeSetter.CurrentlyBurned(sheet)) failOverlay?.GameObject.SetActive(true);
        UpdateInfo();
        UpdateFacts();
    }

    public void UpdateInfo()
    {
        npcInfo = Fact.PrioritizeUnlocked(Fact.GrabInfo(referencedNPC?.stats?.facts ?? new()));
        for (int i = 0; i < infoHolders.Count; i++) Show(infoHolders[i], i < npcInfo.Count ? npcInfo[i] : null, withCheck: false);
    }

    public void UpdateFacts()
    {
        npcFacts = Fact.Prioritize(Fact.GrabActionable(referencedNPC?.stats?.facts ?? new()));
        for (int i = 0; i < factHolders.Count; i++) Show(factHolders[i], i < npcFacts.Count ? npcFacts[i] : null, withCheck: true);
    }

    static void Show(GameObject? holder, Fact? fact, bool withCheck)
    {
        if (holder == null) return;
        bool shown = fact is { isUnlocked: true };
        holder.SetActive(shown);
        if (!shown) return;
        if (holder.Transform.Find(bodyName)?.GameObject.GetComponent<Label>() is { } body) body.Text = Localizer.GetString(fact!.body);
        if (withCheck) holder.Transform.Find(checkBoxName)?.Find(checkMarkName)?.GameObject.SetActive(fact!.isCompleted);
    }

    /// <summary>Makes usable what the running con accepts as a subject, and selects the first of it.</summary>
    public void SetFirstSelected(bool select)
    {
        StatUpdate(referencedNPC?.stats?.characterID ?? "");
        var outcome = PlayerStats.GetSingleton()?.currentOutcome;
        bool portrait = outcome != null && referencedNPC?.stats?.NPCSubject is { } subject && outcome.IsValidSubject(subject);
        if (Portrait is { } portraitButton) portraitButton.Interactable = portrait;
        GameObject? first = portrait ? firstSelected : null;
        for (int i = 0; i < factHolders.Count && i < npcFacts.Count; i++)
        {
            var fact = npcFacts[i];
            bool usable = outcome != null && fact.isUnlocked && fact.relatedSubject != null && outcome.IsValidSubject(fact.relatedSubject);
            if (factHolders[i]?.GetComponent<Button>() is { } button) button.Interactable = usable;
            if (usable && first == null && factHolders[i] is { ActiveSelf: true } holder) first = holder;
        }
        if (select && first != null) EventSystem.Current?.SetSelectedGameObject(first);
    }

    public void DisableButtons()
    {
        if (Portrait is { } portrait) portrait.Interactable = false;
        foreach (var holder in factHolders) if (holder?.GetComponent<Button>() is { } button) button.Interactable = false;
    }

    public void SelectNPC()
    {
        Log.Info("NPC Selected");
        PlayerStats.GetSingleton()?.SetCurrentSubject(referencedNPC?.stats?.NPCSubject);
    }

    /// <summary>A task's subject becomes the con subject; a number past the tasks, or a task without one, changes nothing.</summary>
    public void SelectFact(int factNumber)
    {
        Log.Info("Selected fact: " + factNumber);
        if (factNumber < 0 || factNumber >= npcFacts.Count || npcFacts[factNumber].relatedSubject is not { } subject) return;
        PlayerStats.GetSingleton()?.SetCurrentSubject(subject);
    }
}
