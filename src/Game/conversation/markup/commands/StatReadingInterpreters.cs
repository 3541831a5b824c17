/*
 * Answers text commands by reading one stat through a StatGrabber built from a target and a stat
 * name. The abstract base holds the shared Read; the wallet and name commands pass it fixed
 * addresses and ignore their arguments, while the stat command takes the address from what the
 * author wrote.
 */
using Sleight.Engine;

/// <summary>The commands that insert the first value of a stat address read for the conversation's character.</summary>
public abstract class StatReadingInterpreter : ICommandInterpreter
{
    public abstract string Command { get; }

    public abstract string ParseCommand(string[] arguments, NPCStats? currentNPC);

    /// <summary>
    /// A null result, an empty one and a null first value each become empty text.
    /// </summary>
    protected static string Read(string target, string stat, NPCStats? npc)
        => new StatGrabber(target, stat).GetData(npc)?.FirstOrDefault() ?? "";
}

public sealed class NpcWalletCommandInterpreter : StatReadingInterpreter
{
    public override string Command => "npcwallet";
    public override string ParseCommand(string[] arguments, NPCStats? currentNPC) => Read("npc", "pickpocketreward", currentNPC);
}

public sealed class PlayerNameCommandInterpreter : StatReadingInterpreter
{
    public override string Command => "name";
    public override string ParseCommand(string[] arguments, NPCStats? currentNPC) => Read("player", "playername", currentNPC);
}

public sealed class PlayerWalletCommandInterpreter : StatReadingInterpreter
{
    public override string Command => "wallet";
    public override string ParseCommand(string[] arguments, NPCStats? currentNPC) => Read("player", "wallet", currentNPC);
}

/// <summary>"stat id" reads the character's stat; "stat target id" another sheet's.</summary>
public sealed class StatCommandInterpreter : StatReadingInterpreter
{
    public override string Command => "stat";

    public override string ParseCommand(string[] arguments, NPCStats? currentNPC)
    {
        // Splitting an empty argument text still yields one empty string, so without this filter
        // {stat} would count as one argument and read a nameless stat instead of logging the
        // error.
        var given = arguments.Where(a => a.Length > 0).ToArray();
        switch (given.Length)
        {
            case 1: return Read("npc", given[0], currentNPC);
            // {stat player wallet} arrives as "player" and "wallet", the same read as {wallet}.
            case 2: return Read(given[0], given[1], currentNPC);
            default:
                Log.Error("An incorrect number of parameters has been sent to the stat command");
                return "";
        }
    }
}
