using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// A town whose level asks for a number of tapes at a price, with the rewind job on E and two films: "Alpha" with
/// two stills and "Beta" with one. With a hand the job is played by holding E; without one a test fires the
/// hand's events itself.
/// </summary>
sealed class RewindRig : IDisposable
{
    public Town Town { get; }
    public MinigameCtrl_Rewind Job { get; }
    public MinigameRewind_CallStateChange Events { get; }
    public Label Debt { get; }

    public RewindRig(int tapes = 3, int perTape = 50, bool withHand = false, bool noHold = false, bool keepSaveFiles = false,
        bool withMovies = true)
    {
        Reset(keepSaveFiles);
        Town = MakeTown();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        SavedOptions.gameplaySaveData = new() { noHoldEnabled = noHold };
        var level = LevelStats.GetStats()!;
        level.customStats.Add(Number("tapesForFailure", tapes.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        level.customStats.Add(Number("moneyPerTape", perTape.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        level.customStats.Add(Number("MaxFails", "3"));
        Town.Rui.stats!.GetStat("burntCostumes")!.SetValue("porter");
        new GameObject("Zod").AddComponent<MovementController>();
        Debt = new GameObject("Debt").AddComponent<Label>();
        var debt = Debt;
        Job = Holder<MinigameCtrl_Rewind>("Rewind job", job =>
        {
            job.button_InsertTape = job.button_Rewind = job.button_RemoveTape = 4;
            job.actual = new GameObject("Rig");
            job.rewindVisual = new GameObject("Rewinding");
            job.movieVisual = new GameObject("Still").AddComponent<SpriteRenderer>();
            job.moneyText = debt;
            if (withMovies) job.movies = new() { Movie("Alpha", 2), Movie("Beta", 1) };
        });
        Events = Job.GameObject.AddComponent<MinigameRewind_CallStateChange>();
        Events.logicController = Job;
        if (withHand)
        {
            var hand = Job.GameObject.AddComponent<RewindHand>();
            hand.job = Job;
            hand.events = Events;
        }
        Frames();
    }

    static readonly Dictionary<Sprite, string> stillNames = new();

    static MinigameCtrl_Rewind.Movies Movie(string name, int stills) => new()
    {
        movieName = name,
        stills = Enumerable.Range(0, stills).Select(i => Named(new Sprite(), name + i)).ToList(),
    };

    static Sprite Named(Sprite still, string name)
    {
        stillNames[still] = name;
        return still;
    }

    /// <summary>The still on the screen, as film name and number ("Alpha0").</summary>
    public string? Still => Job.movieVisual!.Sprite is { } still ? stillNames[still] : null;

    public static float Wallet() => PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal();

    public void Hold(bool down) => Runtime.Current.Devices.Keyboard.Set(KeyCode.E, down);

    public void Frames(int count = 1) => Runtime.Current.RunFrames(count);

    /// <summary>The hand's events for one whole tape, as the authored cycle fires them.</summary>
    public void OneTape()
    {
        Events.SetNewState(MinigameCtrl_Rewind.GameStates.Rewind);
        Events.ToggleRewinding(1);
        Job.currentRewindTime = Job.wantedRewindTime;
        Frames();
        Assert.Equal(MinigameCtrl_Rewind.GameStates.RemoveTape, Job.currentState);
        Events.RewardCash();
    }

    public void Dispose()
    {
        Hold(false);
        SavedOptions.gameplaySaveData = null;
        Reset();
    }
}
