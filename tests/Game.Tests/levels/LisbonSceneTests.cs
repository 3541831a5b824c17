using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels;

/// <summary>Lisbon's ending played headless: the bus comes only once the bus time is known and the savings made, and
/// boarding it ends the level into the Mall.</summary>
public class LisbonSceneTests
{
    static GameObject Bus() => Component.FindObjectsByType<StateSaver>(true).Single(s => s.Name == "Bus").GameObject;

    static void WalkTo(Vector3 place)
    {
        MovementController.GetSingleton()!.TeleportPlayer(place);
        Frames(30);
    }

    // A new game in the shop, once Baltasar's wake-up talk is over.
    static void PastTheOpening()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough(KeyCode.Alpha1);
    }

    [Fact]
    public void Once_the_tutorial_opens_the_door_baltasar_shouts_about_the_puddles_where_zod_can_see_it()
    {
        PastTheOpening();
        // Zod takes the backpack from the door's side, as the playthrough does: he need not take a step to leave.
        WalkTo(new Vector3(10.8f, -1.66f, 0f));
        StoryWorld.Change("level", StatGrabber.StatType.Stats, "hasBackpack", "true").Activate();
        Until(DialogueDirector.ConversationActive, 600);
        TalkThrough(KeyCode.Alpha1);
        var shout = NPCStats.GetNPCWithID("Baltasar_Lisbon")!.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Until(() => shout.lineOpen, 120);
        Assert.Equal("puddles", shout.currentNode!.lookupID);
    }

    [Fact]
    public void Baltasar_stands_behind_his_counter_with_his_legs_and_shadow_hidden_by_it()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        Frames(2);
        var baltasar = NPCStats.GetNPCWithID("Baltasar_Lisbon")!;
        var counter = Component.FindObjectsByType<Sleight.Engine.Rendering.SpriteRenderer>(true).Single(r => r.Name == "Shop counter");
        var rig = baltasar.GetComponentInChildren<Sleight.Engine.Animation.CharacterRig2D>(true)!;
        float top = counter.Transform.Position.Y + counter.Sprite!.Size.Y / 2f;
        // The counter's picture holds the till and the tapes above its top board, which is half its height down.
        Assert.True(baltasar.Transform.Position.Y <= top - counter.Sprite.Size.Y / 2f, "Baltasar's feet show above the counter");
        var lastOrderOfHisBand = (rig.SortingOrder + 1) * Sleight.Engine.Animation.CharacterRig2D.OrdersPerRig - 1;
        Assert.True(lastOrderOfHisBand < counter.SortingOrder, "Baltasar is drawn over the counter");
    }

    [Fact]
    public void By_the_shop_door_the_key_cues_stand_clear_of_the_counter()
    {
        PastTheOpening();
        WalkTo(new Vector3(10.8f, -1.66f, 0f));
        Frames(120);

        // The cue panel is a screen canvas, its origin the screen's centre; the view is the camera's.
        var camera = MainCameraSystem.GetActiveCamera() ?? Sleight.Engine.Rendering.Camera.Main!;
        float unitsPerPixel = camera.OrthographicSize * 2f / Platform.ScreenHeight;
        var centre = camera.Transform.Position;
        var counter = Component.FindObjectsByType<Sleight.Engine.Rendering.SpriteRenderer>(true).Single(r => r.Name == "Shop counter");
        var counterMin = counter.Transform.Position - new Vector3(counter.Sprite!.Size / 2f, 0f);
        var counterMax = counter.Transform.Position + new Vector3(counter.Sprite.Size / 2f, 0f);
        var corners = new Vector3[4];
        var shown = CueManager.theSingleton!.allButtons.Where(b => b.IsAlive() && b!.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var cue in shown)
        {
            cue!.GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
            var min = centre + new Vector3(corners[0].X, corners[0].Y, 0f) * unitsPerPixel;
            var max = centre + new Vector3(corners[2].X, corners[2].Y, 0f) * unitsPerPixel;
            bool apart = max.X <= counterMin.X || counterMax.X <= min.X || max.Y <= counterMin.Y || counterMax.Y <= min.Y;
            Assert.True(apart, $"the cue {cue.Name} ({min}..{max}) covers the counter ({counterMin}..{counterMax})");
        }
    }

    // A grown-up's rig at the level's scale: about this tall above its feet and this wide either side.
    const float FigureHeight = 1.45f, FigureHalfWidth = 0.45f;
    // A bubble of a long line stands about this far either side of its speaker.
    const float BubbleHalfWidth = 2f;

    [Fact]
    public void Zod_standing_on_the_newsstands_sneak_spot_is_hidden_behind_it()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        Frames(2);
        var zone = Component.FindObjectsByType<SneakZone>(true).Single().GetComponent<Sleight.Engine.Physics.BoxCollider2D>()!;
        var stand = Component.FindObjectsByType<Sleight.Engine.Rendering.SpriteRenderer>(true).Single(r => r.Name == "Newsstand");
        var standBase = stand.Transform.Find("Prop base")!.GameObject.GetComponent<Sleight.Engine.Physics.BoxCollider2D>()!;
        var centre = zone.Transform.Position;
        float left = centre.X - zone.Size.X / 2f, right = centre.X + zone.Size.X / 2f;
        float standLeft = stand.Transform.Position.X - stand.Sprite!.Size.X / 2f;
        float standRight = stand.Transform.Position.X + stand.Sprite.Size.X / 2f;
        Assert.True(standLeft <= left - FigureHalfWidth && right + FigureHalfWidth <= standRight,
            $"Zod on the spot reaches from x {left - FigureHalfWidth:F2} to {right + FigureHalfWidth:F2}, "
            + $"out of the stand's cover ({standLeft:F2} to {standRight:F2})");
        float baseTop = standBase.Transform.Position.Y + standBase.Size.Y / 2f;
        Assert.True(centre.Y - zone.Size.Y / 2f >= baseTop, "the spot reaches in front of the stand");
    }

    [Fact]
    public void Listening_behind_the_newsstand_the_view_holds_faria_and_celeste_with_room_for_their_bubbles()
    {
        PastTheOpening();
        var spot = Component.FindObjectsByType<SneakZone>(true).Single();
        // Into the square, and past the payphone's ring, which shows it and gives the view back: a new camera zone and
        // a new camera target clear the view's second target, and on a walk there both come before the spot.
        WalkTo(spot.Transform.Position + new Vector3(-6f, -2f, 0f));
        Until(() => MainCameraSystem.currentCamera?.Name == "Camera zone square", 600);
        Frames(200);
        WalkTo(spot.Transform.Position);
        Frames(300);
        Assert.True(spot.playerFocus, "the spot has no focus");

        var camera = MainCameraSystem.GetActiveCamera() ?? Sleight.Engine.Rendering.Camera.Main!;
        float halfWidth = camera.OrthographicSize * Platform.ScreenWidth / Platform.ScreenHeight;
        float right = camera.Transform.Position.X + halfWidth;
        foreach (var who in new[] { "Faria_Lisbon", "Celeste_Lisbon" })
        {
            var at = NPCStats.GetNPCWithID(who)!.Transform.Position.X;
            Assert.True(at + BubbleHalfWidth <= right, $"{who} at x {at:F1} has no room for a bubble before the view's edge ({right:F1})");
        }
    }

    [Fact]
    public void Faria_never_walks_or_halts_in_front_of_zod_listening_behind_the_newsstand()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        Frames(2);
        var zod = Component.FindObjectsByType<SneakZone>(true).Single().Transform.Position;
        var beat = Component.FindObjectsByType<NPCPatrol>(true).Single(p => p.Name == "Faria's patrol").waypoints
            .Select(w => w.Transform.Position).ToList();
        // The patrol goes round: from each point to the next and from the last back to the first.
        for (int leg = 0; leg < beat.Count; leg++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var faria = Vector3.Lerp(beat[leg], beat[(leg + 1) % beat.Count], t);
                if (MathF.Abs(faria.X - zod.X) < 2f * FigureHalfWidth)
                    Assert.True(faria.Y + FigureHeight <= zod.Y, $"Faria at ({faria.X:F1}, {faria.Y:F1}) stands in front of Zod");
            }
    }

    [Fact]
    public void The_bus_waits_for_the_bus_time_and_the_savings_and_boarding_it_ends_the_level_into_the_mall()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("Map_Lisbon"));
        SceneManager.LoadScene("Scenes/Map_Lisbon");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough(KeyCode.Alpha1);

        WalkTo(new Vector3(80f, -1f, 0f));
        Frames(150);
        Assert.False(Bus().ActiveSelf);
        WalkTo(new Vector3(60f, -2f, 0f));

        StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", "50").Activate();
        StoryWorld.Change("level", StatGrabber.StatType.Facts, "lisbon_bus_time", "true", fact: StatGrabber.FactData.IsCompleted)
            .Activate();
        WalkTo(new Vector3(80f, -1f, 0f));
        Until(() => Bus().ActiveSelf && MathF.Abs(Bus().Transform.Position.X - 80f) < 0.01f, 3000);
        // At the stop the whole bus shows: its wheels stand above the bottom of the shelter's view.
        var picture = Bus().GetComponent<Sleight.Engine.Rendering.SpriteRenderer>()!;
        var shelter = Component.FindObjectsByType<MainCameraSystem>(true).Single(c => c.Name == "Camera zone shelter");
        Assert.True(Bus().Transform.Position.Y - picture.Sprite!.Size.Y / 2f >= shelter.BottomLeft!.Position.Y, "the bus's wheels are cut");

        Until(() => !MovementController.GetSingleton()!.IsLocked);
        WalkTo(new Vector3(81.85f, -1.2f, 0f));
        Until(DialogueDirector.ConversationActive, 3000);
        // Zod has walked up to the door, clear of the kerb, before Celeste speaks.
        var door = Component.FindObjectsByType<StateSaver>(true).Single(s => s.Name == "Bus door").Transform.Position;
        Assert.True(Vector2.Distance(MovementController.GetSingleton()!.GetCurrentPos(), new Vector2(door.X, door.Y)) < 0.05f);
        TalkThrough(KeyCode.Alpha1);
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
        Assert.Equal("Map_Mall", EndLevelScreen.GetSingleton()!.sceneToLoad);
    }
}
