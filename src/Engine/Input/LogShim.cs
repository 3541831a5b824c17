// Stand-in until the engine core's logging lands; removed on rebase.
namespace Sleight.Engine;

public static class Log
{
    public static readonly List<(string Level, string Message)> Captured = [];
    public static void Info(string message, object? context = null) => Captured.Add(("Info", message));
    public static void Warning(string message, object? context = null) => Captured.Add(("Warning", message));
    public static void Error(string message, object? context = null) => Captured.Add(("Error", message));
}
