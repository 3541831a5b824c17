/*
 * Drives whole pickpocket attempts through PickpocketRig, which supplies the scene, the target
 * Rui, the key and the clock. A test picks a zone row, focuses or starts an attempt, lets time run
 * or releases the key, then reads the game's state, the feedback text and the stats. The Wide and
 * Closed rows fix the outcome, so the cursor's position at release does not matter. Money and
 * reputation live in static stats, while a tip jar only counts its payouts.
 */
using Sleight.Engine;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

public class PickpocketAttemptTests
{
    static float Wallet() => PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal();

    static float Reputation() => LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal();

    /// <summary>
    /// The jar is linked to Rui, so a hard bust on it lowers the reputation just as a bust on Rui
    /// does. With staysFull it can pay more than once.
    /// </summary>
    static TipJar Jar(PickpocketRig rig, bool staysFull = false)
    {
        var jar = Holder<TipJar>("Tip jar", j => j.staysFull = staysFull);
        jar.info.linkedNPC = rig.Town.Rui;
        return jar;
    }

    [Theory]
    // target, the zone (wide: the cursor cannot miss; closed: it cannot hit), hard fails
    //   -> feedback, wallet, the watch taken, fails raised, reputation left, the jar's payouts
    [InlineData("Rui", "wide", true, "Got $20 and Watch name!", 20f, true, 0, 2f, 0)]
    [InlineData("Rui", "closed", true, "Busted!", 0f, false, 1, 1f, 0)]
    [InlineData("Rui", "closed", false, "Busted!", 0f, false, 0, 2f, 0)]    // a soft fail costs nothing
    [InlineData("jar", "wide", true, "Got the tips!", 0f, false, 0, 2f, 1)]
    [InlineData("jar", "closed", true, "Busted!", 0f, false, 1, 1f, 0)]     // the jar's owner catches the player
    public void Letting_go_in_the_zone_pays_and_outside_it_busts(string target, string zone, bool hardFails,
        string feedback, float wallet, bool hasWatch, int fails, float reputation, int payouts)
    {
        using var rig = new PickpocketRig(zone == "wide" ? PickpocketRig.Wide : PickpocketRig.Closed, g => g.hardFails = hardFails);
        var jar = Jar(rig);
        rig.StartAttempt(target == "jar" ? jar : rig.Rui);
        Assert.True(rig.Game.barVisual!.GameObject.ActiveSelf);
        rig.Release();

        Assert.False(rig.Game.systemActive);
        Assert.False(rig.Game.barVisual.GameObject.ActiveSelf);
        Assert.True(rig.FeedbackShown);
        Assert.Equal(feedback, rig.FeedbackText);
        // Compared as one tuple, so a failure shows the side effects together. A jar payout leaves
        // the wallet at 0 and shows only in the jar's own count.
        Assert.Equal((wallet, hasWatch, fails, reputation, payouts),
            (Wallet(), PlayerStats.GetStats()!.GetItemFromInventory("Watch") != null, rig.Fails, Reputation(), jar.payouts));
        rig.Seconds(0.7f);
        Assert.False(rig.FeedbackShown);
    }

    [Theory]
    [InlineData("Rui")]
    [InlineData("jar")]
    public void A_target_that_paid_out_cannot_be_picked_again(string target)
    {
        using var rig = new PickpocketRig(PickpocketRig.Wide);
        Interactable thing = target == "jar" ? Jar(rig) : rig.Rui;
        rig.StartAttempt(thing);
        rig.Release();
        // Confirms that the first attempt paid, since otherwise the refusal below would prove
        // nothing. The jar adds nothing to the wallet.
        Assert.Equal(target == "jar" ? 0f : 20f, Wallet());

        rig.HoldKey(true);
        // Three seconds is longer than the two that a fresh target needs with the key held, so a
        // target still open to picking would have started an attempt by now.
        rig.Seconds(3f);
        Assert.False(rig.Game.systemActive);
        Assert.False(rig.Game.prompt!.ActiveSelf);
    }

    [Fact]
    public void After_a_soft_fail_the_prompt_returns_once_the_charge_rises_again()
    {
        using var rig = new PickpocketRig(PickpocketRig.Closed, g => g.hardFails = false);
        rig.StartAttempt(rig.Rui);
        rig.Release();
        Assert.False(rig.Game.prompt!.ActiveSelf);
        // The two checks at 0.9 s and 1.1 s after the fail bracket the moment of return at about
        // one second, with room for frame rounding.
        rig.Seconds(0.9f);
        Assert.False(rig.Game.prompt.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(rig.Game.prompt.ActiveSelf);
        rig.StartAttempt(rig.Rui);
    }

    [Fact]
    public void A_new_target_shows_its_prompt_after_the_delay_and_holding_from_the_start_takes_two_seconds()
    {
        using var rig = new PickpocketRig(PickpocketRig.Wide);
        rig.FocusOn(rig.Rui);
        rig.Seconds(0.95f);
        Assert.False(rig.Game.prompt!.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(rig.Game.prompt.ActiveSelf);
        Assert.False(rig.Game.chargeUpHolder!.GameObject.ActiveSelf);

        // Losing focus for one frame makes Rui a new target again, so the delay starts over, this
        // time with the key already held.
        rig.FocusOn(null);
        rig.Frames();
        rig.FocusOn(rig.Rui);
        rig.HoldKey(true);
        // One second goes to the prompt delay and the other half second to charging, hence a fill
        // near 0.5. The attempt then starts between 1.95 s and 2.05 s.
        rig.Seconds(1.5f);
        Assert.True(rig.Game.chargeUpHolder.GameObject.ActiveSelf);
        Assert.InRange(rig.Game.chargeUpImage!.FillAmount, 0.45f, 0.55f);
        rig.Seconds(0.45f);
        Assert.False(rig.Game.systemActive);
        rig.Seconds(0.1f);
        Assert.True(rig.Game.systemActive);
    }

    /// <summary>
    /// Zero money is left out of the text, and items keep the order of the list. The mark
    /// "cashedout" is dropped wherever it stands.
    /// </summary>
    [Theory]
    // the pocket's money and list -> the reward the feedback names
    [InlineData("20", new[] { "Watch", "cashedout" }, "$20 and Watch name")]
    [InlineData("0", new[] { "Watch" }, "Watch name")]
    [InlineData("15", new string[0], "$15")]
    [InlineData("20", new[] { "cashedout", "lost_id", "Watch" }, "$20 and lost_id and Watch name")]   // an unknown id as it is
    public void A_characters_reward_names_the_money_and_the_items_never_the_paid_out_mark(string money, string[] list, string text)
    {
        using var rig = new PickpocketRig(PickpocketRig.Wide);
        var reward = rig.Town.Rui.stats!.GetStat("pickpocketreward")!;
        reward.statData = money;
        reward.statDataExtended = list.ToList();
        Assert.Equal(text, PickpocketMinigame.RewardText(rig.Town.Rui, null));
    }

    [Fact]
    public void One_button_mode_empties_the_pocket_at_once_without_the_bar()
    {
        // In a closed zone the bar could only end in a bust, so a payout here proves that the bar
        // was skipped.
        using var rig = new PickpocketRig(PickpocketRig.Closed);
        SavedOptions.gameplaySaveData = new SavedOptions.GameplaySaveData { pickpocketOneButtonEnabled = true };
        rig.FocusOn(rig.Rui);
        rig.HoldKey(true);
        rig.Frames();
        Assert.Equal(20f, Wallet());
        Assert.Equal("Got $20 and Watch name!", rig.FeedbackText);
        Assert.False(rig.Game.barVisual!.GameObject.ActiveSelf);
        Assert.False(rig.Game.systemActive);
    }

    /// <summary>
    /// With dialoguePickpocketing on, only the player's own line or the end of the conversation
    /// quits the attempt; with it off, Rui's line is enough.
    /// </summary>
    [Theory]
    // what happens during the attempt, allowed in conversations -> the attempt goes on
    [InlineData("focus on a lamp", false, false)]
    [InlineData("focus on nothing", false, false)]
    [InlineData("the player's line", true, false)]
    [InlineData("the conversation ends", true, false)]
    [InlineData("Rui's line", false, false)]     // conversations do not allow it
    [InlineData("Rui's line", true, true)]
    [InlineData("focus on the jar", false, true)]  // another pickpocketable thing takes over
    public void Walking_away_or_the_player_speaking_quits_without_a_result(string happening, bool dialoguePickpocketing, bool goesOn)
    {
        // The wide zone would pay if the attempt were resolved instead of dropped, so the empty
        // wallet below tells quitting from winning.
        using var rig = new PickpocketRig(PickpocketRig.Wide, g => g.dialoguePickpocketing = dialoguePickpocketing);
        var jar = Jar(rig);
        rig.StartAttempt(rig.Rui);
        switch (happening)
        {
            case "focus on a lamp": rig.FocusOn(Holder<Interactable>("Lamp", _ => { })); break;
            case "focus on nothing": rig.FocusOn(null); break;
            case "focus on the jar": rig.FocusOn(jar); break;
            case "the player's line": PickpocketMinigame.SetDialogueStatus(true, rig.Town.Rui, true); break;
            case "Rui's line": PickpocketMinigame.SetDialogueStatus(true, rig.Town.Rui, false); break;
            case "the conversation ends":
                // The conversation must first be opened with Rui's line, which is allowed in this
                // row, so that the next call has something to end.
                PickpocketMinigame.SetDialogueStatus(true, rig.Town.Rui, false);
                PickpocketMinigame.SetDialogueStatus(false, null, false);
                break;
        }
        rig.Frames(2);
        Assert.Equal(goesOn, rig.Game.systemActive);
        if (goesOn) return;
        Assert.False(rig.Game.barVisual!.GameObject.ActiveSelf);
        Assert.False(rig.FeedbackShown);
        Assert.Equal(0f, Wallet());
        // Quitting shows no feedback and pays nothing, yet it still uses up the charge, so the
        // prompt cannot be back at once.
        Assert.True(rig.Game.currentChargeTime <= 0f, "the charge was not spent");
        Assert.False(rig.Game.prompt!.ActiveSelf);
    }

    [Fact]
    public void Focus_moved_to_another_container_mid_attempt_makes_it_the_one_emptied()
    {
        using var rig = new PickpocketRig(PickpocketRig.Wide);
        var jar = Jar(rig);
        rig.StartAttempt(rig.Rui);
        rig.FocusOn(jar);
        // The game needs a frame to take over the new focus before the release is judged.
        rig.Frames();
        rig.Release();
        Assert.Equal((1, 0f), (jar.payouts, Wallet()));
        Assert.Equal("Got the tips!", rig.FeedbackText);
    }

    [Theory]
    // a full shrink ends the attempt -> still running after the shrink time, the result once it ends
    [InlineData(true, false, "Busted!")]
    [InlineData(false, true, "Got $20 and Watch name!")]
    public void A_full_shrink_ends_the_attempt_only_when_set_to(bool failOnFullShrink, bool stillRunning, string feedback)
    {
        // Both zone widths are 100 percent of the bar, so the zone has no smaller size to shrink
        // to and a release hits while the attempt runs. The 0.6 s below passes the 0.5 s shrink
        // time.
        using var rig = new PickpocketRig(PickpocketRig.Row(100f, 100f, shrink: 0.5f), g => g.failOnFullShrink = failOnFullShrink);
        rig.StartAttempt(rig.Rui);
        rig.Seconds(0.6f);
        Assert.Equal(stillRunning, rig.Game.systemActive);
        Assert.Equal(failOnFullShrink ? 0f : PickpocketRig.BarWidth, rig.Game.greenBar!.SizeDelta.X, 3);
        // In the first row the attempt is already over, and the release must leave its "Busted!"
        // as it is.
        rig.Release();
        Assert.Equal(feedback, rig.FeedbackText);
    }

    [Fact]
    public void The_cursor_sweeps_inside_the_bar_and_the_zone_shrinks_as_time_runs()
    {
        using var rig = new PickpocketRig(PickpocketRig.Row(10f, 50f, speed: 600f, shrink: 2f));
        rig.StartAttempt(rig.Rui);
        var xs = new List<float>();
        var widths = new List<float>();
        for (int frame = 0; frame < 90; frame++)
        {
            rig.Frames();
            xs.Add(rig.Game.cursor!.AnchoredPosition.X);
            widths.Add(rig.Game.greenBar!.SizeDelta.X);
        }
        // Positions count from the middle of the bar, so the cursor's centre stops half its own
        // width short of the edge and the cursor never sticks out.
        float end = PickpocketRig.BarWidth / 2f - PickpocketRig.CursorWidth / 2f;
        Assert.All(xs, x => Assert.InRange(x, -end, end));
        // Reaching the end exactly, to three decimals, shows that a step past the edge is brought
        // back to it. The last sample must lie below it, which proves the turn.
        Assert.Equal(end, xs.Max(), 3);
        Assert.True(xs[^1] < end, "the cursor did not turn back");
        // Sorting from wide to narrow changes nothing only if the zone never grew between two
        // frames.
        Assert.Equal(widths.OrderByDescending(w => w), widths);
        // 150 is the zone's full width, 50 percent of 300.
        Assert.InRange(widths[^1], 0f, 300f * 0.5f);
    }

    [Fact]
    public void A_second_message_stays_up_its_full_time_when_an_earlier_one_is_still_showing()
    {
        using var rig = new PickpocketRig(PickpocketRig.Wide);
        SavedOptions.gameplaySaveData = new SavedOptions.GameplaySaveData { pickpocketOneButtonEnabled = true };
        var jar = Jar(rig, staysFull: true);
        rig.FocusOn(jar);
        // One frame with the key down is enough in one-button mode. The release is seen in the
        // frames that the test runs next.
        void Tap() { rig.HoldKey(true); rig.Frames(); rig.HoldKey(false); }
        Tap();
        rig.Seconds(0.4f);
        Tap();
        Assert.Equal(2, jar.payouts);
        // Now 0.75 s after the first tap but only 0.35 s after the second: a timer left over from
        // the first message would have hidden the text. At 0.65 s after the second tap it must be
        // gone.
        rig.Seconds(0.35f);
        Assert.True(rig.FeedbackShown, "the first message's time hid the second one early");
        rig.Seconds(0.3f);
        Assert.False(rig.FeedbackShown);
    }

    [Fact]
    public void Authored_content_that_cannot_be_played_as_it_stands_is_reported_when_the_scene_starts()
    {
        // The callback spoils the settings before the scene starts, so the start-up checks meet an
        // empty table and a zero modifier.
        using var rig = new PickpocketRig(PickpocketRig.Wide, g =>
        {
            g.difficultyValues.Clear();
            var train = new PickpocketMinigame.LevelDifficultyAffector { level = WorldStats.Levels.Train, modifier = 0f };
            g.levelDifficultyAffectors.Add(train);
        });
        Assert.Contains(Logged, l => l.StartsWith("W ") && l.Contains("difficulty table is empty"));
        Assert.Contains(Logged, l => l.StartsWith("W ") && l.Contains("modifier 0 of level Train"));
        rig.StartAttempt(rig.Rui);
        // The attempt still runs, on the default row's speed of 175 that stands in for an empty
        // table.
        Assert.Equal(175f, rig.Game.currentData.cursorMoveSpeed);
    }
}
