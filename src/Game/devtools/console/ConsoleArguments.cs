using System.Globalization;

/// <summary>A bad console argument; its message becomes the console's answer.</summary>
public sealed class ConsoleArgumentException(string message) : Exception(message);

/// <summary>The arguments of one console line, read as the command needs them, with their allowed range.</summary>
public sealed class ConsoleArguments(string[] words)
{
    public int Int(int index, string what, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!int.TryParse(words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new ConsoleArgumentException($"{what} must be a whole number, not '{words[index]}'");
        if (value < min || value > max)
            throw new ConsoleArgumentException($"{what} must be from {min} to {max}, not {value}");
        return value;
    }

    public bool Bool(int index, string what) => words[index].ToLowerInvariant() switch
    {
        "true" or "1" or "on" => true,
        "false" or "0" or "off" => false,
        _ => throw new ConsoleArgumentException($"{what} must be true or false, not '{words[index]}'"),
    };
}
