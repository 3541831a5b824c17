using Sleight.Engine;
using Sleight.Engine.Input;
using KeyboardMode = SavedOptions.ControlMapDirectionalActionKeyboardModes;
using StickMode = SavedOptions.ControlMapDirectionalActionControllerModes;
using SubmitMode = SavedOptions.ControlMapSubmitCancelControllerModes;

/// <summary>
/// The edits the controls page makes to player 0's maps: the first keyboard key or gamepad button of an action,
/// the movement modes (which keys or which stick move), and the gamepad's confirm and back buttons.
/// </summary>
public static class ControlBindings
{
    /// <summary>Keys of a keyboard movement mode: right, left, up, down and the menu's confirm key.</summary>
    public readonly record struct ModeKeys(int Right, int Left, int Up, int Down, int Confirm);

    public const int KeyW = 119, KeyA = 97, KeyS = 115, KeyD = 100, KeyE = 101, KeyF = 102, KeyR = 114, KeyZ = 122, KeyQ = 113;

    public static ModeKeys KeysOf(KeyboardMode mode)
    {
        switch (mode)
        {
            case KeyboardMode.WASD: return new(KeyD, KeyA, KeyW, KeyS, KeyE);
            case KeyboardMode.ESDF: return new(KeyF, KeyS, KeyE, KeyD, KeyR);
            case KeyboardMode.ZQSD: return new(KeyD, KeyQ, KeyZ, KeyS, KeyE);
            default:
                Log.Warning(string.Format("{0} has not been configured!", mode));
                return new(KeyD, KeyA, KeyW, KeyS, KeyE);
        }
    }

    /// <summary>The horizontal and vertical stick axes of a stick mode.</summary>
    public static (int Horizontal, int Vertical) AxesOf(StickMode mode)
    {
        switch (mode)
        {
            case StickMode.Left: return (0, 1);
            case StickMode.Right: return (2, 3);
            default:
                Log.Warning(string.Format("{0} has not been configured!", mode));
                return (0, 1);
        }
    }

    /// <summary>Confirm, back, up, down, left and right buttons of a confirm-and-back mode, as button ids.</summary>
    public static (int Submit, int Cancel, int Up, int Down, int Left, int Right) ButtonsOf(SubmitMode mode, ButtonIDs ids)
    {
        switch (mode)
        {
            case SubmitMode.AB: return (ids.A, ids.B, ids.DPadUp, ids.DPadDown, ids.DPadLeft, ids.DpadRight);
            case SubmitMode.BA: return (ids.B, ids.A, ids.DPadUp, ids.DPadDown, ids.DPadLeft, ids.DpadRight);
            case SubmitMode.DpadRightDown: return (ids.DpadRight, ids.DPadDown, ids.North, ids.South, ids.West, ids.East);
            case SubmitMode.DpadDownRight: return (ids.DPadDown, ids.DpadRight, ids.North, ids.South, ids.West, ids.East);
            default:
                Log.Warning(string.Format("{0} has not been configured!", mode));
                return ButtonsOf(SubmitMode.AB, ids);
        }
    }

    public static int GetKeyboardActionKey(Player player, int actionId)
        => FirstButton(player, actionId, ControllerType.Keyboard)?.KeyCode ?? 0;

    public static void SetKeyboardActionKey(Player player, int actionId, int key)
    {
        if (key == 0 || FirstButton(player, actionId, ControllerType.Keyboard) is not { } binding) return;
        SetKey(binding, key);
    }

    public static int GetGamepadActionButton(Player player, int actionId)
        => FirstButton(player, actionId, ControllerType.Joystick)?.ElementId ?? -1;

    public static void SetGamepadActionButton(Player player, int actionId, int elementId)
    {
        if (elementId < 0) return;
        foreach (var (controller, binding) in player.GetElementMapsWithAction(actionId))
        {
            if (controller.Type != ControllerType.Joystick || binding.ElementType != ElementType.Button) continue;
            SetElement(controller, binding, elementId);
            return;
        }
    }

    /// <summary>
    /// Gives a movement action its keys and stick axis: the first keyboard key that drives each side, and every axis
    /// binding. A key the mode takes from another action of the same map gives that action the key it lets go,
    /// so no action is left on a key that now moves.
    /// </summary>
    public static void SetDirectionalActionGroupAxis(Player player, int actionId, int positiveKey, int negativeKey, int stickId)
    {
        ActionElementMap? positive = null, negative = null;
        foreach (var (controller, binding) in player.GetElementMapsWithAction(actionId).ToList())
        {
            if (binding.ElementType == ElementType.Axis)
            {
                if (controller.Type != ControllerType.Mouse) SetElement(controller, binding, stickId);
                continue;
            }
            if (controller.Type != ControllerType.Keyboard) continue;
            if (binding.AxisContribution == AxisContribution.Positive) positive ??= binding;
            else negative ??= binding;
        }
        if (positive != null) GiveKey(positive, positiveKey);
        if (negative != null) GiveKey(negative, negativeKey);
    }

    /// <summary>Sets the key; another action of the map on that key takes the binding's former key.</summary>
    public static void GiveKey(ActionElementMap binding, int key)
    {
        var former = binding.KeyCode;
        if (former == key) return;
        var map = binding.Map;
        SetKey(binding, key);
        if (map == null) return;
        foreach (var other in map.Bindings)
            if (!ReferenceEquals(other, binding) && other.ActionId != binding.ActionId && other.ElementType == ElementType.Button
                && other.KeyCode == key)
                SetKey(other, former);
    }

    public static void SetKey(ActionElementMap binding, int key)
    {
        binding.KeyCode = key;
        binding.ElementId = key;
        binding.ElementName = Sleight.Engine.Input.KeyboardKeys.All.FirstOrDefault(k => k.Code == key).Name ?? "";
    }

    public static void SetElement(Controller controller, ActionElementMap binding, int elementId)
    {
        binding.ElementId = elementId;
        binding.ElementName = controller.GetElement(elementId)?.Name ?? binding.ElementName;
    }

    private static ActionElementMap? FirstButton(Player player, int actionId, ControllerType type)
        => player.GetElementMapsWithAction(actionId)
            .FirstOrDefault(e => e.Controller.Type == type && e.Binding.ElementType == ElementType.Button).Binding;
}
