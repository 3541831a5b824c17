// Stand-in until the engine core's logging lands; removed on rebase.
namespace Sleight.Engine;

public enum LogLevel { Info, Warning, Error }

public static class Log
{
    /// <summary>
    /// Handlers run synchronously inside the logging call, so an exception from one reaches the
    /// caller; with no subscriber the message is dropped.
    /// </summary>
    public static event Action<LogLevel, string>? MessageLogged;
    public static void Info(string message, object? context = null) => MessageLogged?.Invoke(LogLevel.Info, "[info] " + message);
    public static void Warning(string message, object? context = null) => MessageLogged?.Invoke(LogLevel.Warning, "[warning] " + message);
    /// <summary>
    /// The text already carries its level prefix when handlers receive it.
    /// </summary>
    public static void Error(string message, object? context = null) => MessageLogged?.Invoke(LogLevel.Error, "[error] " + message);
}
