using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;
using static DialogueCinematicSystem;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// The game's stage and its own shots played with real rigs in every costume of the game: whoever a shot shows stands
/// whole inside the 16:9 frame, hats and brims included, and every face stays clear of the talk screen's name tags
/// and pickpocket track below it.
/// </summary>
public class ShotFramingTests : IDisposable
{
    const float Aspect = 16f / 9f;
    static readonly Vector3 eyes = new(0.05f, 1.16f, 0f);
    const string TallestHat = "Templates/Costumes/Lisbon/RuiTopHat";
    readonly LogCapture log = new();

    public ShotFramingTests() => Story.StoryWorld.Reset(startStorage: false);

    public void Dispose()
    {
        log.Dispose();
        Story.StoryWorld.Reset(startStorage: false);
    }

    static IEnumerable<DCS_Shot> StageShots()
    {
        var template = File.ReadAllText(Path.Combine(ContentPaths.Root, "Templates", "ConversationStage.json"));
        foreach (System.Text.RegularExpressions.Match m in
                 System.Text.RegularExpressions.Regex.Matches(template, "\"(Assets/Stage/Shots/[^\"]+)\""))
            yield return Assets.Load<DCS_Shot>(m.Groups[1].Value)!;
    }

    /// <summary>Every costume template: Zod's, and the looks the levels' characters wear.</summary>
    static IEnumerable<string> Costumes()
    {
        var root = Path.Combine(ContentPaths.Root, "Templates", "Costumes");
        return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => "Templates/Costumes/" + Path.GetRelativePath(root, f)[..^5].Replace('\\', '/'));
    }

    public static TheoryData<string, Characters, bool> Cases()
    {
        var cases = new TheoryData<string, Characters, bool>();
        foreach (var shot in StageShots())
            foreach (var speaker in new[] { Characters.MainCharacter, Characters.NPC })
                foreach (bool playerLeft in new[] { true, false })
                    cases.Add(shot.Name, speaker, playerLeft);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_speaker_a_shot_shows_stands_whole_in_the_frame_with_the_face_above_the_name_tags_in_every_costume(
        string shotName, Characters speaker, bool playerLeft)
    {
        float floor = TalkScreenTop();
        var shot = StageShots().Single(s => s.Name == shotName);
        var stage = OpenGameStage(playerLeft);
        stage.PlayCurrentShot_Local(speaker, "", shot);
        var copies = new[] { stage.characterMain.avatar!, stage.characterSecondary.avatar! };
        foreach (string costume in Costumes())
        {
            foreach (var copy in copies) copy.GetComponent<CharacterRig2D>()!.SetCostume(costume);
            // The costume taken off goes at the end of the frame.
            Runtime.Current.RunFrame();
            foreach (float progress in new[] { 0f, 1f })
            {
                stage.currentShotProgress = progress;
                stage.HandleCameraMovement();
                foreach (var copy in copies.Where(c => c.ActiveInHierarchy))
                {
                    string what = $"{copy.Name} in {costume} at progress {progress}";
                    AssertInFrame(stage, copy, what);
                    AssertFaceAbove(stage, copy, floor, what);
                }
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.92f)]
    public void Zod_stands_on_the_stage_at_the_size_of_the_character_he_talks_to_even_when_a_room_shrank_both(float roomScale)
    {
        var stage = OpenGameStage(playerLeft: true, roomScale);
        Assert.Equal(stage.characterSecondary.avatar!.Transform.LossyScale, stage.characterMain.avatar!.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_phone_call_every_shot_the_stage_picks_shows_both_callers_at_one_size(bool onTheCall)
    {
        var director = new GameObject("Director").AddComponent<DialogueDirector>();
        var stage = OpenGameStage(playerLeft: true);
        // A shot of two at different depths shown as the call begins is left at the next line too.
        stage.currentShot = StageShots().First(s => !s.StandsPairLevel());
        director.inCall = onTheCall;
        Rng.Seed(3);
        var picked = new List<DCS_Shot>();
        for (int line = 0; line < 60; line++)
        {
            stage.PlayCurrentShot_Local(line % 3 == 0 ? Characters.MainCharacter : Characters.NPC, "", null);
            picked.Add(stage.nextShot!);
            stage.currentShot = stage.nextShot;
        }
        var uneven = picked.Where(s => !s.StandsPairLevel()).Select(s => s.Name).Distinct().ToList();
        if (onTheCall) Assert.Empty(uneven);
        // Off the call the stage's own over-the-shoulder and medium shots come up, so the call's rule is what keeps them off.
        else Assert.NotEmpty(uneven);
    }

    /// <summary>
    /// The game's own stage opened for Nana and Zod, both drawn at the same size as every level draws them, in the hat,
    /// and both shrunk by the room they stand in.
    /// </summary>
    static DialogueCinematicSystem OpenGameStage(bool playerLeft, float roomScale = 1f)
    {
        var playerObject = new GameObject("Zod") { Tag = "Player" };
        playerObject.SetActive(false);
        var player = playerObject.AddComponent<MovementController>();
        player.originalAvatar = StageFixture.Avatar(playerObject, eyes, rig: true);
        player.originalAvatar.GetComponent<CharacterRig2D>()!.Costume = TallestHat;
        playerObject.SetActive(true);
        playerObject.Transform.Position = new Vector3(playerLeft ? -1f : 3f, 0f, 0f);
        var npcObject = new GameObject("Nana") { Transform = { Position = new Vector3(1f, 0f, 0f) } };
        var npc = npcObject.AddComponent<NPCStats>();
        npc.statsTemplate = Story.StoryWorld.Character("Nana");
        npc.avatar = StageFixture.Avatar(npcObject, eyes, rig: true);
        npc.avatar.GetComponent<CharacterRig2D>()!.Costume = TallestHat;
        var stage = Assets.Instantiate("Templates/ConversationStage")!.GetComponent<DialogueCinematicSystem>()!;
        Runtime.Current.RunFrame();
        player.ScaleAvatar(new Vector3(roomScale));
        npc.ScaleAvatar(new Vector3(roomScale));
        stage.EnableDCS_Local(npc, null);
        return stage;
    }

    /// <summary>
    /// The height, in the frame's -1 (foot) to 1 (top), of the highest thing the talk screen lays over the stage: the
    /// speakers' name tags, in the box's modes and the pickpocket's, and the pickpocket's track and checks.
    /// </summary>
    static float TalkScreenTop()
    {
        var ui = Assets.Instantiate("Templates/DialogueInterface")!;
        try
        {
            // The box's tags ride on it: read them with the box up.
            var box = ui.GetComponent<DialogueDirector>()!.dialogueBox!;
            Sleight.Engine.UI.Canvas.ForceUpdateCanvases();
            box.GameObject.Transform.Position = box.activePosition!.Position;
            Sleight.Engine.UI.Canvas.ForceUpdateCanvases();
            var half = ui.GetComponent<Sleight.Engine.UI.Canvas>()!.ScreenSize.Y / 2f;
            var headers = ui.GetComponent<HeaderManager>()!;
            var pickpocket = ui.GetComponent<Displayer_Pickpocket>()!;
            var tops = new[]
            {
                headers.headerLeftPos_Dialogue, headers.headerRightPos_Dialogue, headers.headerLeftPos_Pickpocket,
                headers.headerRightPos_Pickpocket, pickpocket.pickpocketAvatarHolder!.Transform,
                pickpocket.pickpocketChecksHolder[0].Transform.Parent,
            }.Select(t =>
            {
                Span<Vector3> corners = stackalloc Vector3[4];
                t!.GameObject.GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
                return corners[1].Y;
            });
            return tops.Max() / half;
        }
        finally
        {
            EngineObject.DestroyImmediate(ui);
        }
    }

    /// <summary>Every drawn part of the copy inside the frame's sides and below its top edge (the box covers the feet).</summary>
    static void AssertInFrame(DialogueCinematicSystem stage, GameObject copy, string what)
    {
        foreach (var (name, x, y) in Corners(stage, copy.GetComponentsInChildren<SpriteRenderer>()))
            Assert.True(Math.Abs(x) <= 1f && y <= 1f, $"{what}: its {name} reaches ({x:0.00}, {y:0.00}) of the frame");
    }

    /// <summary>The head, the face on it and the hair, wholly above the talk screen's top.</summary>
    static void AssertFaceAbove(DialogueCinematicSystem stage, GameObject copy, float floor, string what)
    {
        var head = copy.Transform.Find(CharacterRig2D.BoneHead)!;
        foreach (var (name, _, y) in Corners(stage, head.GameObject.GetComponentsInChildren<SpriteRenderer>()))
            Assert.True(y >= floor, $"{what}: its {name} comes down to {y:0.00}, under the name tags' top {floor:0.00}");
    }

    /// <summary>The corners of the shown parts, as seen by the stage camera (x and y from -1 to 1 across the frame).</summary>
    static IEnumerable<(string name, float x, float y)> Corners(DialogueCinematicSystem stage, IEnumerable<SpriteRenderer> parts)
    {
        var eye = stage.cameraHolder!.Position;
        float tan = MathF.Tan(stage.cam!.FieldOfView * MathF.PI / 360f);
        foreach (var part in parts)
        {
            if (!part.GameObject.ActiveInHierarchy || part.Sprite is not { } sprite) continue;
            var m = part.Transform.LocalToWorld;
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                var local = (corner - sprite.Pivot) * sprite.Size;
                var world = Vector3.Transform(new Vector3(local, 0f), m);
                float depth = world.Z - eye.Z;
                yield return (part.Name, (world.X - eye.X) / (depth * tan * Aspect), (world.Y - eye.Y) / (depth * tan));
            }
        }
    }
}
