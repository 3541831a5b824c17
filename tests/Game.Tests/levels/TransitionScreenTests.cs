/*
 * Checks the screen shown between levels: the geometry of the travel route, the icon or wallet it
 * opens with, the map's colours, the layout of place names in different languages, and the run
 * from counting money to letting the next level open. The route tests call TravelRoute directly.
 * The others load the real scene through Screen, change its settings or the world stats, and only
 * then call InitialSetup, SetupLevelTravel or ShowMap. Bounds, Overlap and TextBounds bring images
 * and text into world space so they can be compared.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.Levels;

public class TransitionScreenTests
{
    /// <summary>
    /// The segments are 3 and 1 long, so their shares of the whole are 0.75 and 0.25.
    /// </summary>
    static readonly Vector3[] Route = { new(0, 0, 0), new(3, 0, 0), new(3, 1, 0) };

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.75f, 3f, 0f)]
    [InlineData(0.875f, 3f, 0.5f)]
    [InlineData(1.5f, 3f, 1f)]
    public void The_hand_is_placed_along_the_route_by_each_segments_share(float drawn, float x, float y)
    {
        var shares = TravelRoute.Shares(Route);
        Assert.Equal(new[] { 0.75f, 0.25f }, shares);
        // At 0.5 drawn, the hand is 0.5 / 0.75 = two thirds along the first segment, at x = 2. At
        // 0.875 it is halfway up the second, and 1.5 stays at the end point.
        var at = TravelRoute.PointAt(Route, shares, drawn);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Fact]
    public void A_route_without_length_has_no_shares_and_never_gives_nan()
    {
        var still = new[] { Vector3.One, Vector3.One };
        Assert.Empty(TravelRoute.Shares(still));
        Assert.Empty(TravelRoute.Shares(new[] { Vector3.One }));
        // Both points coincide, so dividing by the total length would be 0 / 0. Empty shares tell
        // PointAt to return a route point as it is.
        Assert.Equal(Vector3.One, TravelRoute.PointAt(still, TravelRoute.Shares(still), 0.5f));
    }

    static TransitionVisualizer Screen(Action<TransitionVisualizer>? setup = null)
    {
        StoryWorld.Reset();
        // Must follow Reset and precede the scene, so that the screen and the tests find fresh
        // world stats.
        WorldStats.Initialize(true);
        SceneManager.LoadScene("Scenes/" + TransitionLevelManager.transitionlevelName);
        Runtime.Current.RunFrame();
        var screen = Component.FindFirstObjectByType<TransitionVisualizer>()!;
        // Runs after the scene's first frame but before a test begins the travel, so changed
        // speeds and durations are in place when they are used.
        setup?.Invoke(screen);
        return screen;
    }

    [Theory]
    [InlineData(0, false, "Lisbon icon")]
    [InlineData(5, false, "Perdido icon")]
    [InlineData(-1, false, "Lisbon icon")]
    [InlineData(3, false, "Wallet")]
    [InlineData(3, true, "Loading icons")]
    public void The_screen_shows_an_icon_for_the_title_the_first_level_and_level_five_and_else_the_wallet(int level, bool fromTitle,
        string shown)
    {
        var screen = Screen();
        screen.InitialSetup(level, fromTitle);

        var active = screen.GameObject.Scene!.FindComponents<RectTransform>().Select(r => r.Name).ToList();
        Assert.Contains(shown, active);
        // The notebook panel goes with the wallet only. Coming from the title wins over the level
        // number: level 3 shows the loading icons then, and the wallet otherwise.
        Assert.Equal(shown == "Wallet", screen.notebookPanel!.ActiveSelf);
    }

    [Fact]
    public void The_places_behind_show_filled_the_one_being_reached_active_and_those_ahead_faded_as_their_routes_are()
    {
        var screen = Screen();
        screen.SetupLevelTravel(1);

        var places = screen.allLevelInfo.Select(l => l.destinationImage!.Color).ToList();
        Assert.Equal(screen.filledColor, places[0]);
        Assert.Equal(screen.activeColor, places[1]);
        Assert.All(places.Skip(2), c => Assert.Equal(screen.fadedLineColor, c));
        // Lines divide one place earlier than images do: place 1 is active, but its own line is
        // still faded, because that stretch is only now being travelled.
        Assert.Equal(screen.filledColor, screen.allLevelInfo[0].travelLine!.Color);
        Assert.All(screen.allLevelInfo.Skip(1), l => Assert.Equal(screen.fadedLineColor, l.travelLine!.Color));
    }

    [Fact]
    public void While_the_wallet_counts_the_map_already_shows_the_route_ahead_undrawn_and_the_hand_at_rest()
    {
        var screen = Screen();
        WorldStats.stats!.GetStat("walletAmountToAdd")!.SetNum("52");
        WorldStats.stats.GetStat("walletTotal")!.SetNum("52");
        screen.InitialSetup(1);
        // A few frames pass, but the amount must still read $52: the map has to be right before
        // the count has moved.
        Runtime.Current.RunFrames(5);

        Assert.Equal("$52", screen.walletAmountEarned!.Text);
        Assert.Equal(screen.filledColor, screen.allLevelInfo[0].travelLine!.Color);
        Assert.All(screen.allLevelInfo.Skip(1), l => Assert.Equal(screen.fadedLineColor, l.travelLine!.Color));
        Assert.Equal(0f, screen.spawnedTravelLine!.FillAmount);
        // The hand rests at the origin belonging to the level being travelled to, index 1.
        Assert.Equal(screen.allLevelInfo[1].zodHandOrigin!.Position, screen.zodHand!.Position);
    }

    /// <summary>Runs a check of the screen and its place names in a language, then goes back to English.</summary>
    static void InLanguage(SavedOptions.LanguageChoices language, Action<TransitionVisualizer, List<Label>> check)
    {
        var screen = Screen();
        try
        {
            SwapLanguage.SetNewLanguage(language);
            // Lets the labels take up the new language and lay themselves out before they are
            // measured.
            Runtime.Current.RunFrame();
            check(screen, screen.GameObject.Scene!.FindComponents<Label>()
                .Where(l => l.Name.StartsWith("Place name", StringComparison.Ordinal)).ToList());
        }
        finally
        {
            // In a finally block, because the language is set through a static call and a failed
            // check must not leave it changed for later tests.
            SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English);
        }
    }

    [Theory]
    [MemberData(nameof(Core.LanguageTableTests.Playable), MemberType = typeof(Core.LanguageTableTests))]
    public void The_hand_at_rest_covers_no_places_name_on_the_way_to_any_level(SavedOptions.LanguageChoices language)
        => InLanguage(language, (screen, names) =>
        {
            // Guards the loops below: if the name filter matched nothing, they would pass without
            // comparing a single name.
            Assert.Equal(screen.allLevelInfo.Count, names.Count);
            for (int level = 0; level < screen.allLevelInfo.Count; level++)
            {
                screen.ShowMap(level);
                var rest = screen.zodHand!.Rotation;
                // The hand wobbles as it draws, and still wobbles once it has come back to rest.
                foreach (var tilt in new[] { 0f, 12f, -12f })
                {
                    // Tilts from the stored rest rotation, not from the current one, so 12 and -12
                    // degrees are both measured from rest and do not add up.
                    screen.zodHand.Rotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
                    var hand = screen.zodHand.GameObject.GetComponentsInChildren<Image>().Select(i => Bounds(i.RectTransform));
                    foreach (var name in names)
                    {
                        var text = TextBounds(name);
                        Assert.False(hand.Any(part => Overlap(part, text)),
                            $"on the way to level {level} the hand (tilted {tilt}°) covers '{name.Text}'");
                    }
                }
            }
        });

    [Theory]
    [MemberData(nameof(Core.LanguageTableTests.Playable), MemberType = typeof(Core.LanguageTableTests))]
    public void Each_places_name_holds_on_one_line_in_its_box_clear_of_the_next_names_and_inside_the_map(
        SavedOptions.LanguageChoices language)
        => InLanguage(language, (_, names) =>
        {
            const float margin = 8f;
            var map = Bounds(names[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
            foreach (var name in names)
            {
                float width = name.RectTransform.Rect.Width;
                // Asks for 8 units of air on both sides, so a name 100 wide needs a box of at
                // least 116.
                Assert.True(name.LineCount == 1 && name.PreferredWidth + 2f * margin <= width,
                    $"'{name.Text}' ({name.LineCount} lines, {name.PreferredWidth:0.0} wide) in {width}");
                var box = Bounds(name.RectTransform);
                Assert.True(box.XMin >= map.XMin && box.XMax <= map.XMax, $"'{name.Text}' runs off the map");
                // A name overlaps itself, so it is left out of the comparison.
                Assert.DoesNotContain(names, other => other != name && Overlap(box, Bounds(other.RectTransform)));
            }
        });

    static Rect Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starts inverted so that the first corner sets all four limits. The result is an upright
        // box around the corners, so for a tilted hand it is larger than the image.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
            (minX, minY, maxX, maxY) = (MathF.Min(minX, c.X), MathF.Min(minY, c.Y), MathF.Max(maxX, c.X), MathF.Max(maxY, c.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Strict comparisons: boxes that merely share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>Where a centred name's letters stand.</summary>
    static Rect TextBounds(Label name)
    {
        var box = Bounds(name.RectTransform);
        // Preferred sizes are in the label's own units and the box is in world units. A label 200
        // wide that covers 100 in the world has a scale of 0.5, so text 80 wide takes up 40 around
        // the centre.
        float scale = box.Width / name.RectTransform.Rect.Width;
        var (width, height) = (name.PreferredWidth * scale, name.PreferredHeight * scale);
        return new Rect(box.Center.X - width / 2f, box.Center.Y - height / 2f, width, height);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_speed_that_never_arrives_draws_the_route_at_once_and_lets_the_level_open(float speed)
    {
        var screen = Screen(s => s.moveSpeed = speed);
        screen.SetupLevelTravel(3);

        // No frame has run since the setup, so a speed of zero or less must finish the route
        // within the call. Otherwise the level would wait for a hand that never arrives.
        Assert.True(screen.manager!.readyForActivation);
        Assert.Equal(1f, screen.spawnedTravelLine!.FillAmount);
    }

    [Fact]
    public void The_count_ends_at_the_exact_total_then_the_route_is_drawn_and_the_next_level_may_open()
    {
        var screen = Screen(s => { s.moveSpeed = 2f; s.zodHandStartDuration = 0.2f; s.zodHandEndDuration = 0.2f; });
        WorldStats.stats!.GetStat("walletAmountToAdd")!.SetNum("120");
        WorldStats.stats.GetStat("walletTotal")!.SetNum("600");
        screen.InitialSetup(3);
        Assert.Equal("$120", screen.walletAmountEarned!.Text);
        // The total opens at what was there before this level, 600 - 120 = 480, and counts up
        // while the earned amount counts down to 0.
        Assert.Equal("$480", screen.walletAmountTotal!.Text);
        Assert.Equal("$2,500", screen.walletAmountNeeded!.Text);

        // Stops after 2000 frames, so a screen that never becomes ready fails the check below
        // instead of hanging.
        for (int i = 0; i < 2000 && !screen.manager!.readyForActivation; i++) Runtime.Current.RunFrame();

        Assert.True(screen.manager!.readyForActivation);
        Assert.Equal("$0", screen.walletAmountEarned.Text);
        Assert.Equal("$600", screen.walletAmountTotal.Text);
        // True although $600 is far below the $2,500 shown as needed, so this flag does not mean
        // that the money target was met.
        Assert.True(screen.goalReached);
        Assert.Equal(1f, screen.spawnedTravelLine!.FillAmount);
    }
}
