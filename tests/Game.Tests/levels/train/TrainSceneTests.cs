/*
 * Plays the end of the train level headless and measures the crates' hiding place in the same
 * scene. Both tests begin alike: the story and the scene's saved fragments are cleared, Map_Train
 * is loaded, and the opening conversation is waited for and talked through before anything is
 * changed or measured. After that, story facts are written straight into the world through
 * StoryWorld and Zod is put in place with WalkTo, so no input is needed to cross the level. The
 * frame helpers come from LevelPlay.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Physics;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Train;

/// <summary>The Hormliner's ending played headless: Venganza's platform lets Zod off only with the train standing,
/// Vera's partnership taken and the savings made.</summary>
public class TrainSceneTests
{
    /// <summary>
    /// Teleports Zod rather than walking him, then runs 30 frames so that whatever watches his
    /// position can react before the caller goes on.
    /// </summary>
    static void WalkTo(Vector3 place)
    {
        MovementController.GetSingleton()!.TeleportPlayer(place);
        Frames(30);
    }

    /// <summary>
    /// The first three rows each miss one condition and the last meets all three. Wallets of 249
    /// and 250 pin the price from both sides: one short keeps Zod aboard.
    /// </summary>
    [Theory]
    [InlineData(false, true, "250", false)]
    [InlineData(true, false, "250", false)]
    [InlineData(true, true, "249", false)]
    [InlineData(true, true, "250", true)]
    public void The_platform_ends_the_level_into_venganza_only_once_the_train_stands_with_the_partner_and_the_savings(
        bool arrived, bool partner, string wallet, bool ends)
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Train");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough();

        StoryWorld.Change("player", StatGrabber.StatType.Stats, "wallet", wallet).Activate();
        if (partner)
            StoryWorld.Change("level", StatGrabber.StatType.Facts, "train_partner", "true", fact: StatGrabber.FactData.IsCompleted)
                .Activate();
        // The facts are set before Zod goes near the platform, and 120 frames pass, so the level
        // has seen them by the time he arrives.
        if (arrived) StoryWorld.Change("level", StatGrabber.StatType.Stats, "trainArrived", "true").Activate();
        Frames(120);
        WalkTo(new Vector3(145.5f, -2.2f, 0f));
        WalkTo(new Vector3(149.4f, -2.2f, 0f));
        Frames(120);
        if (ends)
        {
            Until(DialogueDirector.ConversationActive, 600);
            TalkThrough();
            // The end screen comes up after the conversation, so the talk has to be finished
            // before it is waited for.
            Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
            Assert.Equal("Map_Venganza_P1", EndLevelScreen.GetSingleton()!.sceneToLoad);
        }
        else Assert.False(DialogueDirector.ConversationActive() || EndLevelScreen.GetSingleton()!.IsEnabled, "Zod got off");
    }

    // Behind the crates Zod hides: crouched anywhere in the sneak spot, the crates stand in front of him and no more
    // than the top of his head shows over them.
    [Fact]
    public void Crouched_anywhere_in_the_crates_sneak_spot_Zod_shows_no_more_than_the_top_of_his_head()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Train");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough();
        var movement = MovementController.GetSingleton()!;
        var crates = GameObject.Find("Supply crates")!.GetComponent<SpriteRenderer>()!;
        var cover = SpriteBox.Of(crates);
        var spot = GameObject.Find("SneakZone_Crates")!;
        var area = spot.GetComponent<BoxCollider2D>()!;

        var shown = new List<string>();
        // Nine places are tried: the middle, edge middles and corners of the spot. A box 4 wide
        // with dx -0.5 gives a place 2 left of its centre. Offset and size are added to the world
        // position as they are, which fits a spot that is neither scaled nor turned.
        foreach (var dx in new[] { -0.5f, 0f, 0.5f })
            foreach (var dy in new[] { -0.5f, 0f, 0.5f })
            {
                var feet = spot.Transform.Position + new Vector3(area.Offset + area.Size * new Vector2(dx, dy), 0f);
                WalkTo(feet);
                movement.anim!.SetBool(SneakZone.crouchingAnimName, true);
                // Ten frames let the crouch take hold before bones and sprites are measured.
                Frames(10);
                var rig = movement.avatar!.GetComponentInChildren<CharacterRig2D>()!;
                var head = rig.GetBone(CharacterRig2D.BoneHead)!.Position;
                var parts = rig.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(p => p.Sprite != null).ToList();
                // Parts placed at or above the head bone are left out, as they may show over the
                // crates. The rest must keep within the crates' left and right edges.
                var body = parts.Where(p => p.Transform.Position.Y < head.Y).Select(SpriteBox.Of).ToList();
                var place = $"at ({feet.X:0.00}, {feet.Y:0.00})";
                if (cover.Max.Y < head.Y) shown.Add($"{place} his face shows over the crates");
                if (body.Any(b => b.Min.X < cover.Min.X || b.Max.X > cover.Max.X)) shown.Add($"{place} he stands out at a side");
                if (parts.Any(p => p.SortingOrder >= crates.SortingOrder)) shown.Add($"{place} he is drawn in front of the crates");
                // He stands up again so that the next place starts from the same pose as the
                // first.
                movement.anim.SetBool(SneakZone.crouchingAnimName, false);
            }
        // Failures are gathered rather than thrown one by one, so a single run names all the
        // places and reasons.
        Assert.Empty(shown);
    }
}
