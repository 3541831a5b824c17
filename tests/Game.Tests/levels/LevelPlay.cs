using Sleight.Engine;
using Sleight.Engine.Devices;

namespace Sleight.Game.Tests.Levels;

/// <summary>Frame stepping and key presses for the tests that play a level headless.</summary>
internal static class LevelPlay
{
    public static void Frames(int n = 1) => Runtime.Current.RunFrames(n);

    public static void Until(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; i < limit && !condition(); i++) Frames();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    public static void Press(KeyCode key)
    {
        Runtime.Current.Devices.Keyboard.Set(key, true);
        Frames();
        Runtime.Current.Devices.Keyboard.Set(key, false);
        Frames();
    }
}
