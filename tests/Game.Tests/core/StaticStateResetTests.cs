/*
 * Checks that static state is cleared between runs, in three ways. The Stores table pairs a way to
 * dirty each listed store with a test for its fresh value, and two theories use it with the reset
 * coming from Runtime.Reset or from a new GameTestRun. Reflection finds the game's static events
 * and checks that a handler added in one run is gone in the next. The last test loads a second
 * copy of the engine and game, and compares its static fields before and after
 * StaticStateReset.Shutdown.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using GameAudio;
using Sleight.Engine;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

/// <summary>Run state kept in static fields does not outlive its run.</summary>
public class StaticStateResetTests
{
    /// <summary>
    /// Dirty must leave the store in a state that Fresh rejects, or the case proves nothing. For
    /// the settings records, ResetSavedOptions is the dirtying step, because fresh there means that
    /// both records are null. A new static store is covered by these theories once it has an entry
    /// here.
    /// </summary>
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

    /// <summary>
    /// The theories receive just the key and look the delegates up again, which gives each case a
    /// readable name.
    /// </summary>
    public static TheoryData<string> StoreNames => new(Stores.Keys);

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_reset_run_starts_without_the_last_runs_state(string store)
    {
        var (dirty, fresh) = Stores[store];
        using var run = new GameTestRun();
        dirty();
        // The reset is called while the run is still open, so the check sees the work of Reset
        // itself and not that of disposing the run.
        Runtime.Reset();
        Assert.True(fresh(), store + " outlived its run");
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_run_that_joins_the_game_starts_clean_even_after_a_run_that_did_not(string store)
    {
        var (dirty, fresh) = Stores[store];
        // Resetting first gives a known start. The store is then dirtied with no GameTestRun open,
        // so the constructor below is what has to clean it.
        Runtime.Reset();
        dirty();
        using var run = new GameTestRun();
        Assert.True(fresh(), store + " was left from an earlier run");
    }

    /// <summary>
    /// NonPublic is needed to reach the private field behind an event. DeclaredOnly leaves
    /// inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Open generic types are skipped, because their static members cannot be used until the type
    /// arguments are known.
    /// </summary>
    private static IEnumerable<EventInfo> GameStaticEvents() =>
        typeof(GameStartup).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters).SelectMany(t => t.GetEvents(Static));

    /// <summary>
    /// The name is the type's full name, a dot and the event's name. The test finds the event again
    /// by building the same text, so both places must change together.
    /// </summary>
    public static TheoryData<string> StaticEventNames => new(GameStaticEvents().Select(e => e.DeclaringType!.FullName + "." + e.Name));

    [Theory]
    [MemberData(nameof(StaticEventNames))]
    public void A_handler_of_a_static_event_does_not_hear_the_next_run(string name)
    {
        var ev = GameStaticEvents().Single(e => e.DeclaringType!.FullName + "." + e.Name == name);
        // The events can have different delegate types, so a handler with an empty body is
        // compiled to fit the parameters of each one. Expression.Empty returns void, which suits
        // handlers without a result.
        var parameters = ev.EventHandlerType!.GetMethod("Invoke")!.GetParameters()
            .Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        var handler = Expression.Lambda(ev.EventHandlerType, Expression.Empty(), parameters).Compile();
        // The run is disposed as soon as the handler has been added, so the subscription belongs
        // to a run that has ended.
        using (new GameTestRun()) ev.AddMethod!.Invoke(null, [handler]);

        using var next = new GameTestRun();
        // A field-like event keeps its handlers in a private field of the same name, which is null
        // when nobody listens. An event with hand-written add and remove has no such field, and
        // this lookup would fail on it.
        Assert.Null(ev.DeclaringType!.GetField(ev.Name, Static)!.GetValue(null));
    }

    // The program skips the clearing as its run joins and as it ends: that is sound only while clearing a process's
    // fields as the runtime made them changes none of them.
    [Fact]
    public void Clearing_fields_as_the_runtime_made_them_changes_none_of_them()
    {
        var fresh = new FreshGameContext();
        try
        {
            // The first look runs the types' initializers, which fill tables of their own as they run.
            fresh.StaticFields();
            var before = fresh.StaticFields();
            // The type is looked up by name in the fresh assembly. The test's own StaticStateReset
            // is a different type to the runtime, and its Shutdown would clear the test's fields
            // instead. The result cannot be cast either, so the method is called through
            // reflection.
            var reset = Activator.CreateInstance(fresh.Game.GetType(typeof(StaticStateReset).FullName!)!)!;
            reset.GetType().GetMethod(nameof(StaticStateReset.Shutdown))!.Invoke(reset, null);
            var after = fresh.StaticFields();
            // Lists just the fields whose text changed, so a failure names each field with its old
            // and new value.
            Assert.Empty(before.Where(f => after[f.Key] != f.Value).Select(f => $"{f.Key}: {f.Value} became {after[f.Key]}"));
        }
        finally { fresh.Unload(); }
    }

    /// <summary>The engine and the game loaded afresh beside the test's own copies, their static fields untouched.</summary>
    private sealed class FreshGameContext() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        /// <summary>
        /// Just these two assemblies are loaded a second time; Load and StaticFields both work from
        /// this list.
        /// </summary>
        private static readonly string[] Fresh = ["Sleight.Engine", "Sleight.Game"];

        public Assembly Game => LoadFromAssemblyName(new AssemblyName("Sleight.Game"));

        /// <summary>
        /// Returning null hands the request to the default context, so other libraries are shared
        /// with the test process.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) => Fresh.Contains(name.Name)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;

        /// <summary>
        /// Every static field of the two assemblies' own types, each value as a comparable text; the compiler's
        /// caches of delegates are left out.
        /// </summary>
        public Dictionary<string, string> StaticFields()
        {
            // Reading a field's value runs its type's initializer if that has not happened yet.
            // Constants are skipped because they cannot change. Describe turns a list of three
            // strings into "List`1 of 3", so a changed count shows up while a replaced but equally
            // long list does not.
            var fields = new Dictionary<string, string>();
            foreach (var assembly in Fresh.Select(n => LoadFromAssemblyName(new AssemblyName(n))))
                foreach (var type in assembly.GetTypes().Where(IsOwn))
                    foreach (var field in type.GetFields(Static).Where(f => !f.IsLiteral))
                        fields[type.FullName + "." + field.Name] = Describe(field.GetValue(null));
            return fields;
        }

        private static bool IsOwn(Type type) => !type.ContainsGenericParameters && !type.IsDefined(typeof(CompilerGeneratedAttribute));

        // A new empty list or record in place of the first counts as the same: only what it holds matters.
        private static string Describe(object? value) => value switch
        {
            null => "null",
            string or ValueType => $"{value}",
            ICollection c => $"{value.GetType().Name} of {c.Count}",
            Delegate => "handlers",
            _ => value.GetType().Name,
        };
    }
}
