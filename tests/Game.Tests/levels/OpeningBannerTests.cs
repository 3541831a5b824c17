using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels;

/// <summary>
/// A level's opening gives its place and its savings to-do one after the other: the banner shows each fact's own
/// line, where two facts raised in one hold merged into one unreadable summary.
/// </summary>
public class OpeningBannerTests
{
    // Perdido's opening facts come from Vera's note at Zod's feet, once the wagon has gone: a close-up Zod reads
    // aloud and puts away with a second E.
    static void ReadVerasNote()
    {
        Until(() => BlackbarsController.IsActive, 600);
        Until(() => !BlackbarsController.IsActive, 3000);
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(-2.4f, -2.6f, 0f));
        Until(() => PlayerInteractionManager.GetCurrentInteractable()?.GameObject.Name == "Vera's note", 120);
        Press(KeyCode.E);
        Frames(100);
        Press(KeyCode.E);
    }

    [Theory]
    [InlineData("Map_Train", "Venganza in six minutes; the bridge beyond is out.", "Bank 250 bucks before the train pulls into Venganza.")]
    [InlineData("Map_Venganza_P1", "Win Quill's payroll off Rusty at the poker table.", "Bank 350 bucks before we leave Venganza.")]
    [InlineData("Map_Perdido", "Vera took everything. Find out where she went.", "Bank 40 bucks. Start again.")]
    public void The_opening_facts_each_get_a_banner_of_their_own(string scene, string first, string savings)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/" + scene);
        if (scene == "Map_Perdido") ReadVerasNote();
        else
        {
            Until(DialogueDirector.ConversationActive, 3000);
            TalkThrough();
        }

        var shown = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            Frames();
            // The banner writes its text only when it shows a message.
            if (InfoAlarmUI.GetSingleton()?.messageTextField is { } text) shown.Add(text.Text);
        }
        Assert.DoesNotContain(shown, line => line.Contains(InfoAlarmUI.defaultCombinedInfoLine));
        Assert.Contains(shown, line => line.Contains(first));
        Assert.Contains(shown, line => line.Contains(savings));
    }
}
