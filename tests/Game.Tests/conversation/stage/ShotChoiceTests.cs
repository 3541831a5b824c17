/*
 * Pins down how the next dialogue shot is chosen and how a single shot blends its start pose into
 * its end pose. The choice depends on the type of the shot on show, on whether the speaker changed
 * and on a roll out of 100; a pick among the shots of the drawn type follows. Blending passes the
 * progress through the shot's curve and uses the result as the weight between both poses.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Tests.Support;
using static DialogueCinematicSystem;

namespace Sleight.Game.Tests.ConversationRuntime;

public class ShotChoiceTests : IDisposable
{
    readonly LogCapture log = new();
    readonly DCS_Shot wide = StageFixture.Shot(ShotType.Establishing, "Wide");
    readonly DCS_Shot closeA = StageFixture.Shot(ShotType.Character, "CloseA");
    readonly DCS_Shot closeB = StageFixture.Shot(ShotType.Character, "CloseB");
    readonly DCS_Shot closeC = StageFixture.Shot(ShotType.Character, "CloseC");
    readonly DCS_Shot odd = StageFixture.Shot(ShotType.Abstract, "Odd");

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The order matters: the fixed chooser takes the last candidate, so an unrestricted close-up
    /// draw gives CloseC. Each read builds a new array around the same shot objects, so identity
    /// checks still hold.
    /// </summary>
    DCS_Shot[] Library => [wide, closeA, closeB, closeC, odd];

    /// <summary>A chooser whose odds roll is fixed and whose pick among candidates is always the last.</summary>
    static ShotChooser Fixed(int roll) => new() { range = (min, max) => max == 100 ? roll : max - 1 };

    /// <summary>
    /// The rolls sit on the edges of the odds. After a close-up with a new speaker, 67 still gives
    /// another close-up, 68 to 94 the establishing shot and 95 the abstract one; after an abstract
    /// shot the establishing one begins at 65. With CloseC showing, the candidates are CloseA and
    /// CloseB, and the last is CloseB.
    /// </summary>
    [Theory]
    [InlineData(null, Characters.NPC, Characters.None, 0, "Wide")]
    [InlineData("Wide", Characters.NPC, Characters.NPC, 0, "CloseC")]
    [InlineData("CloseA", Characters.NPC, Characters.NPC, 0, "CloseA")]         // the same speaker keeps the shot
    [InlineData("CloseA", Characters.Guest, Characters.Guest, 0, "CloseC")]     // a guest always draws again
    [InlineData("CloseC", Characters.NPC, Characters.MainCharacter, 67, "CloseB")] // never the current one back
    [InlineData("CloseA", Characters.NPC, Characters.MainCharacter, 68, "Wide")]
    [InlineData("CloseA", Characters.NPC, Characters.MainCharacter, 94, "Wide")]
    [InlineData("CloseA", Characters.NPC, Characters.MainCharacter, 95, "Odd")]
    [InlineData("Odd", Characters.NPC, Characters.MainCharacter, 64, "CloseC")]
    [InlineData("Odd", Characters.NPC, Characters.MainCharacter, 65, "Wide")]
    public void The_next_shot_follows_the_odds_of_the_current_one(
        string? current, Characters speaker, Characters previous, int roll, string expected)
    {
        // A null name matches no shot, which stands for a conversation with nothing shown yet.
        var shown = Library.FirstOrDefault(s => s.Name == current);
        Assert.Equal(expected, Fixed(roll).GetNextShot(Library, shown, speaker, previous)!.Name);
    }

    [Fact]
    public void Drawing_other_close_ups_never_returns_the_current_one_unless_it_is_the_only_one()
    {
        var chooser = new ShotChooser();
        // A fixed seed makes draws taken from Rng repeat from run to run.
        Rng.Seed(7);
        for (int i = 0; i < 200; i++)
            Assert.NotSame(closeB, chooser.GetRandomShot(Library, ShotType.Character, closeB));
        // Leaving out closeA would leave no close-up at all, so it comes back rather than the wide
        // shot of another type.
        Assert.Same(closeA, chooser.GetRandomShot([wide, closeA], ShotType.Character, closeA));
    }

    [Fact]
    public void A_missing_type_warns_and_takes_the_first_shot_and_no_shots_at_all_give_none()
    {
        var chooser = new ShotChooser();
        Assert.Same(closeA, chooser.GetRandomShot([closeA, closeB], ShotType.Abstract, null));
        Assert.True(log.Contains(LogLevel.Warning, "Not enough dialogue shots of type: Abstract"));
        Assert.Null(chooser.GetNextShot([], null, Characters.NPC, Characters.None));
    }

    [Fact]
    public void A_shot_blends_its_poses_along_its_curve_and_stays_at_its_ends()
    {
        var shot = StageFixture.Shot(ShotType.Character);
        // This curve returns twice the progress, so 0.25 gives a weight of 0.5: camera x halfway
        // from 0 to 2 is 1, and the field of view halfway from 30 to 20 is 25.
        shot.movementCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        shot.cameraInitialLocation = new Vector3(0f, 1f, -3f);
        shot.cameraFinalLocation = new Vector3(2f, 1f, -3f);
        shot.cameraInitialFOV = 30f;
        shot.cameraFinalFOV = 20f;
        shot.actorSecondary.finalLocation = new Vector3(4f, 0f, 0f);
        shot.actorSecondary.finalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        Assert.Equal(new Vector3(1f, 1f, -3f), shot.GetCameraPosition(0.25f));
        Assert.Equal(new Vector3(2f, 1f, -3f), shot.GetCameraPosition(0.75f)); // the curve's 1.5 is held at the end pose
        Assert.Equal(25f, shot.GetCameraFOV(0.25f), 4);
        Assert.Equal(new Vector3(2f, 0f, 0f), shot.GetActorPosition(Actors.secondary, 0.25f));
        Assert.Equal(Quaternion.Identity, shot.GetCameraRotation(0.5f));
        // W is the cosine of half the angle, so 2 * acos(W) recovers it: half of the 1 radian
        // turn.
        Assert.Equal(0.5f, 2f * MathF.Acos(shot.GetActorRotation(Actors.secondary, 0.25f).W), 3);
    }

    [Fact]
    public void The_default_curve_eases_in_and_out()
    {
        var shot = StageFixture.Shot(ShotType.Character);
        Assert.Equal(0f, shot.GetCurve(0f));
        Assert.Equal(0.5f, shot.GetCurve(0.5f), 4);
        // The smoothstep 3t² - 2t³ at t = 0.2, which is 0.12 - 0.016 = 0.104.
        Assert.Equal(3 * 0.04f - 2 * 0.008f, shot.GetCurve(0.2f), 4);
        Assert.Equal(1f, shot.GetCurve(1f));
    }
}
