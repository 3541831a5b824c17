/*
 * Boots the game inside the test process and checks what start-up leaves behind: service order,
 * loading priority, language, exit code and phone resolution. Tests of live state go through Boot,
 * which sets the device culture, loads the first scene and runs frames up to the splash. Tests of
 * the whole program call GameHost.Run and judge it by its return value, error text and log file.
 * The platform kind and the environment variables belong to the process, so the tests that change
 * them restore them in a finally block.
 */
using GameAudio;
using Quorvel;
using Quorvel.Localization;
using Quorvel.PlatformServices;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Core;

public class StartupTests
{
    /// <summary>
    /// The culture has to be set before the scene loads, because the language is chosen while
    /// booting. A null locale means the invariant culture, a device that names no language. The
    /// wait ends when the splash is the active scene, and two more frames run before the caller
    /// looks at it.
    /// </summary>
    private static void Boot(GameTestRun run, string? locale)
    {
        Platform.DeviceCulture = locale == null ? System.Globalization.CultureInfo.InvariantCulture : Platform.ParseLocale(locale)!;
        SceneManager.LoadScene("Boot");
        run.FramesUntil(() => SceneManager.GetActiveScene()?.Name == "Scene_Splash");
        run.Frames(2);
    }

    /// <summary>
    /// Single makes this throw if the splash has no label named Language, or more than one.
    /// </summary>
    private static string SplashLanguageLabel()
        => SceneManager.GetActiveScene()!.FindComponents<Sleight.Engine.UI.Label>().Single(t => t.Name == "Language").Text;

    [Fact]
    public void The_boot_scene_starts_every_service_in_order_then_reaches_the_splash()
    {
        using var run = new GameTestRun();
        var priorityWhileServicesStart = new List<ThreadPriority>();
        // Samples the priority at the moment a service reports completion. Reading it after Boot
        // would be too late, since by then it is back to Normal.
        void Watch(LogLevel level, string line)
        {
            if (line.Contains("completed initialization")) priorityWhileServicesStart.Add(Platform.BackgroundLoadingPriority);
        }
        Log.MessageLogged += Watch;
        // The event is static, so the handler is removed even when booting throws; otherwise it
        // would go on listening during later tests.
        try { Boot(run, "en_GB.UTF-8"); }
        finally { Log.MessageLogged -= Watch; }

        // Assert.All passes on an empty list, so this line proves that at least one service was
        // seen.
        Assert.NotEmpty(priorityWhileServicesStart);
        Assert.All(priorityWhileServicesStart, p => Assert.Equal(ThreadPriority.Highest, p));
        var lines = run.Log.At(LogLevel.Info).ToList();
        int IndexOf(string text) => lines.FindIndex(l => l.Contains(text));
        // FindIndex gives -1 for a line that was not logged, and -1 sorts before any real index.
        // Proving this line present first lets the later comparisons prove the next ones: Desktop
        // Platform must come after it, and Language after that.
        Assert.True(IndexOf("Service PlatformHelper completed initialization with status Ready.") >= 0);
        Assert.True(IndexOf("[MOBILE] Setting resolution") < IndexOf("Default load priority Normal"));
        Assert.True(IndexOf("Default load priority Normal") < IndexOf("Service PlatformHelper completed"));
        Assert.Equal(ThreadPriority.Normal, Platform.BackgroundLoadingPriority);
        Assert.True(IndexOf("Service PlatformHelper completed")
            < IndexOf("Service Desktop Platform completed initialization with status Ready."));
        Assert.True(IndexOf("Service Desktop Platform completed") < IndexOf("Language: English"));
        Assert.Equal(ServiceLocator.ServiceInitializationStatus.Ready, ServiceLocator.IsInitialized);
        Assert.NotNull(ServiceLocator.GetService<PlatformHelper>());
        Assert.NotNull(ServiceLocator.GetService<IStorageService>());
        Assert.NotNull(AudioManager.GetSingleton());
        // The Boot scene must be unloaded by now, not merely inactive behind the splash.
        Assert.Null(SceneManager.GetSceneByName("Boot"));
        Assert.Equal("English", SplashLanguageLabel());
        // The predicate accepts any line, so one logged error is enough to fail.
        Assert.DoesNotContain(run.Log.At(LogLevel.Error), l => true);
    }

    /// <summary>
    /// Only the mainland and Singapore regions of Chinese give ChineseSimplified; zh_TW and zh_HK
    /// fall back to English, as does a device without a culture.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SavedOptions.LanguageChoices.French, "Français", "Réessayer")]
    [InlineData("de_DE.UTF-8", SavedOptions.LanguageChoices.German, "Deutsch", "Erneut versuchen")]
    [InlineData("zh_CN.UTF-8", SavedOptions.LanguageChoices.ChineseSimplified, "简体中文", "重试")]
    [InlineData("zh_SG", SavedOptions.LanguageChoices.ChineseSimplified, "简体中文", "重试")]
    [InlineData("zh_TW.UTF-8", SavedOptions.LanguageChoices.English, "English", "Retry")]
    [InlineData("zh_HK", SavedOptions.LanguageChoices.English, "English", "Retry")]
    [InlineData(null, SavedOptions.LanguageChoices.English, "English", "Retry")]
    public void The_language_follows_the_device(string? locale, SavedOptions.LanguageChoices language, string label, string retry)
    {
        using var run = new GameTestRun();
        Boot(run, locale);
        Assert.Equal(language, SwapLanguage.CurrentLanguage);
        Assert.Equal(language, SavedOptions.languageSaveData!.language);
        Assert.Equal(label, SplashLanguageLabel());
        Assert.Equal(retry, Localizer.GetString("Retry"));
    }

    /// <summary>
    /// The lang option beats the environment: fr_FR with "de" gives German, and "C" with "es" gives
    /// Spanish.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, SavedOptions.LanguageChoices.French)]
    [InlineData("zh_CN.UTF-8", null, SavedOptions.LanguageChoices.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", null, SavedOptions.LanguageChoices.English)]
    [InlineData("fr_FR.UTF-8", "de", SavedOptions.LanguageChoices.German)]
    [InlineData("C", "es", SavedOptions.LanguageChoices.Spanish)]
    public void The_executable_boots_in_the_language_of_LANG_unless_lang_is_given(
        string lang, string? option, SavedOptions.LanguageChoices expected)
    {
        // An unset variable is stored as null, and setting a variable to null removes it, so the
        // finally block restores both cases alike.
        var saved = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        var culture = Platform.DeviceCulture;
        var data = Directory.CreateTempSubdirectory("sleight-boot").FullName;
        try
        {
            // LC_ALL and LC_MESSAGES conventionally outrank LANG, so a value inherited from the
            // machine could hide the one under test.
            Environment.SetEnvironmentVariable("LC_ALL", null);
            Environment.SetEnvironmentVariable("LC_MESSAGES", null);
            Environment.SetEnvironmentVariable("LANG", lang);
            Platform.DeviceCulture = Platform.CultureFromEnvironment();
            Log.ToConsole = false;

            Assert.Equal(0, GameHost.Run(new CommandLine { Headless = true, Frames = 30, DataDir = data, Lang = option }));

            // The run's state is gone once it has ended; its log says what it chose.
            var log = File.ReadAllText(Path.Combine(data, "sleight.log"));
            Assert.Contains("Service PlatformHelper completed initialization with status Ready.", log);
            // The log names the language by its enum member, such as ChineseSimplified, not by the
            // label shown on the splash.
            Assert.Contains("Language: " + expected, log);
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
            Platform.DeviceCulture = culture;
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_data_folder_stops_with_a_clear_message()
    {
        using var data = new TempFolder();
        var errors = new StringWriter();
        Log.ToConsole = false;

        // The hold covers just the one statement below it. It is released before the last
        // assertion, which shows that the same folder then starts normally with exit code 0.
        using (ChildProcess.HoldDataFolder(data.Path))
            Assert.Equal(1, GameHost.Run(new CommandLine { Headless = true, Frames = 1, DataDir = data.Path }, errors));
        Assert.Contains($"the data folder {data.Path} is in use by another copy of the game", errors.ToString());
        // The refused copy must stop before it creates a log in a folder that another copy is
        // using.
        Assert.False(File.Exists(Path.Combine(data.Path, "sleight.log")));

        Assert.Equal(0, GameHost.Run(new CommandLine { Headless = true, Frames = 1, DataDir = data.Path }, errors));
    }

    /// <summary>
    /// The longer side is divided by the shorter, whichever way round the pair is given, then
    /// multiplied by 720. For 750 by 1334 that is 1280.64, expected as 1281. In the fourth case
    /// 1920 by 1200 wins over 1600 by 900 and gives 1152 instead of 1280. An empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1080, 2400, 720, 1600 }, 1600)]
    [InlineData(new[] { 1080, 1920 }, 1280)]
    [InlineData(new[] { 750, 1334 }, 1281)]
    [InlineData(new[] { 1600, 900, 1920, 1200, 1200, 1920 }, 1152)]
    [InlineData(new[] { 2560, 1080, 1080, 2560 }, 1707)]
    [InlineData(new int[0], null)]
    public void The_screen_width_keeps_the_largest_resolution_aspect_at_720_high(int[] sizes, int? expected)
    {
        // The flat array holds width and height in turn, because attribute arguments cannot hold
        // Resolution values.
        var resolutions = sizes.Chunk(2).Select(p => new Resolution(p[0], p[1])).ToList();
        Assert.Equal(expected, MobileScreenResolutionUtils.WidthForHeight(resolutions, 720));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, false)]
    [InlineData(PlatformKind.Phone, true)]
    public void Only_a_phone_takes_the_720_high_resolution_at_start_up(PlatformKind kind, bool resized)
    {
        using var run = new GameTestRun();
        // The kind must be set before Boot, since the resolution is chosen during start-up.
        Platform.Kind = kind;
        try
        {
            Boot(run, "en_GB.UTF-8");
            Assert.Equal(resized, run.Log.At(LogLevel.Info).Any(l => l.Contains("[MOBILE] Setting resolution")));
        }
        finally { Platform.Kind = PlatformKind.Desktop; }
    }
}
