/*
 * Writes prefixed warnings and errors to standard error, and plain information lines to standard
 * output.
 */
namespace Sleight.Engine.Audio;

internal static class AudioLog
{
    public static void Warning(string message) => Console.Error.WriteLine("[warning] " + message);
    public static void Error(string message) => Console.Error.WriteLine("[error] " + message);
    public static void Info(string message) => Console.WriteLine(message);
}
