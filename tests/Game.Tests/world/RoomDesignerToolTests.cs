/*
 * Checks two tools for laying out rooms: AutoRenameRoomElements, which names a room's parts after
 * the room, and WidescreenSceneMask, which fits a mask image to a camera zone. For renaming, Build
 * makes a room whose parts have plain names, a test sets the tool's fields and acts, and Names
 * flattens the outcome into an array compared with Kitchen or Untouched. Names and the expected
 * arrays must list their entries in the same order. For the mask, Mask builds a small canvas
 * hierarchy and the tests call Setup directly, without running frames.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.world;

public class RoomDesignerToolTests
{
    /// <summary>
    /// Holds direct references to the parts, because a rename changes the very names they could
    /// otherwise be looked up by.
    /// </summary>
    sealed class Room
    {
        public required AutoRenameRoomElements Tool;
        public required MainCameraSystem Zone;
        public required DoorSystem Front, Back;
        public required GameObject FrontExit, BackExit, FrontProp;
        public required PlayerStartPoint Start;
        public required Label Label;
    }

    /// <summary>
    /// The tag decides whether a child of a door counts as its exit: Build tags the exits with
    /// DoorSystem.exitTag and leaves the prop untagged.
    /// </summary>
    static GameObject Child(string name, Transform parent, string tag = "Untagged")
    {
        var child = new GameObject(name) { Tag = tag };
        child.Transform.SetParent(parent);
        return child;
    }

    static DoorSystem Door(Transform room, string doorName)
    {
        var door = Child("door", room).AddComponent<DoorSystem>();
        door.doorName = doorName;
        return door;
    }

    /// <summary>A room with a zone, a front door and an inactive back door (each with an exit), a start point and a label.</summary>
    static Room Build(string name)
    {
        var room = new GameObject(name);
        var tool = room.AddComponent<AutoRenameRoomElements>();
        var zone = WorldRig.Zone("zone", Vector2.Zero, new Vector2(4f, 4f));
        zone.Transform.SetParent(room.Transform);
        var front = Door(room.Transform, "Front");
        // The back door sits one level deeper than the front one and is switched off below, so the
        // tool passes only if it searches the whole hierarchy and includes inactive objects.
        var back = Door(Child("doors", room.Transform).Transform, "Back");
        back.GameObject.SetActive(false);
        return new Room
        {
            Tool = tool,
            Zone = zone,
            Front = front,
            Back = back,
            FrontExit = Child("exit", front.Transform, DoorSystem.exitTag),
            BackExit = Child("exit", back.Transform, DoorSystem.exitTag),
            FrontProp = Child("prop", front.Transform),
            Start = Child("start", room.Transform).AddComponent<PlayerStartPoint>(),
            Label = Child("label", room.Transform).AddComponent<Label>(),
        };
    }

    /// <summary>The names in the room, the label's text, then the tool's roomName and oldName.</summary>
    static string[] Names(Room room)
        => [room.Tool.GameObject.Name, room.Zone.GameObject.Name, room.Front.GameObject.Name, room.FrontExit.Name,
            room.Back.GameObject.Name, room.BackExit.Name, room.FrontProp.Name, room.Start.GameObject.Name, room.Label.Text,
            room.Tool.roomName, room.Tool.oldName];

    /// <summary>
    /// In the order of Names. The prop keeps its name although it is a child of a door, since it
    /// lacks the exit tag. The last two entries show that a rename also writes roomName and
    /// oldName.
    /// </summary>
    static readonly string[] Kitchen =
        ["Kitchen", "CameraSystem_Kitchen", "DoorSystem_Kitchen_Front", "Exit_Kitchen_Front",
         "DoorSystem_Kitchen_Back", "Exit_Kitchen_Back", "prop", "StartPoint_Kitchen", "Kitchen", "Kitchen", "Kitchen"];

    /// <summary>
    /// The names as Build gives them. "old" is what the tests put in roomName, so finding it again
    /// proves that a skipped rename leaves the tool's fields alone too.
    /// </summary>
    static readonly string[] Untouched = ["Kitchen", "zone", "door", "exit", "door", "exit", "prop", "start", "", "old", "Kitchen"];

    /// <summary>
    /// Rows hold the oldName to start from, the action, and the names expected after it.
    /// HandleRename(false) does nothing when oldName already equals the object's name, as in the
    /// second row, while ForceRename and HandleRename(true) rename regardless.
    /// </summary>
    public static TheoryData<string, Action<AutoRenameRoomElements>, string[]> Renames => new()
    {
        { "", t => t.HandleRename(false), Kitchen },
        { "Kitchen", t => t.HandleRename(false), Untouched },
        { "Kitchen", t => t.ForceRename(), Kitchen },
        { "Kitchen", t => t.HandleRename(true), Kitchen },
        // the typed name becomes the room's name first
        { "", t => { t.roomName = "Cellar"; t.HandleRenameTextInput(); },
            ["Cellar", "CameraSystem_Cellar", "DoorSystem_Cellar_Front", "Exit_Cellar_Front",
             "DoorSystem_Cellar_Back", "Exit_Cellar_Back", "prop", "StartPoint_Cellar", "Cellar", "Cellar", "Cellar"] },
        // a door renamed by the designer has its whole room renamed
        { "Kitchen", t => t.GetComponentsInChildren<DoorSystem>()[0].UpdateDoorName(), Kitchen },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void A_room_names_its_zone_doors_exits_and_start_point_after_itself(
        string oldName, Action<AutoRenameRoomElements> act, string[] expected)
    {
        using var run = new GameTestRun();
        var room = Build("Kitchen");
        room.Tool.oldName = oldName;
        // Differs from the object's name and from the expected results, so a roomName that was not
        // written is easy to spot.
        room.Tool.roomName = "old";

        act(room.Tool);

        Assert.Equal(expected, Names(room));
    }

    [Theory]
    // the name last handled, whether switching the room on renames it
    [InlineData("", true)]
    [InlineData("Kitchen", false)]
    public void A_room_switched_on_renames_itself_unless_it_kept_its_name(string oldName, bool renamed)
    {
        using var run = new GameTestRun();
        var room = Build("Kitchen");
        // Switched off first so that oldName and roomName are in place when the room comes on
        // again. Switching on is then the only thing that can trigger the rename.
        room.Tool.GameObject.SetActive(false);
        room.Tool.oldName = oldName;
        room.Tool.roomName = "old";

        room.Tool.GameObject.SetActive(true);

        Assert.Equal(renamed ? Kitchen : Untouched, Names(room));
    }

    [Fact]
    public void A_door_outside_any_room_takes_only_its_own_name()
    {
        using var run = new GameTestRun();
        // With no room above it there is no room name to insert, so the result is the prefix and
        // doorName alone, instead of the three-part name a door gets in a room.
        var door = new GameObject("door").AddComponent<DoorSystem>();
        door.doorName = "Gate";

        door.UpdateDoorName();

        Assert.Equal("DoorSystem_Gate", door.GameObject.Name);
    }

    /// <summary>
    /// The visible height is twice the half-height, so 720 pixels over 9 units give 80 pixels a
    /// unit, and 16 x 80 = 1280. At half-height 9 it is 720 / 18 = 40, and the same room takes 640
    /// x 360.
    /// </summary>
    [Theory]
    // camera half-height, expected mask size on a 1280 x 720 screen canvas: a 16 x 9 room at 80 or 40 pixels a unit
    [InlineData(4.5f, 1280f, 720f)]
    [InlineData(9f, 640f, 360f)]
    public void The_mask_covers_the_zone_as_its_camera_shows_it(float orthoSize, float width, float height)
    {
        using var run = new GameTestRun();
        var (tool, mask) = Mask();
        var zone = WorldRig.Zone("zone", new Vector2(2f, -1f), new Vector2(18f, 8f), orthoSize);
        // Moving the zone must not shift the mask's centre, which comes from the zone's corners:
        // halfway between (2, -1) and (18, 8) is (10, 3.5). Only the tool's own object goes to the
        // zone's position, with z set to 0.
        zone.Transform.Position = new Vector3(5f, 6f, 3f);
        // Placed far from the room to show that only the camera's half-height matters here, not
        // where it stands.
        zone.localCamera!.Transform.Position = new Vector3(30f, 40f, -100f);
        tool.mainCameraSystem = zone;

        tool.Setup();

        Assert.Equal(new Vector3(5f, 6f, 0f), tool.Transform.Position);
        // A world position, although the mask is a child of the tool. Moving the tool after
        // placing the mask would carry the mask away from this point.
        Assert.Equal(new Vector3(10f, 3.5f, 0f), mask.Transform.Position);
        Assert.Equal(width, mask.SizeDelta.X, 3);
        Assert.Equal(height, mask.SizeDelta.Y, 3);
    }

    [Fact]
    public void Without_a_zone_the_mask_stays_as_it_is()
    {
        using var run = new GameTestRun();
        var (tool, mask) = Mask();
        tool.Transform.Position = new Vector3(1f, 2f, 3f);

        tool.Setup();

        Assert.Equal(new Vector3(1f, 2f, 3f), tool.Transform.Position);
        // The mask is here only because it moved along with its parent, the tool; Setup did not
        // touch it.
        Assert.Equal(new Vector3(1f, 2f, 3f), mask.Transform.Position);
        // Mask sets no size, so this is the one a new RectTransform starts with.
        Assert.Equal(new Vector2(100f, 100f), mask.SizeDelta);
    }

    /// <summary>
    /// Builds canvas, tool owner and mask as parent, child and grandchild, the nesting on which the
    /// position checks rely.
    /// </summary>
    static (WidescreenSceneMask tool, RectTransform mask) Mask()
    {
        var canvas = new GameObject("Canvas").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        var owner = new GameObject("Mask owner").AddComponent<RectTransform>();
        owner.Transform.SetParent(canvas.Transform);
        var tool = owner.GameObject.AddComponent<WidescreenSceneMask>();
        var mask = new GameObject("Mask").AddComponent<RectTransform>();
        mask.Transform.SetParent(owner.Transform);
        tool.maskImage = mask.GameObject.AddComponent<Image>();
        // The tests call Setup without running a frame, so the canvas is brought up to date here,
        // before its size is needed to turn units into pixels.
        Canvas.ForceUpdateCanvases();
        return (tool, mask);
    }
}
