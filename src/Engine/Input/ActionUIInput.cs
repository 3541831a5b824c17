using System.Numerics;
using Sleight.Engine.UI;

namespace Sleight.Engine.Input;

/// <summary>Interface navigation read from player 0's actions, so menus follow the player's own bindings and the input mode.</summary>
public sealed class ActionUIInput : IUIInput
{
    /// <summary>An axis id for navigation that moves along the other axis only (a row of buttons).</summary>
    public const int NoAxis = -1;

    private readonly int _horizontal, _vertical, _submit, _cancel;

    public ActionUIInput(int horizontalAxis, int verticalAxis, int submit, int cancel)
    {
        _horizontal = horizontalAxis;
        _vertical = verticalAxis;
        _submit = submit;
        _cancel = cancel;
    }

    public Vector2 MoveDirection
    {
        get
        {
            var player = InputMapping.GetPlayer(0);
            if (player == null) return Vector2.Zero;
            return new Vector2(Direction(player, _horizontal), Direction(player, _vertical));
        }
    }

    public bool SubmitPressed => InputMapping.GetPlayer(0)?.GetButtonDown(_submit) == true;
    public bool CancelPressed => InputMapping.GetPlayer(0)?.GetButtonDown(_cancel) == true;

    private static float Direction(Player player, int axis)
        => axis == NoAxis ? 0 : player.GetButton(axis) ? 1 : player.GetNegativeButton(axis) ? -1 : 0;
}
