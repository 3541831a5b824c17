/// <summary>Hides the banner while the letterbox bars are shown, and gives it back after, whatever else hid it meanwhile.</summary>
public static class OverrideInfoAlarm
{
    public static void StartInfoAlarmOverrideVisibility() => InfoAlarmUI.GetSingleton()?.ShowAlarm(false, true, false);

    public static void EndInfoAlarmOverrideVisibility() => InfoAlarmUI.GetSingleton()?.ShowAlarm(true, true, true);
}
