using Sleight.Engine;

/// <summary>
/// The debug switch of the command line. Without it no console opens and no debug key does anything, so a
/// release player cannot change the game by a stray key press.
/// </summary>
public static class DebugSwitch
{
    public static bool Enabled { get; set; }

    /// <summary>The debug keys answer: the switch is on and no console is taking the typing.</summary>
    public static bool KeysLive => Enabled && !DevConsoleOverlay.AnyOpen;

    /// <summary>With the switch on: the console, the debug keys and the level hooks, kept across scene loads.</summary>
    public static GameObject? Open()
    {
        if (!Enabled) return null;
        var go = new GameObject("Developer tools");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<DebugTool>();
        go.AddComponent<Debug_ChangeGameSpeed>();
        go.AddComponent<DebugControls>();
        go.AddComponent<DebugLevelHooks>();
        go.AddComponent<DevConsoleOverlay>();
        return go;
    }
}
