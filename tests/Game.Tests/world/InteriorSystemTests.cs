/*
 * Checks that an InteriorSystem room shrinks and slows whoever stands higher in it, and lets the
 * player go unchanged. The room tests place the player through WorldRig, build the room with
 * Interior() and run frames before reading speed and scale. The zone test calls the static
 * CheckPlayerZone on a plain sprite and needs no room.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Physics;

namespace Sleight.Game.Tests.world;

public class InteriorSystemTests
{
    /// <summary>
    /// The trigger spans y -10 to 10 while the edge markers sit at -4 and 4, so feet at 9 are above
    /// the top edge yet still in the room.
    /// </summary>
    static InteriorSystem Interior()
    {
        var room = new GameObject("Interior");
        room.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 20f);
        room.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var interior = room.AddComponent<InteriorSystem>();
        interior.bottomEdge = WorldRig.Marker("bottom", new Vector2(0f, -4f)).Transform;
        interior.topEdge = WorldRig.Marker("top", new Vector2(0f, 4f)).Transform;
        return interior;
    }

    [Theory]
    // feet height, expected walk speed, run speed, scale, a character's walk divisor (linear curves; walk 4..0.5, run 8..1, size 1..0.5)
    [InlineData(-4f, 4f, 8f, 1f, 1f)]
    [InlineData(0f, 2.25f, 4.5f, 0.75f, 1.7778f)]
    [InlineData(4f, 0.5f, 1f, 0.5f, 8f)]
    [InlineData(9f, 0.5f, 1f, 0.5f, 8f)]    // above the top edge: as at the top
    public void Higher_up_is_smaller_and_slower_for_the_player_and_the_characters_alike(
        float y, float walk, float run, float scale, float divisor)
    {
        using var rig = new WorldRig(new Vector2(0f, y));
        var interior = Interior();
        rig.Frames(3);
        Assert.True(interior.playerInRoom);
        Assert.True(rig.Focus.inSideView);
        // At y 0 the feet are halfway up: walk 4 - 0.5 * 3.5 = 2.25, run 8 - 0.5 * 7 = 4.5. The
        // divisor is the bottom walk speed over this one, 4 / 2.25 = 1.7778.
        Assert.Equal((walk, run, scale), (rig.Player.walkSpeed, rig.Player.runSpeed, rig.Focus.sideViewScale));
        Assert.Equal(divisor, interior.CharacterSpeedScale(interior.HeightFraction(y)), 3);
    }

    [Fact]
    public void Leaving_restores_the_authored_speeds_and_size()
    {
        using var rig = new WorldRig(new Vector2(0f, 3f));
        Interior();
        rig.Frames(3);
        // Proves the room took hold first; otherwise the restored values below would show nothing.
        Assert.NotEqual(2f, rig.Player.walkSpeed);
        rig.Player.TeleportPlayer(new Vector3(30f, 0f, 0f));
        rig.Frames(3);
        Assert.Equal((2f, 5f, 1f, false), (rig.Player.walkSpeed, rig.Player.runSpeed, rig.Focus.sideViewScale, rig.Focus.inSideView));
    }

    [Theory]
    // player's feet, whether they count as inside a 2 by 2 sprite centred on the origin
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -1.5f, true)]    // raised by 0.56 to its middle
    [InlineData(0f, 0.5f, false)]
    [InlineData(1.2f, 0f, false)]
    public void The_player_zone_test_looks_at_the_players_middle(float x, float y, bool inside)
    {
        using var rig = new WorldRig(new Vector2(x, y));
        var zone = new GameObject("Zone");
        var square = Sleight.Engine.Rendering.Sprite.FromShape(Sleight.Engine.Rendering.Shape.Rectangle, new Vector2(2f, 2f));
        zone.AddComponent<Sleight.Engine.Rendering.SpriteRenderer>().Sprite = square;
        // The sprite reaches from -1 to 1: feet at -1.5 put the middle at -0.94, inside, and feet
        // at 0.5 put it at 1.06, outside.
        Assert.Equal(inside, InteriorSystem.CheckPlayerZone(zone));
    }
}
