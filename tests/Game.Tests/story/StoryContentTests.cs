/*
 * Checks the story content and the level run built on it against two fixture folders, one that
 * must pass and one full of authoring mistakes. The first class loads templates directly, the
 * second plays a mall level, saves it and starts again, and the third compares the content check's
 * report with a known list. They share static state, the content root above all, so each class
 * resets the world before a test and points the root back at the shipped content afterwards. The
 * fixture root has to be set after the reset, because the reset itself selects the shipped
 * content.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Content;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class StoryContentTests : IDisposable
{
    public static string Fixture(string name) => Path.Combine(RepoPaths.Root, "tests", "fixtures", "story", name);

    public StoryContentTests()
    {
        Reset();
        GameStartup.Configure(Runtime.Current);
        ContentPaths.Root = Fixture("good");
    }

    public void Dispose()
    {
        Reset();
        ContentPaths.Root = RepoPaths.Content;
    }

    [Fact]
    public void The_fixture_world_loads_and_checks_clean()
    {
        var errors = ContentCheck.Run(Fixture("good"));
        // The joined errors serve as the failure message, so a failing run shows what the check
        // found and not just a count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var rui = Assets.Load<NPCTemplate>("Assets/Story/NPC_Rui_Mall")!;
        Assert.Equal("NPC_Rui_Mall", rui.Name);
        // The conversation has to point back at the same template object the load returned; an
        // equal copy would not pass.
        Assert.Same(rui, rui.mainConversation!.GetOwner());
        var node = (DialogueNode)rui.mainConversation.GetNodeByID(1)!;
        Assert.Equal("Rui_Mall/Rui_Mall_MainConversation/00_NodeBody", node.GetLocalizationContext(true));
    }
}

public class FixtureLevelTests : IDisposable
{
    public FixtureLevelTests() => StartRun(keepSaveFiles: false);

    public void Dispose()
    {
        Reset();
        ContentPaths.Root = RepoPaths.Content;
    }

    /// <summary>
    /// The save data is read to its end before the scene loads, so it is in place when the level's
    /// objects come up, and the frame lets them start before a test looks at them. With
    /// keepSaveFiles true the data folder survives the reset and the new run continues from it;
    /// with false the level begins from its sheets.
    /// </summary>
    static void StartRun(bool keepSaveFiles)
    {
        Reset(keepSaveFiles);
        GameStartup.Configure(Runtime.Current);
        ContentPaths.Root = StoryContentTests.Fixture("good");
        Drive(SceneSaveManager.LoadFromFile("Map_Mall"));
        SceneManager.LoadScene("Map_Mall");
        Runtime.Current.RunFrame();
    }

    static NPCStats Npc(string id) => NPCStats.GetNPCWithID(id)!;

    /// <summary>
    /// Plays one dialogue node without any interface. ProcessNodeChoices has to run before the
    /// processed lists are read. The two optional numbers are positions in those lists, not ids,
    /// and null skips that step.
    /// </summary>
    static void Talk(NPCStats npc, int nodeID, int? choiceWord = null, int? choice = null)
    {
        var node = (DialogueNode)npc.stats!.mainConversation!.GetNodeByID(nodeID)!;
        node.ActivateStatChanges(npc);
        node.ProcessNodeChoices(npc);
        if (choiceWord is { } w) node.processedChoiceWords[w].ActivateStatChanges(npc);
        if (choice is { } c) node.processedChoices[c].ActivateStatChanges(npc);
    }

    [Fact]
    public void Holders_copy_their_sheets_and_link_the_level_with_the_world()
    {
        var level = LevelStats.GetStats()!;
        Assert.Equal("Level_Mall", level.Name);
        // The holder works on its own copy, so changes made in play do not reach the loaded asset.
        Assert.NotSame(Assets.Load<LevelTemplate>("Assets/Story/Level_Mall"), level);
        Assert.Equal("Sprites/Items/coin", level.GetItemFromInventory("item_lucky_coin")!.icon);
        Assert.Equal("1", WorldStats.stats!.GetStat("currentLevel")!.statData);
        Assert.Equal("1", WorldStats.stats.GetStat("furthestLevel")!.statData);
        Assert.Equal("roaming", PlayerStats.GetStats()!.GetState().id);
        Assert.Equal("Atrium", MainCameraSystem.currentCamera!.Name);
        // The pattern is false for a missing object as well as an inactive one, so either passes.
        // The next line shows that Ana's stats can be reached all the same.
        Assert.False(GameObject.Find("Ana") is { ActiveInHierarchy: true });
        Assert.Equal("Ana", Npc("Ana_Mall").stats!.STAT_CharacterName());

        LevelStats.GetSingleton()!.MovePlayer();
        Assert.Equal(new System.Numerics.Vector3(4, 1, 0), GameObject.FindWithTag("Player")!.Transform.Position);
    }

    [Fact]
    public void Characters_keep_saving_while_another_scene_comes_and_goes_and_stop_with_their_own()
    {
        const string anaGuid = "9c2f4a6e-3b7d-5e18-8a41-0f5c6d2e9b33";
        SceneManager.LoadScene("Map_TransitionLevel", LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync("Map_TransitionLevel");
        Runtime.Current.RunFrame();

        // Ana must still be hooked up to saving after the additive scene has gone. The store is
        // read right after the change, with no explicit save between.
        Change("Ana_Mall", StatGrabber.StatType.Stats, "mood", "grumpy").Activate();
        Assert.Contains("grumpy", StoreChunk(anaGuid));

        // The chunk written above is removed first; otherwise the final check would find that old
        // entry whether or not Ana had saved again. The plain load then replaces her scene, and
        // the save that follows must not bring her chunk back.
        SceneSaveManager.DeleteData(anaGuid);
        SceneManager.LoadScene("Map_TransitionLevel");
        Runtime.Current.RunFrame();
        SceneSaveManager.SaveToFile();
        Assert.False(SceneSaveManager.SaveFragment!.ContainsKey(anaGuid));
    }

    [Fact]
    public void A_level_played_saved_and_reloaded_keeps_its_story()
    {
        var rui = Npc("Rui_Mall");
        Change("player", StatGrabber.StatType.Stats, "wallet", "10", StatChange.ChangeTypes_Stat.Add).Activate();
        Talk(rui, 1, choiceWord: 0, choice: 0);
        Talk(Npc("Ana_Mall"), 1);
        new StatChange(new StatGrabber("player", "", StatGrabber.StatType.State), "disguised").Activate();
        // Money banners are filtered out because the wallet change at the start can queue one too.
        Assert.Equal(2, InfoAlarmUI.allPendingMessages.Count(m => !m.IsMoney));
        SceneSaveManager.SaveToFile();

        StartRun(keepSaveFiles: true);
        // The restart replaced the level's objects, so the character is looked up again; the
        // earlier reference belongs to the finished run.
        rui = Npc("Rui_Mall");
        Assert.Equal("1", rui.stats!.GetStat("chatcount")!.statData);
        Assert.True(rui.stats.GetFact("rui_cups")!.isUnlocked);
        Assert.Equal("8", PlayerStats.GetStats()!.GetStat("wallet")!.statData);
        Assert.True(LevelStats.GetStats()!.GetFact("mall_vault")!.isUnlocked);
        Assert.Equal("disguised", PlayerStats.GetStats()!.GetState().id);
        // Node 0 picks its destination from the character's current state, so reaching node 4
        // shows that the reloaded values also steer the conversation.
        Assert.Equal(4, ((ConditionalNode)rui.stats.mainConversation!.GetNodeByID(0)!).DetermineDestination(rui));
    }
}

public class StoryContentCheckTests : IDisposable
{
    /// <summary>
    /// No fixture is chosen here, since one test passes its folder to the check and the other
    /// switches roots halfway through.
    /// </summary>
    public StoryContentCheckTests()
    {
        Reset();
        GameStartup.Configure(Runtime.Current);
    }

    public void Dispose()
    {
        Reset();
        ContentPaths.Root = RepoPaths.Content;
    }

    [Fact]
    public void Every_authoring_error_of_the_broken_fixture_is_named_with_file_and_path()
    {
        var errors = ContentCheck.Run(StoryContentTests.Fixture("broken")).Select(e => e.ToString()).ToList();
        // The trailing space separates file and path, so a full line reads
        // "Assets/Bea_MainConversation.json $.allNodes[0].destination: ...".
        const string file = "Assets/Bea_MainConversation.json ";
        var expected = new[]
        {
            "$.allNodes[0].destination: destination 'nowhere' leads to no node",
            "$.allNodes[1].ID: node id 1 is used twice (first at $.allNodes[0])",
            "$.allNodes[2].destination: destination '77' leads to no node",
            "$.allNodes[2].choiceWords[1].choiceID: choice word id 0 is used twice (first at choiceWords[0])",
            "$.allNodes[2].body: Choice word id 0 is used twice in the line",
            "$.allNodes[3].choices: 5 choices; the keys reach 4",
            "$.allNodes[4].statChanges[0].wantedStat.wantedID: unknown stat 'trsut' for npc",
            "$.allNodes[4].statChanges[1].wantedStat.wantedID: item 'item_ghost' is in no level inventory, so it cannot be given",
            "$.allNodes[4].statChanges[2].wantedStat.target: no character sheet has the id 'Nobody'",
            "$.allNodes[5].failDestination: destination '' leads to no node",
            "$.allNodes[5].conditionalCheck.statA.wantedID: unknown stat 'TownNmae' for level",
            "$.allNodes[6].choices: 5 con words; the keys reach 4",
            "$.allNodes[6].choiceWords: 5 choice words; the keys reach 4",
            "$.allNodes: no node 0: every conversation starts there",
            "$.strikeupNodes[1]: start node 900 does not exist",
        };
        // The expected lines are all different, so finding each one and then matching the total of
        // 15 rules out extra errors while leaving the order free. A new mistake in the broken
        // fixture needs a new line in the list.
        foreach (var line in expected) Assert.Contains(file + line, errors);
        Assert.Equal(expected.Length, errors.Count);
    }

    [Fact]
    public void The_command_line_check_fails_on_the_broken_fixture()
    {
        // The command line is given no folder here, so the check reads the shared root. The result
        // is the exit code: 1 for the broken fixture, 0 for the good one.
        ContentPaths.Root = StoryContentTests.Fixture("broken");
        Assert.Equal(1, GameHost.Run(new CommandLine { CheckContent = true }));
        ContentPaths.Root = StoryContentTests.Fixture("good");
        Assert.Equal(0, GameHost.Run(new CommandLine { CheckContent = true }));
    }
}
