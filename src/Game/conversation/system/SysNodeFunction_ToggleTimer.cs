/// <summary>Starts or stops the level clock, optionally with a new time.</summary>
[Sleight.Engine.Content.ContentType]
public class SysNodeFunction_ToggleTimer : SysNodeFunction_Base
{
    public enum NewTimerState { Start = 0, Stop = 1 }

    public NewTimerState newState;
    /// <summary>
    /// While this is false, the hours, minutes and seconds are ignored.
    /// </summary>
    public bool setNewTime;
    public int hours;
    public int minutes;
    public int seconds;

    public override void Activate(NPCStats? currentNPC, string destination, SystemNode node)
    {
        // The time is set before the toggle, so a started clock runs from the new time. With Stop,
        // the new time is still set.
        if (setNewTime) LevelTimer.SetNewTime(hours, minutes, seconds);
        LevelTimer.ToggleTimer(newState == NewTimerState.Start);
    }

    /// <summary>
    /// For example "Start timer (new time: 0hr, 5min, 30sec)".
    /// </summary>
    public override string PrintDetails()
        => newState + " timer" + (setNewTime ? " (new time: " + hours + "hr, " + minutes + "min, " + seconds + "sec)" : "");
}
