using Sleight.Engine;

/// <summary>
/// The base of every notebook page: a page hears stat changes only while it is the page shown, and sets itself up once.
/// </summary>
public abstract class Notebook_BaseInfo : Component
{
    [NonSerialized] public bool isSetup;

    protected override void OnEnable()
    {
        BaseStatsTemplate.OnStatChanged += StatsUpdate;
        StatsUpdate(null);
    }

    protected override void OnDisable() => BaseStatsTemplate.OnStatChanged -= StatsUpdate;

    /// <summary>Marks the page set up; true when it already was.</summary>
    public virtual bool InitialSetup()
    {
        bool already = isSetup;
        isSetup = true;
        return already;
    }

    public virtual void StatsUpdate(BaseStatsTemplate? sheet) { }
}

/// <summary>A page component that picks its first selection when its page is shown.</summary>
public interface ISetFirstSelected
{
    void SetFirstSelected(bool select);
}
