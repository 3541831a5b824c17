using Sleight.Engine;

/// <summary>Stands in for the notification banner of the notebook: queues the messages it would show.</summary>
public static class InfoAlarmUI
{
    public record Message(string line1, string line2, string subject, bool isNotebookInfo, string walletAmount, int priority, Fact? fact);

    public static readonly List<Message> pending = new();

    public static void AddMessage(string line1, string line2, string subject, bool isNotebookInfo, string walletAmount)
    {
        Log.Info("Banner: " + line1 + " " + line2);
        pending.Add(new Message(line1, line2, subject, isNotebookInfo, walletAmount, 0, null));
    }

    public static void AddMessage(int actionType, Fact fact, string characterName)
    {
        Log.Info("Banner: " + (Fact.Actions)actionType + " " + fact.ID + " (" + characterName + ")");
        pending.Add(new Message(characterName, fact.body, characterName, true, "0", actionType, fact));
    }
}
