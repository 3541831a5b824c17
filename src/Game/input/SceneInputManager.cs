/*
 * Follows the input device player 0 is using and keeps a glyph sheet for it, from which the static
 * button queries answer. Awake registers the singleton and picks the first sheet; from then on
 * Update polls the device and, on a change, SetNewGlyphs stores a new sheet and then raises
 * OnButtonPromptsSwitched so that prompts can redraw. Separately, a connecting controller is given
 * to player 0, and LoadControlMapData fills the shared options record from the save and puts the
 * stored maps on the player's controllers.
 */
using Quorvel;
using Sleight.Engine;
using Sleight.Engine.Input;
using Sleight.Engine.Rendering;

/// <summary>
/// The door to input player 0: the current controller, the glyph sheet that fits it, glyph queries by
/// action id, restoring saved remaps and taking in newly connected controllers. On the desktop the
/// current controller is the keyboard or gamepad used last; on a phone, the on-screen touch controller.
/// </summary>
public class SceneInputManager : Singleton<SceneInputManager>
{
    public enum ForceOptions { None = 0, Xbox = 1, Keyboard = 2, Switch = 3, Android = 4, IOS = 5 }

    public delegate void ButtonPromptsSwitched();

    public bool showDebug;
    public ForceOptions forceController;
    public ControllerGlyphs? defaultGlyphs;
    public ControllerGlyphs? forceControllerDefault;
    public ControllerGlyphs? forceKeyboardDefault;
    public ControllerGlyphs? forceSwitchDefault;
    public ControllerGlyphs? forceAndroidDefault;
    public ControllerGlyphs? forceIOSDefault;
    public List<ControllerGlyphs> supportedControllers = new();

    private ControllerGlyphs? currentGlyphs;
    private Controller? lastKnownController;
    /// <summary>
    /// The system the handlers were added to, kept so that OnDisable removes them from that same
    /// object even if InputMapping.System has changed since.
    /// </summary>
    private InputSystem? _subscribedTo;

    public ControllerGlyphs? CurrentGlyphs => currentGlyphs;

    /// <summary>
    /// Being static, the event holds its handlers until they are removed, so a subscriber must
    /// detach itself as InputPromptFinder does in OnDisable.
    /// </summary>
    public static event ButtonPromptsSwitched? OnButtonPromptsSwitched;

    public static Player? GetPlayer() => InputMapping.GetPlayer(0);

    /// <summary>The controller in use: on a phone the first custom controller, else the keyboard or gamepad used last.</summary>
    public static Controller? GetCurrentController()
    {
        var player = GetPlayer();
        if (player == null) return null;
        return Platform.IsMobile
            ? player.CustomControllers.FirstOrDefault()
            : player.GetLastActiveController(c => c.Type is ControllerType.Keyboard or ControllerType.Joystick);
    }

    /// <summary>
    /// Only this class can raise the event, so other code calls this to redraw prompts without
    /// choosing a sheet again.
    /// </summary>
    public static void UpdateButtonPrompts() => OnButtonPromptsSwitched?.Invoke();

    protected override void Awake()
    {
        // Must come before SetNewGlyphs, whose event can lead listeners to look up the sheet
        // through GetSingleton.
        SingletonSetup(this);
        // Overwrites any value set on the component beforehand; a choice made after Awake takes
        // effect at the next SetNewGlyphs.
        forceController = Platform.IsMobile ? ForceOptions.Android : ForceOptions.None;
        SetNewGlyphs();
    }

    protected override void OnEnable()
    {
        _subscribedTo = InputMapping.System;
        if (_subscribedTo == null) return;
        _subscribedTo.ControllerConnected += OnControllerConnected;
        _subscribedTo.ControllerDisconnected += OnControllerDisconnected;
    }

    protected override void OnDisable()
    {
        if (_subscribedTo == null) return;
        _subscribedTo.ControllerConnected -= OnControllerConnected;
        _subscribedTo.ControllerDisconnected -= OnControllerDisconnected;
        _subscribedTo = null;
    }

    protected override void Update()
    {
        var current = GetCurrentController();
        // The last device is recorded even when it is null, but the sheet then stays as it was.
        // Going keyboard, none, keyboard therefore sets glyphs once more, on the return.
        if (current == lastKnownController) return;
        lastKnownController = current;
        if (current != null) SetNewGlyphs();
    }

    private void OnControllerConnected(ControllerStatusChangedEventArgs e)
    {
        var player = GetPlayer();
        // Assignment has to precede the load, because RestoreControlMaps reaches only controllers
        // that player 0 already holds.
        if (player != null && !player.HoldsController(e.ControllerType, e.ControllerId))
            InputMapping.System?.AssignToPlayer0(e.ControllerType, e.ControllerId);
        LoadControlMapData();
    }

    private void OnControllerDisconnected(ControllerStatusChangedEventArgs e) { }

    /// <summary>
    /// Resets the live controls record, then restores it and the saved remaps from the settings group
    /// "ControlsSettingGroup" when the storage is ready and the group exists.
    /// </summary>
    public static void LoadControlMapData()
    {
        var live = SavedOptions.controlMapsSaveData ??= new SavedOptions.ControlMapsSaveData();
        // The record is reset in place, so holders of the reference see the change, and a load
        // that finds nothing leaves default settings instead of earlier ones.
        CopyControls(new SavedOptions.ControlMapsSaveData(), live);
        var storageReady = ServiceLocator.GetService<PlatformHelper>()?.IsStorageReady() == true;
        // LoadInfo runs only once the storage is ready; a missing PlatformHelper counts as not
        // ready. On this path no maps are restored, so controllers keep those they have.
        if (!storageReady
            || !OptionsSaveManager.LoadInfo(SavedOptions.ControlMapsSaveData.GroupKey, out SavedOptions.ControlMapsSaveData stored))
        {
            Log.Info("No save data was found for the lookup key: " + SavedOptions.ControlMapsSaveData.GroupKey);
            return;
        }
        CopyControls(stored, live);
        Log.Info("Save data was found for " + SavedOptions.ControlMapsSaveData.GroupKey
            + string.Format(" Setting01: {0} = {1}", nameof(live.keyboardMaps), live.keyboardMaps.Count + " maps")
            + string.Format(", Setting02: {0} = {1}", nameof(live.joystickMaps), live.joystickMaps.Count + " maps")
            + string.Format("  Setting03: gameplayMovementController: {0} = {1}", nameof(live.gameplayDirectionalActionsControllerMode),
                live.gameplayDirectionalActionsControllerMode)
            + string.Format(", Setting04: gameplayMovementKeyboard: {0} = {1}", nameof(live.gameplayDirectionalActionsKeyboardMode),
                live.gameplayDirectionalActionsKeyboardMode)
            + string.Format(", Setting05: uiMovementController: {0} = {1}", nameof(live.uiDirectionalActionsControllerMode),
                live.uiDirectionalActionsControllerMode)
            + string.Format(", Setting06: uiMovementKeyboard: {0} = {1}", nameof(live.uiDirectionalActionsKeyboardMode),
                live.uiDirectionalActionsKeyboardMode)
            + string.Format(", Setting07: uiSubmitCancelController: {0} = {1}", nameof(live.uiSumbitCancelActionsControllerMode),
                live.uiSumbitCancelActionsControllerMode));
        RestoreControlMaps(live.keyboardMaps, live.joystickMaps);
    }

    /// <summary>
    /// Builds new lists so that the two records never share one; adding a map to the live record
    /// leaves the source untouched.
    /// </summary>
    private static void CopyControls(SavedOptions.ControlMapsSaveData from, SavedOptions.ControlMapsSaveData to)
    {
        // A damaged settings file may hold null for a list.
        to.keyboardMaps = new List<string>(from.keyboardMaps ?? []);
        to.joystickMaps = new List<string>(from.joystickMaps ?? []);
        to.gameplayDirectionalActionsControllerMode = from.gameplayDirectionalActionsControllerMode;
        to.gameplayDirectionalActionsKeyboardMode = from.gameplayDirectionalActionsKeyboardMode;
        to.uiDirectionalActionsControllerMode = from.uiDirectionalActionsControllerMode;
        to.uiDirectionalActionsKeyboardMode = from.uiDirectionalActionsKeyboardMode;
        to.uiSumbitCancelActionsControllerMode = from.uiSumbitCancelActionsControllerMode;
    }

    /// <summary>
    /// Gives each controller of player 0 the stored maps of its kind: a stored map replaces the map of its
    /// category, gamepads take only maps of their own hardware, and the current mode is applied again.
    /// </summary>
    internal static void RestoreControlMaps(IReadOnlyList<string> keyboardMaps, IReadOnlyList<string> joystickMaps)
    {
        var player = GetPlayer();
        if (player == null) return;
        // Loops over a snapshot, so a change to the player's controller collection during the
        // restore cannot break the enumeration.
        foreach (var controller in player.Controllers.ToList())
        {
            var maps = controller.Type switch
            {
                ControllerType.Keyboard => keyboardMaps,
                ControllerType.Joystick => joystickMaps,
                _ => null,
            };
            // Only keyboards and gamepads have stored maps; another kind, such as a touch
            // controller, is logged and skipped while the rest are still restored.
            if (maps == null)
            {
                Log.Warning("Unsupported controller type: " + controller.Name);
                continue;
            }
            // Each stored map is offered to each controller of its kind: two gamepads and three
            // joystick maps make six calls.
            foreach (var json in maps) player.AddMapFromJson(controller, json);
        }
        ControlMapManager.ReapplyActiveMaps();
    }

    /// <summary>
    /// Picks the sheet by forceController. A forced option ignores the device in use and has no
    /// fallback: if its field is empty, currentGlyphs becomes null and GetButtonInfo reports that
    /// there are no glyphs.
    /// </summary>
    internal void SetNewGlyphs()
    {
        if (showDebug) Log.Info("Setting new controller glyphs", this);
        ControllerGlyphs? chosen;
        switch (forceController)
        {
            case ForceOptions.Xbox: chosen = forceControllerDefault; break;
            case ForceOptions.Keyboard: chosen = forceKeyboardDefault; break;
            case ForceOptions.Switch: chosen = forceSwitchDefault; break;
            case ForceOptions.Android: chosen = forceAndroidDefault; break;
            case ForceOptions.IOS: chosen = forceIOSDefault; break;
            case ForceOptions.None:
                var identity = IdentityOf(GetCurrentController());
                // The first match in list order wins, and the IsAlive test comes first so that
                // GetGUID is not called on a dead entry.
                chosen = supportedControllers.FirstOrDefault(g => g.IsAlive() && g.GetGUID() == identity);
                if (chosen == null)
                {
                    Log.Warning("Glyphs for GUID " + identity + " not found in supported controllers list. Reverting to default", this);
                    chosen = defaultGlyphs;
                }
                break;
            // A value outside the enum, such as 9, keeps the present sheet but still notifies the
            // prompts.
            default:
                UpdateButtonPrompts();
                return;
        }
        // Stored before the event is raised, so a listener that queries a button from its handler
        // already gets the new sheet.
        currentGlyphs = chosen?.Copy<ControllerGlyphs>();
        UpdateButtonPrompts();
    }

    /// <summary>
    /// Yields the text compared with a sheet's GetGUID. The Keyboard arm must stay above the
    /// general one, or keyboards would be looked up by hardware GUID instead of by type name.
    /// </summary>
    private static string IdentityOf(Controller? controller) => controller switch
    {
        null => "",
        Keyboard => Keyboard.TypeName,
        _ => controller.HardwareTypeGuid.ToString(),
    };

    /// <summary>
    /// Goes from action to the element bound to it on the current controller, then to that
    /// element's entry in the sheet. Each step that fails logs its reason and returns null, so
    /// callers need not log again.
    /// </summary>
    public static ControllerGlyphs.ButtonInfo? GetButtonInfo(int actionID)
    {
        var controller = GetCurrentController();
        if (controller == null)
        {
            Log.Error("Current controller is null, cannot grab button info without knowing controller info");
            return null;
        }
        var action = InputMapping.System?.Data.GetAction(actionID);
        if (action == null)
        {
            Log.Error("No input action with ID " + actionID);
            return null;
        }
        // The player cannot be missing here, since a current controller was found through it.
        // Disabled maps are searched too, so a prompt can show an action whose map is off in the
        // present mode.
        var binding = GetPlayer()!.GetFirstElementMapWithAction(controller, actionID, skipDisabledMaps: false);
        if (binding == null)
        {
            Log.Warning("NULL actionElementMap! Action: " + action.DescriptiveName + ", id: " + action.Id + ", actionID: " + actionID);
            return null;
        }
        var glyphs = GetSingleton()?.currentGlyphs;
        if (glyphs == null)
        {
            Log.Error("No glyphs.");
            return null;
        }
        return glyphs.GetButtonInfo(binding.ElementId);
    }

    public static Sprite? GetButton_Image(int actionID)
    {
        var info = GetButtonInfo(actionID);
        if (info == null) return null;
        // A missing picture is logged but still returned as null, so callers must handle null in
        // both cases.
        if (info.visual == null)
            Log.Error("No visual for input actionID " + actionID + " with current controller. CurrentController: " + GetCurrentController(),
                GetSingleton());
        return info.visual;
    }

    public static Color? GetButton_Color(int actionID) => GetButtonInfo(actionID)?.color;

    /// <summary>
    /// Falls back to white when the lookup fails, whereas GetButton_Color passes the null on to its
    /// caller.
    /// </summary>
    public static Color GetButton_TextColor(int actionID) => GetButtonInfo(actionID)?.textColor ?? Color.White;

    public static string GetButton_DialogueKey(int actionID) => GetButtonInfo(actionID)?.GetDialogueCode() ?? "";
}
