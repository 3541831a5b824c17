using System.Linq.Expressions;
using System.Reflection;
using GameAudio;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

/// <summary>Run state kept in static fields does not outlive its run.</summary>
public class StaticStateResetTests
{
    private static readonly Dictionary<string, (Action Dirty, Func<bool> Fresh)> Stores = new()
    {
        ["settings records"] = (() => SavedOptions.ResetSavedOptions(),
            () => SavedOptions.languageSaveData == null && SavedOptions.audioSaveData == null),
        ["settings file text"] = (() => OptionsSaveManager.savedData["Group"] = "{}", () => OptionsSaveManager.savedData.Count == 0),
        ["text language"] = (() => SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.French),
            () => !SwapLanguage.LanguageSet && SwapLanguage.CurrentLanguage == SavedOptions.LanguageChoices.English),
        ["level save store"] = (() => SceneSaveManager.currentGameScene = "Map_Mall",
            () => SceneSaveManager.currentGameScene == "" && SceneSaveManager.SaveFragment == null),
        ["objects loaded flag"] = (() => StateSaver.allLoaded = true, () => !StateSaver.allLoaded),
        ["audio mirror"] = (() => AudioStateSaver.saveData.activeSoundEffects.Add(new SoundEffect()),
            () => AudioStateSaver.saveData.activeSoundEffects.Count == 0),
        ["world sheet"] = (() => { WorldStats.stats = new WorldTemplate(); WorldStats.serializedForm = "x"; },
            () => WorldStats.stats == null && WorldStats.serializedForm == ""),
        ["other levels"] = (() => OtherLevelData.allLevelsData = new(), () => OtherLevelData.allLevelsData == null),
        ["blackboard"] = (() => GameDataBlackboard.currentlyLoadedBlackboard = new GameDataBlackboard(),
            () => GameDataBlackboard.currentlyLoadedBlackboard == null),
        ["banner queue"] = (() => InfoAlarmUI.AddMessage("a", "b", "c", false, "0"), () => InfoAlarmUI.allPendingMessages.Count == 0),
        ["camera zones"] = (() => MainCameraSystem.SetupInitialCamera(new GameObject("Zone").AddComponent<MainCameraSystem>(), null),
            () => MainCameraSystem.currentCamera == null),
        ["failed character"] = (() => NPCInteractionManager.recentlyFailedNPC = "rui", () => NPCInteractionManager.recentlyFailedNPC == ""),
        ["control mode"] = (() => ControlMapManager.m_lastMaps = ControlMapManager.ControlMaps.errorPopupMap,
            () => ControlMapManager.m_lastMaps == default),
    };

    public static TheoryData<string> StoreNames => new(Stores.Keys);

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_reset_run_starts_without_the_last_runs_state(string store)
    {
        var (dirty, fresh) = Stores[store];
        using var run = new GameTestRun();
        dirty();
        Runtime.Reset();
        Assert.True(fresh(), store + " outlived its run");
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_run_that_joins_the_game_starts_clean_even_after_a_run_that_did_not(string store)
    {
        var (dirty, fresh) = Stores[store];
        Runtime.Reset();
        dirty();
        using var run = new GameTestRun();
        Assert.True(fresh(), store + " was left from an earlier run");
    }

    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<EventInfo> GameStaticEvents() =>
        typeof(GameStartup).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters).SelectMany(t => t.GetEvents(Static));

    public static TheoryData<string> StaticEventNames => new(GameStaticEvents().Select(e => e.DeclaringType!.FullName + "." + e.Name));

    [Theory]
    [MemberData(nameof(StaticEventNames))]
    public void A_handler_of_a_static_event_does_not_hear_the_next_run(string name)
    {
        var ev = GameStaticEvents().Single(e => e.DeclaringType!.FullName + "." + e.Name == name);
        var parameters = ev.EventHandlerType!.GetMethod("Invoke")!.GetParameters()
            .Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        var handler = Expression.Lambda(ev.EventHandlerType, Expression.Empty(), parameters).Compile();
        using (new GameTestRun()) ev.AddMethod!.Invoke(null, [handler]);

        using var next = new GameTestRun();
        Assert.Null(ev.DeclaringType!.GetField(ev.Name, Static)!.GetValue(null));
    }
}
