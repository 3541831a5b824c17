/*
 * Checks the zone cameras: how they follow, stay within their borders, hand over to one another,
 * zoom, save and restore, along with screen shake and the culling of character rigs. The follow
 * arithmetic is tested through static methods alone, the rest in a WorldRig scene. There a test
 * makes its zones first, then names the starting one with SetupInitialCamera, then runs frames.
 * The current camera, the second target and the saved record are static, so zones and tests read
 * them through the class and not through an instance.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;

namespace Sleight.Game.Tests.world;

public class MainCameraSystemTests
{
    [Theory]
    // holder x, target x, second target x (NaN: none), expected holder x after one full-rate step (margin 1, pan weight 0.5)
    [InlineData(0f, 1.9f, float.NaN, 0f)]    // within twice the margin: stays
    [InlineData(0f, 3f, float.NaN, 2f)]      // beyond: closes in to the margin's edge
    [InlineData(0f, -3f, float.NaN, -2f)]
    [InlineData(0f, 0f, 4f, 2f)]             // a second target: halfway toward it
    [InlineData(0f, 0f, 1.5f, 0f)]           // halfway is within the margin: stays
    public void The_follow_has_a_dead_zone_and_pans_toward_a_second_target(float holder, float target, float second, float expected)
    {
        var margin = new Vector2(1f, 1f);
        var aim = MainCameraSystem.AimPoint(new Vector2(holder, 0f), new Vector2(target, 0f),
            float.IsNaN(second) ? null : new Vector2(second, 0f), margin, 0.5f);
        // The rate of one in both axes removes the easing, so the result is the resting place. A
        // target at 3 leaves the holder at 2, one margin short, while one at 1.9 is under twice
        // the margin and moves nothing. A second target at 4 gives the halfway point 2, at 1.5
        // only 0.75, which is less than the margin.
        Assert.Equal(expected, MainCameraSystem.FollowAxes(new Vector2(holder, 0f), aim, margin, Vector2.One).X, 4);
    }

    [Theory]
    // rectangle (min x, max x, min y, max y), asked point, expected point; view half size 3.6 high, 6.4 wide at 16:9
    [InlineData(-20f, 20f, -10f, 10f, 0f, 0f, 0f, 0f)]
    [InlineData(-20f, 20f, -10f, 10f, 19f, -9.5f, 13.6f, -6.4f)]   // pushed in from the corner
    [InlineData(-5f, 5f, -10f, 10f, 4f, 2f, 0f, 2f)]               // narrower than the view: centred across
    [InlineData(-20f, 20f, 0f, 6f, 3f, 5f, 3f, 3f)]                // lower than the view: centred up and down
    public void The_view_stays_inside_the_room(float minX, float maxX, float minY, float maxY, float x, float y, float ex, float ey)
    {
        using var rig = new WorldRig();
        var zone = WorldRig.Zone("Room", new Vector2(minX, minY), new Vector2(maxX, maxY));
        rig.Frames();
        // The limit is the border less half the view: 20 - 6.4 = 13.6 across and -10 + 3.6 = -6.4
        // down. A room 10 wide cannot hold a view 12.8 wide, nor one 6 high a view 7.2 high, so
        // there the asked coordinate is ignored and the room's middle is used.
        Assert.Equal(new Vector2(ex, ey), zone.ConstrainToBorders(new Vector2(x, y)));
    }

    [Fact]
    public void A_target_outside_the_room_switches_zone_and_the_record_keeps_no_stale_zoom()
    {
        using var rig = new WorldRig();
        var hall = WorldRig.Zone("Hall", new Vector2(-10f, -5f), new Vector2(10f, 5f));
        var shop = WorldRig.Zone("Shop", new Vector2(20f, -5f), new Vector2(40f, 5f));
        MainCameraSystem.SetupInitialCamera(hall, null);
        rig.Frames(2);
        Assert.Same(hall, MainCameraSystem.currentCamera);
        Assert.True(hall.localCamera!.IsActiveAndEnabled);
        Assert.False(shop.localCamera!.GameObject.ActiveSelf);
        Assert.Same(rig.Player, hall.target);

        // A leftover zoom on the zone about to be entered; the switch has to clear it both here
        // and in the record.
        shop.customZoomVal = 2f;
        rig.Player.TeleportPlayer(new Vector3(30f, 0f, 0f));
        // No frame runs between this call and the checks, so the switch, the activation of the
        // cameras and the saving must all happen inside SetTarget. The player at x 30 is outside
        // the hall, which ends at 10, and inside the shop, which runs from 20 to 40.
        hall.SetTarget(rig.Player, true, false);

        Assert.Same(shop, MainCameraSystem.currentCamera);
        Assert.False(hall.localCamera.GameObject.ActiveSelf);
        Assert.True(shop.localCamera.IsActiveAndEnabled);
        Assert.Equal(0f, shop.customZoomVal);
        // The new holder stands on the target at once instead of gliding over from the hall.
        Assert.Equal(new Vector3(30f, 0f, -100f), shop.cameraHolder!.Position);
        Assert.True(SceneSaveManager.LoadData(MainCameraSystem.recordKey, out MainCameraSystem.SaveData record));
        Assert.Equal(("Shop-guid", 0f, "player-guid"), (record.cameraGUID, record.savedCustomZoomVal, record.targetGUID));

        // A zone that is not current leaves the saved zoom and target alone.
        hall.SetZoomVal(3f);
        SceneSaveManager.LoadData(MainCameraSystem.recordKey, out record);
        Assert.Equal(("Shop-guid", 0f, "player-guid"), (record.cameraGUID, record.savedCustomZoomVal, record.targetGUID));
    }

    [Fact]
    public void A_restored_level_starts_in_the_saved_zone_with_its_target_and_zoom()
    {
        using var rig = new WorldRig();
        var hall = WorldRig.Zone("Hall", new Vector2(-10f, -5f), new Vector2(10f, 5f));
        var shop = WorldRig.Zone("Shop", new Vector2(20f, -5f), new Vector2(40f, 5f));
        var lamp = WorldRig.Marker("lamp", new Vector2(30f, 1f));
        // The record holds only ids, so both must be registered before the setup looks them up.
        WorldRig.Guids(("Shop-guid", shop), ("lamp", lamp));
        var record = new MainCameraSystem.SaveData { cameraGUID = "Shop-guid", savedCustomZoomVal = 2.5f, targetGUID = "lamp" };
        SceneSaveManager.SaveData(record, MainCameraSystem.recordKey);

        // The hall is passed as the starting zone, yet the saved shop must win over it.
        MainCameraSystem.SetupInitialCamera(hall, null);
        rig.Frames(3);

        Assert.Same(shop, MainCameraSystem.currentCamera);
        Assert.Same(lamp, shop.target);
        Assert.Equal(2.5f, shop.GetCurrentZoom());
        Assert.Equal(2.5f, shop.localCamera!.OrthographicSize);
    }

    [Fact]
    public void Focusing_zooms_to_nine_tenths_at_five_units_a_second_and_back()
    {
        using var rig = new WorldRig();
        var hall = WorldRig.Zone("Hall", new Vector2(-50f, -50f), new Vector2(50f, 50f), orthoSize: 4f);
        MainCameraSystem.SetupInitialCamera(hall, null);
        rig.Frames(2);
        MainCameraSystem.secondTarget = WorldRig.Marker("prop", new Vector2(3f, 0f)).Transform;
        rig.Frames(1);
        // One frame at 60 a second takes 5 / 60 = 0.083 off the zoom of 4. The whole way to 3.6 is
        // 0.4, or five frames, so the 30 frames below are ample in either direction.
        Assert.Equal(4f - 5f / 60f, hall.GetCurrentZoom(), 3);
        rig.Frames(30);
        Assert.Equal(3.6f, hall.GetCurrentZoom(), 3);
        MainCameraSystem.secondTarget = null;
        rig.Frames(30);
        Assert.Equal(4f, hall.GetCurrentZoom(), 3);
    }

    [Fact]
    public void A_shake_returns_exactly_to_rest_and_a_shaker_without_amount_never_moves()
    {
        using var rig = new WorldRig();
        var camera = new GameObject("Cam");
        camera.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shaker = camera.AddComponent<ScreenShake>();
        rig.Frames();
        shaker.Shake(0.1f, 0.5f);
        rig.Frames(2);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
        rig.Frames(10);
        // Compared exactly, because a shake that left even a small remainder would let the camera
        // drift a little further with each one.
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);

        shaker.shakeAmount = 0f;
        shaker.Shake(1f, 0.5f);
        rig.Frames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Culling_takes_every_rig_of_the_scene_and_switches_only_those_out_of_view()
    {
        using var rig = new WorldRig();
        var rigs = new List<CharacterRig2D>();
        for (var i = 0; i < 300; i++)
        {
            var character = new GameObject("Character " + i).AddComponent<CharacterRig2D>();
            character.Transform.Position = new Vector3(i, 0f, 0f);
            rigs.Add(character);
        }
        // The zone is wide enough for all 300 characters, so those far along are switched off for
        // being out of view and not for being out of the room.
        var hall = WorldRig.Zone("Hall", new Vector2(-10f, -5f), new Vector2(400f, 5f));
        MainCameraSystem.SetupInitialCamera(hall, null);
        rig.Frames(3);

        // The full count shows that no fixed limit cuts the list short; the two checks after it
        // take the characters at either end of the row.
        Assert.Equal(300, RigCulling.Rigs.Count);
        Assert.True(rigs[0].ControlsEnabled);
        Assert.False(rigs[299].ControlsEnabled);
    }
}
