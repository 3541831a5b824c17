using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The con-word box: one button per con word of the line, made from a template, in a row beside or under where
/// the line ends and inside the word area, each showing its key's glyph in its own colour. The named keys pick the words.
/// </summary>
public class ConWordSelector : Component
{
    /// <summary>The named actions that pick the first, second and third word.</summary>
    public static readonly string[] pickActions = { "YButton", "XButton", "BButton" };

    public List<Transform?> positions = new();
    public string buttonPromptObjectName = "Prompt";
    public List<Color> buttonColours = new();
    /// <summary>The input action whose glyph each word's button shows.</summary>
    public List<int> buttonTypes = new();
    public GameObject? wordHolderTemplate;
    /// <summary>The part of the con box the words keep inside; none lets them run past it.</summary>
    public RectTransform? area;
    /// <summary>Between the words, and between the line and the words, in the template's units.</summary>
    public float spacing = 10f;

    [NonSerialized] public List<DialogueChoice> allWords = new();
    [NonSerialized] public List<GameObject> generatedButtons = new();

    protected override void Awake() => wordHolderTemplate?.SetActive(false);

    protected override void Update() => ButtonPressWatch();

    void ButtonPressWatch()
    {
        if (generatedButtons.Count == 0) return;
        var player = SceneInputManager.GetPlayer();
        if (player == null) return;
        for (int k = 0; k < pickActions.Length && k < generatedButtons.Count; k++)
            if (player.GetButtonDown(pickActions[k]))
            {
                PickConword(500 + k);
                return;
            }
    }

    public void PickConword(int code)
    {
        Cleanup();
        DialogueDirector.GetDisplayer_Con()?.RecieveConWordChoice((DialogueReturns.Choices)code);
    }

    /// <summary>
    /// Shows the node's con words, localised, for a line that ends at <paramref name="end"/>; the first word is drawn on top.
    /// </summary>
    public void Setup(ConWordLayout.LineEnd end, DialogueNode node, NPCStats? npc)
    {
        Cleanup();
        GameObject.SetActive(true);
        RectMoves.MoveTo(Transform, new Vector3(end.Corner.X, end.Corner.Y, 0f));
        allWords = node.processedConWords;
        if (wordHolderTemplate == null) return;
        for (int k = 0; k < allWords.Count; k++)
        {
            var word = allWords[k];
            var button = EngineObject.Instantiate(wordHolderTemplate, Transform);
            var colour = k < buttonColours.Count ? buttonColours[k] : Color.White;
            var prompt = button.Transform.Find(buttonPromptObjectName)?.GameObject;
            if (prompt != null && k < buttonTypes.Count) prompt.GetComponent<ButtonFinder>()?.ChangeButton(buttonTypes[k]);
            if (prompt?.GetComponent<Image>() is { } promptImage) promptImage.Color = colour;
            if (button.GetComponentInChildren<Image>(true) is { } image) image.Color = colour;
            if (button.GetComponentInChildren<Label>(true) is { } label)
            {
                // Without a prompt image the key's glyph leads the word.
                string glyph = prompt == null && k < buttonTypes.Count ? SceneInputManager.GetButton_DialogueKey(buttonTypes[k]) : "";
                string text = Utils.ProcessMagicWords(Localizer.GetString(word.body, node.GetLocalizationContext_Choice(word)), node, npc);
                KeyLedText.Set(label, glyph, "  ", text);
                FitToWord(button, label);
            }
            if (button.GetComponentInChildren<Shadow>(true) is { } shadow) shadow.EffectColor = colour with { A = 0.5f };
            button.Name = "Word_" + word.body;
            generatedButtons.Add(button);
        }
        FitRowToArea();
        var row = RowCentres(end);
        for (int k = 0; k < generatedButtons.Count; k++) Place(generatedButtons[k], k, row);
    }

    /// <summary>The chip widens to hold its word on one line.</summary>
    static void FitToWord(GameObject button, Label label)
    {
        if (button.GetComponent<RectTransform>() is { } chip && chip.Rect.Width > 0f && Needed(chip, label) > chip.Rect.Width)
            Widen(chip, Needed(chip, label));
    }

    /// <summary>The chip's width for its word, rounded up so that no rounding of the sizes wraps the word.</summary>
    static float Needed(RectTransform chip, Label label) => MathF.Ceiling(label.PreferredWidth) + Around(chip, label);

    /// <summary>The chip's room beside its text.</summary>
    static float Around(RectTransform chip, Label label) => chip.Rect.Width - label.RectTransform.Rect.Width;

    static void Widen(RectTransform chip, float width)
        => chip.SizeDelta = chip.SizeDelta with { X = chip.SizeDelta.X + width - chip.Rect.Width };

    /// <summary>
    /// A row of words wider than the word area has every word's text made smaller by the same share, each chip as
    /// wide as its smaller word, so the whole row holds inside the area on one line.
    /// </summary>
    void FitRowToArea()
    {
        var chips = new List<(RectTransform chip, Label label)>();
        foreach (var button in generatedButtons)
            if (button.GetComponent<RectTransform>() is { } chip && button.GetComponentInChildren<Label>(true) is { } label)
                chips.Add((chip, label));
        if (chips.Count == 0 || AreaWidth(chips[0].chip) is not { } widest) return;
        float row = spacing * (chips.Count - 1), text = 0f, around = 0f;
        foreach (var (chip, label) in chips)
            (row, text, around) = (row + chip.Rect.Width, text + label.PreferredWidth, around + Around(chip, label));
        if (row <= widest || text <= 0f) return;
        // A unit a chip kept for the rounding up.
        float share = Math.Max(0f, widest - spacing * (chips.Count - 1) - around - chips.Count) / text;
        foreach (var (chip, label) in chips)
        {
            label.FontSize *= share;
            Widen(chip, Needed(chip, label));
        }
    }

    /// <summary>The word area's width in the chip's units; none without an area.</summary>
    float? AreaWidth(RectTransform chip)
    {
        if (area == null || chip.Rect.Width <= 0f) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        chip.GetWorldCorners(corners);
        float scale = (corners[2].X - corners[0].X) / chip.Rect.Width;
        area.GetWorldCorners(corners);
        return scale > 0f ? (corners[2].X - corners[0].X) / scale : null;
    }

    /// <summary>The row's places, left to right; empty when the template has no rectangle.</summary>
    Vector2[] RowCentres(ConWordLayout.LineEnd end)
    {
        var rects = generatedButtons.Select(b => b.GetComponent<RectTransform>()).ToList();
        if (rects.Count == 0 || rects.Any(r => r == null)) return Array.Empty<Vector2>();
        Span<Vector3> corners = stackalloc Vector3[4];
        var widths = new float[rects.Count];
        float height = 0f, gap = spacing;
        for (int k = 0; k < rects.Count; k++)
        {
            rects[k]!.GetWorldCorners(corners);
            widths[RowSlot(k)] = corners[2].X - corners[0].X;
            height = corners[2].Y - corners[0].Y;
            if (rects[k]!.Rect.Width > 0f) gap = spacing * widths[RowSlot(k)] / rects[k]!.Rect.Width;
        }
        var bounds = new Rect(-1e9f, -1e9f, 2e9f, 2e9f);
        if (area != null)
        {
            area.GetWorldCorners(corners);
            bounds = Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        }
        return ConWordLayout.Row(bounds, end, widths, height, gap);
    }

    void Place(GameObject button, int k, Vector2[] row)
    {
        if (k < positions.Count && positions[k] is { } fixedAt && fixedAt.IsAlive()) RectMoves.MoveTo(button.Transform, fixedAt.Position);
        else if (row.Length > 0)
        {
            var at = row[RowSlot(k)];
            RectMoves.MoveTo(button.Transform, new Vector3(at.X, at.Y, Transform.Position.Z));
        }
        button.Transform.SetSiblingIndex(generatedButtons.Count - 1 - k);
        button.SetActive(true);
    }

    /// <summary>
    /// The words run in the order of their keys' actions (1, 2, 3 on the keyboard; X, Y, B on a pad), not in the
    /// order of the line.
    /// </summary>
    int RowSlot(int k)
    {
        int Key(int i) => i < buttonTypes.Count ? buttonTypes[i] : int.MaxValue;
        int slot = 0;
        for (int i = 0; i < generatedButtons.Count; i++)
            if (Key(i) < Key(k) || (Key(i) == Key(k) && i < k)) slot++;
        return slot;
    }

    public void Cleanup()
    {
        allWords = new();
        foreach (var button in generatedButtons) EngineObject.Destroy(button);
        generatedButtons = new();
    }
}
