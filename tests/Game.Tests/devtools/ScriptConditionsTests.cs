using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Devtools;

/// <summary>Scripts that wait on the game instead of counting frames, played in the world and conversation check scenes.</summary>
public sealed class ScriptConditionsTests : IDisposable
{
    public ScriptConditionsTests()
    {
        StoryWorld.Reset();
        SoundEvents.Initialize(SoundBank.Load(Path.Combine(ContentPaths.Root, AudioSystem.BankFile)));
        Rng.Seed(1);
    }

    public static TheoryData<string, string, string> Scripts => new()
    {
        {
            "WorldCheck",
            // Once the level's start hold lets go, walks until Baltasar has the focus, talks to him and waits for his choices.
            "1 wait roaming\n1 key UpArrow down\n1 key RightArrow down\n1 wait focus Baltasar_Lisbon\n1 key UpArrow up\n"
            + "1 key RightArrow up\n2 key E down\n3 key E up\n4 wait talking\n"
            + "5 key E down\n6 key E up\n30 key E down\n31 key E up\n32 wait choices",
            "talking with choices"
        },
        {
            "WorldCheck",
            // The same walk, but E only once his bubble shows its answer, which it takes.
            "1 wait roaming\n1 key UpArrow down\n1 key RightArrow down\n1 wait focus Baltasar_Lisbon\n1 key UpArrow up\n"
            + "1 key RightArrow up\n2 wait answers\n2 key E down\n3 key E up\n4 wait talking\n"
            + "5 key E down\n6 key E up\n30 key E down\n31 key E up\n32 wait choices",
            "talking with choices"
        },
        {
            "WorldCheck",
            // Beside the suitcase, F held until the cursor is on the zone, wherever the zone lies.
            "200 key UpArrow down\n250 key UpArrow up\n255 key RightArrow down\n270 key RightArrow up\n290 key F down\n"
            + "291 wait zone\n291 key F up",
            "postcards"
        },
        {
            "ConversationCheck",
            // Baltasar's first two lines passed, his choice word taken as soon as it has come up.
            "10 key E down\n11 key E up\n30 key E down\n31 key E up\n40 key E down\n41 key E up\n60 key E down\n61 key E up\n"
            + "70 key E down\n71 key E up\n72 wait word\n72 key Alpha1 down\n73 key Alpha1 up\n74 wait talking",
            "the backpack word"
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_that_waits_on_the_game_gets_there(string scene, string text, string reached)
    {
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(scene));
        var script = InputScript.Parse(text, "wait.input", ScriptConditions.All);
        Runtime.Current.InputScript = script;
        var start = Time.FrameCount;
        SceneManager.LoadScene(scene);
        while (Time.FrameCount - start < 1500 && !script.Finished) Runtime.Current.RunFrame();
        Assert.True(script.Finished, "still waiting at " + script.WaitingAt);
        // The pocket's reward reaches the backpack a moment after the release.
        Runtime.Current.RunFrames(120);

        var got = PlayerStats.GetStats()!.GetItemFromInventory("item_postcards") != null ? "postcards"
            : LevelStats.GetStats()!.GetFact("lisbon_get_backpack")?.isUnlocked == true ? "the backpack word"
            : DialogueDirector.ConversationActive() && DialogueDirector.GetSingleton()!.choicesHolder!.ActiveInHierarchy
                ? "talking with choices"
                : "neither";
        Assert.Equal(reached, got);
    }

    public void Dispose()
    {
        Runtime.Current.InputScript = null;
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.F, KeyCode.E })
            Runtime.Current.Devices.Keyboard.Set(key, false);
        SoundEvents.Reset();
        StoryWorld.Reset(startStorage: false);
    }
}
