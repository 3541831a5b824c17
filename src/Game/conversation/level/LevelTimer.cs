using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// The level clock on the HUD: a countdown that applies its end results once when it runs out, or a
/// clock of the time since the level started. A transferring countdown hands its time left to the
/// next level when the level ends.
/// </summary>
public class LevelTimer : Singleton<LevelTimer>
{
    public int hours;
    public int minutes;
    public int seconds;
    public bool transferTimeToNextLevel;
    public bool isEnabled = true;
    public StatChange[] timerEndResults = Array.Empty<StatChange>();
    public Label? timeDisplay;

    [NonSerialized] public float timeLeft;
    [NonSerialized] public bool countdown;
    [NonSerialized] public bool endHasTriggered;
    float levelStart;
    int shownSecond = -1;

    /// <summary>The time left that the last finished level handed over; -1 for none.</summary>
    public static float savedTime = -1f;

    protected override void Awake() => SingletonSetup(this);

    protected override void Start()
    {
        levelStart = Time.TimeSinceStart;
        countdown = hours != 0 || minutes != 0 || seconds != 0;
        if (countdown) timeLeft = transferTimeToNextLevel && savedTime > 0 ? savedTime : Seconds(hours, minutes, seconds);
    }

    protected override void OnDestroy()
    {
        if (singleton == this) singleton = null;
    }

    static float Seconds(int h, int m, int s) => s + m * 60 + h * 3600;

    static LevelTimer? Existing(string operation)
    {
        var timer = GetSingleton();
        if (timer == null) Log.Warning(Utils.HeadsUp() + "No level timer in the scene to " + operation);
        return timer;
    }

    public static void ToggleTimer(bool newStatus)
    {
        var timer = Existing(newStatus ? "start" : "stop");
        if (timer == null) return;
        timer.isEnabled = newStatus;
        timer.timeDisplay?.GameObject.SetActive(newStatus);
    }

    public static void SetNewTime(int hours, int min, int sec)
    {
        var timer = Existing("set");
        if (timer == null) return;
        timer.timeLeft = Seconds(hours, min, sec);
        timer.countdown = true;
    }

    /// <summary>Called when the level ends for good: a transferring countdown hands its time to the next level.</summary>
    public static void CarryTimeToNextLevel()
    {
        var timer = GetSingleton();
        if (timer != null && timer.transferTimeToNextLevel && timer.countdown) savedTime = timer.timeLeft;
    }

    /// <summary>Play starting from the menus begins without a handed-over time.</summary>
    public static void ResetSavedTime() => savedTime = -1f;

    protected override void Update()
    {
        if (!isEnabled)
        {
            timeDisplay?.GameObject.SetActive(false);
            return;
        }
        timeDisplay?.GameObject.SetActive(true);
        if (!countdown)
        {
            Show(Time.TimeSinceStart - levelStart);
            return;
        }
        if (timeLeft < 0f)
        {
            if (!endHasTriggered) TriggerEnd();
            timeDisplay?.GameObject.SetActive(false);
            return;
        }
        Show(timeLeft);
        timeLeft -= Time.DeltaTime;
    }

    // The text changes once a second; writing it only then keeps the frames free of garbage.
    void Show(float time)
    {
        if (timeDisplay == null || (int)time == shownSecond) return;
        shownSecond = (int)time;
        int h = (int)(time / 3600) % 24, m = (int)(time / 60) % 60, s = (int)time % 60;
        timeDisplay.Text = h.ToString("D2") + ":" + m.ToString("D2") + ":" + s.ToString("D2");
    }

    public void TriggerEnd()
    {
        endHasTriggered = true;
        foreach (var change in timerEndResults) change.Activate(null, this);
    }
}
