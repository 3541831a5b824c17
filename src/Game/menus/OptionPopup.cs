using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

/// <summary>
/// The modal message popup: a title, a message and a row of buttons on its own screen canvas above everything
/// else; left and right move the selection, confirm (or a click on a button) calls the selected option's action,
/// which decides whether the popup closes. One popup at a time; it survives scene loads. This is the small first
/// form the start-up services need; the menus' own popup replaces it.
/// </summary>
public sealed class OptionPopup : Component
{
    public sealed record PopupOption(string label, Action action);

    public Label? titleLabel;
    public Label? messageLabel;
    /// <summary>Each sits on a <see cref="Button"/>; buttons beyond the options given are hidden.</summary>
    public List<Label> buttonLabels = new();
    public Color selectedColor = Color.White;
    public Color buttonColor = new(0.91f, 0.69f, 0.29f, 1f);

    private static OptionPopup? s_current;
    private static bool s_creating;
    private static Runtime? s_run;

    private readonly List<PopupOption> _options = new();
    private GameObject? _selectionBefore;
    private int _inputConfirmFrame = -1;

    public int SelectedIndex { get; private set; }

    /// <summary>The popup on screen, or null.</summary>
    public static OptionPopup? Current => s_run == Runtime.Current && s_current.IsAlive() ? s_current : null;

    /// <summary>True while a popup is shown or still being created.</summary>
    public static bool IsOpen => Current != null || (s_creating && s_run == Runtime.Current);

    public IReadOnlyList<PopupOption> Options => _options;
    public string Title => titleLabel?.Text ?? "";
    public string Message => messageLabel?.Text ?? "";

    /// <summary>Dropped when a popup already exists; otherwise the popup appears once its object has been made.</summary>
    public static void ShowPopup(string title, string message, List<PopupOption> options, bool localize)
    {
        if (IsOpen) return;
        var helper = Quorvel.ServiceLocator.GetService<PlatformHelper>();
        if (helper == null || !helper.IsActiveAndEnabled)
        {
            Log.Warning(Utils.HeadsUp() + "No platform helper to create the popup \"" + title + "\"");
            return;
        }
        s_current = null;
        s_creating = true;
        s_run = Runtime.Current;
        helper.StartCoroutine(helper.CreateErrorPopupInstance(go =>
        {
            s_creating = false;
            var popup = go?.GetComponent<OptionPopup>();
            if (popup == null)
            {
                Log.Error("The popup template has no OptionPopup; \"" + title + "\" is not shown");
                if (go != null) Destroy(go);
                return;
            }
            DontDestroyOnLoad(go!);
            s_current = popup;
            popup.Fill(localize ? Localizer.GetString(title) : title, localize ? Localizer.GetString(message) : message, options);
        }));
    }

    public static void ClosePopup()
    {
        var popup = Current;
        if (popup == null) return;
        s_current = null;
        popup.GiveBackSelection();
        Destroy(popup.GameObject);
    }

    public void Select(int index)
    {
        if (_options.Count == 0) return;
        SelectedIndex = Math.Clamp(index, 0, _options.Count - 1);
        for (var i = 0; i < buttonLabels.Count; i++) buttonLabels[i].Color = i == SelectedIndex ? selectedColor : buttonColor;
        ButtonAt(SelectedIndex)?.Select();
    }

    /// <summary>Calls the selected option's action; the popup stays unless the action closes it.</summary>
    public void Confirm()
    {
        if (SelectedIndex < _options.Count) _options[SelectedIndex].action();
    }

    protected override void Update()
    {
        var keys = InputDevices.Current.Keyboard;
        if (keys.WasPressed(KeyCode.LeftArrow)) Select(SelectedIndex - 1);
        if (keys.WasPressed(KeyCode.RightArrow)) Select(SelectedIndex + 1);
        if (keys.WasPressed(KeyCode.Return) || keys.WasPressed(KeyCode.Space)) ConfirmFromInput();
    }

    /// <summary>Return reaches the popup both as a key and as the selected button's submit; it must act once.</summary>
    private void ConfirmFromInput()
    {
        if (_inputConfirmFrame == Time.FrameCount) return;
        _inputConfirmFrame = Time.FrameCount;
        Confirm();
    }

    private Button? ButtonAt(int index) => index < buttonLabels.Count ? buttonLabels[index].GetComponent<Button>() : null;

    private void Fill(string title, string message, List<PopupOption> options)
    {
        if (titleLabel != null) titleLabel.Text = title;
        if (messageLabel != null) messageLabel.Text = message;
        _options.Clear();
        _options.AddRange(buttonLabels.Count == 0 ? options : options.Take(buttonLabels.Count));
        _selectionBefore = EventSystem.Current?.CurrentSelectedGameObject;
        for (var i = 0; i < buttonLabels.Count; i++)
        {
            var shown = i < options.Count;
            buttonLabels[i].GameObject.SetActive(shown);
            if (shown) buttonLabels[i].Text = options[i].label;
            var button = ButtonAt(i);
            if (button == null) continue;
            // Arrows are read above, so the event system must not move the selection as well.
            button.Navigation = NavigationMode.None;
            var index = i;
            button.OnClick.AddListener(() => { Select(index); ConfirmFromInput(); });
        }
        Select(0);
    }

    /// <summary>The menu underneath gets back what it had selected before the popup took the selection.</summary>
    private void GiveBackSelection()
    {
        var events = EventSystem.Current;
        if (events == null || !_selectionBefore.IsAlive() || !_selectionBefore!.ActiveInHierarchy) return;
        var selected = events.CurrentSelectedGameObject;
        if (selected == null || selected.Transform.IsChildOf(Transform)) events.SetSelectedGameObject(_selectionBefore);
    }
}
