namespace Sleight.Engine;

public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>
/// Log lines go to the console and to the log file in the data folder, each with the time and the object that
/// logged. Debug lines are written only when <see cref="Verbose"/> is on.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line; tests listen here.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool ToConsole { get; set; } = true;

    /// <summary>Developer detail (which singletons were made, ...) joins the log.</summary>
    public static bool Verbose { get; set; }

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Debug(string message, object? context = null)
    {
        if (Verbose) Write(LogLevel.Debug, message, context);
    }

    /// <summary>The file the previous run's log is kept in: "sleight.log" gives "sleight.1.log".</summary>
    public static string PreviousFile(string path) => Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);

    /// <summary>Starts a new log file; the one there was is kept as the previous run's.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path)) File.Move(path, PreviousFile(path), overwrite: true);
                _file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            var file = _file;
            _file = null;
            try { file?.Dispose(); }
            catch (IOException) { }
        }
    }

    private static void Write(LogLevel level, string message, object? context)
    {
        var where = context switch
        {
            null => "",
            EngineObject o => $" [{o.Name}]",
            _ => $" [{context}]",
        };
        var line = $"[{LevelName(level)}]{where} {message}";
        lock (Gate)
        {
            var stamped = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) + line;
            if (ToConsole)
            {
                if (level is LogLevel.Info or LogLevel.Debug) Console.Out.WriteLine(stamped);
                else Console.Error.WriteLine(stamped);
            }
            try { _file?.WriteLine(stamped); }
            catch (IOException e)
            {
                // A full or vanished disk stops the log file, never the game.
                Console.Error.WriteLine($"[warning] the log file stopped: {e.Message}");
                CloseFile();
            }
        }
        MessageLogged?.Invoke(level, line);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        LogLevel.Debug => "debug",
        _ => "info",
    };
}
