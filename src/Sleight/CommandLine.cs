/*
 * Turns the argument array into an immutable record of options. Parse walks the array once,
 * replacing the record with a changed copy for each option, and stops at the first bad one. Checks
 * that involve the finished record come after the loop, so the order of options does not matter to
 * them. GameHost.Start prints the error and exits with 2 when Parse answers null.
 */
using System.Globalization;

namespace Sleight;

/// <summary>The parsed command line. <see cref="Parse"/> answers null with a message for bad arguments.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// 0, the value when --frames is absent, means no limit to GameHost.RunFrames; that is why the
    /// option itself refuses 0.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? Lang { get; init; }
    public bool Mobile { get; init; }
    public int Fps { get; init; } = 60;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null leaves the random numbers unseeded, which keeps 0 usable as a real seed.
    /// </summary>
    public int? Seed { get; init; }
    public string? InputScript { get; init; }
    public bool Help { get; init; }
    public bool CheckContent { get; init; }
    public bool Verbose { get; init; }
    public bool Debug { get; init; }

    /// <summary>The --lang codes: the languages with a catalogue.</summary>
    public static readonly string LanguageCodes = string.Join(", ", LanguageTable.Codes);

    /// <summary>
    /// Static fields are initialised in the order they are written, so LanguageCodes must stay
    /// above this one or the text would show an empty list.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Sleight [options]
          --headless            run without a window or sound
          --frames N            quit after N frames
          --screenshot FILE     save the last frame as PNG (window runs only)
          --data-dir DIR        keep saves, settings and the log in DIR
          --scene NAME          start in this scene instead of the boot flow
          --lang CODE           language instead of the device's ({LanguageCodes})
          --mobile              behave as the phone build (touch controls)
          --fps N               frame rate (default 60)
          --windowed            start in a window (default)
          --fullscreen          start full screen
          --seed N              seed the game's random numbers
          --input-script FILE   play timed input from FILE
          --check-content       check every scene and asset in content/ and list the problems
          --verbose             also log developer detail (singletons made, ...)
          --debug               developer tools: the console (F12) and the debug keys
          -h, --help            show this text
        """;

    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        // Asking for help is answered whatever else the line holds.
        if (args.Contains("-h") || args.Contains("--help")) return new CommandLine { Help = true };
        var result = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option. A following "--" word is left in place and null is returned: "--frames
            // --debug" reports a missing number. A single dash passes, which lets "--seed -5"
            // work.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                // Each option overwrites what came before, so a repeated one, or --windowed after
                // --fullscreen, is settled by the last.
                case "--headless": result = result with { Headless = true }; break;
                case "--mobile": result = result with { Mobile = true }; break;
                case "--windowed": result = result with { Fullscreen = false }; break;
                case "--fullscreen": result = result with { Fullscreen = true }; break;
                case "--check-content": result = result with { CheckContent = true }; break;
                case "--verbose": result = result with { Verbose = true }; break;
                case "--debug": result = result with { Debug = true }; break;
                case "--frames":
                    if (PositiveInt(Value()) is not { } frames) { error = "--frames needs a whole number above 0"; return null; }
                    result = result with { Frames = frames };
                    break;
                case "--fps":
                    // A missing or unreadable number fails the pattern first, so fps is compared
                    // with 1000 only when it holds a value.
                    if (PositiveInt(Value()) is not { } fps || fps > 1000)
                    {
                        error = "--fps needs a whole number from 1 to 1000";
                        return null;
                    }
                    result = result with { Fps = fps };
                    break;
                case "--seed":
                    var seedText = Value();
                    // A sign is allowed here, but spaces and separators are not; a missing value
                    // is null and fails the same way.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    result = result with { Seed = seed };
                    break;
                case "--screenshot" or "--data-dir" or "--scene" or "--lang" or "--input-script":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value)) { error = $"{arg} needs a value"; return null; }
                    // The last arm stands for --input-script. An option added to the case label
                    // without its own arm would be stored as the script path.
                    result = arg switch
                    {
                        "--screenshot" => result with { Screenshot = value },
                        "--data-dir" => result with { DataDir = value },
                        "--scene" => result with { Scene = value },
                        "--lang" => result with { Lang = value },
                        _ => result with { InputScript = value },
                    };
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        if (result.Headless && result.Screenshot != null) { error = "--screenshot needs a window: leave out --headless"; return null; }
        // GameHost.Run parses the code again and relies on a result, so a code without a language
        // has to be refused here.
        if (result.Lang != null && LanguageOf(result.Lang) == null)
        {
            error = $"--lang: there is no catalogue for '{result.Lang}'; the codes are {LanguageCodes}";
            return null;
        }
        return result;
    }

    /// <summary>The language a --lang code chooses, as a device of that culture would; null when none does.</summary>
    public static LanguageTable.Row? LanguageOf(string code)
        => Engine.Platform.ParseLocale(code) is { } culture ? LanguageTable.ForCulture(culture) : null;

    /// <summary>
    /// Digits only: "+5", "-5" and " 5" give null, as do "0" and numbers too large for an int, such
    /// as "3000000000".
    /// </summary>
    private static int? PositiveInt(string? text)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
}
