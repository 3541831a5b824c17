using Sleight.Engine;
using Sleight.Engine.Devices;

namespace Sleight.Game.Tests.Levels;

/// <summary>Frame stepping and key presses for the tests that play a level headless.</summary>
internal static class LevelPlay
{
    /// <summary>Every level's scene, in play order, for the tests that hold in each.</summary>
    public static TheoryData<string> LevelScenes => new(CommonStr.STR_LEVELNAMES.Values);

    public static void Frames(int n = 1) => Runtime.Current.RunFrames(n);

    public static void Until(Func<bool> condition, int limit = 2000)
    {
        for (int i = 0; i < limit && !condition(); i++) Frames();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>Presses the more key, and the answer key if one is given, until the running conversation has ended.</summary>
    public static void TalkThrough(KeyCode? answer = null)
    {
        for (int i = 0; i < 80 && DialogueDirector.ConversationActive(); i++)
        {
            Frames(20);
            Press(KeyCode.E);
            if (answer is { } key) Press(key);
        }
        Assert.False(DialogueDirector.ConversationActive(), "the conversation never ended");
    }

    public static void Press(KeyCode key)
    {
        Runtime.Current.Devices.Keyboard.Set(key, true);
        Frames();
        Runtime.Current.Devices.Keyboard.Set(key, false);
        Frames();
    }
}
