/*
 * Checks how CommandLine.Parse turns arguments into options or an error text, and which exit code
 * GameHost.Run gives for a good and a missing scene. A refused line yields null and a message; an
 * accepted one yields options and a null error. The tables hold a whole command line as one string
 * split at spaces, so an argument in them cannot contain a space. The last test really runs the
 * game and therefore has static platform state to put back.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// An option that follows is not taken as a value: "--scene --headless" is refused just like a
    /// bare "--scene".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--frames", "--frames needs a whole number above 0")]
    [InlineData("--frames -3", "--frames needs a whole number above 0")]
    [InlineData("--frames 1e3", "--frames needs a whole number above 0")]
    [InlineData("--fps 0", "--fps needs a whole number from 1 to 1000")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window: leave out --headless")]
    [InlineData("--lang C", "--lang: there is no catalogue for 'C'; the codes are en, fr, de, es, pt-BR, zh-Hans")]
    [InlineData("--lang it", "--lang: there is no catalogue for 'it'; the codes are en, fr, de, es, pt-BR, zh-Hans")]
    [InlineData("--lang zh-TW", "--lang: there is no catalogue for 'zh-TW'; the codes are en, fr, de, es, pt-BR, zh-Hans")]
    [InlineData("--seed x", "--seed needs a whole number")]
    public void Bad_arguments_are_refused_with_a_message(string args, string message)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--bogus -h")]
    [InlineData("--frames x --help")]
    [InlineData("--scene -h")]
    [InlineData("--lang it -h --headless --screenshot a.png")]
    public void Asking_for_help_wins_over_every_other_argument(string args)
    {
        // The error must be null even where a bad argument stands before the help switch, so
        // parsing cannot settle on the first mistake it meets.
        var line = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(error);
        Assert.True(line!.Help);
    }

    /// <summary>
    /// The region and encoding of a locale name such as fr_CA.UTF-8 do not matter, nor does the
    /// case of EN.
    /// </summary>
    [Theory]
    [InlineData("fr", SavedOptions.LanguageChoices.French)]
    [InlineData("fr_CA.UTF-8", SavedOptions.LanguageChoices.French)]
    [InlineData("pt-BR", SavedOptions.LanguageChoices.BrazilianPortuguese)]
    [InlineData("zh-Hans", SavedOptions.LanguageChoices.ChineseSimplified)]
    [InlineData("EN", SavedOptions.LanguageChoices.English)]
    public void A_language_code_chooses_the_language_a_device_of_that_culture_would(string code, SavedOptions.LanguageChoices expected)
    {
        Assert.NotNull(CommandLine.Parse(["--lang", code], out _));
        Assert.Equal(expected, CommandLine.LanguageOf(code)!.Choice);
    }

    [Fact]
    public void Good_arguments_are_read()
    {
        // A negative seed is a valid value, unlike a negative frame count.
        var line = CommandLine.Parse(
            "--headless --frames 30 --scene Sandbox --lang fr --seed -4 --mobile --fps 30 --data-dir /tmp/x".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.Equal((true, 30, "Sandbox", "fr", -4, true, 30, "/tmp/x"),
            (line.Headless, line.Frames, line.Scene, line.Lang, line.Seed, line.Mobile, line.Fps, line.DataDir));
    }

    [Fact]
    public void A_headless_run_of_the_default_scene_ends_well_and_a_missing_scene_fails()
    {
        Log.ToConsole = false;
        var data = Directory.CreateTempSubdirectory("sleight-run").FullName;
        Assert.Equal(0, GameHost.Run(new CommandLine { Headless = true, Frames = 60, DataDir = data }));
        // Uses the same data folder as the run before; the failure comes from the scene name
        // alone.
        Assert.Equal(1, GameHost.Run(new CommandLine { Headless = true, Frames = 5, DataDir = data, Scene = "NoSuchScene" }));
        Assert.True(File.Exists(Path.Combine(data, "sleight.log")));
        // The platform kind is static and outlives the run, so later tests would inherit it.
        Platform.Kind = PlatformKind.Desktop;
        Directory.Delete(data, true);
    }
}
