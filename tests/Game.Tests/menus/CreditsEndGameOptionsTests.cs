/*
 * Checks the choices CreditsMenu offers once the game has ended, driving them with key taps alone.
 * The constructor builds the menu from bare objects, opens the options and runs frames until they
 * are on, so a test starts with entry 0 selected. From there entry 0 restarts, entry 1 keeps
 * exploring and entry 2 goes to the title. xUnit makes a new instance for each test, so the run
 * and the menu are not shared, and Dispose ends the run.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Menus;

public class CreditsEndGameOptionsTests : IDisposable
{
    private readonly GameTestRun _run = new();
    private readonly CreditsMenu _credits;

    public CreditsEndGameOptionsTests()
    {
        CoreServices.StartFlaky(_run);
        var go = new GameObject("credits");
        _credits = go.AddComponent<CreditsMenu>();
        _credits.IsFocusedOnCredits = false;
        _credits.mainCanvas = new GameObject("main").AddComponent<CanvasGroup>();
        _credits.restartOptions = new GameObject("options").AddComponent<CanvasGroup>();
        // Starts invisible, so the later check for an alpha of 1 proves that the fade ran.
        _credits.restartOptions.Alpha = 0f;
        // Three entries give the wrap its numbers: three downs go 0, 1, 2, 0, and one up from 0
        // lands on 2.
        for (var i = 0; i < 3; i++)
            _credits.mRestartOptions.Add(new GameObject("option" + i).AddComponent<Sleight.Engine.Animation.Animator>());
        _run.Frames();
        _credits.ShowEndGameOptions();
        _run.FramesUntil(() => _credits.mIsRestartOptionsOn);
    }

    public void Dispose() => _run.Dispose();

    private void Tap(KeyCode key) => _run.Tap(key);

    [Fact]
    public void The_options_fade_in_on_the_menu_keys_and_up_and_down_wrap()
    {
        Assert.Equal(1f, _credits.restartOptions!.Alpha);
        Assert.Equal(Maps.UIControlMap, ControlMapManager.GetActiveMaps());
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Assert.Equal(0, _credits.mCurrentSelectedIndex);
        Tap(KeyCode.UpArrow);
        Assert.Equal(2, _credits.mCurrentSelectedIndex);
    }

    [Fact]
    public void Keep_exploring_fades_the_credits_away_and_gives_back_the_walking_keys()
    {
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        _run.FramesUntil(() => !_credits.mIsRestartOptionsOn);
        Assert.Equal(0f, _credits.mainCanvas!.Alpha);
        Assert.Equal(Maps.defaultControlMap, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void Restart_asks_first_no_or_back_keeps_the_save_and_yes_deletes_it()
    {
        // The save folder may not exist yet, and WriteAllText does not create it. An empty file
        // will do, because only its existence is checked.
        Directory.CreateDirectory(Path.GetDirectoryName(_run.SavePath("Map_Lisbon"))!);
        File.WriteAllText(_run.SavePath("Map_Lisbon"), "");
        Tap(KeyCode.Return);
        _run.FramesUntil(() => _credits.mIsDoubleConfirmOn);
        Assert.False(_credits.mIsRestartOptionsOn);
        Tap(KeyCode.Return); // on No
        _run.FramesUntil(() => _credits.mIsRestartOptionsOn);
        Assert.True(File.Exists(_run.SavePath("Map_Lisbon")));

        Tap(KeyCode.Return);
        _run.FramesUntil(() => _credits.mIsDoubleConfirmOn);
        // The second round leaves by Escape instead of choosing No, and must keep the file as
        // well.
        Tap(KeyCode.Escape);
        _run.FramesUntil(() => _credits.mIsRestartOptionsOn);
        Assert.True(File.Exists(_run.SavePath("Map_Lisbon")));

        Tap(KeyCode.Return);
        _run.FramesUntil(() => _credits.mIsDoubleConfirmOn);
        // The question opens on No, so one step right is needed before Return can delete anything.
        Tap(KeyCode.RightArrow);
        Assert.True(_credits.mIsOnYes);
        Tap(KeyCode.Return);
        _run.FramesUntil(() => !File.Exists(_run.SavePath("Map_Lisbon")));
    }

    [Fact]
    public void Title_goes_back_to_the_title_through_the_transition()
    {
        // Up from entry 0 wraps to entry 2, the title.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        _run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Title", 60 * 20);
    }
}
