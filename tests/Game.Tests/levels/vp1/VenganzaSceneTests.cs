/*
 * Plays single moments of Venganza by day in the loaded scene, without the input script of a whole
 * playthrough. Every test starts with Arrive, which clears the story state, loads the map and gets
 * past the opening until Zod can move. The tests then write story facts with Set or
 * StoryWorld.Change, teleport Zod with WalkTo, let frames pass and look at conversations, bubbles,
 * positions and the end screen. Order matters throughout: facts go in before Zod reaches the place
 * that reads them.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels.Vp1;

/// <summary>Venganza by day's scene played headless: the recognition at the saloon door, the toast that ends the
/// level only in the saloon, Rusty going in to his table, and the cell door on the sheriff's beat.</summary>
public class VenganzaSceneTests
{
    /// <summary>
    /// The opening conversation has to be waited for before it can be talked through, and Zod may
    /// still be locked when it closes. Waiting for the lock to go keeps later teleports out of the
    /// arrival.
    /// </summary>
    static void Arrive()
    {
        StoryWorld.Reset();
        SceneSaveManager.ClearFragments();
        SceneManager.LoadScene("Scenes/Map_Venganza_P1");
        Until(DialogueDirector.ConversationActive, 3000);
        TalkThrough();
        Until(() => !MovementController.GetSingleton()!.IsLocked);
    }

    /// <summary>
    /// Two calls in a row give a path with a stop of 30 frames at the first place, so Zod enters
    /// the second place from a known side.
    /// </summary>
    static void WalkTo(float x, float y)
    {
        MovementController.GetSingleton()!.TeleportPlayer(new Vector3(x, y, 0f));
        Frames(30);
    }

    /// <summary>
    /// Values are handed over as text, numbers too: a wallet of 360 is "360". Activate is what
    /// applies the change.
    /// </summary>
    static void Set(string target, string stat, string value)
        => StoryWorld.Change(target, StatGrabber.StatType.Stats, stat, value).Activate();

    /// <summary>
    /// The NPC must be in the loaded scene. The null-forgiving marks check nothing at run time, so
    /// a wrong id ends in a null reference.
    /// </summary>
    static NPCTemplate Sheet(string id) => NPCStats.GetNPCWithID(id)!.stats!;

    static Vector3 At(string id) => NPCStats.GetNPCWithID(id)!.Transform.Position;

    /// <summary>
    /// The same walk is made in two costumes. In the cowboy outfit the test ends once no
    /// conversation has started; otherwise it goes on to Vera's line and Rusty's memory of the
    /// suit.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("costume_cowboy", false)]
    public void At_the_saloon_door_Rusty_knows_the_checked_suit_from_the_poster_and_Vera_sends_Zod_to_the_stable(
        string costume, bool recognised)
    {
        Arrive();
        Set("level", "currentCostume", costume);
        WalkTo(-3f, -1.9f);
        WalkTo(1.4f, -2.0f);
        Frames(60);

        Assert.Equal(recognised, DialogueDirector.ConversationActive());
        if (!recognised) return;
        TalkThrough();
        var vera = NPCStats.GetNPCWithID("Vera_VP1")!.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Until(() => vera.lineOpen, 300);
        Assert.True(CostumeSetter.IsBurnt("", Sheet("Rusty_VP1")), "Rusty has not burnt the checked suit");
    }

    /// <summary>
    /// With the payroll done and 360 in the wallet the level is ready to end from the start, so
    /// what is tested is the place: a conversation closing on the street must not set off the
    /// toast, while going into the saloon must.
    /// </summary>
    [Fact]
    public void The_toast_waits_for_the_saloon_and_ends_the_level_into_perdido()
    {
        Arrive();
        Set("player", "wallet", "360");
        StoryWorld.Change("level", StatGrabber.StatType.Facts, "vp1_payroll", "true", fact: StatGrabber.FactData.IsCompleted)
            .Activate();
        // Rusty's recognition on the porch is a conversation ending out on the street: no toast.
        WalkTo(-3f, -1.9f);
        // Up to here it is the walk that gets Zod recognised. Its conversation must really run and
        // close, or the quiet 120 frames after it would prove nothing.
        WalkTo(1.4f, -2.0f);
        Until(DialogueDirector.ConversationActive, 120);
        TalkThrough();
        Frames(120);
        Assert.False(DialogueDirector.ConversationActive());
        Assert.False(EndLevelScreen.GetSingleton()!.IsEnabled);

        WalkTo(69.6f, -1.9f);
        WalkTo(60f, -2.2f);
        Until(DialogueDirector.ConversationActive, 600);
        // The seat is looked up by its object's name, and Single fails if the scene holds none or
        // two. Zod must be within 0.05 of it while the conversation is still open.
        var seat = Component.FindObjectsByType<StateSaver>(true).Single(s => s.Name == "Zod's place at the table").Transform.Position;
        Assert.True(Vector2.Distance(MovementController.GetSingleton()!.GetCurrentPos(), new Vector2(seat.X, seat.Y)) < 0.05f,
            "Zod has not sat down at the table");
        TalkThrough();
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled, 1200);
        Assert.Equal("Map_Perdido", EndLevelScreen.GetSingleton()!.sceneToLoad);
    }

    /// <summary>
    /// The counterpart of the toast test: the payroll is done here as well, so the 300 in the
    /// wallet, against 360 there, is what holds the ending back.
    /// </summary>
    [Fact]
    public void Short_of_the_savings_the_saloon_only_has_zod_counting_his_money()
    {
        Arrive();
        Set("player", "wallet", "300");
        StoryWorld.Change("level", StatGrabber.StatType.Facts, "vp1_payroll", "true", fact: StatGrabber.FactData.IsCompleted)
            .Activate();
        WalkTo(69.6f, -1.9f);
        WalkTo(60f, -2.2f);
        Frames(120);

        Assert.False(DialogueDirector.ConversationActive());
        // Zod's remark is a passive bubble and not a conversation, which is why it is looked for
        // on his own displayer after ConversationActive has come out false.
        var zod = MovementController.GetSingleton()!.GetComponentInChildren<Displayer_ClosePassive>(true)!;
        Assert.True(zod.lineOpen, "Zod's short-of-money line is not in his bubble");
        Assert.False(EndLevelScreen.GetSingleton()!.IsEnabled);
    }

    /// <summary>
    /// Two frames are far too few to walk from left of x 18 to x 67.9, and the comparison is exact,
    /// so Rusty has to be set down at the table rather than walk there.
    /// </summary>
    [Fact]
    public void Once_his_tell_is_known_Rusty_goes_in_to_his_poker_table()
    {
        Arrive();
        Assert.True(At("Rusty_VP1").X < 18f, "Rusty starts out on Main Street");
        StoryWorld.Change("Rusty_VP1", StatGrabber.StatType.Facts, "rusty_tell", "true", fact: StatGrabber.FactData.IsUnlocked)
            .Activate();
        Frames(2);
        Assert.Equal(new Vector2(67.9f, -2.3f), new Vector2(At("Rusty_VP1").X, At("Rusty_VP1").Y));
    }

    // Rusty's bubble over his head reached left over the spot's key, hiding it from a player who walked up mid-talk.
    [Theory]
    [InlineData(SavedOptions.LanguageChoices.English)]
    [InlineData(SavedOptions.LanguageChoices.French)]
    public void Listening_at_the_hitching_post_no_bubble_of_the_talk_stands_over_the_eavesdrop_key(
        SavedOptions.LanguageChoices language)
    {
        // The language is shared by the whole test process. It goes back to English even when an
        // assertion fails, so later tests don't read French.
        try
        {
            ListenAtTheHitchingPost(language);
        }
        finally { SwapLanguage.SetNewLanguage(SavedOptions.LanguageChoices.English); }
    }

    /// <summary>
    /// Stands Zod at the sneak spot, starts the eavesdropping, and follows the talk frame by frame,
    /// comparing each shown bubble's rectangle with that of the key prompt.
    /// </summary>
    static void ListenAtTheHitchingPost(SavedOptions.LanguageChoices language)
    {
        Arrive();
        SwapLanguage.SetNewLanguage(language);
        var spot = Component.FindObjectsByType<SneakZone>(true).Single();
        WalkTo(spot.Transform.Position.X, spot.Transform.Position.Y);
        Until(() => spot.playerFocus, 300);
        var backing = spot.buttonPrompt!.GetComponentsInChildren<Sleight.Engine.Rendering.SpriteRenderer>(true).Single();
        // The key's rectangle is its centre less and plus half the sprite's size: a sprite 1 wide
        // at x 5 runs from 4.5 to 5.5. This takes the sprite as unscaled and centred on its
        // object.
        var (keyMin, keyMax) = (backing.Transform.Position.Planar() - backing.Sprite!.Size / 2,
            backing.Transform.Position.Planar() + backing.Sprite.Size / 2);
        Press(KeyCode.Alpha2);

        var chat = NPCStats.GetNPCWithID("Rusty_VP1")!.GetComponent<ConvoManager_ClosePassive>()!;
        var keyX = (keyMin.X + keyMax.X) / 2;
        var covering = new SortedSet<string>();
        var corners = new Vector3[4];
        var heard = 0;
        // The loop waits for the talk to begin, then runs until the first frame on which it is no
        // longer running. The 4000 frames are a ceiling for a talk that doesn't start or doesn't
        // end.
        for (int frame = 0; frame < 4000 && (heard == 0 || chat.chatRunning); frame++)
        {
            Frames();
            if (chat.chatRunning) heard++;
            foreach (var bubble in ChatBubbleVisualControl.Shown)
            {
                bubble.bubbleContainer!.GetWorldCorners(corners);
                var (min, max) = (Vector2.Min(corners[0].Planar(), corners[2].Planar()),
                    Vector2.Max(corners[0].Planar(), corners[2].Planar()));
                // A bubble is set off its tail at random; the test takes the worst draw, toward the key.
                bubble.randomOffset = (max.X - min.X) * bubble.offsetPercent * 0.01f * MathF.Sign(keyX - (min.X + max.X) / 2);
                // Rectangles that merely touch don't count as covering. The corners were read
                // before the offset above was set, so a new offset can show up from the next frame
                // on. Rounding to two decimals in a set keeps a bubble that stands still to one
                // entry.
                if (min.X < keyMax.X && keyMin.X < max.X && min.Y < keyMax.Y && keyMin.Y < max.Y)
                    covering.Add($"{bubble.GetComponentInParent<NPCStats>()?.GameObject.Name}'s bubble"
                        + $" ({min.X:F2} to {max.X:F2}, {min.Y:F2} to {max.Y:F2})");
            }
        }
        // Without this a talk that did not start would pass, since nothing would have covered the
        // key.
        Assert.True(heard > 0, "no talk was overheard");
        Assert.Empty(covering);
    }

    /// <summary>
    /// Lupe is placed by hand at the door and then some 12 units away, so the door is seen both
    /// opening and shutting. Five frames are given for each change.
    /// </summary>
    [Fact]
    public void The_cell_door_stands_open_while_the_sheriff_is_at_it()
    {
        Arrive();
        // Inactive objects have to be searched too, because one of the two doors is switched off
        // whenever it is asked for.
        GameObject Door(string name) => Component.FindObjectsByType<Sleight.Engine.Rendering.SpriteRenderer>(true)
            .Single(r => r.Name == name).GameObject;
        var lupe = NPCStats.GetNPCWithID("Lupe_VP1")!.Transform;
        lupe.Position = new Vector3(15.6f, -1.6f, 0f);
        Frames(5);
        Assert.True(Door("Cell door open").ActiveSelf);
        Assert.False(Door("Cell door shut").ActiveSelf);
        lupe.Position = new Vector3(3f, -3f, 0f);
        Frames(5);
        Assert.False(Door("Cell door open").ActiveSelf);
        Assert.True(Door("Cell door shut").ActiveSelf);
    }
}
