/*
 * Starts Lisbon without the title, once through GameHost with command-line arguments and once
 * through the Boot scene in a test run. The first is judged by its exit code and save file, the
 * second by the live language and storage service. The device culture is static, so it is captured
 * when the fixture is built and put back in Dispose.
 */
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Levels.Lisbon;

/// <summary>Lisbon started by its name (--scene), as a developer tries a level: with the services and the language a
/// run from the title has.</summary>
public sealed class LisbonByNameTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly System.Globalization.CultureInfo _culture = Platform.DeviceCulture;

    public LisbonByNameTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Platform.DeviceCulture = _culture;
        _data.Dispose();
    }

    [Fact]
    public void A_level_started_by_name_saves_as_one_reached_from_the_title()
    {
        var script = Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "levels", "lisbon", "by-name.txt");
        var args = $"--headless --seed 1 --fps 60 --frames 9000 --scene Map_Lisbon --lang fr --data-dir {_data.Path} "
            + $"--input-script {script}";
        // The save is read only after a zero exit code, when the run has finished writing it.
        Assert.Equal(0, GameHost.Start(args.Split(' '), TextWriter.Null, TextWriter.Null));
        Assert.Equal("played", new SavedSheets(_data.Path, "Map_Lisbon").Stat("LevelStats", "cutscenePlayed"));
    }

    [Fact]
    public void The_boot_opens_the_level_named_in_the_language_asked_for_with_its_services_up()
    {
        using var run = new GameTestRun();
        // The culture and first scene are set before Boot loads, since the boot picks the language
        // and level from them.
        Platform.DeviceCulture = new System.Globalization.CultureInfo("fr-FR");
        Bootstrap.FirstScene = "Scenes/Map_Lisbon";
        SceneManager.LoadScene("Boot");
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Map_Lisbon", 600);
        Assert.Equal(SavedOptions.LanguageChoices.French, SwapLanguage.CurrentLanguage);
        Assert.NotNull(Quorvel.ServiceLocator.GetService<Quorvel.PlatformServices.IStorageService>());
    }
}
