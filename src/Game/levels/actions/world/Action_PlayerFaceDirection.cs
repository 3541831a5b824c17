/*
 * Sets which way the player faces with one call on the movement singleton, and skips when there is
 * none.
 */
using Sleight.Engine;

/// <summary>Turns the player left, right or round.</summary>
[Sleight.Engine.Content.ContentType]
public class Action_PlayerFaceDirection : ActionBase
{
    public enum Directions { Left = 0, Right = 1, Toggle = 2 }

    public Directions direction = Directions.Left;

    public Action_PlayerFaceDirection() : base(Actions.PlayerFaceDirection) { }

    public override void ActivateAction(GameObject? objectCalling, ActionSequence? sequenceCalling = null)
    {
        base.ActivateAction(objectCalling, sequenceCalling);
        var player = MovementController.GetSingleton();
        if (player == null) { Skip("there is no player movement"); return; }
        // The argument is true for right. Toggle passes the opposite of the current facing, so a
        // player facing right gets false.
        player.FaceDirection(direction == Directions.Toggle ? !player.facingRight : direction == Directions.Right);
    }

    public override string PrintDetails() => base.PrintDetails() + ", direction: " + direction;
}
