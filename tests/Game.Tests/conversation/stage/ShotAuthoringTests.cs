/*
 * Takes dialogue shot authoring through a round trip: poses are read off the reference puppets and
 * the camera holder, then played back onto them. The shot is handed no stage, so it looks for one
 * in the scene and logs an error when there is none. Locations are stored relative to the stage,
 * and for actors they are those of the eyes.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Support;
using static DialogueCinematicSystem;

namespace Sleight.Game.Tests.ConversationRuntime;

public class ShotAuthoringTests : IDisposable
{
    readonly LogCapture log = new();

    public ShotAuthoringTests() => Story.StoryWorld.Reset(startStorage: false);

    public void Dispose()
    {
        log.Dispose();
        Story.StoryWorld.Reset(startStorage: false);
    }

    static GameObject Puppet(DialogueCinematicSystem stage, string name, Vector3 at)
    {
        var puppet = StageFixture.Avatar(stage.systemActual!, new Vector3(0.1f, 1.2f, 0f));
        puppet.Name = name;
        // The offset places the puppet's root, so its eyes end up at the offset plus (0.1, 1.2,
        // 0).
        puppet.Transform.Position = stage.systemActual!.Transform.Position + at;
        return puppet;
    }

    [Fact]
    public void A_pose_stored_from_the_puppets_and_the_camera_plays_back_with_the_eyes_where_they_were()
    {
        var stage = StageFixture.Make();
        stage.referencePuppet_Main = Puppet(stage, "Main", new Vector3(-0.5f, 0f, 0f));
        stage.referencePuppet_Secondary = Puppet(stage, "Secondary", new Vector3(-0.8f, 0f, 0.5f));
        stage.cameraHolder!.Position = stage.systemActual!.Transform.Position + new Vector3(0f, 1f, -3f);
        stage.cam!.FieldOfView = 28f;
        var shot = StageFixture.Shot(ShotType.Character, "Posed");

        shot.SaveStartInfo();
        shot.SaveEndInfo();

        // Main's root at x -0.5 plus the eye offset 0.1 gives -0.4. The extra actor has no puppet
        // here, so its location stays zero.
        StageFixture.AssertNear(new Vector3(-0.4f, 1.2f, 0f), shot.actorMain.initialLocation);
        StageFixture.AssertNear(new Vector3(-0.7f, 1.2f, 0.5f), shot.actorSecondary.finalLocation);
        Assert.Equal(Vector3.Zero, shot.actorExtra.initialLocation);
        StageFixture.AssertNear(new Vector3(0f, 1f, -3f), shot.cameraInitialLocation);
        Assert.Equal(28f, shot.cameraFinalFOV);

        // Puppet and camera are moved away first, so the checks below pass only if loading puts
        // them back.
        stage.referencePuppet_Main.Transform.Position += new Vector3(3f, 3f, 0f);
        stage.cameraHolder.Position += new Vector3(5f, 0f, 0f);
        shot.LoadStartInfo();

        Assert.Same(stage.referencePuppet_Main, stage.characterMain.avatar);
        StageFixture.AssertNear(new Vector3(0f, 1f, -3f), stage.cameraHolder.Position - stage.Transform.Position);
        StageFixture.AssertNear(new Vector3(-0.4f, 1.2f, 0f), GetEyes(stage.referencePuppet_Main).Position - stage.Transform.Position);
    }

    [Fact]
    public void Without_a_stage_the_shot_is_left_as_it_was_and_the_author_is_told()
    {
        var shot = StageFixture.Shot(ShotType.Character, "Posed");
        // One saving and one loading call, since each logs its own error.
        shot.SaveStartInfo();
        shot.LoadShotEndInfo();
        Assert.Equal(Vector3.Zero, shot.actorMain.initialLocation);
        Assert.True(log.Contains(LogLevel.Error, "Error: No DCS in scene to save info from"));
        Assert.True(log.Contains(LogLevel.Error, "Error: No DCS in scene to visualize changes"));
    }
}
