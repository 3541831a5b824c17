/*
 * Passes command lines to GameHost.Start and checks the exit code and the text written to the two
 * writers. The rows expect 0 for a finished run or for help, 1 for a scene or data folder that
 * cannot be used, and 2 for a refused argument value. One test swaps the content root for a folder
 * with scenes of its own. Culture, platform kind and content root are static, so Dispose puts them
 * back after each test.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.App;

/// <summary>The program as a user starts it: arguments in, exit code and messages out.</summary>
public sealed class StartTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly System.Globalization.CultureInfo _culture = Platform.DeviceCulture;
    private readonly string _root = ContentPaths.Root;

    public StartTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Platform.DeviceCulture = _culture;
        Platform.Kind = PlatformKind.Desktop;
        ContentPaths.Root = _root;
        _folder.Dispose();
    }

    private (int Code, string Output, string Errors) Start(string args)
    {
        File.WriteAllText(_folder.File("a-file"), "");
        // {data} is not created beforehand, so a successful start has to make it. {file} names an
        // existing file where a folder is wanted, and {long} a 300-character name, above the 255
        // that common file systems accept.
        var line = args.Replace("{data}", _folder.File("data")).Replace("{file}", _folder.File("a-file"))
            .Replace("{long}", _folder.File(new string('d', 300)));
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = GameHost.Start(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Scene names match in any case, and some without their folder. A name with control characters
    /// comes back escaped, which keeps raw ones off the terminal, and a path that leads out of the
    /// scenes folder counts as an unknown scene.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 3 --data-dir {data} --scene sandbox", 0, "")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene PHYSICSSANDBOX", 0, "")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene tests/inputprompts", 0, "")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene scene_splash", 0, "")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene Nowhere", 1,
        "there is no scene 'Nowhere'. The scenes are:\n  AudioCheck\n  Boot\n")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene build", 1, "there is no scene 'build'")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene Bo\u0000o\u001bt", 1, "there is no scene 'Bo\\u0000o\\u001Bt'")]
    [InlineData("--headless --frames 3 --data-dir {data} --scene ../addresses", 1, "there is no scene '../addresses'")]
    [InlineData("--headless --frames 3 --data-dir {data} --lang it", 2, "the codes are en, fr, de, es, pt-BR, zh-Hans")]
    [InlineData("--headless --frames 3 --data-dir {data} --input-script /dev/zero", 2, "--input-script: /dev/zero is not a regular file")]
    [InlineData("--headless --frames 3 --data-dir {file}", 1, "a-file: it is a file, not a folder")]
    [InlineData("--headless --frames 3 --data-dir {file}/saves", 1, "cannot keep saves, settings and the log in")]
    [InlineData("--headless --frames 3 --data-dir {long}", 1, ": the path is too long")]
    [InlineData("--headless --frames 3 --data-dir /proc/sleight-data", 1, "cannot keep saves, settings and the log in /proc/sleight-data")]
    [InlineData("--bogus --data-dir {file} -h", 0, "")]
    public void The_command_line_starts_the_game_or_says_why_not(string args, int code, string message)
    {
        var (exit, output, errors) = Start(args);
        Assert.Equal(code, exit);
        // The rows are written with \n, while the messages use the platform's own line ending.
        Assert.Contains(message.Replace("\n", Environment.NewLine), errors);
        if (args.Split(' ').Contains("-h")) Assert.StartsWith("Usage: Sleight", output);
        if (code == 0) Assert.Equal("", errors);
    }

    /// <summary>
    /// The name goes in before the extension, whose case is kept. A path without one gets .png, and
    /// the dot in the folder a.b is not mistaken for the start of an extension.
    /// </summary>
    [Theory]
    [InlineData("out/lisbon-en.png", "con", "out/lisbon-en-con.png")]
    [InlineData("/tmp/a.b/shot", "shop", "/tmp/a.b/shot-shop.png")]
    [InlineData("shot.PNG", "x", "shot-x.PNG")]
    public void A_scripts_screenshot_goes_beside_the_runs_own(string screenshot, string name, string path)
        => Assert.Equal(path, GameHost.ScriptShotPath(screenshot, name));

    [Fact]
    public void A_file_in_the_scenes_folder_that_is_not_a_scene_fails_the_start()
    {
        var content = new TempFolder();
        Directory.CreateDirectory(content.File("Scenes"));
        File.WriteAllText(content.File("Scenes", "Notes.json"), "[\"not\", \"a\", \"scene\"]");
        File.WriteAllText(content.File("Scenes", "Empty.json"), "{ \"objects\": [] }");
        ContentPaths.Root = content.Path;
        try
        {
            // This run shows that the swapped root is in use and that a valid scene there starts,
            // so the failure that follows is down to the content of Notes.json.
            Assert.Equal(0, Start("--headless --frames 2 --data-dir {data} --scene empty").Code);
            var (exit, _, errors) = Start("--headless --frames 2 --data-dir {data} --scene notes");
            Assert.Equal(1, exit);
            Assert.Contains("scene 'Scenes/Notes' could not be loaded", errors);
            // The user's message names the scene; the detail of what the file should have held is
            // looked for in the log.
            Assert.Contains("Scenes/Notes.json $: expected an object with an \"objects\" list",
                File.ReadAllText(_folder.File("data", "sleight.log")));
        }
        finally
        {
            // The root is put back before its folder is deleted, so it does not point at a missing
            // folder.
            ContentPaths.Root = _root;
            content.Dispose();
        }
    }
}
