/// <summary>The developer console's commands, history and name completion; the overlay only shows it.</summary>
public sealed class DevConsole
{
    private sealed record Command(string Name, string Usage, int ArgumentCount, Func<ConsoleArguments, string> Run);

    private readonly SortedDictionary<string, Command> _commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _history = new();
    private int _historyIndex;

    public IEnumerable<string> Names => _commands.Values.Select(c => c.Name);
    public IReadOnlyList<string> History => _history;

    /// <param name="usage">The arguments as the answer to a bad line shows them, e.g. "width height".</param>
    public void Register(string name, string usage, int argumentCount, Func<ConsoleArguments, string> run)
        => _commands[name] = new Command(name, usage, argumentCount, run);

    /// <summary>Runs one typed line; every line gets an answer, a bad one says what was wrong.</summary>
    public string Execute(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return "";
        Remember(string.Join(' ', words));
        if (!_commands.TryGetValue(words[0], out var command))
            return $"Unknown command '{words[0]}'. The commands are: {string.Join(", ", Names)}";
        var usage = $"{command.Name} {command.Usage}".TrimEnd();
        if (words.Length - 1 != command.ArgumentCount)
            return $"{command.Name} takes {Count(command.ArgumentCount)}, not {words.Length - 1}. Usage: {usage}";
        try
        {
            return command.Run(new ConsoleArguments(words[1..]));
        }
        catch (ConsoleArgumentException e)
        {
            return $"{command.Name}: {e.Message}. Usage: {usage}";
        }
    }

    /// <summary>
    /// Completes the command name being typed: a single match in full, several to what they share (listed),
    /// none left as typed. Arguments are not completed.
    /// </summary>
    public (string Text, string Answer) Complete(string text)
    {
        var typed = text.TrimStart();
        if (typed.Contains(' ')) return (text, "");
        var matches = Names.Where(n => n.StartsWith(typed, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count == 0) return (text, $"No command starts with '{typed}'");
        if (matches.Count == 1) return (matches[0] + " ", "");
        var shared = matches.Aggregate((a, b) => a[..SharedLength(a, b)]);
        return (shared.Length > typed.Length ? shared : text, string.Join("  ", matches));
    }

    /// <summary>The line before the one shown (Up); stays at the oldest.</summary>
    public string Previous()
    {
        if (_history.Count == 0) return "";
        _historyIndex = Math.Max(0, _historyIndex - 1);
        return _history[_historyIndex];
    }

    /// <summary>The line after the one shown (Down); past the newest, an empty line.</summary>
    public string Next()
    {
        _historyIndex = Math.Min(_history.Count, _historyIndex + 1);
        return _historyIndex < _history.Count ? _history[_historyIndex] : "";
    }

    private void Remember(string line)
    {
        if (_history.Count == 0 || _history[^1] != line) _history.Add(line);
        _historyIndex = _history.Count;
    }

    private static string Count(int n) => n switch { 0 => "no arguments", 1 => "1 argument", _ => $"{n} arguments" };

    private static int SharedLength(string a, string b)
    {
        var i = 0;
        while (i < a.Length && i < b.Length && char.ToLowerInvariant(a[i]) == char.ToLowerInvariant(b[i])) i++;
        return i;
    }
}
