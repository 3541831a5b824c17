/*
 * Binds console command names to static methods that act on the running game and return a line of
 * text as their answer. The registered lambdas read and range-check the arguments, then pass plain
 * values on, so code calling a method directly skips those checks. Scene objects are looked up
 * again on each call, and a missing one gives a sentence instead of an exception.
 */
using Sleight.Engine;

/// <summary>
/// The console's commands: the frame rate, the screen, the touch controls, cheats that reach the level, and the
/// designer's colour picker.
/// </summary>
public static class MobileDebugConsoleCommands
{
    /// <summary>The largest window side the platform takes.</summary>
    public const int MaxScreenSide = 16384;

    /// <param name="host">Runs the level change, which outlives the command.</param>
    public static void Register(DevConsole console, Component host)
    {
        // The command name comes from nameof, so renaming a method renames its command.
        console.Register(nameof(PrintTargetFrameRate), "", 0, _ => PrintTargetFrameRate());
        console.Register(nameof(PrintCurrentResolution), "", 0, _ => PrintCurrentResolution());
        console.Register(nameof(SetTargetFrameRate), "fps", 1, a => SetTargetFrameRate(a.Int(0, "fps", 1, 1000)));
        console.Register(nameof(PrintResolutions), "", 0, _ => PrintResolutions());
        console.Register(nameof(SetResolution), "width height", 2,
            a => SetResolution(a.Int(0, "width", 1, MaxScreenSide), a.Int(1, "height", 1, MaxScreenSide)));
        // HeightAtAspect runs first, so a height that would be too wide throws before the
        // resolution is touched.
        console.Register(nameof(SetResolutionRespectingAspectRatio), "height", 1,
            a => SetResolutionRespectingAspectRatio(HeightAtAspect(a)));
        console.Register(nameof(ShowTouchControls), "true|false", 1, a => ShowTouchControls(a.Bool(0, "show")));
        // No range is given here because the valid indices depend on the debugger in the scene,
        // which checks them itself.
        console.Register(nameof(CheatGameState), "index", 1, a => CheatGameState(a.Int(0, "index")));
        console.Register(nameof(CheatAddMoney), "amount", 1, a => CheatAddMoney(a.Int(0, "amount")));
        console.Register(nameof(CheatNextLevel), "", 0, _ => CheatNextLevel());
        // The upper bound is one less than the number of level names, so 12 names allow 0 to 11.
        // This relies on the enum values behind the names running from 0 without gaps.
        console.Register(nameof(LoadScene), "level", 1,
            a => LoadScene(a.Int(0, "level", 0, CommonStr.STR_LEVELNAMES.Count - 1), host));
        console.Register(nameof(PrintColors), "", 0, _ => PrintColors());
        // Passed whole rather than as parsed values, because the highest index depends on the
        // picker found when the command runs.
        console.Register(nameof(SetColor), "index red green blue alpha", 5, SetColor);
    }

    public static string PrintTargetFrameRate() => string.Format("Target Frame Rate: {0}", Platform.TargetFrameRate);

    public static string PrintCurrentResolution()
        => string.Format("Resolution: {0}x{1}", Platform.ScreenWidth, Platform.ScreenHeight);

    public static string SetTargetFrameRate(int fps)
    {
        Platform.TargetFrameRate = fps;
        // Reads the rate back from the platform, so the answer shows the value it holds now.
        return PrintTargetFrameRate();
    }

    /// <summary>The display reports sizes only, so no refresh rate is shown.</summary>
    public static string PrintResolutions()
        => string.Join(Environment.NewLine,
            Platform.SupportedResolutions.Select(r => string.Format("Resolution: {0}x{1}", r.Width, r.Height)));

    public static string SetResolution(int width, int height)
    {
        MobileScreenResolutionUtils.SetResolution(width, height);
        return $"Resolution asked: {width}x{height}";
    }

    /// <summary>A height whose width at the display's aspect a window takes too.</summary>
    private static int HeightAtAspect(ConsoleArguments a)
    {
        var height = a.Int(0, "height", 1, MaxScreenSide);
        // A null width does not match the pattern, so the height is then accepted as it is. On a
        // 16:9 display a height of 10000 passes the first check but is about 17778 wide, so it is
        // refused here.
        if (MobileScreenResolutionUtils.WidthForHeight(Platform.SupportedResolutions, height) is int width and > MaxScreenSide)
            throw new ConsoleArgumentException($"height {height} at the display's aspect is {width} wide, more than {MaxScreenSide}");
        return height;
    }

    public static string SetResolutionRespectingAspectRatio(int height)
    {
        MobileScreenResolutionUtils.SetResolutionRespectingAspectRatio(height);
        return $"Resolution asked: {height} high at the display's aspect";
    }

    public static string ShowTouchControls(bool show)
    {
        if (TouchControlsManager.Instance is not { } touch) return "There are no touch controls in this scene";
        // The desktop keeps the layer switched off, and a scripted hide leaves it clear: showing undoes both.
        touch.Show(show);
        if (show) touch.ForceHideTouchControls(false);
        return show ? "Touch controls shown" : "Touch controls hidden";
    }

    /// <summary>
    /// The index counts only holders whose live object has a sequence: if the second of three has
    /// none, index 1 runs the third.
    /// </summary>
    public static string CheatGameState(int index)
    {
        if (EngineObject.FindFirstObjectByType<gameStateDebugger>(true) is not { } debugger)
            return "There is no game-state debugger in this scene";
        return debugger.CheatGameState(index) ? $"Game state {index} triggered" : "Index out of range.";
    }

    public static string CheatAddMoney(int amount)
    {
        if (EngineObject.FindFirstObjectByType<DebugTool>(true) is not { } tool) return "There is no debug tool in this scene";
        return tool.AddMoney(amount) ? $"{amount} added to the wallet" : "The player has no wallet in this scene";
    }

    public static string CheatNextLevel()
    {
        if (EngineObject.FindFirstObjectByType<DebugTool>(true) is not { } tool) return "There is no debug tool in this scene";
        // Must come before NextLevel, which returns null both while a level is ending and after
        // the last one; without this check the answer would wrongly name the last level.
        if (DebugTool.LevelEnding) return "The level is already ending";
        return tool.NextLevel() is { } next ? "Ending the level for " + next : "This is the last level: there is no next one";
    }

    public static string PrintColors()
    {
        if (Picker() is not { } picker) return NoPicker;
        // An empty palette would make ListText return an empty string, so it gets its own
        // sentence.
        return picker.allColors.Count == 0 ? "The colour picker has no colours" : picker.ListText();
    }

    /// <summary>Channels 0 to 255; the index may be one past the last colour to add one.</summary>
    public static string SetColor(ConsoleArguments a)
    {
        if (Picker() is not { } picker) return NoPicker;
        // With three colours, 0 to 2 replace one and 3 appends.
        var index = a.Int(0, "index", 0, picker.allColors.Count);
        // The 0 to 255 range keeps the cast to byte from losing anything.
        byte Channel(int i, string name) => (byte)a.Int(i, name, 0, 255);
        return picker.SetColor(index, Channel(1, "red"), Channel(2, "green"), Channel(3, "blue"), Channel(4, "alpha"));
    }

    private const string NoPicker = "There is no colour picker in this scene";
    private static PelkinsColorPicker? Picker() => EngineObject.FindFirstObjectByType<PelkinsColorPicker>(true);

    public static string LoadScene(int level, Component host)
    {
        var scene = CommonStr.STR_LEVELNAMES[(WorldStats.Levels)level];
        var switcher = Singleton<MainMenuSwitcher>.GetSingleton();
        // Fades through the menu switcher when one exists, otherwise hands over directly. The
        // coroutine is only started here, so the answer returns without waiting for the load to
        // finish.
        host.StartCoroutine(switcher != null ? switcher.FadeToLevel(scene) : LevelHandOver.ToLevel(scene, host));
        return "Loading " + scene;
    }
}
