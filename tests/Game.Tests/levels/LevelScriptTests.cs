/*
 * Checks single level behaviours, such as ramps, notebook triggers, hidden items and rides, on a
 * handful of objects made in the test. Each test starts from a reset runtime or story world, then
 * either calls the behaviour's method directly or runs a frame to let its start-up do the work.
 * StoryWorld provides the town, the stats and components with their fields already filled in.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

public class LevelScriptTests
{
    /// <summary>
    /// Resets the runtime itself, so it must be called before the test makes its player or anything
    /// else.
    /// </summary>
    static CasinoRamps Ramp(Vector3 low, Vector3 high, float height)
    {
        Runtime.Reset();
        var lowPoint = new GameObject("Low").Transform;
        lowPoint.Position = low;
        var highPoint = new GameObject("High").Transform;
        highPoint.Position = high;
        return StoryWorld.Holder<CasinoRamps>("Ramp", r => { r.lowPoint = lowPoint; r.highPoint = highPoint; r.height = height; });
    }

    /// <summary>
    /// The ramp runs from x 0 to 10 and is 2 high, so each unit walked lifts by 0.2. In the last
    /// row 14 counts as 10, and walking from 5 gives 5 x 0.2 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 1f)]     // low end to the middle: half the height
    [InlineData(5f, 0f, -1f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(-3f, 5f, 1f)]    // before the low end counts as at it
    [InlineData(5f, 14f, 1f)]    // beyond the high end counts as at it
    public void The_ramp_lifts_the_player_by_the_share_of_its_length_walked(float fromX, float toX, float lift)
    {
        var ramp = Ramp(Vector3.Zero, new Vector3(10, 0, 0), 2f);
        var player = new GameObject("Player").Transform;
        // No frame runs here, so the previous place is set by hand, as the nearest point on the
        // ramp. That is how -3 becomes the low end.
        ramp.lastPos = ramp.ClosestPointOnLine(new Vector2(fromX, 0));
        player.Position = new Vector3(toX, 0, 3);

        ramp.HandleMove(player);

        Assert.Equal(lift, player.Position.Y, 4);
        Assert.Equal(3f, player.Position.Z);
    }

    [Fact]
    public void A_ramp_whose_ends_meet_moves_nobody()
    {
        // With both ends at one point the ramp has no length to take a share of; the player must
        // stay put and not get an undefined height.
        var ramp = Ramp(Vector3.One, Vector3.One, 2f);
        var player = new GameObject("Player").Transform;
        player.Position = new Vector3(4, 4, 0);

        ramp.HandleMove(player);

        Assert.Equal(new Vector3(4, 4, 0), player.Position);
    }

    /// <summary>
    /// Each applied change adds 1 to the wallet, so the wallet counts them. Two closings give 1
    /// when the change runs once and 2 when it repeats.
    /// </summary>
    [Theory]
    [InlineData(NotebookOpenedCustomStat.WantedTrigger.Opened, true, new[] { true, false, true }, 1)]
    [InlineData(NotebookOpenedCustomStat.WantedTrigger.Closed, true, new[] { true, false, true, false }, 1)]
    [InlineData(NotebookOpenedCustomStat.WantedTrigger.Closed, false, new[] { true, false, true, false }, 2)]
    [InlineData(NotebookOpenedCustomStat.WantedTrigger.Either, false, new[] { true, false }, 2)]
    public void Notebook_stat_changes_follow_their_trigger_type(NotebookOpenedCustomStat.WantedTrigger type, bool once, bool[] toggles,
        int applied)
    {
        StoryWorld.Reset();
        var town = StoryWorld.MakeTown();
        var book = new GameObject("Notebook").AddComponent<NotebookManager>();
        StoryWorld.Holder<NotebookOpenedCustomStat>("Reminder", n =>
        {
            n.notebookTriggerType = type;
            n.runOnce = once;
            n.statChangesWanted = new() { StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "1",
                StatChange.ChangeTypes_Stat.Add) };
        });
        // Lets the reminder start before the notebook is first toggled.
        Runtime.Current.RunFrame();

        foreach (var open in toggles) { if (open) book.OpenNotebook(); else book.CloseNotebook(); }

        Assert.Equal(applied, town.Player.stats!.GetStat("wallet")!.GetNumVal());
    }

    [Fact]
    public void Hidden_items_go_to_different_spots()
    {
        Runtime.Reset();
        // The spots lie 10 apart, so two items at the same position can only mean that a spot was
        // used twice.
        var spots = Enumerable.Range(0, 5).Select(i =>
        {
            var spot = new GameObject("Spot " + i) { Tag = ItemHider.spotTag };
            spot.Transform.Position = new Vector3(i * 10, 0, 0);
            return spot;
        }).ToList();
        var items = Enumerable.Range(0, 3).Select(i => new GameObject("Item " + i) { Tag = ItemHider.hiddenTag }).ToList();
        // Made last, so that the spots and items already carry their tags when it starts.
        new GameObject("Hider").AddComponent<ItemHider>();

        Runtime.Current.RunFrame();

        var places = items.Select(i => i.Transform.Position).ToList();
        Assert.Equal(3, places.Distinct().Count());
        Assert.All(places, p => Assert.Contains(spots, s => s.Transform.Position == p));
    }

    [Fact]
    public void Resetting_reputation_restores_the_maximum_and_every_character_forgets_every_costume()
    {
        StoryWorld.Reset();
        var town = StoryWorld.MakeTown();
        var level = LevelStats.GetStats()!;
        level.customStats.Add(StoryWorld.Number("MaxFails", "3"));
        level.customStats.Add(StoryWorld.Number("burntNPCCount", "2"));
        // Lowered to 1 under a maximum of 3, so that the 3 expected below can only come from the
        // reset.
        level.GetStat(NPCTemplate.reputationStatName)!.SetNum("1");
        NPCStats.LoadAllNPCs();
        foreach (var character in new[] { town.Rui, town.Ana })
        {
            // Both characters get a burnt costume and a failed icon, so that a reset reaching just
            // one of them is caught.
            character.stats!.customStats.Add(StoryWorld.Text("burntCostumes", "costume_x", "costume_x"));
            var icon = new GameObject("Icon").AddComponent<NPCSuspiciousIcon>();
            icon.Transform.SetParent(character.Transform, false);
            icon.isFailed = true;
        }

        new GameObject("Reset").AddComponent<ResetReputation>().ResetTownAndNPCReputation();

        Assert.Equal(3f, level.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
        Assert.Equal(0f, level.GetStat("burntNPCCount")!.GetNumVal());
        foreach (var character in new[] { town.Rui, town.Ana })
        {
            var burnt = character.stats!.GetStat("burntCostumes")!;
            Assert.Equal("", burnt.statData);
            // A missing list counts as empty, since either way no costume is remembered.
            Assert.Empty(burnt.statDataExtended ?? new());
            Assert.False(character.GetComponentInChildren<NPCSuspiciousIcon>(true)!.isFailed);
        }
    }

    [Fact]
    public void Riding_puts_the_player_on_the_pivot_mirrored_with_its_own_animator_off()
    {
        Runtime.Reset();
        var player = new GameObject("Zod") { Tag = ActionSequence.playerTag };
        // The start differs from the seat's place in both x and y, so the position check cannot
        // pass without a move.
        player.Transform.Position = new Vector3(5, 5, 0);
        var puppet = new GameObject("Puppet");
        puppet.Transform.SetParent(player.Transform, false);
        var puppetAnimator = puppet.AddComponent<Sleight.Engine.Animation.Animator>();
        var caterpillar = new GameObject("Caterpillar");
        var seat = StoryWorld.Holder<rideRide>("Seat", r => r.playerControl = puppet, parent: caterpillar);
        seat.Transform.Position = new Vector3(1, 2, 0);
        Runtime.Current.RunFrame();

        seat.rideThisRide();

        Assert.Equal(seat.Transform, player.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), player.Transform.Position);
        // The negative x scale is the mirroring; the other axes keep their size.
        Assert.Equal(new Vector3(-1, 1, 1), player.Transform.LocalScale);
        Assert.False(puppetAnimator.Enabled);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]     // the clock stands: so does the texture
    public void Scrolling_moves_the_texture_of_the_sprite_or_else_the_image_with_the_game_clock(bool sprite, float timeScale)
    {
        Runtime.Reset();
        var go = new GameObject("Water");
        var renderer = sprite ? go.AddComponent<Sleight.Engine.Rendering.SpriteRenderer>() : null;
        var image = sprite ? null : go.AddComponent<Sleight.Engine.UI.Image>();
        var scroller = go.AddComponent<ScrollingTexture>();
        scroller.offsetX = 2f;
        scroller.offsetY = -1f;
        Time.TimeScale = timeScale;
        for (var i = 0; i < 4; i++) Runtime.Current.RunFrame(0.25f);
        // Set back before the assertions, because the scale is static and a failed one would leave
        // the clock standing for later tests.
        Time.TimeScale = 1f;

        // t = game time x 0.5 (the default speed); the offset is t times each direction.
        var t = Time.TimeSinceStart * 0.5f;
        // Four frames of 0.25 s make 1 s, so t is 0.5 and the offset (1, -0.5). With the clock
        // standing both remain 0.
        Assert.Equal(timeScale == 0f ? 0f : 0.5f, t, 3);
        Assert.Equal(new Vector2(2f * t, -t), renderer?.TextureOffset ?? image!.TextureOffset);
    }

    [Fact]
    public void The_listener_freeze_keeps_the_listener_in_the_room_during_conversations()
    {
        Runtime.Reset();
        var stage = StageFixture.Make();
        // Makes sure the listener moves by default, so that the false below is the freeze's doing.
        Assert.True(stage.moveAudioListener);
        new GameObject("Casino").AddComponent<CasinoAudioListenerFreeze>();
        Runtime.Current.RunFrame();
        Assert.False(stage.moveAudioListener);
    }
}
