using System.Numerics;
using Sleight.Engine.Input;
using Sleight.Engine.UI;

/// <summary>
/// What the popup's event system reads: the popup map of the input player (left and right, confirm, back),
/// or the standard keys and gamepad buttons while the input layer is not installed.
/// </summary>
public sealed class PopupInput : IUIInput
{
    public const int PopupSubmit = 60;
    public const int PopupCancel = 61;
    public const int PopupHorizontal = 62;

    private readonly ActionUIInput _actions = new(PopupHorizontal, ActionUIInput.NoAxis, PopupSubmit, PopupCancel);
    private readonly DeviceUIInput _devices = new();

    private IUIInput Source => InputMapping.GetPlayer(0) != null ? _actions : _devices;

    public Vector2 MoveDirection => Source.MoveDirection;
    public bool SubmitPressed => Source.SubmitPressed;
    public bool CancelPressed => Source.CancelPressed;
}
