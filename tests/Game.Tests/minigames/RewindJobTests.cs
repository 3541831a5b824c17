/*
 * Checks the tape rewinding job: how tapes turn into earnings, how the debt is shown, and what the
 * town gets back at the end. Most tests build a RewindRig, call StartGame and then either let
 * OneTape carry a whole tape through or drive the states by hand through rig.Events and the
 * button. Others use the real hand, the job's template or a save file. Time passes only when
 * frames are run, at about 60 to the second. The language, the stats and the save store are
 * shared, so tests restore or reset what they change.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Audio;
using static Sleight.Game.Tests.Story.StoryWorld;
using States = MinigameCtrl_Rewind.GameStates;

namespace Sleight.Game.Tests.minigames;

public class RewindJobTests
{
    static float Reputation() => LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal();

    /// <summary>
    /// Returns whether a job record exists, so it serves both to read one and to prove that a
    /// finished job left none.
    /// </summary>
    static bool Saved(out MinigameCtrl_Rewind.SaveData record)
        => SceneSaveManager.LoadData(MinigameCtrl_Rewind.saveKey, out record);

    /// <summary>
    /// The text is the goal less the earnings, held at zero: 50 of 200 leaves -$150, while 260 of
    /// 200 would be 60 over and still reads -$0.
    /// </summary>
    [Theory]
    [InlineData(0, 200, "-$200")]
    [InlineData(50, 200, "-$150")]
    [InlineData(200, 200, "-$0")]
    [InlineData(260, 200, "-$0")]
    [InlineData(0, 0, "-$0")]
    public void The_debt_counts_down_to_nothing_and_never_below(int made, int goal, string text)
        => Assert.Equal(text, MinigameCtrl_Rewind.DebtText(made, goal));

    /// <summary>
    /// French puts the sign after the amount and groups thousands with a narrow no-break space, so
    /// a plain space in the expected text would not match.
    /// </summary>
    [Theory]
    [InlineData(SavedOptions.LanguageChoices.English, "-$1,500")]
    [InlineData(SavedOptions.LanguageChoices.French, "-1\u202F500 $")]
    public void The_debt_reads_as_money_in_the_language_played(SavedOptions.LanguageChoices language, string text)
    {
        try
        {
            SwapLanguage.SetNewLanguage(language);
            Assert.Equal(text, MinigameCtrl_Rewind.DebtText(0, 1500));
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }

    // The amount carries its own minus, so the caption over it names a balance: "You still owe -$10" read as a credit.
    [Theory]
    [InlineData(SavedOptions.LanguageChoices.English, "Balance -$10")]
    [InlineData(SavedOptions.LanguageChoices.French, "Solde -10 $")]
    [InlineData(SavedOptions.LanguageChoices.German, "Kontostand -10 $")]
    [InlineData(SavedOptions.LanguageChoices.Spanish, "Saldo -10 $")]
    [InlineData(SavedOptions.LanguageChoices.BrazilianPortuguese, "Saldo -$10")]
    [InlineData(SavedOptions.LanguageChoices.ChineseSimplified, "余额 -$10")]
    public void The_jobs_panel_reads_its_signed_debt_as_a_balance_in_every_language(
        SavedOptions.LanguageChoices language, string panel)
    {
        Reset();
        try
        {
            SwapLanguage.SetNewLanguage(language);
            var job = Sleight.Engine.Content.Assets.Instantiate("Templates/RewindJob")!;
            // The search includes inactive objects because the panel is hidden until a job runs.
            // Single also fails if the template holds no such caption or more than one.
            var caption = job.GetComponentsInChildren<Sleight.Engine.UI.Label>(true).Single(l => l.GameObject.Name == "Debt title");
            // The panel waits hidden for the job; shown, it reads in the language played.
            caption.GameObject.GetComponent<TextComponentLocalizer>()!.UpdateText();
            Assert.Equal(panel, caption.Text + " " + MinigameCtrl_Rewind.DebtText(0, 10));
        }
        finally
        {
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
            Reset();
        }
    }

    [Fact]
    public void Three_tapes_pay_off_the_debt_then_the_wallet_and_the_towns_trust_come_back()
    {
        // Three tapes at 50 earn 150, short of the goal of 200. The job ends on the tape count all
        // the same, and the wallet still receives the full 200.
        using var rig = new RewindRig(tapes: 3, perTape: 50);
        rig.Job.StartGame(200, 0);
        Assert.True(rig.Job.IsActive());
        Assert.True(MovementController.GetSingleton()!.IsLocked);
        Assert.True(rig.Job.actual!.ActiveSelf);

        // The text before the first tape is recorded too, so three tapes give four entries. The
        // last stays at -$50, since the end of the job does not clear the debt.
        var debts = new List<string> { rig.Debt.Text };
        for (int tape = 0; tape < 3; tape++)
        {
            rig.OneTape();
            debts.Add(rig.Debt.Text);
        }

        Assert.Equal(new[] { "-$200", "-$150", "-$100", "-$50" }, debts);
        Assert.Equal(States.Off, rig.Job.currentState);
        Assert.False(rig.Job.actual.ActiveSelf);
        Assert.Equal((200f, 3f, ""), (RewindRig.Wallet(), Reputation(), rig.Town.Rui.stats!.GetStat("burntCostumes")!.statData));
        Assert.False(MovementController.GetSingleton()!.IsLocked);
        // The record must be gone by now, or loading the game would resume a job already done.
        Assert.False(Saved(out _));
        // The hand's events mean nothing once the job is over.
        rig.Events.SetNewState(States.Rewind);
        rig.Events.ToggleRewinding(1);
        rig.Events.RewardCash();
        Assert.Equal(("-$50", States.Off, false), (rig.Debt.Text, rig.Job.currentState, rig.Job.isRewinding));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)] // a sequence faded out to the job: it shows out of the black and leaves it black behind
    [InlineData(0f, 0f, 0f)] // a job started on a clear screen leaves the screen alone
    public void The_job_shows_through_the_black_it_starts_on_and_gives_the_black_back_at_its_end(float cover,
        float whileWorking, float atTheEnd)
    {
        using var rig = new RewindRig(tapes: 1, perTape: 50);
        var fader = new GameObject("Fader").AddComponent<ScreenFadeIn>();
        fader.isEnabled = false;
        fader.imageToFade = new GameObject("Cover").AddComponent<Sleight.Engine.UI.Image>();
        fader.imageToFade.Color = Color.Black.WithAlpha(cover);
        rig.Frames();
        rig.Job.StartGame(50, 0);
        // A second and a half is enough for any change of the cover to finish, which is why the
        // values are compared exactly.
        rig.Frames(90);
        Assert.Equal(whileWorking, fader.imageToFade.Color.A);
        rig.OneTape();
        rig.Frames();
        Assert.Equal(States.Off, rig.Job.currentState);
        Assert.Equal(atTheEnd, fader.imageToFade.Color.A);
    }

    [Theory]
    // tapes needed (as the level's text), per tape -> tapes until the end, wallet at the end
    [InlineData("2", "30", 2, 90f)]
    [InlineData("", "30", 1, 90f)]       // no tape count: the first tape ends the job
    [InlineData("2.9", "x", 2, 90f)]     // a fraction is cut, a price that is not a number earns nothing
    public void The_levels_stats_set_the_tapes_and_the_wallet_always_gets_the_goal_back(string tapes, string perTape,
        int tapesUntilEnd, float wallet)
    {
        using var rig = new RewindRig();
        // The stats are written before StartGame, so the job begins with these values. They are
        // text, as in a level, which is how an empty or unreadable value can reach the job.
        LevelStats.GetStats()!.GetStat("tapesForFailure")!.statData = tapes;
        LevelStats.GetStats()!.GetStat("moneyPerTape")!.statData = perTape;
        rig.Job.StartGame(90, 0);
        for (int tape = 1; tape < tapesUntilEnd; tape++) rig.OneTape();
        // Checked one tape before the expected end, so a job that stops too early fails here and
        // one that runs on fails below.
        Assert.True(rig.Job.IsActive());
        rig.OneTape();
        Assert.False(rig.Job.IsActive());
        Assert.Equal(wallet, RewindRig.Wallet());
    }

    [Fact]
    public void A_job_saved_in_the_middle_resumes_with_its_earnings_and_the_tapes_still_owed()
    {
        var rig = new RewindRig(tapes: 3, perTape: 50);
        rig.Job.StartGame(200, 0);
        rig.OneTape();
        SceneSaveManager.SaveToFile();
        // A second rig stands in for loading the game again. It keeps the save files so the one
        // just written survives its setup, and its job is running without any call to StartGame.
        using var again = new RewindRig(tapes: 3, perTape: 50, keepSaveFiles: true);
        Assert.True(again.Job.IsActive());
        // One tape at 50 was done before saving, so 200 - 50 leaves -$150 and two of the three
        // tapes are still owed.
        Assert.Equal((50, 200, 1, "-$150"), (again.Job.amountMade, again.Job.originalMoneyTaken, again.Job.tapesRewound, again.Debt.Text));
        again.OneTape();
        Assert.True(again.Job.IsActive());
        again.OneTape();
        Assert.False(again.Job.IsActive());
        Assert.Equal(200f, RewindRig.Wallet());
    }

    [Fact]
    public void An_older_record_without_a_tape_count_resumes_from_the_first_tape()
    {
        Reset();
        LevelSaveStore("Map_Mall");
        // The record is written without a tapesRewound field. Loading must still succeed and leave
        // that count at 0, while the other two values come through.
        SceneSaveManager.SaveData(new { amountMade = 50, originalAmountTaken = 200 }, MinigameCtrl_Rewind.saveKey);
        Assert.True(Saved(out var record));
        Assert.Equal((50, 200, 0), (record.amountMade, record.originalAmountTaken, record.tapesRewound));
    }

    [Fact]
    public void Holding_the_button_drives_the_hand_and_the_rewind_runs_only_while_rewinding()
    {
        using var rig = new RewindRig();
        rig.Job.StartGame(200, 0);
        var held = new List<bool>();
        foreach (var down in new[] { true, false, true })
        {
            rig.Hold(down);
            // A frame has to pass after each change of the key before the job's own flag is
            // compared.
            rig.Frames();
            held.Add(rig.Job.buttonHeld);
        }
        Assert.Equal(new[] { true, false, true }, held);

        rig.Events.SetNewState(States.Rewind);
        rig.Frames(30);
        // Being in the Rewind state is not enough: after 30 frames the time is still 0, because
        // rewinding has not been switched on.
        Assert.Equal(0f, rig.Job.currentRewindTime);
        // With one second wanted, 30 frames bring the time to about 0.5. The 35 after that make 65
        // frames in all, just past the second, so the job moves on to removing the tape.
        rig.Job.wantedRewindTime = 1f;
        rig.Events.ToggleRewinding(1);
        rig.Frames(30);
        Assert.InRange(rig.Job.currentRewindTime, 0.45f, 0.55f);
        Assert.Equal(States.Rewind, rig.Job.currentState);
        rig.Frames(35);
        Assert.Equal(States.RemoveTape, rig.Job.currentState);
    }

    [Fact]
    public void A_second_start_keeps_one_driver_so_the_tape_does_not_rewind_twice_as_fast()
    {
        using var rig = new RewindRig();
        rig.Job.StartGame(200, 0);
        rig.Job.StartGame(200, 0);
        rig.Events.SetNewState(States.Rewind);
        rig.Job.wantedRewindTime = 10f;
        rig.Events.ToggleRewinding(1);
        rig.Frames(60);
        // Sixty frames should add about one second. Two drivers would add about two and fall
        // outside the range; the wanted time of 10 keeps the rewind from ending first.
        Assert.InRange(rig.Job.currentRewindTime, 0.95f, 1.05f);
    }

    [Fact]
    public void Without_holding_one_press_runs_a_tape_and_a_new_press_starts_its_rewind_over()
    {
        using var rig = new RewindRig(tapes: 2, noHold: true, withHand: true);
        rig.Job.StartGame(200, 0);
        rig.Hold(true);
        rig.Frames();
        rig.Hold(false);
        Assert.Equal(States.Rewind, rig.Job.currentState);
        // The key is already up here, yet the job still counts it as held, which is what lets a
        // single press carry the tape through.
        Assert.True(rig.Job.buttonHeld);
        // Runs only until the first tape is counted, so the second press below comes while the job
        // waits for its next tape.
        for (int i = 0; i < 600 && rig.Job.tapesRewound == 0; i++) rig.Frames();
        Assert.Equal(1, rig.Job.tapesRewound);
        Assert.Equal(States.InsertTape, rig.Job.currentState);

        // A stale timer from the first tape must not carry the second straight out.
        rig.Hold(true);
        rig.Frames();
        rig.Hold(false);
        Assert.Equal(States.Rewind, rig.Job.currentState);
        // The rewind time must have started over: had it kept the first tape's value, it would
        // already have reached the wanted time.
        Assert.True(rig.Job.currentRewindTime < rig.Job.wantedRewindTime);
        for (int i = 0; i < 600 && rig.Job.IsActive(); i++) rig.Frames();
        Assert.False(rig.Job.IsActive());
        Assert.Equal(200f, RewindRig.Wallet());
    }

    [Fact]
    public void Held_to_the_end_with_the_hand_the_job_pays_every_tape_and_ends()
    {
        using var rig = new RewindRig(tapes: 3, perTape: 50, withHand: true);
        rig.Job.StartGame(120, 0);
        rig.Hold(true);
        int frames = 0;
        for (; frames < 1200 && rig.Job.IsActive(); frames++) rig.Frames();
        Assert.False(rig.Job.IsActive(), "the job never ended");
        // The tapes earn 150 against a goal of 120, but the wallet gets 120: it is given the goal,
        // not the earnings.
        Assert.Equal((150, 3, 120f), (rig.Job.amountMade, rig.Job.tapesRewound, RewindRig.Wallet()));
        // Allows one to five seconds a tape, so 180 to 900 frames for three. A job that skips its
        // steps or dawdles fails even if it pays correctly.
        Assert.InRange(frames, 3 * 60, 3 * 5 * 60);
    }

    [Fact]
    public void The_rewind_loop_sounds_while_the_tape_rewinds_but_is_never_kept_in_the_saved_audio()
    {
        using var rig = new RewindRig(withHand: true);
        AudioSystem.Install(Runtime.Current, new SilentAudioDevice());
        // A loop needs a listener to play at; without one nothing would sound and nothing would be saved either way.
        new GameObject("Listener").AddComponent<MoveableAudioListener>();
        new GameObject("Audio Manager").AddComponent<AudioManager>();
        var rewind = DataAsset.Create<SoundEffect>("Rewind");
        rewind.eventName = "event:/sfx/bus/idle";
        rewind.soundPlayType = AudioManager.SoundPlayType.Loop;
        var sounds = rig.Job.GameObject.AddComponent<RewindAudioPlayer>();
        sounds.rewind = rewind;
        // The hand has to be given the player before the job starts, so that the loop sounds once
        // rewinding begins.
        rig.Job.GetComponent<RewindHand>()!.sounds = sounds;
        rig.Job.StartGame(200, 0);
        rig.Hold(true);
        for (int i = 0; i < 300 && !rig.Job.isRewinding; i++) rig.Frames();

        Assert.True(rig.Job.isRewinding);
        // The loop must be heard first; otherwise its absence from the saved audio below would
        // prove nothing.
        Assert.Contains(SoundEvents.Playing, s => s.Path == rewind.eventName && s.State == PlaybackState.Playing);
        Assert.DoesNotContain(rewind, AudioStateSaver.saveData.activeSoundEffects);
    }

    [Fact]
    public void The_stills_run_film_by_film_and_the_order_is_shuffled_again_after_the_last()
    {
        // The tape count is far above the six played, so the job cannot end before two full passes
        // over the stills.
        using var rig = new RewindRig(tapes: 99);
        Rng.Seed(7);
        rig.Job.StartGame(200, 0);
        var shown = new List<string?>();
        for (int tape = 0; tape < 6; tape++)
        {
            rig.OneTape();
            shown.Add(rig.Still);
        }
        // Cuts off the last character, so Alpha0 becomes Alpha. It relies on still numbers having
        // a single digit.
        string Film(string? still) => still![..^1];
        // Each three stills are one pass over both films, each film whole and in its own order.
        foreach (var pass in new[] { shown.Take(3).ToList(), shown.Skip(3).ToList() })
        {
            var alpha = pass.Where(s => Film(s) == "Alpha").ToList();
            Assert.Equal(new[] { "Alpha0", "Alpha1" }, alpha);
            Assert.Single(pass, s => s == "Beta0");
            // The films hold three stills between them, so Beta0 in the middle position would lie
            // between Alpha0 and Alpha1. First or last are both fine, since the order of the films
            // is shuffled.
            Assert.True(pass.IndexOf("Beta0") != 1, "a film was cut in two: " + string.Join(",", pass));
        }
    }

    [Fact]
    public void A_job_without_films_warns_and_keeps_going()
    {
        using var rig = new RewindRig(tapes: 1, withMovies: false);
        rig.Job.StartGame(200, 0);
        rig.OneTape();
        Assert.False(rig.Job.IsActive());
        // Warnings stand in the log with a leading W. The tape still counts without a picture, so
        // the one-tape job has already ended by this point.
        Assert.Contains(Logged, l => l.StartsWith("W ") && l.Contains("no film stills"));
    }
}
