using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// The conversation's choices on the touch screen: choice 1 on X, 2 on Y, 3 on B and a fourth on A, each carrying
/// its text and pressing the key of its slot in the line's mode; an empty list shows nothing, and taking a choice
/// hides them all.
/// </summary>
public class MobileDialogChoices : Component
{
    public GameObject? _dialogButtonsContainer;
    public GameObject? _xButton, _yButton, _bButton, _aButton;
    public Label? _txtChoice1, _txtChoice2, _txtChoice3, _txtChoice4;

    protected override void Awake() => ShowDialogButtons(false);

    /// <summary>Subscribes on the first frame, never twice.</summary>
    protected override void Start()
    {
        Unsubscribe();
        DialogueDirector.ChoicesPresented += OnChoicesPresented;
        DialogueDirector.HideDialogChoices += OnHideDialogChoices;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        DialogueDirector.ChoicesPresented -= OnChoicesPresented;
        DialogueDirector.HideDialogChoices -= OnHideDialogChoices;
    }

    public void OnChoicesPresented(List<string> texts)
    {
        var mode = DialogueDirector.GetSingleton()?.currentMode ?? DialogueDirector.DialogueModes.dialogue;
        var buttons = new[] { _xButton, _yButton, _bButton, _aButton };
        for (var slot = 0; slot < buttons.Length; slot++)
            if (buttons[slot]?.GetComponent<TouchButton>() is { } button)
                button.elementId = ElementFor(DialogueChoiceKeys.ActionFor(mode, slot));
        // With nothing to choose an empty panel would only cover the screen.
        ShowDialogButtons(texts.Count > 0);
        ShowButtonX(texts.Count >= 1, texts.Count >= 1 ? texts[0] : "");
        ShowButtonY(texts.Count >= 2, texts.Count >= 2 ? texts[1] : "");
        ShowButtonB(texts.Count >= 3, texts.Count >= 3 ? texts[2] : "");
        ShowButtonA(texts.Count >= 4, texts.Count >= 4 ? texts[3] : "");
    }

    public void OnHideDialogChoices() => ShowDialogButtons(false);

    /// <summary>The touch element that gives an action; -1 (no element) for none.</summary>
    private static int ElementFor(int action)
    {
        var system = InputMapping.System;
        if (system == null || action < 0) return -1;
        return system.Player0.GetFirstElementMapWithAction(system.TouchController, action)?.ElementId ?? -1;
    }

    public void ShowDialogButtons(bool show)
    {
        if (_dialogButtonsContainer != null && _dialogButtonsContainer.ActiveSelf != show) _dialogButtonsContainer.SetActive(show);
    }

    public void ShowButtonX(bool show, string text) => ShowButton(_xButton, _txtChoice1, show, text);
    public void ShowButtonY(bool show, string text) => ShowButton(_yButton, _txtChoice2, show, text);
    public void ShowButtonB(bool show, string text) => ShowButton(_bButton, _txtChoice3, show, text);
    public void ShowButtonA(bool show, string text) => ShowButton(_aButton, _txtChoice4, show, text);

    private static void ShowButton(GameObject? button, Label? label, bool show, string text)
    {
        button?.SetActive(show);
        if (label != null) label.Text = text;
    }
}
