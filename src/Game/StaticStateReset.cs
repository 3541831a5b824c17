using System.Reflection;
using Sleight.Engine;
using Sleight.Generated;

namespace Sleight.Game;

/// <summary>
/// The game keeps run state in static fields. This system empties them when its run shuts down (the runtime's
/// reset or the end of the program) and when it joins a run, so a fresh run starts as the first one did. The program
/// runs the game once: its run finds the fields as the runtime made them and its process ends with the run, so it
/// clears nothing, which would load most of the game's types before the first frame and again at the end.
/// </summary>
public sealed class StaticStateReset : EngineSystem
{
    // Set only by the program: tests run the game many times in one process, and set fields before a run.
    private static bool s_program;
    private static bool s_joined;

    /// <summary>Told by the program as it starts, before any of the game's code runs.</summary>
    public static void InTheProgram() => s_program = true;

    public static void Install(Runtime runtime)
    {
        if (runtime.GetSystem<StaticStateReset>() != null) return;
        if (!s_program || s_joined) ClearAll();
        s_joined = true;
        runtime.AddSystem(new StaticStateReset());
    }

    public override void Shutdown()
    {
        if (!s_program) ClearAll();
    }

    private static void ClearAll()
    {
        foreach (var field in StaticEvents.Fields) field.SetValue(null, null);
        DebugSwitch.Enabled = false;
        Bootstrap.FirstScene = null;
        DevConsoleOverlay.ResetOpenCount();
        WritingToolSetup.wantedSettings = null;
        SDFSpriteRenderer.lightPosition = default;

        // Settings and the text language.
        OptionsSaveManager.Clear();
        SavedOptions.eulaSaveData = null;
        SavedOptions.restartSaveData = null;
        SavedOptions.languageSaveData = null;
        SavedOptions.audioSaveData = null;
        SavedOptions.visualSaveData = null;
        SavedOptions.gameplaySaveData = null;
        SavedOptions.controlMapsSaveData = null;
        SwapLanguage.Reset();
        FontRequests.Reset();
        ControlMapManager.m_lastMaps = default;

        // Saves of the level being played.
        SceneSaveManager.ResetStore();
        SaveLoad.ForgetUnreadFiles();
        StateSaver.allLoaded = false;
        AudioStateSaver.saveData = new AudioStateSaver.SaveData();

        // The story data and its neighbours.
        NPCStats.PrepForNextLoad(null);
        WorldStats.stats = null;
        WorldStats.startingInfo = null;
        WorldStats.serializedForm = "";
        OtherLevelData.ClearBlackboardData();
        GameDataBlackboard.currentlyLoadedBlackboard = null;
        InfoAlarmUI.allPendingMessages.Clear();
        Notebook_InventoryButtons.blammySwitches.Clear();
        MainCameraSystem.ResetShared();
        DoorSystem.ResetShared();
        AudioFX.theSingleton = null;

        // Conversations and the stand-ins they call.
        NPCInteractionManager.ForgetScene();
        Displayer_ClosePassive.ResetShared();
        ChatBubbleVisualControl.ResetShared();
        BubbleKeepOut.ResetShared();
        ReadableSign.ResetShared();
        StartToPause.Reset();
        LevelTimer.ResetSavedTime();
        OutcomeManager.theSingleton = null;
        CueManager.theSingleton = null;

        // Level scripting and stand-ins of screens not built yet.
        ActionSequence.ForgetPendingSaves();
        BlackbarsController.IsActive = false;
        R2R_Manager.moveSpeed = 0f;
        R2R_Manager.distanceTravelled = 0f;
        R2R_MovingObject.killXVal = -999f;
        R2R_Obstacle.inPlay.Clear();
        CinematicHelper.showDebug = false;
    }

    /// <summary>
    /// The fields behind the game's static events, listed at build time. Components drop their handlers when
    /// destroyed, but any other handler would still hear the next run. Looked up at the first clearing, apart from
    /// the flags above: the program's run, which never clears, would otherwise look them up as it starts.
    /// </summary>
    private static class StaticEvents
    {
        private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        public static readonly FieldInfo[] Fields = Find(ContentTypeTable.StaticEvents());

        // A plain loop: the runtime's generic code over tuples would be compiled at start-up first.
        private static FieldInfo[] Find((Type Type, string Field)[] table)
        {
            var fields = new FieldInfo[table.Length];
            for (var i = 0; i < table.Length; i++)
            {
                var (type, name) = table[i];
                fields[i] = type.GetField(name, Static) ?? throw new MissingFieldException(type.FullName, name);
            }
            return fields;
        }
    }
}
