using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The modal message popup: a title, a message and a row of buttons on its own screen canvas above everything
/// else; left and right move the selection, confirm (or a click or tap on a button) calls the selected option's
/// action, which decides whether the popup closes. It takes the input for itself: its own modal event system
/// answers keyboard, gamepad, mouse and touch in every scene while the menu beneath keeps its selection, and
/// only the popup's control map is on until it closes and the mode before comes back. One popup at a time; it
/// survives scene loads. A request while one is shown or being made waits its turn, so no message is lost.
/// </summary>
public sealed class OptionPopup : Component
{
    public sealed record PopupOption(string label, Action action);

    private sealed record Request(string title, string message, List<PopupOption> options, bool localize);

    public Label? titleLabel;
    public Label? messageLabel;
    /// <summary>Each sits on a child of its <see cref="Button"/>; buttons beyond the options given are hidden.</summary>
    public List<Label> buttonLabels = new();

    private static OptionPopup? s_current;
    private static bool s_creating;
    private static Runtime? s_run;
    private static readonly Queue<Request> s_waiting = new();

    private readonly List<PopupOption> _options = new();
    private EventSystem? _events;
    // The input mode before the popup took the input for itself.
    private ControlMapManager.ControlMaps _storedMaps;
    private int _inputConfirmFrame = -1;

    public int SelectedIndex { get; private set; }

    /// <summary>The popup on screen, or null.</summary>
    public static OptionPopup? Current => s_run == Runtime.Current && s_current.IsAlive() ? s_current : null;

    /// <summary>True while a popup is shown or still being created.</summary>
    public static bool IsOpen => Current != null || (s_creating && s_run == Runtime.Current);

    public IReadOnlyList<PopupOption> Options => _options;
    public string Title => titleLabel?.Text ?? "";
    public string Message => messageLabel?.Text ?? "";

    /// <summary>Requests that wait for the popup on screen to close.</summary>
    public static int WaitingCount => s_run == Runtime.Current ? s_waiting.Count : 0;

    /// <summary>Waits its turn when a popup exists; otherwise the popup appears once its object has been made.</summary>
    public static void ShowPopup(string title, string message, List<PopupOption> options, bool localize)
    {
        if (s_run != Runtime.Current) s_waiting.Clear();
        if (IsOpen)
        {
            s_waiting.Enqueue(new Request(title, message, options, localize));
            return;
        }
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
        if (popup._storedMaps != 0) ControlMapManager.SetActiveMaps(popup._storedMaps);
        else ControlMapManager.SetActiveMaps(true);
        Destroy(popup.GameObject);
        if (s_waiting.TryDequeue(out var next)) ShowPopup(next.title, next.message, next.options, next.localize);
    }

    public void Select(int index)
    {
        if (_options.Count == 0) return;
        SelectedIndex = Math.Clamp(index, 0, _options.Count - 1);
        _events?.SetSelectedGameObject(ButtonAt(SelectedIndex)?.GameObject);
    }

    /// <summary>Calls the selected option's action; the popup stays unless the action closes it.</summary>
    public void Confirm()
    {
        if (SelectedIndex < _options.Count) _options[SelectedIndex].action();
    }

    protected override void Awake()
    {
        _events = GameObject.AddComponent<EventSystem>();
        _events.Modal = true;
        _events.Input = new PopupInput();
    }

    /// <summary>Follows the selection navigation made; a press beside the buttons cleared it, so it comes back.</summary>
    protected override void Update()
    {
        var selected = _events?.CurrentSelectedGameObject;
        for (var i = 0; i < _options.Count; i++)
        {
            if (selected == null || ButtonAt(i)?.GameObject != selected) continue;
            SelectedIndex = i;
            return;
        }
        Select(SelectedIndex);
    }

    /// <summary>A click and a submit in the same frame must act once.</summary>
    private void ConfirmFromInput()
    {
        if (_inputConfirmFrame == Time.FrameCount) return;
        _inputConfirmFrame = Time.FrameCount;
        Confirm();
    }

    private Button? ButtonAt(int index) => index < buttonLabels.Count ? ButtonOf(buttonLabels[index]) : null;

    private static Button? ButtonOf(Label label) => label.Transform.Parent?.GameObject.GetComponent<Button>();

    private void Fill(string title, string message, List<PopupOption> options)
    {
        if (titleLabel != null) titleLabel.Text = title;
        if (messageLabel != null) messageLabel.Text = message;
        _storedMaps = ControlMapManager.GetActiveMaps();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.errorPopupMap);
        _options.Clear();
        _options.AddRange(buttonLabels.Count == 0 ? options : options.Take(buttonLabels.Count));
        for (var i = 0; i < buttonLabels.Count; i++)
        {
            var shown = i < _options.Count;
            var button = ButtonAt(i);
            (button?.GameObject ?? buttonLabels[i].GameObject).SetActive(shown);
            if (shown) buttonLabels[i].Text = _options[i].label;
            if (button == null) continue;
            // Left and right walk the row and stop at its ends; nothing beneath the popup is reachable.
            button.Navigation = NavigationMode.Explicit;
            button.SelectOnLeft = i > 0 ? ButtonAt(i - 1) : null;
            button.SelectOnRight = i + 1 < _options.Count ? ButtonAt(i + 1) : null;
            var index = i;
            button.OnClick.AddListener(() => { Select(index); ConfirmFromInput(); });
        }
        Select(0);
    }
}
