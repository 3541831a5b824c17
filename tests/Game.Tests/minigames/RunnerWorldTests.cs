/*
 * Checks what moves past the skater: spawners, scrolling items and ground tiles, then the pop-up
 * words and the skater's contact with items. Most tests build just the part they need after a
 * Reset and play the run's role themselves, writing the static distance, speed and kill line that
 * these parts read. The last two use a full RunnerRig, because a hit has to travel from the skater
 * through the run to the lives, colours and heart.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

public class RunnerWorldTests
{
    static GameObject Template(string name, bool obstacle)
    {
        var template = new GameObject(name);
        // This component is what makes the spawner treat a template as an obstacle; without it the
        // template counts as decoration.
        if (obstacle) template.AddComponent<R2R_Obstacle>();
        // Kept inactive so that the template itself takes no part in play, only the copies made
        // from it.
        template.SetActive(false);
        return template;
    }

    /// <summary>A spawner 10 to the right placing one template every 2 units, the run's spacing owed by hand.</summary>
    static R2R_Spawner Spawner(R2R_Manager run, params GameObject[] templates) => Holder<R2R_Spawner>("Spawner", s =>
    {
        // Equal ends leave no choice in the distance, and the zero offset and scale range below
        // remove the other variation, so placements can be counted.
        s.spawnFrequencyRange = new Vector2(2f, 2f);
        s.verticalOffset = 0f;
        s.scaleRange = 0f;
        s.gameManager = run;
        s.objectsToSpawn = templates.ToList();
        s.Transform.Position = new Vector3(10f, 0f, 0f);
    });

    [Theory]
    // obstacle or decoration -> items placed after 19 units scrolled
    [InlineData(true, 6)]     // each placed obstacle owes 2.5 more: at 2, 5, 8, 11, 14 and 17
    [InlineData(false, 9)]    // decorations neither wait for nor add to the spacing: every 2 units
    public void Spawners_place_by_distance_and_obstacles_share_the_spacing(bool obstacle, int placed)
    {
        Reset();
        // The run is inactive and does not advance by itself, which is why the loop below moves
        // the distance and pays off the wait by hand.
        var run = Holder<R2R_Manager>("Run", _ => { }, active: false);
        var spawner = Spawner(run, Template("Box", obstacle));
        // Far enough to the left that no item is retired, so the active count equals the number
        // placed.
        R2R_MovingObject.killXVal = -999f;
        spawner.Toggle(true);
        for (int i = 0; i < 19; i++)
        {
            R2R_Manager.distanceTravelled += 1f;
            // Placing an obstacle at 2 leaves a wait of 2.5, which falls to 1.5, 0.5 and 0, so the
            // next goes in at 5 although 2 units had passed at 4. The seventh would come at 20,
            // after the loop's end.
            run.obstaclesWait = MathF.Max(0f, run.obstaclesWait - 1f);
            Runtime.Current.RunFrame();
        }
        Assert.Equal(placed, spawner.ActiveCount());
    }

    [Fact]
    public void A_spawner_switched_on_twice_goes_on_and_switched_off_takes_back_every_item_for_reuse()
    {
        Reset();
        var run = Holder<R2R_Manager>("Run", _ => { }, active: false);
        var spawner = Spawner(run, Template("Cone", false));
        // Counts inactive copies too, so the last assertion can tell reuse from the making of new
        // ones over three rounds.
        int copies() => spawner.GetComponentsInChildren<R2R_MovingObject>(true).Count;
        int warm = copies();
        for (int round = 0; round < 3; round++)
        {
            spawner.Toggle(true);
            for (int i = 0; i < 9; i++)
            {
                R2R_Manager.distanceTravelled += 1f;
                Runtime.Current.RunFrame();
                // At 5 units two items are already out. A second switch-on that took them back
                // would leave fewer than the four expected from 2, 4, 6 and 8.
                if (i == 4) spawner.Toggle(true);
            }
            Assert.Equal(4, spawner.ActiveCount());
            spawner.Toggle(false);
            Assert.Equal(0, spawner.ActiveCount());
        }
        Assert.Equal(warm, copies());
    }

    [Fact]
    public void A_spawner_with_nothing_to_spawn_warns_and_stays_quiet()
    {
        Reset();
        var run = Holder<R2R_Manager>("Run", _ => { }, active: false);
        var spawner = Spawner(run);
        spawner.Toggle(true);
        // Far more than any spacing, so a placement is certainly due and the empty list has to be
        // dealt with.
        R2R_Manager.distanceTravelled += 50f;
        Runtime.Current.RunFrames(3);
        Assert.Contains(Logged, l => l.StartsWith("W ") && l.Contains("nothing to spawn"));
    }

    [Fact]
    public void Items_scroll_left_at_the_runs_speed_and_go_at_the_kill_line()
    {
        Reset();
        var item = Holder<R2R_MovingObject>("Coin", m => m.speedMultiplier = 2f);
        item.Transform.Position = new Vector3(1f, 0f, 0f);
        R2R_MovingObject.killXVal = 0f;
        R2R_Manager.moveSpeed = 6f;
        Runtime.Current.RunFrames(3);
        // Each frame moves 6 x 2 / 60 = 0.2, so three frames take the item from 1 to 0.4, and the
        // next three carry it past the line at 0.
        Assert.Equal(1f - 3 * 6f * 2f / 60f, item.Transform.Position.X, 3);
        Runtime.Current.RunFrames(3);
        // The item is only marked as free and moved away, not destroyed, so it can be placed
        // again.
        Assert.False(item.inUse);
        Assert.True(item.Transform.Position.Y > 1000f, "a copy out of play is parked out of sight");
    }

    [Fact]
    public void Ground_tiles_wrap_keeping_their_overshoot_so_they_stay_butted_together()
    {
        Reset();
        var tiles = Enumerable.Range(0, 3).Select(i =>
        {
            var tile = new GameObject("Tile " + i);
            tile.Transform.Position = new Vector3(i * 4f, 0f, 0f);
            return tile;
        }).ToList();
        var ground = Holder<R2R_GroundMover>("Ground", g =>
        {
            g.movingElements = tiles;
            g.endPoint = new GameObject("End").Transform;
            g.endPoint.Position = new Vector3(-4f, 0f, 0f);
            g.spawnPoint = new GameObject("Spawn").Transform;
            g.spawnPoint.Position = new Vector3(8f, 0f, 0f);
        });
        ground.Toggle(true);
        // Makes 1.7 units a frame, which does not divide the tiles' 4. After three frames the
        // first tile is at -5.1, 1.1 past the end, and must return at 6.9, not 8, to stay 4 from
        // the tile at 2.9.
        R2R_Manager.moveSpeed = 1.7f * 60f;
        for (int i = 0; i < 40; i++)
        {
            Runtime.Current.RunFrame();
            // Sorted because each wrap changes which tile comes first. The 40 frames scroll 68
            // units, more than five rounds of the 12-unit loop.
            var xs = tiles.Select(t => t.Transform.Position.X).OrderBy(x => x).ToList();
            Assert.Equal(4f, xs[1] - xs[0], 3);
            Assert.Equal(4f, xs[2] - xs[1], 3);
        }
    }

    [Fact]
    public void An_empty_word_list_pops_up_Empty()
    {
        Reset();
        var label = new GameObject("Word").AddComponent<Label>();
        var words = Holder<R2R_UIFeedbackText>("Words", w => w.wordText = label);
        words.ShowBump();
        Assert.Equal("Empty!", label.Text);
        Assert.True(words.IsShowing);
        // One second of frames, by which time the word must have hidden itself.
        Runtime.Current.RunFrames(60);
        Assert.False(words.IsShowing);
    }

    [Fact]
    public void A_hit_paints_the_skater_and_the_heart_until_the_hit_state_ends_however_deep_the_animator_sits()
    {
        using var rig = new RunnerRig();
        var skin = rig.Run.mCharacterMesh!.GameObject.AddComponent<SpriteRenderer>();
        var heart = new GameObject("Heart").AddComponent<Image>();
        rig.Run.mUIHealthImage = heart;
        // One level deeper than the run's own rig: the hit state must still find the run.
        var hips = new GameObject("Hips");
        hips.Transform.SetParent(rig.Run.mCharacterRoot, false);
        rig.Run.mCharacterMesh.SetParent(hips.Transform, false);
        rig.OpenAndPlay();
        // Touched at rest and with no kind set, so the item counts as an obstacle and sets off the
        // hit.
        rig.Skater.Touch(Holder<R2R_Obstacle>("Bin", _ => { }));
        rig.Frames(2);
        Assert.Equal(new Color(1f, 90f / 255f, 74f / 255f), skin.Color);
        Assert.Equal(Shape.Triangle, heart.Sprite?.Shape);
        rig.Seconds(1f);
        // Both the colour and the heart must return by themselves, since nothing is called between
        // the two readings except frames.
        Assert.Equal(new Color(91f / 255f, 141f / 255f, 239f / 255f), skin.Color);
        Assert.Equal(Shape.Circle, heart.Sprite?.Shape);
    }

    [Theory]
    // item scrolling through the skater -> lives, score, still in play afterwards
    [InlineData(R2R_Obstacle.ObstacleType.Obstacles, 2, 0, true)]     // one hit for the whole pass, not one a frame
    [InlineData(R2R_Obstacle.ObstacleType.Collectables, 3, 10, false)]
    public void An_item_scrolling_into_the_skater_is_touched_once(R2R_Obstacle.ObstacleType kind, int lives, int score, bool inPlay)
    {
        using var rig = new RunnerRig();
        rig.Run.BumpImmuneTime = 0f;    // so only the touch itself can keep a pass to one hit
        rig.OpenAndPlay();
        var item = Holder<R2R_Obstacle>("Item", o => o.mObjectType = kind);
        var mover = item.GameObject.AddComponent<R2R_MovingObject>();
        var skater = rig.Run.mCharacterRoot!.Position;
        // Starts 2 to the right, so the item has to reach the skater by scrolling; the test never
        // calls Touch.
        mover.Place(skater + new Vector3(2f, 0f, 0f));
        rig.Run.regularSpeed = 3f;
        // At 3 units a second or a little more, the item passes right through the skater yet stays
        // short of the kill line at -10, so an obstacle is still in play at the end.
        rig.Seconds(2f);
        Assert.Equal((lives, score, inPlay), (rig.Run.mLives, rig.Run.mScore, mover.inUse));
    }
}
