namespace Sleight.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Log lines go to the console and to the log file in the data folder; each names the object that logged.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line; tests listen here.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool ToConsole { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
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
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            try { _file?.WriteLine(line); }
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
        _ => "info",
    };
}
