/*
 * Turns a command word from dialogue text into the text that replaces it. The static constructor
 * fills one dictionary with the built-in interpreters before the first use, and ExecuteCommand
 * looks the word up there and hands the arguments and the current character to the match.
 * Utils.ProcessCommands calls it for each braced command and localizes what comes back.
 */
using Sleight.Engine;

/// <summary>A text command of the dialogue markup, written in braces; the text it gives replaces it.</summary>
public interface ICommandInterpreter
{
    string Command { get; }
    string ParseCommand(string[] arguments, NPCStats? currentNPC);
}

/// <summary>The registry of text commands by lower-case name; the game's interpreters register once.</summary>
public static class DialogueCommandExecuter
{
    static readonly Dictionary<string, ICommandInterpreter> sm_interpreters = new();

    static DialogueCommandExecuter()
    {
        for (int intensity = 0; intensity <= 4; intensity++) AddParser(new LaughtrackCommandInterpreter(intensity));
        AddParser(new NpcWalletCommandInterpreter());
        AddParser(new PlayerNameCommandInterpreter());
        AddParser(new PlayerWalletCommandInterpreter());
        AddParser(new StatCommandInterpreter());
    }

    public static bool AddParser(ICommandInterpreter interpreter)
    {
        // Lower-casing both here and in ExecuteCommand lets {Wallet} and {wallet} reach the same
        // interpreter.
        var key = interpreter.Command.ToLowerInvariant();
        // The first registration of a name wins; a later one is refused with false.
        if (sm_interpreters.TryGetValue(key, out var registered))
        {
            Log.Warning("The command " + interpreter.Command + " is already registered to " + registered.GetType().Name);
            return false;
        }
        sm_interpreters[key] = interpreter;
        return true;
    }

    public static string ExecuteCommand(string command, string[] arguments, NPCStats? currentNPC)
    {
        if (sm_interpreters.TryGetValue(command.ToLowerInvariant(), out var interpreter))
            return interpreter.ParseCommand(arguments, currentNPC) ?? "";
        Log.Warning("Could not find an interpreter for the command " + command);
        return "";
    }
}
