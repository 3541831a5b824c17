using Quorvel.Localization;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>
/// One line of a level page: the fact it shows, the sheet that holds it, and its flags. The flags reach the
/// line's animator when there is one and its own look (new mark, check mark, dimmed or red text) in any case.
/// </summary>
public abstract class Notebook_Line : Component
{
    public Label? textArea;
    public Animator? animator;
    /// <summary>Shown while the line has not been seen on an open page yet.</summary>
    public GameObject? newMark;
    /// <summary>Shown once the fact is done.</summary>
    public GameObject? checkMark;
    public Color textColor = new(0.16f, 0.14f, 0.12f, 1f);
    public Color completedColor = new(0.45f, 0.42f, 0.38f, 1f);
    public Color failedColor = new(0.72f, 0.16f, 0.12f, 1f);

    [NonSerialized] public BaseStatsTemplate? ReferencedStats;
    [NonSerialized] public Fact? ReferencedInfo;
    [NonSerialized] public bool IsVisible, IsFailed, IsCompleted, IsOld;

    public void Setup(Fact fact, BaseStatsTemplate sheet) => StatUpdate(fact, sheet);

    /// <summary>Rewrites the line from the fact; true when the fact is completed.</summary>
    public bool StatUpdate(Fact fact, BaseStatsTemplate sheet)
    {
        ReferencedInfo = fact;
        ReferencedStats = sheet;
        if (textArea != null) textArea.Text = Compose(SheetName(sheet), Localizer.GetString(fact.body));
        if (sheet is NPCTemplate character && CostumeSetter.CurrentlyBurned(character)) IsFailed = true;
        IsVisible = true;
        IsCompleted = fact.isCompleted;
        return IsCompleted;
    }

    public void MarkViewed() => IsOld = true;

    public bool IsCharacterLine => ReferencedStats is NPCTemplate;

    /// <summary>Whether this line shows the given fact of the given sheet.</summary>
    public bool Shows(Fact fact, BaseStatsTemplate sheet)
        => ReferencedInfo != null && ReferencedStats != null && Utils.SEquals(ReferencedInfo.ID, fact.ID)
           && ReferencedStats.Name == sheet.Name;

    public virtual void ShowInfo()
    {
        if (animator != null)
        {
            animator.SetBool("IsVisible", IsVisible);
            animator.SetBool("IsOld", IsOld);
            animator.SetBool("IsFailed", IsFailed);
            animator.SetBool("IsCompleted", IsCompleted);
        }
        newMark?.SetActive(!IsOld);
        checkMark?.SetActive(IsCompleted);
        if (textArea != null) textArea.Color = IsFailed ? failedColor : IsCompleted ? completedColor : textColor;
    }

    protected abstract string Compose(string translatedName, string translatedBody);

    /// <summary>A character's display name or a level's town name, translated; empty for other sheets.</summary>
    public static string SheetName(BaseStatsTemplate? sheet) => sheet switch
    {
        NPCTemplate => Localizer.GetString(sheet.GetStat("charactername")?.statData ?? ""),
        LevelTemplate => Localizer.GetString(sheet.GetStat("TownName")?.statData ?? ""),
        _ => "",
    };
}
