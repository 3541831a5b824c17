using Sleight.Engine;

/// <summary>Stands in for the report card shown after a subject is bought in a con: keeps the pending card and each showing.</summary>
public static class Notebook_ReportcardPage
{
    public record Shown(int itemsAdded, int itemsRemoved, int goldChange);

    public static readonly List<TaggableSubject> itemsAdded = new();
    public static readonly List<TaggableSubject> itemsRemoved = new();
    public static int goldChange;
    public static readonly List<Shown> shown = new();

    public static void AddToReportCard(
        bool newReportcard = false, TaggableSubject? newItemAdded = null, TaggableSubject? newItemRemoved = null, int newGoldChange = 0)
    {
        if (newReportcard) { itemsAdded.Clear(); itemsRemoved.Clear(); goldChange = 0; }
        if (newItemAdded != null) itemsAdded.Add(newItemAdded);
        if (newItemRemoved != null) itemsRemoved.Add(newItemRemoved);
        goldChange += newGoldChange;
    }

    public static void TriggerReportCard()
    {
        shown.Add(new Shown(itemsAdded.Count, itemsRemoved.Count, goldChange));
        Log.Info("Report card: +" + itemsAdded.Count + " -" + itemsRemoved.Count + " $" + goldChange);
    }
}
