/*
 * Models a notebook line whose lock and completion flags are set independently, and orders lists
 * of such lines. The Prioritize methods rest on PrioritizeBy, which builds a new list of the same
 * Fact objects, so the list passed in keeps its order while an edit to a fact shows in both.
 * GrabActionable and GrabInfo split a list into two parts that do not overlap.
 */
using System.Text.Json.Serialization;
using Quorvel.Localization;

/// <summary>A notebook line that can be locked, unlocked, completed and rewritten.</summary>
public class Fact : ILocalizable<ILocalizableString>
{
    public enum Actions { Unlocked = 0, Updated = 1, Completed = 2 }

    public class Tag
    {
        public string tag = "";
        public Tag() { }
        public Tag(string newTagString) { tag = newTagString; }
    }

    public string ID = "";
    /// <summary>Memory only: the save record leaves it out.</summary>
    [JsonIgnore] public DateTime unlockTime;
    public bool isUnlocked;
    public bool isCompleted;
    public bool isActionable = true;
    public string body = "";
    public TaggableSubject? relatedSubject;
    public List<Tag> tags = new();

    public Fact() { }

    public Fact(string newID) { ID = newID; }

    public Fact(Fact other)
    {
        ID = other.ID;
        unlockTime = other.unlockTime;
        isUnlocked = other.isUnlocked;
        isCompleted = other.isCompleted;
        isActionable = other.isActionable;
        body = other.body;
        // Subject and tags become new objects, so the two facts can be changed apart; the
        // subject's copy leaves its location at the default.
        relatedSubject = other.relatedSubject == null ? null : new TaggableSubject(other.relatedSubject);
        tags = (other.tags ?? new()).Select(t => new Tag(t.tag)).ToList();
    }

    public void SetUnlocked(bool newValue)
    {
        // Only the step from locked to unlocked stamps the time: unlocking twice keeps the first
        // time, while locking and unlocking again takes a new one.
        if (!isUnlocked && newValue) unlockTime = DateTime.Now;
        isUnlocked = newValue;
    }

    public void SetCompleted(bool newValue) => isCompleted = newValue;

    public bool ContainsTag(Tag otherTag) => tags?.Any(t => Utils.SEquals(t.tag, otherTag.tag)) ?? false;

    public string PrintDetails()
        => "FACT: " + ID + ", (" + (isUnlocked ? "unlocked" : "locked") + ", "
           + (isActionable ? (isCompleted ? "complete" : "incomplete") : "") + ") " + body;

    public List<ILocalizableString> GetLocalizableStrings()
        => new() { new LocalizableString(body, "Fact: " + PrintDetails()) };

    public static List<Fact> GrabActionable(List<Fact> list) => list.Where(f => f.isActionable).ToList();

    public static List<Fact> GrabInfo(List<Fact> list) => list.Where(f => !f.isActionable).ToList();

    /// <summary>Completed facts first, newest authored last shown first; then the rest in order.</summary>
    public static List<Fact> PrioritizeCompleted(List<Fact> list) => PrioritizeBy(list, f => f.isCompleted);

    public static List<Fact> PrioritizeUnlocked(List<Fact> list) => PrioritizeBy(list, f => f.isUnlocked);

    /// <summary>
    /// Gives four groups in turn: unlocked completed, unlocked open, locked completed, locked open.
    /// </summary>
    public static List<Fact> Prioritize(List<Fact> list)
    {
        var unlocked = PrioritizeCompleted(list.Where(f => f.isUnlocked).ToList());
        unlocked.AddRange(PrioritizeCompleted(list.Where(f => !f.isUnlocked).ToList()));
        return unlocked;
    }

    static List<Fact> PrioritizeBy(List<Fact> list, Func<Fact, bool> first)
    {
        var result = new List<Fact>();
        // Matches are gathered from the end and the rest from the start: A done, B, C done, D
        // becomes C, A, B, D.
        for (int i = list.Count - 1; i >= 0; i--) if (first(list[i])) result.Add(list[i]);
        result.AddRange(list.Where(f => !first(f)));
        return result;
    }
}
