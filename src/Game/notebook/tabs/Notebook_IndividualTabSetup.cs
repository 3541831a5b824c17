/*
 * Holds a tab's resting colour and position so that pointer effects can be undone. SetColour
 * stores the colour that TintColor and RemoveTintColor work from, and the first Bump stores the
 * position that RemoveTintColor returns to.
 */
using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// One tab of the notebook's strip: its name and colour (or a character's), and the bump and tint scene bindings give
/// it while it is pointed at.
/// </summary>
public class Notebook_IndividualTabSetup : Component
{
    const float zeroLength = 0.00001f;

    public Image? tabImage;
    public Label? tabText;
    public Color originalColor = new(1f, 0.45f, 0.85f, 1f);
    public NPCStats? linkedNPC;

    [NonSerialized] public Vector3 startPos;

    static bool IsZero(Vector3 v) => v.LengthSquared() < zeroLength * zeroLength;

    public void SetNPC(NPCStats npc)
    {
        linkedNPC = npc;
        SyncStats();
    }

    public void SyncStats()
    {
        // Without a linked character or its sheet the tab keeps its present name and colour.
        if (linkedNPC?.stats is not { } sheet) return;
        SetName(Localizer.GetString(sheet.GetStat("charactername")?.statData ?? ""));
        SetColour(sheet.dialogueColor);
    }

    public void SetName(string text)
    {
        if (tabText != null) tabText.Text = text;
    }

    public void SetColour(Color colour)
    {
        if (tabImage != null) tabImage.Color = colour;
        originalColor = colour;
    }

    public void SetAsPassed() => ShowText(false);

    public void Bump(float bumpAmount)
    {
        // A zero vector means no resting place is recorded yet. Later bumps measure from the
        // recorded one, so two calls with 5 leave the tab 5 away, not 10.
        if (IsZero(startPos)) startPos = Transform.Position;
        Transform.Position = startPos - Transform.Up * bumpAmount;
    }

    public void TintColor(float tintAmount)
    {
        ShowText(true);
        // Shows the resting colour at full opacity; originalColor keeps its own alpha for
        // RemoveTintColor.
        if (tabImage != null) tabImage.Color = originalColor with { A = 1f };
    }

    public void RemoveTintColor()
    {
        ShowText(true);
        if (tabImage != null) tabImage.Color = originalColor;
        if (!IsZero(startPos)) Transform.Position = startPos;
    }

    void ShowText(bool shown) => tabText?.GameObject.SetActive(shown);
}
