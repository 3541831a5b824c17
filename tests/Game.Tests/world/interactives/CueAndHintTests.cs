/*
 * Checks which button prompts and hint icons are shown as the player enters, focuses and leaves
 * zones. Each test opens a TakeWorld, places its zones by x position, runs a few frames so that
 * overlap and focus settle, and reads the active flags; a teleport moves the player out. The hint
 * tests first install fresh gameplay options, because the switch for hints lives in static state
 * that tests share.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Physics;
using Sleight.Engine.UI;

namespace Sleight.Game.Tests.world;

public class CueAndHintTests
{
    /// <summary>The prompt panel with its five prompts (A, B, X, Y, RB), each with a label, and five slots.</summary>
    static CueManager Panel()
        => Story.StoryWorld.Holder<CueManager>("Prompt panel", panel =>
        {
            GameObject Prompt(string name)
            {
                var prompt = new GameObject(name);
                // The label child needs exactly this name, since Shown looks it up by name to read
                // the text.
                var label = new GameObject("txt_Prompt");
                label.Transform.SetParent(prompt.Transform, false);
                label.AddComponent<Label>();
                return prompt;
            }
            panel.prompt_AButton = Prompt("A");
            panel.prompt_BButton = Prompt("B");
            panel.prompt_XButton = Prompt("X");
            panel.prompt_YButton = Prompt("Y");
            panel.prompt_RBButton = Prompt("RB");
            panel.positionHolder = new GameObject("Slots");
            for (var i = 0; i < 5; i++) new GameObject("Slot " + i).Transform.SetParent(panel.positionHolder.Transform, false);
        });

    /// <summary>
    /// Lists the active prompts as name=text in the order of the panel's allButtons, for example
    /// "A=Knock,B=Leave". With none active the result is an empty string.
    /// </summary>
    static string Shown(CueManager panel)
        => string.Join(",", panel.allButtons.Where(b => b!.ActiveSelf)
            .Select(b => b!.Name + "=" + b.Transform.Find("txt_Prompt")!.GameObject.GetComponent<Label>()!.Text));

    [Fact]
    public void A_cue_zone_shows_only_its_own_prompts_while_the_player_stands_in_it_and_leaving_hides_every_prompt()
    {
        using var world = new TakeWorld();
        var panel = Panel();
        var zone = TakeWorld.Thing<InteractionCues>("Cue zone", z => z.AButtonPrompt = "Knock", x: 0f);
        zone.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 2f);
        TakeWorld.Frames(3);
        Assert.Equal("A=Knock", Shown(panel));

        // Asks for both A and B from outside the zone. After three frames A still reads "Knock",
        // because the zone's own text wins, while B keeps "Leave" since the zone sets no text for
        // it.
        CueManager.DisplayPrompts(new WantedCues { BButton_text = "Leave", AButton_text = "Something else" });
        TakeWorld.Frames(3);
        Assert.Equal("A=Knock,B=Leave", Shown(panel));

        // At x 10 the player is far outside the 2 by 2 box at x 0. Leaving clears B as well,
        // although the zone never asked for it.
        world.Player.TeleportPlayer(new Vector3(10f, 0f, 0f));
        TakeWorld.Frames(3);
        Assert.Equal("", Shown(panel));
    }

    [Fact]
    public void The_hint_option_hides_and_shows_every_sneak_spot_hint_on_the_next_frame_a_focused_one_included()
    {
        using var world = new TakeWorld();
        SavedOptions.gameplaySaveData = new SavedOptions.GameplaySaveData();
        SneakZone Spot(string name, float x) => TakeWorld.Thing<SneakZone>(name, z =>
        {
            z.buttonPrompt = new GameObject(name + " prompt");
            z.hintIcon = new GameObject(name + " hint");
        }, x);
        // At 0.8 this spot is close enough to take focus, which hides its hint, while the one at
        // 30 is out of reach and shows its own.
        var near = Spot("Near", 0.8f);
        var far = Spot("Far", 30f);
        TakeWorld.Frames(2);
        Assert.True(near.IsInFocus());
        Assert.False(near.hintIcon!.ActiveSelf);
        Assert.True(far.hintIcon!.ActiveSelf);

        SavedOptions.gameplaySaveData.eavesdropHintsEnabled = false;
        TakeWorld.Frames();
        Assert.False(far.hintIcon.ActiveSelf);

        // Turning the option on again shows every hint, even the near one, which focus had hidden
        // before the option was touched.
        SavedOptions.gameplaySaveData.eavesdropHintsEnabled = true;
        TakeWorld.Frames();
        Assert.True(far.hintIcon.ActiveSelf);
        Assert.True(near.hintIcon.ActiveSelf);
    }

    [Fact]
    public void A_sneak_spots_hint_gives_way_to_its_prompt_in_focus_and_comes_back_once_the_player_walks_on()
    {
        using var world = new TakeWorld();
        SavedOptions.gameplaySaveData = new SavedOptions.GameplaySaveData();
        var spot = TakeWorld.Thing<SneakZone>("Spot", z =>
        {
            z.buttonPrompt = new GameObject("Spot prompt");
            z.hintIcon = new GameObject("Spot hint");
        }, 0.8f);
        TakeWorld.Frames(2);
        Assert.True(spot.buttonPrompt!.ActiveSelf);
        Assert.False(spot.hintIcon!.ActiveSelf);

        // Moves the player 9.2 units from the spot, so focus is lost and prompt and hint must
        // trade places again.
        world.Player.TeleportPlayer(new Vector3(10f, 0f, 0f));
        TakeWorld.Frames(3);
        Assert.False(spot.buttonPrompt.ActiveSelf);
        Assert.True(spot.hintIcon.ActiveSelf, "the spot lost its hint once walked past");
    }

    // At the spot the prompt stands where an area's icon marks it, and the icon coming back as the prompt goes (he
    // listens) read as a second spot.
    [Fact]
    public void A_hint_areas_icon_shows_while_the_player_is_inside_it_but_not_at_its_sneak_spot_nor_while_he_listens()
    {
        using var world = new TakeWorld();
        SavedOptions.gameplaySaveData = new SavedOptions.GameplaySaveData();
        var area = TakeWorld.Thing<SneakZoneHint>("Hint area", a => a.hintIcon = new GameObject("Area icon"), x: 2f);
        // Centred on x 2, a width of 8 covers -2 to 6. The spot at 0.8 and the later stop at 4.5
        // are therefore inside the area, and 20 is outside.
        area.GetComponent<BoxCollider2D>()!.Size = new Vector2(8f, 4f);
        // Starts hidden, so an active icon later on can only be the area's doing.
        area.hintIcon!.SetActive(false);
        var spot = TakeWorld.Thing<SneakZone>("Spot", z => z.buttonPrompt = new GameObject("Spot prompt"), x: 0.8f);
        TakeWorld.Frames(3);
        Assert.True(spot.IsInFocus());
        Assert.False(area.hintIcon.ActiveSelf, "the icon showed beside the spot's prompt");

        // This key starts the listening, which eavesdropTriggered confirms below. The 30 frames
        // give the icon time to reappear if the prompt's going were enough to bring it back.
        TakeWorld.Press(KeyCode.Alpha2);
        TakeWorld.Frames(30);
        Assert.True(spot.eavesdropTriggered);
        Assert.False(area.hintIcon.ActiveSelf, "the icon came back while he listened");

        // Still in the area but away from the spot, which separates being inside the area from
        // being at its spot.
        world.Player.TeleportPlayer(new Vector3(4.5f, 0f, 0f));
        TakeWorld.Frames(3);
        Assert.False(spot.IsInFocus());
        Assert.True(area.hintIcon.ActiveSelf, "the icon stayed hidden in the area away from the spot");

        world.Player.TeleportPlayer(new Vector3(20f, 0f, 0f));
        TakeWorld.Frames(3);
        Assert.False(area.hintIcon.ActiveSelf);
    }
}
