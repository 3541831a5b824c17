/*
 * Drives the conversation stage through its life: opening copies the avatars of the player and a
 * character, each line of dialogue plays a shot, frames advance it, and closing stops it. The
 * constructor builds the player and Baltasar in the level, and each test then makes a stage with
 * the shots it needs. A test opens the stage with EnableDCS_Local before it plays a line. Waiting,
 * shot progress and the removal of replaced copies need frames to run, so those tests step the
 * runtime before they check.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Game.Tests.Support;
using static DialogueCinematicSystem;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The stage built in code with a player and one character whose avatars it copies.</summary>
public class StageTests : IDisposable
{
    static readonly Vector3 eyes = new(0.1f, 1.2f, 0f);
    readonly LogCapture log = new();
    readonly MovementController player;
    readonly NPCStats npc;

    public StageTests()
    {
        Story.StoryWorld.Reset(startStorage: false);
        var playerObject = new GameObject("Zod") { Tag = "Player" };
        // The player stays inactive until its avatar is assigned, so nothing that runs on
        // activation meets a player without one.
        playerObject.SetActive(false);
        player = playerObject.AddComponent<MovementController>();
        player.originalAvatar = StageFixture.Avatar(playerObject, eyes, rig: true);
        playerObject.SetActive(true);
        playerObject.Transform.Position = new Vector3(-1f, 0f, 0f);
        npc = Character("Baltasar", new Vector3(2f, 0f, 0f));
        Runtime.Current.RunFrame();
    }

    public void Dispose()
    {
        log.Dispose();
        Story.StoryWorld.Reset(startStorage: false);
    }

    /// <summary>
    /// Puts a character in the level with its avatar as a separate object. The dialogue color set
    /// here is the one the camera tint is checked against.
    /// </summary>
    static NPCStats Character(string id, Vector3 at, bool rig = true)
    {
        var o = new GameObject(id);
        o.Transform.Position = at;
        var holder = o.AddComponent<NPCStats>();
        holder.statsTemplate = Story.StoryWorld.Character(id);
        holder.statsTemplate.dialogueColor = new Color(0.8f, 0.4f, 0.3f);
        holder.avatar = StageFixture.Avatar(o, eyes, rig);
        return holder;
    }

    /// <summary>
    /// The camera stands still and the main actor drifts from x -0.4 to -0.2, so a test can tell
    /// whether progress is applied. The secondary actor's depth of 0.0125 is what gives its copy
    /// sorting order -12.
    /// </summary>
    static DCS_Shot TwoShot(ShotType type = ShotType.Establishing, string name = "", int visible = 3, float delay = 0f)
    {
        var shot = StageFixture.Shot(type, name, visible, delay);
        shot.cameraInitialLocation = shot.cameraFinalLocation = new Vector3(0.5f, 1f, -3f);
        shot.cameraInitialFOV = shot.cameraFinalFOV = 30f;
        shot.actorMain.initialLocation = new Vector3(-0.4f, 1.1f, 0f);
        shot.actorMain.finalLocation = new Vector3(-0.2f, 1.1f, 0f);
        shot.actorSecondary.initialLocation = shot.actorSecondary.finalLocation = new Vector3(-0.9f, 1f, 0.0125f);
        return shot;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_sides_keep_their_eyes_on_the_marks_frame_after_frame_the_right_one_mirrored_about_the_camera(bool rig)
    {
        // An avatar without a rig has to land on the same marks as one with a rig.
        if (!rig) npc.avatar = StageFixture.Avatar(npc.GameObject, eyes, rig: false);
        var shot = TwoShot();
        var stage = StageFixture.Make(shot);
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.MainCharacter, "", null);

        for (int frame = 0; frame < 4; frame++)
        {
            Runtime.Current.RunFrame(0.5f);
            // Placed again at the progress read below, over the pose of the frame before.
            stage.HandleCameraMovement();
            var s = stage.Transform.Position;
            float cameraX = stage.cameraHolder!.Position.X;
            var main = s + shot.GetActorPosition(Actors.main, stage.currentShotProgress);
            var secondary = s + shot.GetActorPosition(Actors.secondary, stage.currentShotProgress);
            // Marks are written for the left side, so the right-hand copy is reflected about the
            // camera. Relative to the stage, camera x 0.5 and mark x -0.9 give 2 * 0.5 + 0.9 =
            // 1.9; height and depth stay as they are.
            var mirrored = new Vector3(2f * cameraX - secondary.X, secondary.Y, secondary.Z);
            StageFixture.AssertNear(main, GetEyes(stage.characterMain.avatar!).Position);
            StageFixture.AssertNear(mirrored, GetEyes(stage.characterSecondary.avatar!).Position);
        }
        Assert.Equal(ScreenSide.Right, stage.characterSecondary.screenSide);
        var copy = stage.characterSecondary.avatar!.Transform;
        // M11 is the world x of the copy's own x axis, so a negative value means the copy is
        // flipped.
        Assert.True(copy.LocalToWorld.M11 < 0f, "the right-hand copy faces the other way");
    }

    static void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) Runtime.Current.RunFrame(seconds);
    }

    /// <summary>
    /// The player goes left only when strictly left of the character: -1 against 2 is left, 3
    /// against 2 is right, and the tie at 2 also counts as right. The character takes the other
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, ScreenSide.Left, ScreenSide.Right)]
    [InlineData(3f, 2f, ScreenSide.Right, ScreenSide.Left)]
    [InlineData(2f, 2f, ScreenSide.Right, ScreenSide.Left)]
    public void The_player_stands_on_the_side_of_the_screen_where_they_stand_in_the_level(
        float playerX, float npcX, ScreenSide playerSide, ScreenSide npcSide)
    {
        player.Transform.Position = new Vector3(playerX, 0f, 0f);
        npc.Transform.Position = new Vector3(npcX, 0f, 0f);
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, null);
        Assert.Equal(playerSide, GetPlayerScreenSide());
        Assert.Equal(npcSide, stage.characterSecondary.screenSide);
    }

    /// <summary>
    /// The order is the depth times -1000, rounded to a whole number. 0.0125 gives -12.5 and 0.0015
    /// gives -1.5, and both halves go to the even neighbor, -12 and -2. A smaller z is nearer the
    /// camera and gets the higher order.
    /// </summary>
    [Theory]
    [InlineData(0.0125f, -12)]
    [InlineData(0.0015f, -2)]
    [InlineData(-0.003f, 3)]
    [InlineData(0f, 0)]
    public void Nearer_copies_sort_over_further_ones_with_halves_to_even(float z, int order)
        => Assert.Equal(order, SortingOrderAt(z));

    [Fact]
    public void A_copy_takes_its_depth_order_on_its_rig_and_only_the_stage_camera_sees_it()
    {
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.MainCharacter, "", null);
        var copy = stage.characterSecondary.avatar!;
        Assert.Equal(-12, copy.GetComponent<CharacterRig2D>()!.SortingOrder);
        // Inactive children are included, since a hidden part left on another layer would be
        // missed otherwise. The check after it shows that the layer change touches the copy and
        // not the avatar in the level.
        Assert.All(copy.GetComponentsInChildren<Transform>(true), t => Assert.Equal(StageFixture.StageLayer, t.GameObject.Layer));
        Assert.Equal(0, npc.avatar!.Layer);
    }

    [Fact]
    public void Opening_copies_both_avatars_tints_the_camera_and_a_second_opening_is_refused()
    {
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, null);
        var first = stage.characterSecondary.avatar;

        // The refused call must leave the first copy in place, hence the identity check, and its
        // log entry names the character it was called for.
        stage.EnableDCS_Local(npc, null);

        Assert.True(stage.IsOpen);
        Assert.Same(first, stage.characterSecondary.avatar);
        Assert.True(log.Contains(LogLevel.Info, "Duplicate call by: Baltasar"));
        Assert.Equal("MainCharacterAvatar", stage.characterMain.avatar!.Name);
        Assert.Equal("SecondaryCharacterAvatar", first!.Name);
        Assert.Equal(new Vector3(0.7692308f, 0.7692308f, 1f), stage.characterMain.avatar.Transform.LocalScale);
        // The tint is the character's dialogue color with its alpha set to 0.5.
        Assert.Equal(new Color(0.8f, 0.4f, 0.3f, 0.5f), stage.cam!.BackgroundColor);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void A_stand_in_for_the_player_is_copied_at_its_first_scale_or_else_at_its_own(bool scaled, float expected)
    {
        var standIn = Character("Graca", new Vector3(-3f, 0f, 0f));
        standIn.avatar!.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        if (scaled)
        {
            // The scale is 2 when ScaleAvatar is first called with 3. The copy is expected at 2,
            // so a resize made in the level does not carry over to the stage. Without a
            // ScaleAvatar call the avatar's present scale of 1 is used.
            standIn.avatar.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            standIn.ScaleAvatar(new Vector3(3f, 3f, 1f));
        }
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, standIn);
        Assert.Same(standIn.avatar, stage.characterMain.worldCharacter);
        Assert.Equal(expected, stage.characterMain.avatar!.Transform.LocalScale.Y);
    }

    [Fact]
    public void An_empty_shot_list_keeps_the_camera_pose_and_warns()
    {
        var stage = StageFixture.Make();
        stage.cameraHolder!.Position = new Vector3(1f, 2f, -3f);
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.NPC, "", null);
        // Several frames run so that a shot routine moving the camera later would be caught too.
        Runtime.Current.RunFrames(3);

        Assert.Equal(new Vector3(1f, 2f, -3f), stage.cameraHolder.Position);
        Assert.True(log.Contains(LogLevel.Warning, "The conversation stage has no shots; its camera keeps its pose"));
    }

    [Fact]
    public void The_first_shot_starts_at_once_and_a_later_one_waits_its_delay_on_the_frozen_shot()
    {
        var wide = TwoShot(ShotType.Establishing, "Wide");
        var close = TwoShot(ShotType.Character, "Close", delay: 0.3f);
        var stage = StageFixture.Make(wide, close);
        stage.EnableDCS_Local(npc, null);

        // Neither line names a shot, so the stage picks for itself: Wide while nothing is shown,
        // then Close. Wide is current before any frame has run.
        stage.PlayCurrentShot_Local(Characters.NPC, "", null);
        Assert.Same(wide, stage.currentShot);
        Frames(2, 0.1f);
        stage.PlayCurrentShot_Local(Characters.MainCharacter, "", null);
        // Two frames of 0.1 make 0.2 seconds, short of the 0.3 delay, so Wide is still current.
        // Two more make 0.4, and Close has taken over with the new speaker as main actor and the
        // previous one as secondary.
        Frames(2, 0.1f);
        Assert.Same(wide, stage.currentShot);
        Frames(2, 0.1f);
        Assert.Same(close, stage.currentShot);
        Assert.Equal(Characters.MainCharacter, stage.mainActor);
        Assert.Equal(Characters.NPC, stage.secondaryActor);
    }

    [Fact]
    public void The_same_speaker_under_a_close_up_restarts_it_and_its_progress_runs_to_the_end()
    {
        var close = TwoShot(ShotType.Character, "Close");
        var stage = StageFixture.Make(close);
        stage.shotDuration = 1f;
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.NPC, "", close);
        // The first frame of a shot shows progress 0, so three frames of 0.25 over a duration of 1
        // reach 0.5, not 0.75.
        Frames(3, 0.25f);
        Assert.Equal(0.5f, stage.currentShotProgress, 4);

        // The shot stays the same, so only the progress falling back to 0 shows that it was
        // restarted.
        stage.PlayCurrentShot_Local(Characters.NPC, "", null);
        Frames(1, 0.25f);
        Assert.Same(close, stage.currentShot);
        Assert.Equal(0f, stage.currentShotProgress);
        // Four of these frames bring the progress to 1, and the other two check that it is held
        // there.
        Frames(6, 0.25f);
        Assert.Equal(1f, stage.currentShotProgress);
    }

    [Fact]
    public void A_guest_is_copied_anew_on_each_line_and_a_one_person_shot_hides_the_others()
    {
        // The guest is not handed to the stage, which has to find it by the name given with the
        // line. The name works with or without square brackets.
        Character("Graca", new Vector3(4f, 0f, 0f));
        Runtime.Current.RunFrame();
        var single = TwoShot(ShotType.Character, "Single", visible: 1);
        var stage = StageFixture.Make(single);
        stage.EnableDCS_Local(npc, null);

        stage.PlayCurrentShot_Local(Characters.Guest, "Graca", single);
        var firstCopy = stage.characterGuest.avatar;
        Assert.NotNull(firstCopy);
        stage.PlayCurrentShot_Local(Characters.Guest, "[Graca]", single);
        // The replaced copy is gone only once a frame has run.
        Runtime.Current.RunFrame();

        Assert.False(firstCopy.IsAlive());
        Assert.Equal(ScreenSide.Right, stage.characterGuest.screenSide);
        // The speaking guest becomes the main actor and the other two follow. With one visible
        // actor, only the main actor's copy stays active.
        Assert.Equal((Characters.Guest, Characters.MainCharacter, Characters.NPC),
            (stage.mainActor, stage.secondaryActor, stage.extraActor));
        Assert.True(stage.characterGuest.avatar!.ActiveSelf);
        Assert.False(stage.characterMain.avatar!.ActiveSelf);
        Assert.False(stage.characterSecondary.avatar!.ActiveSelf);
    }

    [Fact]
    public void Closing_stops_the_shot_and_keeps_the_copies_until_the_next_opening_replaces_them()
    {
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.NPC, "", null);
        var oldCopy = stage.characterSecondary.avatar;

        // Closing clears the current shot and its routine but leaves the copies alive. They are
        // replaced by the next opening, and the old one is gone after a frame.
        stage.DisableDCS_Local();
        Assert.False(stage.IsOpen);
        Assert.Null(stage.currentShot);
        Assert.Null(stage.shotRoutine);
        Assert.True(oldCopy.IsAlive());

        stage.EnableDCS_Local(npc, null);
        Runtime.Current.RunFrame();
        Assert.False(oldCopy.IsAlive());
        Assert.True(stage.characterSecondary.HasCopy);
    }

    /// <summary>
    /// The value 7 is not a named choice and gives the same result as NoMovement: the background is
    /// drawn but does not animate.
    /// </summary>
    [Theory]
    [InlineData(SavedOptions.DialogueFXChoices.Default, true, true)]
    [InlineData(SavedOptions.DialogueFXChoices.NoMovement, false, true)]
    [InlineData(SavedOptions.DialogueFXChoices.NoSprinkles, false, false)]
    [InlineData((SavedOptions.DialogueFXChoices)7, false, true)]
    public void Each_opening_applies_the_dialogue_effects_option_to_the_background(
        SavedOptions.DialogueFXChoices choice, bool animating, bool drawn)
    {
        var stage = StageFixture.Make(TwoShot());
        var background = new GameObject("Backdrop");
        var fx = background.AddComponent<DialogueFXSettingHandler>();
        fx.spriteRenderer = background.AddComponent<Sleight.Engine.Rendering.SpriteRenderer>();
        fx.animator = background.AddComponent<Animator>();
        stage.dialogueFX = fx;
        // The flags start out different from each other, so Default, which wants both on, and
        // NoSprinkles, which wants both off, pass only if opening the stage changes them.
        fx.SetDialogueFX(false, true);
        // The option is static and read on opening, so it has to be set before EnableDCS_Local.
        SavedOptions.visualSaveData = new SavedOptions.VisualSaveData { dialogueFXChoice = choice };

        stage.EnableDCS_Local(npc, null);

        Assert.Equal((animating, drawn), (fx.animator.Enabled, fx.spriteRenderer.Enabled));
    }

    [Fact]
    public void A_character_whose_avatar_is_itself_is_left_off_the_stage_with_a_warning()
    {
        // Copying this avatar would copy the character with its NPCStats. The search below
        // includes inactive objects and must find just the one in the level, while the player is
        // still copied as usual.
        npc.avatar = npc.GameObject;
        var stage = StageFixture.Make(TwoShot());
        stage.EnableDCS_Local(npc, null);
        stage.PlayCurrentShot_Local(Characters.NPC, "", null);

        Assert.False(stage.characterSecondary.HasCopy);
        Assert.Single(EngineObject.FindObjectsByType<NPCStats>(true));
        Assert.True(log.Contains(LogLevel.Warning, "The avatar of Baltasar is the character itself"));
        Assert.True(stage.characterMain.HasCopy);
    }
}
