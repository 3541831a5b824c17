using System.Numerics;
using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The con-word box: one button per con word of the line, made from a template, stacked upwards from
/// where the line ends, each showing its key's glyph in its own colour. The named keys pick the words.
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

    /// <summary>Shows the node's con words, localised, with the first word drawn on top.</summary>
    public void Setup(Vector3 startPos, DialogueNode node, NPCStats? npc)
    {
        Cleanup();
        GameObject.SetActive(true);
        RectMoves.MoveTo(Transform, new Vector3(startPos.X, startPos.Y, 0f));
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
                label.Text = glyph.Length > 0 ? glyph + "  " + text : text;
            }
            if (button.GetComponentInChildren<Shadow>(true) is { } shadow) shadow.EffectColor = colour with { A = 0.5f };
            button.Name = "Word_" + word.body;
            generatedButtons.Add(button);
        }
        for (int k = 0; k < generatedButtons.Count; k++) Place(generatedButtons[k], k);
    }

    void Place(GameObject button, int k)
    {
        var rect = button.GetComponent<RectTransform>();
        if (k < positions.Count && positions[k] is { } fixedAt && fixedAt.IsAlive()) RectMoves.MoveTo(button.Transform, fixedAt.Position);
        else if (rect != null)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            float width = corners[2].X - corners[0].X, height = corners[2].Y - corners[0].Y;
            var origin = Transform.Position;
            RectMoves.MoveTo(button.Transform, new Vector3(origin.X + width / 2f, origin.Y + height * (k + 0.5f), origin.Z));
        }
        button.Transform.SetSiblingIndex(generatedButtons.Count - 1 - k);
        button.SetActive(true);
    }

    public void Cleanup()
    {
        allWords = new();
        foreach (var button in generatedButtons) EngineObject.Destroy(button);
        generatedButtons = new();
    }
}
