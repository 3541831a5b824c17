using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

/// <summary>
/// The console on screen: F12 opens and closes it (Escape closes it too), typed text goes to the line,
/// Return runs it, Tab completes the command's name, Up and Down walk the history. The game's controls
/// are off while it is open. Only with the debug switch.
/// </summary>
public class DevConsoleOverlay : Component
{
    public const KeyCode ToggleKey = KeyCode.F12;
    private const int ShownLines = 12;

    public DevConsole Console { get; } = new();
    public bool IsOpen { get; private set; }

    /// <summary>A console is open: the keys typed into it are not debug keys.</summary>
    public static bool AnyOpen => _openCount > 0;
    private static int _openCount;
    public string Line { get; private set; } = "";
    public IReadOnlyList<string> Answers => _answers;

    private readonly List<string> _answers = new();
    private ControlMapManager.ControlMaps _storedMaps;
    private GameObject? _panel;
    private Label? _text;

    protected override void Awake()
    {
        MobileDebugConsoleCommands.Register(Console, this);
        BuildPanel();
    }

    protected override void Update()
    {
        if (!DebugSwitch.Enabled) return;
        var keyboard = InputDevices.Current.Keyboard;
        if (IsOpen) KeepControlsOff();
        if (keyboard.WasPressed(ToggleKey) || (IsOpen && keyboard.WasPressed(KeyCode.Escape)))
        {
            SetOpen(!IsOpen);
            return;
        }
        if (!IsOpen) return;
        Type(keyboard);
        ShowLines();
    }

    /// <summary>Runs a line as if typed and confirmed; the answer is kept, shown and logged.</summary>
    public string Run(string line)
    {
        var answer = Console.Execute(line);
        _answers.Add("> " + line);
        Show(answer);
        Line = "";
        return answer;
    }

    public void SetOpen(bool open)
    {
        if (open == IsOpen) return;
        IsOpen = open;
        _openCount += open ? 1 : -1;
        _panel!.SetActive(open);
        if (open) TakeControls();
        else if (_storedMaps != 0) ControlMapManager.SetActiveMaps(_storedMaps);
        else ControlMapManager.SetActiveMaps(true);
    }

    private void TakeControls()
    {
        _storedMaps = ControlMapManager.GetActiveMaps();
        ControlMapManager.SetActiveMaps(false);
    }

    // The game may switch its mode while the console is open (a level loaded from it, a conversation starting):
    // that mode waits until the console closes, so typing never drives the game and closing does not undo it.
    private void KeepControlsOff()
    {
        if (ControlMapManager.GetActiveMaps() != ControlMapManager.ControlMaps.errorPopupMap) TakeControls();
    }

    protected override void OnDestroy()
    {
        if (IsOpen) _openCount--;
        IsOpen = false;
    }

    /// <summary>Forgets consoles of a run that ended without closing them.</summary>
    public static void ResetOpenCount() => _openCount = 0;

    private void Type(KeyboardState keyboard)
    {
        Line += keyboard.TypedText;
        if (keyboard.WasPressed(KeyCode.Backspace) && Line.Length > 0) Line = Line[..^1];
        if (keyboard.WasPressed(KeyCode.UpArrow)) Line = Console.Previous();
        if (keyboard.WasPressed(KeyCode.DownArrow)) Line = Console.Next();
        if (keyboard.WasPressed(KeyCode.Tab))
        {
            var (text, listing) = Console.Complete(Line);
            Line = text;
            Show(listing);
        }
        if (keyboard.WasPressed(KeyCode.Return) || keyboard.WasPressed(KeyCode.KeypadEnter)) Run(Line);
    }

    /// <summary>The newest answers above the line being typed, as many as fit once long ones wrap.</summary>
    private void ShowLines()
    {
        var room = _text!.RectTransform.Rect.Height;
        for (var count = Math.Min(ShownLines, _answers.Count); count >= 0; count--)
        {
            _text.Text = string.Join('\n', _answers.TakeLast(count).Append("> " + Line + "_"));
            if (_text.PreferredHeight <= room) return;
        }
    }

    private void Show(string answer)
    {
        if (answer.Length == 0) return;
        foreach (var line in answer.Split('\n')) _answers.Add(line.TrimEnd('\r'));
        Log.Info("Console: " + answer);
    }

    private void BuildPanel()
    {
        var canvas = new GameObject("Console canvas");
        canvas.Transform.SetParent(Transform, false);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        canvas.AddComponent<CanvasScaler>();

        _panel = new GameObject("Console");
        _panel.Transform.SetParent(canvas.Transform, false);
        var panelRect = _panel.AddComponent<RectTransform>();
        Stretch(panelRect, new Vector2(0, 0.55f), Vector2.One, Vector2.Zero);
        var background = _panel.AddComponent<Image>();
        background.Color = new Color(0.05f, 0.06f, 0.1f, 0.88f);

        var text = new GameObject("Console text");
        text.Transform.SetParent(_panel.Transform, false);
        Stretch(text.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, new Vector2(16, 10));
        _text = text.AddComponent<Label>();
        _text.FontSize = 20;
        _text.RichText = false;
        _text.AlignV = TextAlignV.Bottom;
        _text.Color = new Color(0.85f, 0.95f, 0.85f, 1f);
        _panel.SetActive(false);
    }

    private static void Stretch(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 inset)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = inset;
        rect.OffsetMax = -inset;
    }
}
