/*
 * Keeps a strip of three slots, each holding a portrait and a costume sticker, in step with a
 * strike count. UpdateOnFailedNPC raises the count, fills the slot at strikes - 1 and sets the
 * visibility flags; ShowSuspiciousNPCs then passes those flags to the animator and the portrait
 * objects. Levels' stats are read once, on the first failure, unless InitialSetup is called again.
 */
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// A three-strike strip: each lost character adds a strike with the character's portrait and the costume it saw
/// through; a fourth starts again at one. Its operations are for scene bindings.
/// </summary>
public class Notebook_Suspicion : Component
{
    public Label? textArea;
    public Animator? animator;
    public Image? img_CharacterIcon1, img_CharacterIcon2, img_CharacterIcon3;
    public Notebook_Sticker? sticker1, sticker2, sticker3;

    [NonSerialized] public bool Strike1_IsVisible, Strike2_IsVisible, Strike3_IsVisible, InitSetup;
    [NonSerialized] public int strikes, maxStrikes, currentStrikes, burntNPCCount;

    Image?[] Portraits => [img_CharacterIcon1, img_CharacterIcon2, img_CharacterIcon3];

    Notebook_Sticker?[] CostumeStickers => [sticker1, sticker2, sticker3];

    public void InitialSetup()
    {
        var level = LevelStats.GetStats();
        maxStrikes = Nearest(level?.GetStat("MaxFails"));
        currentStrikes = Nearest(level?.GetStat(NPCTemplate.reputationStatName));
        burntNPCCount = Nearest(level?.GetStat(CostumeSetter.burntNPCCountStat));
        InitSetup = true;
    }

    /// <summary>
    /// A missing stat counts as 0, and halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    static int Nearest(CustomStat? stat) => (int)MathF.Round(stat?.GetNumVal() ?? 0f, MidpointRounding.ToEven);

    public void UpdateOnFailedNPC(string npcID, string costumeID)
    {
        if (!InitSetup) InitialSetup();
        // Must come before the increment: with 3 strikes the strip is emptied and the count
        // becomes 1, so the index strikes - 1 stays within 0 to 2.
        if (strikes > 2) resetSuspicion();
        strikes++;
        ShowCount();
        Strike1_IsVisible = strikes >= 1;
        Strike2_IsVisible = strikes >= 2;
        Strike3_IsVisible = strikes >= 3;
        // A character that is not in the scene keeps its strike with a blank portrait.
        if (Portraits[strikes - 1] is { } portrait)
        {
            var character = NPCStats.GetNPCWithID(npcID, false)?.statsTemplate;
            portrait.Enabled = character != null;
            if (character != null) NotebookPictures.Show(portrait, character.notebookPic, character.dialogueColor);
        }
        // A blank costume id means the costume worn at this moment.
        var costume = string.IsNullOrWhiteSpace(costumeID) ? CostumeSetter.GetCurrentCostume() : CostumeSetter.GetCostume(costumeID);
        // When no picture loads, UpdateSticker gets null and turns the sticker's canvas group
        // transparent.
        CostumeStickers[strikes - 1]?.UpdateSticker(NotebookPictures.Load(costume?.notebookSprite));
        ShowSuspiciousNPCs();
    }

    public void resetSuspicion()
    {
        strikes = 0;
        ShowCount();
        foreach (var portrait in Portraits) if (portrait != null) portrait.Enabled = false;
        // Null hides a sticker through its canvas group but leaves its old sprite in place until
        // the next strike.
        foreach (var sticker in CostumeStickers) sticker?.UpdateSticker(null);
        Strike1_IsVisible = Strike2_IsVisible = Strike3_IsVisible = false;
        ShowSuspiciousNPCs();
    }

    void ShowCount()
    {
        if (textArea != null) textArea.Text = "X " + strikes;
    }

    public void ShowSuspiciousNPCs()
    {
        // The animator is only told while it is active; the flags stay in the fields, so calling
        // this again once the strip is visible brings it up to date.
        if (animator != null && animator.GameObject.ActiveInHierarchy)
        {
            animator.SetBool("Strike1_IsVisible", Strike1_IsVisible);
            animator.SetBool("Strike2_IsVisible", Strike2_IsVisible);
            animator.SetBool("Strike3_IsVisible", Strike3_IsVisible);
        }
        bool[] shown = [Strike1_IsVisible, Strike2_IsVisible, Strike3_IsVisible];
        for (int i = 0; i < 3; i++) Portraits[i]?.GameObject.SetActive(shown[i]);
    }
}
