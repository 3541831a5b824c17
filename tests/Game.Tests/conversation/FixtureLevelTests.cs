/*
 * Plays whole conversations with simulated keyboard and mouse input and checks the text shown, the
 * stats and facts changed, and the state left behind. A TalkRun holds the level and its culture:
 * Shows checks a line, Next moves past it, and Until runs the game until a condition holds. The
 * long test goes through the first talk in order, from pressing E to reading the save file back.
 * The shorter ones set the driver's talks to 1 first, which makes a later talk play, and cover
 * mouse picking and French number format.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>
/// Baltasar's wake-up talk played by keyboard: a choice word, a choice, a guest line and a system
/// node; the changes land in the sheets and the save file, and the player is free at the end.
/// </summary>
public class FixtureLevelTests
{
    /// <summary>
    /// The index is the order of showing: 2 carries the choice word, 4 leads to the choices, 5
    /// answers the second choice, 6 is the guest's and 7 follows the system node. Adding or moving
    /// an entry shifts the Line(i) calls below.
    /// </summary>
    static readonly (string english, string french)[] Lines =
    {
        ("Up! You've been asleep in the horror aisle since Tuesday!", "Debout ! Tu dors dans le rayon horreur depuis mardi !"),
        ("I was guarding the tapes, Tio. From werewolves.", "Je gardais les cassettes, Tio. Contre les loups-garous."),
        ("Three weeks' rent, and your backpack is still behind my counter.",
            "Trois semaines de loyer, et ton sac à dos est toujours derrière mon comptoir."),
        ("My backpack! My whole career is in that backpack.", "Mon sac à dos ! Toute ma carrière est dans ce sac."),
        ("So. Will you pay me, or will you sweep?", "Alors. Tu me paies, ou tu balaies ?"),
        ("Ten bucks. Don't lose it on three-card tricks.", "Dix balles. Ne les perds pas au bonneteau."),
        ("Baltasar! Your pigeons are in my laundry again!", "Baltasar ! Tes pigeons sont encore dans mon linge !"),
        ("Go. And answer that payphone, it's been ringing for you all morning.",
            "Va. Et réponds à cette cabine, elle sonne pour toi depuis ce matin."),
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    public void The_wake_up_talk_walks_through_its_choice_word_choice_and_system_node(string culture)
    {
        using var run = new TalkRun(culture);
        bool french = culture == "fr-FR";
        string Line(int i) => french ? Lines[i].french : Lines[i].english;
        int started = 0, ended = 0;
        // Both events are static, so the handlers are held in variables and removed in the finally
        // block even when an assertion fails.
        NPCInteractionManager.NPCInteraction onStart = _ => started++;
        NPCInteractionManager.NPCInteractionEnd onEnd = () => ended++;
        NPCInteractionManager.OnNPCInteraction += onStart;
        NPCInteractionManager.OnNPCInteractionEnd += onEnd;
        try
        {
            var player = MovementController.GetSingleton()!;
            TalkRun.Press(KeyCode.E);
            Assert.True(DialogueDirector.ConversationActive());
            // Exactly one lock, under the door's own name, and only the dialogue map: while the
            // talk runs the player cannot walk and roaming keys are off.
            Assert.Equal(new[] { NPCInteractionManager.lockName }, player.moveLocks);
            Assert.Equal(ControlMapManager.ControlMaps.dialogueControlMap, ControlMapManager.GetActiveMaps());
            Assert.Equal("1", run.Baltasar.stats!.GetStat("chatcount")!.statData);

            for (int i = 0; i < 2; i++) { run.Shows(Line(i)); run.Next(); }

            run.Shows(Line(2));
            var word = Assert.Single(run.Regular.allChoiceWordInfo);
            // The line types out letter by letter, so the key waits until typing has passed the
            // word's first character.
            run.Until(() => run.Regular.currentLetterIndex > word.charIndex);
            // Picking the word moves the talk on by itself, so no Next stands between this key and
            // Line(3).
            TalkRun.Press(KeyCode.Alpha1);
            Assert.True(LevelStats.GetStats()!.GetFact("lisbon_get_backpack")!.isUnlocked);

            run.Shows(Line(3)); run.Next();
            run.Shows(Line(4)); run.Next();
            // Next only dismisses the question; the choices appear some frames later, so the test
            // waits for their holder before counting them.
            run.Until(() => run.Director.choicesHolder!.ActiveSelf);
            Assert.Equal(3, run.Director.choiceHolders.Count(c => c.ActiveSelf));
            TalkRun.Press(KeyCode.Alpha2);
            // The second of three choices pays out at once: the wallet reads 10 before the next
            // line has been dismissed.
            Assert.Equal("10", PlayerStats.GetStats()!.GetStat("wallet")!.statData);

            run.Shows(Line(5)); run.Next();
            run.Shows(Line(6));
            // The guest speaks inside Baltasar's conversation, so the header has to follow the
            // line's speaker and not the character who owns the talk.
            Assert.Equal("Graça", run.NpcHeader);
            run.Next();
            run.Shows(Line(7));
            // The system node between the two lines shows no text of its own. That the phone's
            // action has run by the time Line(7) shows is the evidence that the node was passed
            // through.
            Assert.True(run.Driver.phoneRing!.hasRun);
            run.Next();

            run.Until(() => !DialogueDirector.ConversationActive());
            var headers = run.Director.GetComponent<HeaderManager>()!;
            Assert.False(headers.headerNPC!.ActiveSelf, "the speaker's name stays after the talk");
            Assert.False(headers.headerPlayer!.ActiveSelf);
            Assert.Empty(player.moveLocks);
            Assert.Empty(PlayerInteractionManager.GetSingleton()!.locks);
            // After the talk the default map is active together with the dialogue map, unlike
            // during it, when the dialogue map stood alone.
            Assert.Equal(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap,
                ControlMapManager.GetActiveMaps());
            Assert.Equal((1, 1), (started, ended));
            Assert.True(LevelStats.GetStats()!.GetFact("lisbon_phone")!.isUnlocked);

            bool written = false;
            // Saving reports through a callback, so the load must wait for success; starting it
            // earlier could read the file before the new values are in it.
            SceneSaveManager.SaveToFile(onComplete: r => written = r == Quorvel.PlatformServices.StorageResult.Success);
            run.Until(() => written);
            IReadOnlyDictionary<string, string>? saved = null;
            SaveLoad.LoadLevel(SceneSaveManager.currentGameScene, (chunks, _) => saved = chunks);
            run.Until(() => saved != null);
            // This looks in the player's record as read back from storage, so it shows that the
            // wallet's 10 reached the file and not just the live sheet.
            Assert.Contains("\"10\"", saved![PlayerStats.recordKey]);
        }
        finally
        {
            NPCInteractionManager.OnNPCInteraction -= onStart;
            NPCInteractionManager.OnNPCInteractionEnd -= onEnd;
        }
    }

    [Fact]
    public void A_mouse_click_on_a_shown_choice_picks_it()
    {
        using var run = new TalkRun();
        run.Driver.talks = 1;
        TalkRun.Press(KeyCode.E);
        run.Next();
        // The holder can be active while the dialogue box is still moving. Waiting for the lerp to
        // reach 1 keeps the measured position valid until the click.
        run.Until(() => run.Director.choicesHolder!.ActiveSelf && run.Director.dialogueBox!.currentLerpValue == 1f);
        var mouse = Runtime.Current.Devices.Mouse;
        mouse.Position = ScreenCentre(run.Director.choiceHolders[0]);
        // The pointer rests on the choice for a frame before the button goes down, and press and
        // release fall in separate frames so that each is seen as a change.
        TalkRun.Frames(1);
        mouse.Buttons.Set((int)MouseButton.Left, true);
        TalkRun.Frames(1);
        mouse.Buttons.Set((int)MouseButton.Left, false);
        TalkRun.Frames(2);
        run.Shows("With what, your charm? Sweep first.");
    }

    /// <summary>Where an object of a screen canvas shows, in virtual-screen pixels (y down).</summary>
    static System.Numerics.Vector2 ScreenCentre(GameObject target)
    {
        var corners = new System.Numerics.Vector3[4];
        target.GetComponent<Sleight.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        var canvas = target.GetComponentInParent<Sleight.Engine.UI.Canvas>()!;
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre. The canvas's local
        // space has its origin in the middle with y up, hence the half-size offsets and the
        // flipped y below.
        var local = canvas.Transform.InverseTransformPoint((corners[0] + corners[2]) / 2);
        // Canvas units per virtual pixel. On a canvas twice as tall as the virtual screen this is
        // 2, and a local point (200, 100) lies 100 pixels right of the centre and 50 above it.
        float perPixel = canvas.ScreenSize.Y / Platform.VirtualHeight;
        return new(local.X / perPixel + Platform.VirtualWidth / 2, Platform.VirtualHeight / 2f - local.Y / perPixel);
    }

    [Fact]
    public void Talking_again_in_French_shows_the_wallet_with_French_digit_groups()
    {
        using var run = new TalkRun("fr-FR");
        // The sheet keeps bare digits; grouping is added only when the line is shown. The expected
        // text has the narrow no-break space U+202F, so an ordinary space would fail.
        PlayerStats.GetStats()!.GetStat("wallet")!.statData = "2510";
        run.Driver.talks = 1;
        TalkRun.Press(KeyCode.E);
        run.Shows("Ton sac à dos est derrière mon comptoir, Zod.");
        run.Next();
        run.Until(() => run.Director.choicesHolder!.ActiveSelf);
        Assert.Contains("Tio, à propos du loyer...",
            run.Director.choiceHolders[0].GetComponentInChildren<Sleight.Engine.UI.Label>()!.Text);
        TalkRun.Press(KeyCode.Alpha1);
        run.Shows("Tu as 2\u202F510 balles ? Garde-les.");
    }
}
