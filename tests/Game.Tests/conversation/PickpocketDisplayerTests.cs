/*
 * Plays the pickpocket conversation with a simulated keyboard and checks hits, failures, rewards
 * and cleanup. A test starts the talk, waits until a keyword is or is not at the marker, then
 * holds a key and reads the counters on Displayer_Pickpocket. When the run is decided finalAnim is
 * set, and the result lines then play in the regular dialogue. Ending, by whatever route, must
 * give back the movement lock. Other tests measure the keyword zones against the drawn letters and
 * the spacing of the track's marks.
 */
using System.Text;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using static DialogueDirector;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The pickpocket conversation of the check scene: keywords scrolling past the marker, held keys, the track.</summary>
public class PickpocketDisplayerTests : IDisposable
{
    readonly TalkRun run = new(sound: new Sleight.Engine.Audio.SilentAudioDevice());

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up on each use, so the helpers follow whichever director is current, including that
    /// of the second run made by the translation test.
    /// </summary>
    static Displayer_Pickpocket Pockets => DialogueDirector.GetSingleton()!.GetComponent<Displayer_Pickpocket>()!;
    static MovementController Player => MovementController.GetSingleton()!;
    static KeyboardState Keys => Runtime.Current.Devices.Keyboard;

    void StartPickpocket(Conversation? talk = null)
        => run.Door.StartConversation(DialogueModes.pickpocket, "0",
            talk ?? Assets.Load<Conversation>("Assets/Story/Check/Baltasar_Lisbon_PickpocketCheck"));

    /// <summary>
    /// Keeps the key down until the condition holds, then releases it and runs one more frame so
    /// the game sees the key up before the next press.
    /// </summary>
    void HoldUntil(KeyCode key, Func<bool> condition)
    {
        Keys.Set(key, true);
        run.Until(condition);
        Keys.Set(key, false);
        TalkRun.Frames(1);
    }

    [Fact]
    public void One_hit_walks_the_avatar_a_mark_then_a_key_held_between_words_fails_back_to_the_dialogue_and_all_is_given_back()
    {
        // Taken before the talk starts, to prove at the end that the same control maps are active
        // again.
        var mapsBefore = ControlMapManager.GetActiveMaps();
        StartPickpocket();
        Assert.Contains(Displayer_Pickpocket.lockName, Player.moveLocks);
        // Three hits need two waypoints, since the first hit brings the avatar to no new mark
        // beyond the start of the list: after one hit currentWaypoint is 0.
        Assert.Equal(3, Pockets.successesNeeded);
        Assert.Equal(2, Pockets.waypoints.Count);

        run.Until(() => Pockets.KeywordAtMarker() != null);
        HoldUntil(KeyCode.Alpha1, () => Pockets.numberOfSuccesses == 1);
        Assert.Equal(0, Pockets.currentWaypoint);
        Assert.True(Pockets.pickpocketChecksHolder[0].Transform.Find("img_PassMark")!.GameObject.ActiveSelf);

        // Waiting for a gap makes the next press a miss, whichever key is used; pressed over a
        // word it could count as a hit.
        run.Until(() => Pockets.KeywordAtMarker() == null);
        HoldUntil(KeyCode.Alpha2, () => Pockets.finalAnim != null);
        run.Until(() => run.Regular.line?.PlainText == "(Zod steps back, whistling.)");
        Assert.Equal(DialogueModes.dialogue, run.Director.currentMode);
        Assert.DoesNotContain(Displayer_Pickpocket.lockName, Player.moveLocks);
        // A failed attempt pays nothing.
        Assert.Equal("0", PlayerStats.GetStats()!.GetStat("wallet")!.statData);

        run.Next();
        run.Next();
        Assert.False(ConversationActive());
        Assert.Empty(Player.moveLocks);
        Assert.Equal(mapsBefore, ControlMapManager.GetActiveMaps());
    }

    [Fact]
    public void A_key_held_on_through_its_word_counts_once_and_one_held_as_a_line_arrives_is_ignored()
    {
        StartPickpocket();
        // The key goes down right as the talk starts and is released after 5 frames. It must cause
        // neither a hit nor a failure, so finalAnim stays null.
        Keys.Set(KeyCode.Alpha2, true);
        TalkRun.Frames(5);
        Keys.Set(KeyCode.Alpha2, false);
        Assert.Null(Pockets.finalAnim);

        run.Until(() => Pockets.KeywordAtMarker() != null);
        Keys.Set(KeyCode.Alpha1, true);
        // Holds the key for several frames but lets go once the word has left the marker, as
        // holding on into the gap would test a different case. One hit, not one per frame, is
        // expected.
        for (int i = 0; i < 4 && Pockets.KeywordAtMarker() != null; i++) TalkRun.Frames(1);
        Keys.Set(KeyCode.Alpha1, false);
        TalkRun.Frames(1);
        Assert.Equal(1, Pockets.numberOfSuccesses);
        Assert.Null(Pockets.finalAnim);
    }

    [Fact]
    public void Three_hits_win_the_pocket_and_pay_its_reward()
    {
        StartPickpocket();
        for (int hits = 1; hits <= 3; hits++)
        {
            // Besides a word at the marker, this asks that it differ from the last one answered,
            // told apart by line and index, so that the same word is not answered twice.
            run.Until(() => Pockets.KeywordAtMarker() is { } k && Pockets.lastKeyword != (k.line, k.orderedIndex), 900);
            // Each keyword names its own button, so the key is chosen from the word instead of
            // being fixed.
            var key = Pockets.KeywordAtMarker()!.Value.button == Utils.fourButtons.button01 ? KeyCode.Alpha1 : KeyCode.Alpha2;
            HoldUntil(key, () => Pockets.lastKeyword != null);
            // Lets the word pass before the next round; after the third hit the run may already be
            // over, and finalAnim ends the wait instead.
            run.Until(() => Pockets.KeywordAtMarker() == null || Pockets.finalAnim != null, 900);
        }
        run.Until(() => run.Regular.line?.PlainText == "(Zod steps back, whistling.)", 900);
        Assert.Equal("25", PlayerStats.GetStats()!.GetStat("wallet")!.statData);
        Assert.Equal("true", run.Baltasar.stats!.GetStat("hasbeenpickpocketed")!.statData);
    }

    [Fact]
    public void Keyword_zones_cover_the_rendered_letters_of_their_words_and_hint_and_hit_use_the_lines_own_keys()
    {
        StartPickpocket();
        Assert.Equal(new[] { "uncle", "pigeons", "laundry", "rent" }, WordsInZones());

        // Index 1 is the second keyword of its line, and it expects button02, so a hint that
        // always showed the first button would fail.
        run.Until(() => Pockets.KeywordAtMarker() is { orderedIndex: 1 }, 1200);
        var hint = Pockets.buttonImages.FindIndex(h => h.ActiveSelf);
        Assert.Equal((int)Utils.fourButtons.button02, hint);
        HoldUntil(KeyCode.Alpha2, () => Pockets.lastKeyword != null);
    }

    [Fact]
    public void A_translated_line_has_its_zones_on_its_own_translated_words()
    {
        // A second run in French replaces the scene's text; the zones must be computed from the
        // translated words and not from the English positions.
        using var french = new TalkRun("fr-FR");
        french.Door.StartConversation(DialogueModes.pickpocket, "0",
            Assets.Load<Conversation>("Assets/Story/Check/Baltasar_Lisbon_PickpocketCheck"));
        Assert.Equal(new[] { "oncle", "pigeons", "linge", "loyer" }, WordsInZones());
    }

    /// <summary>The letters drawn inside each keyword's zone, line by line.</summary>
    static List<string> WordsInZones()
    {
        var body = Pockets.bodyText!;
        var found = new List<string>();
        // Zones are stored relative to the label while letter corners are in world units, so the
        // label's X is taken off each letter.
        float textX = body.Transform.Position.X;
        foreach (var line in Pockets.choiceWordWorldOffset)
            foreach (var (start, end) in line)
            {
                var word = new StringBuilder();
                foreach (var c in body.Layout.Characters)
                {
                    Assert.True(body.TryGetCharacterWorldCorners(body.Layout.Characters.IndexOf(c), out var at));
                    // A letter counts by its middle: with textX 100 and edges at 130 and 140 the
                    // middle is 35, inside a zone from 20 to 60. A zone that is too wide or too
                    // narrow therefore changes the word found.
                    float mid = (at.BottomLeft.X + at.BottomRight.X) / 2f - textX;
                    if (mid > start && mid < end) word.Append((char)c.Codepoint);
                }
                found.Add(word.ToString());
            }
        return found;
    }

    [Fact]
    public void Words_that_scroll_out_before_the_goal_time_out_and_the_walk_goes_on_from_the_last_line()
    {
        StartPickpocket();
        // Neither answer key is pressed, so no hit can be scored and the run has to end by itself.
        HoldUntil(KeyCode.LeftControl, () => Pockets.finalAnim != null);
        run.Until(() => run.Regular.line?.PlainText == "(Zod steps back, whistling.)");
        Assert.Empty(Pockets.currentNodes);
        Assert.DoesNotContain(Displayer_Pickpocket.lockName, Player.moveLocks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_conversation_ended_from_outside_mid_run_gives_the_lock_back_and_resets_the_run(bool duringFailure)
    {
        StartPickpocket();
        TalkRun.Frames(5);
        // Covers both moments for an outside ending: while words are still scrolling, and after a
        // miss has already started the result.
        if (duringFailure)
        {
            run.Until(() => Pockets.KeywordAtMarker() == null);
            HoldUntil(KeyCode.Alpha2, () => Pockets.finalAnim != null);
        }
        NPCInteractionManager.EndActiveConversation();
        Assert.DoesNotContain(Displayer_Pickpocket.lockName, Player.moveLocks);
        Assert.Empty(Pockets.currentNodes);
        Assert.False(Pockets.printingActive);

        // A result walk cut short stays gone: it reports nothing after the conversation ended.
        var reported = new List<bool>();
        // Kept in a variable so that the same delegate is removed later. The event is static, and
        // a handler left on it would outlive this test.
        Displayer_Pickpocket.PickpocketAttempt record = reported.Add;
        Displayer_Pickpocket.OnPickpocketAttempted += record;
        try
        {
            // Gives a result that was still pending time to report, if it had survived the ending.
            TalkRun.Frames(120);
        }
        finally
        {
            Displayer_Pickpocket.OnPickpocketAttempted -= record;
        }
        Assert.Empty(reported);
        Assert.False(ConversationActive());
        Assert.Empty(Player.moveLocks);
    }

    /// <summary>
    /// There is one mark fewer than hits needed, spaced evenly up to the end: for 3 hits over 0 to
    /// 100 the step is 100 / 2, giving 50 and 100. A single hit gives an empty array, with no
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 50f, 100f })]
    [InlineData(2, new[] { 100f })]
    [InlineData(1, new float[0])]
    public void The_track_has_a_mark_for_each_hit_after_the_first_the_last_on_the_end(int needed, float[] marks)
        => Assert.Equal(marks, Displayer_Pickpocket.MarkXs(0f, 100f, needed));
}
