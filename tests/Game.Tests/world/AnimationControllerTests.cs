using System.Numerics;

namespace Sleight.Game.Tests.world;

public class AnimationControllerTests
{
    [Theory]
    // angle clockwise from up (degrees), expected sector (0 up … 7 up-left)
    [InlineData(0f, 0)]          // straight up is up, not "no change"
    [InlineData(22.4f, 0)]
    [InlineData(22.5f, 1)]
    [InlineData(90f, 2)]
    [InlineData(157.5f, 4)]
    [InlineData(180f, 4)]
    [InlineData(247.5f, 6)]
    [InlineData(337.4f, 7)]
    [InlineData(337.5f, 0)]
    public void A_move_picks_one_of_eight_directions(float degrees, int sector)
    {
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(sector, AnimationController.Sector(new Vector2(MathF.Sin(radians), MathF.Cos(radians))));
    }

    [Theory]
    // step x, step y, fastest step, base, expected multiplier
    [InlineData(0.1f, 0f, 0.1f, 0.5f, 1.5f)]
    [InlineData(0.0707107f, 0.0707107f, 0.1f, 0f, 0.707107f)]
    [InlineData(0.8f, 0f, 0f, 0.25f, 1.25f)]    // no fastest step yet (a teleport first): full speed, not infinity
    public void The_speed_multiplier_compares_the_step_with_the_fastest(float x, float y, float fastest, float baseSpeed, float expected)
        => Assert.Equal(expected, AnimationController.SpeedMultiplier(new Vector2(x, y), fastest, baseSpeed), 4);
}
