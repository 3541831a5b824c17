/*
 * Tests the blackboard of story sheets, the service that loads it, the achievement list and
 * objects shown by platform. Each test starts from a reset world with the content root on the
 * "good" fixture; the services test then moves that root to the repository's own content. The root
 * and the platform kind are static, so Dispose puts them back for whatever test runs next. The
 * service tests start Initialize as a coroutine and must run frames before they read its status.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Content;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.Story;

public class BlackboardAndPlatformTests : IDisposable
{
    public BlackboardAndPlatformTests()
    {
        Reset();
        // Runtime.Current is read after Reset, so the startup configuration lands on the runtime
        // that the reset leaves in place.
        GameStartup.Configure(Runtime.Current);
        ContentPaths.Root = StoryContentTests.Fixture("good");
    }

    /// <summary>
    /// The platform theory can leave the kind on Phone and the constructor leaves the root on a
    /// fixture; both would leak into later tests if they were not put back here.
    /// </summary>
    public void Dispose()
    {
        Platform.Kind = PlatformKind.Desktop;
        Reset();
        ContentPaths.Root = RepoPaths.Content;
    }

    [Fact]
    public void The_blackboard_hands_out_copies_and_the_snapshots_leave_the_authored_sheets_alone()
    {
        // The field is filled directly from the fixture, so this test needs neither Initialize nor
        // any frames.
        var helper = Holder<BlackboardHelper>("Services",
            h => h.m_blackboard = Assets.Load<GameDataBlackboard>("Assets/Story/BlackboardData"));
        var first = helper.GetBlackboardData()!;
        var second = helper.GetBlackboardData()!;
        Assert.NotSame(first, second);
        first.allLevelsData.Clear();
        Assert.Single(second.allLevelsData);
        Assert.Single(helper.m_blackboard!.allLevelsData);

        // Each copy owns its sheets: a change in one shows neither in the other nor in the loaded asset.
        var authored = helper.m_blackboard.allLevelsData[0];
        // A new copy is taken because the list of the first one was cleared above.
        var own = helper.GetBlackboardData()!.allLevelsData[0];
        Assert.Equal(authored.npcs[0]!.Name, own.npcs[0]!.Name);
        own.levelStats!.customStats.Clear();
        own.playerStats!.customStats.Clear();
        own.npcs[0]!.GetStat("trust")!.statData = "0";
        foreach (var other in new[] { authored, second.allLevelsData[0] })
        {
            Assert.NotEmpty(other.levelStats!.customStats);
            Assert.NotEmpty(other.playerStats!.customStats);
            Assert.Equal("2", other.npcs[0]!.GetStat("trust")!.statData);
        }

        // Populating from the second copy gives snapshot sheets with "BB_" before the asset's
        // name. Setting trust to 0 on such a snapshot must leave the asset loaded by path at 2.
        Drive(OtherLevelData.PopulateAll(second));
        var snapshot = OtherLevelData.GetNPCStats(WorldStats.Levels.Mall, "rui_mall")!;
        Assert.Equal("BB_NPC_Rui_Mall", snapshot.Name);
        snapshot.GetStat("trust")!.statData = "0";
        Assert.Equal("2", Assets.Load<NPCTemplate>("Assets/Story/NPC_Rui_Mall")!.GetStat("trust")!.statData);
        // Scene names are matched by exact case: "map_mall" gives null and a log line, while
        // "Map_Mall" finds the level.
        Assert.Null(second.GrabWantedLevelDataSet("map_mall"));
        Assert.Contains(Logged, l => l.Contains("No level has the scene name 'map_mall'"));
        Assert.NotNull(second.GrabWantedLevelDataSet("Map_Mall"));
    }

    [Fact]
    public void The_games_services_start_a_blackboard_with_every_levels_story_sheets()
    {
        ContentPaths.Root = RepoPaths.Content;
        var services = Assets.Load<Quorvel.ServicesList>("Assets/Services/ServicesList")!;
        Assert.Single(services.m_services, s => s.GetComponent<BlackboardHelper>() != null);
        var helper = Holder<BlackboardHelper>("Services", _ => { });
        helper.StartCoroutine(helper.Initialize());
        Runtime.Current.RunFrames(6);
        Assert.Equal(Quorvel.ServiceLocator.ServiceInitializationStatus.Ready, helper.InitializationStatus);

        // A sheet left off leaves its level's conditions and notebook page blind to what was saved.
        var story = Path.Combine(RepoPaths.Content, "Assets", "Story");
        var tags = new[] { "Lisbon", "Mall", "Train", "VP1", "Perdido", "VP2", "Casino", "Home" };
        // Zip pairs by position, so the tags must stand in the same order as the keys of
        // STR_LEVELNAMES.
        foreach (var (level, tag) in CommonStr.STR_LEVELNAMES.Keys.Zip(tags))
        {
            var data = helper.m_blackboard!.GetData(level);
            Assert.True(data != null, $"the blackboard has no {level}");
            Assert.Equal(("Level_" + tag, "Player_" + tag), (data.levelStats?.Name, data.playerStats?.Name));
            // The folder on disk is the reference: an NPC_ file that is not listed on its level,
            // or a listed sheet without a file, breaks the equality. Both sides are sorted, so the
            // order of listing doesn't matter.
            var sheets = Directory.GetFiles(Path.Combine(story, tag), "NPC_*.json").Select(Path.GetFileNameWithoutExtension);
            Assert.Equal(sheets.Order(), data.npcs.Select(n => n!.Name).Order());
        }
    }

    [Fact]
    public void The_service_fails_when_an_asset_is_missing()
    {
        // The key is broken before Initialize starts; the service must then end as Failed and
        // answer null for its data instead of throwing.
        var helper = Holder<BlackboardHelper>("Services", h => h.gameManagerKey = "Templates/Missing");
        helper.StartCoroutine(helper.Initialize());
        Runtime.Current.RunFrames(6);
        Assert.Equal(Quorvel.ServiceLocator.ServiceInitializationStatus.Failed, helper.InitializationStatus);
        Assert.Null(helper.m_blackboard);
        Assert.Null(helper.GetBlackboardData());
    }

    [Fact]
    public void Achievements_answer_the_first_entry_and_validation_names_the_twins()
    {
        // The ID occurs twice in the fixture and the earlier entry answers. IDs are matched by
        // exact case, so the lower-case form gives null and a log line.
        Assert.Equal("and_payday_first", Achievements.GetAchievement("ACH_PAYDAY"));
        Assert.Null(Achievements.GetAchievement("ach_payday"));
        Assert.Contains(Logged, l => l.Contains("Could not find an achievement 'ach_payday' in list of all achievements"));
        var list = Resources.Load<Achievements>(Achievements.fileName)!;
        string message = "";
        // The fault comes back through the ref message, which names both indexes; a null list
        // counts as valid.
        Assert.False(list.ValidateList(list.all, ref message));
        Assert.Equal("Two entries of the ID: 'ACH_PAYDAY' at index: 2 and 5", message);
        Assert.True(list.ValidateList(null, ref message));
        Assert.Equal(6, Achievements.GetIDs().Count);
    }

    /// <summary>
    /// A phone shows what names a phone platform: Windows and None are hidden there. A desktop
    /// counts as unknown, so even Android | iOS stays visible on it.
    /// </summary>
    [Theory]
    [InlineData(SupportedPlatform.Android | SupportedPlatform.iOS, true, true)]
    [InlineData(SupportedPlatform.Android | SupportedPlatform.iOS, false, true)]
    [InlineData(SupportedPlatform.Windows, true, false)]
    [InlineData(SupportedPlatform.None, true, false)]
    [InlineData(SupportedPlatform.None, false, true)]
    public void Objects_show_on_their_platforms_and_where_the_platform_is_unknown(SupportedPlatform shownOn, bool phone, bool shown)
    {
        // The kind is set before the holder is built, because the result is read straight
        // afterwards without running a frame.
        Platform.Kind = phone ? PlatformKind.Phone : PlatformKind.Desktop;
        var display = Holder<DisplayForPlatform>("Sign", d => d.m_showOnPlatforms = shownOn);
        Assert.Equal(shown, display.GameObject.ActiveSelf);
    }
}
