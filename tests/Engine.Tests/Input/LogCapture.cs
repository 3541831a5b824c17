/*
 * Subscribes to the static log event when created and unsubscribes on Dispose, so it has to be
 * created before the code it watches runs.
 */
namespace Sleight.Engine.Tests.Input;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Line)> Lines = [];

    public LogCapture() => Log.MessageLogged += OnLogged;

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    public bool Has(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Line.Contains(part));

    public void Dispose() => Log.MessageLogged -= OnLogged;

    private void OnLogged(LogLevel level, string line)
    {
        // A List cannot take adds from several threads at once, hence the lock.
        lock (Lines) Lines.Add((level, line));
    }
}
