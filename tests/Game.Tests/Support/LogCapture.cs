/*
 * Gathers the engine's log lines from construction until Dispose, which has to be called because
 * the static event would otherwise go on feeding this object.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Support;

/// <summary>Collects the log lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Line)> Lines = new();

    public LogCapture() => Log.MessageLogged += OnLogged;

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Line);

    public bool Contains(LogLevel level, string text) => At(level).Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.MessageLogged -= OnLogged;

    private void OnLogged(LogLevel level, string line)
    {
        // The list doubles as its own lock, so lines logged from several threads are added in
        // turn.
        lock (Lines) Lines.Add((level, line));
    }
}
