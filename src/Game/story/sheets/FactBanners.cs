/// <summary>
/// The fact hooks shared by level and character sheets: set the value, then tell the notebook
/// banner, but only about a real step (locked to unlocked, not completed to completed).
/// Saved sheets of other levels change quietly.
/// </summary>
static class FactBanners
{
    public static void Unlock(BaseStatsTemplate sheet, Fact fact, bool status, Func<string> name)
    {
        bool wasLocked = !fact.isUnlocked;
        fact.SetUnlocked(status);
        if (wasLocked && status) Announce(sheet, Fact.Actions.Unlocked, fact, name);
    }

    public static void Complete(BaseStatsTemplate sheet, Fact fact, bool status, Func<string> name)
    {
        bool wasOpen = !fact.isCompleted;
        fact.SetCompleted(status);
        if (wasOpen && status) Announce(sheet, Fact.Actions.Completed, fact, name);
    }

    public static void Body(BaseStatsTemplate sheet, Fact fact, string body, Func<string> name)
    {
        fact.body = body;
        Announce(sheet, Fact.Actions.Updated, fact, name);
    }

    static void Announce(BaseStatsTemplate sheet, Fact.Actions action, Fact fact, Func<string> name)
    {
        if (!sheet.isSnapshot) InfoAlarmUI.AddMessage((int)action, fact, name());
    }
}
