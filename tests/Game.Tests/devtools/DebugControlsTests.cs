/*
 * Drives the debug keys against a small hand-built level and checks what they hide, restore or
 * leave alone. Level holds the objects that the keys act on, and its State method sums them up in
 * one line of text, which the tests compare with the Untouched constant. The usual path is to set
 * DebugSwitch.Enabled, build a Level, add the debug components, run frames and tap keys. Further
 * tests cover an open console, the hidden key combination, a change of level, the caterpillar ride
 * and the hiding of dialogue text.
 */
using GameAudio;
using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Engine.Scenes;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Devtools;

public class DebugControlsTests
{
    /// <summary>A level as the debug keys see it: an interface, an intro and its teasers, music and a player with a dust cloud.</summary>
    sealed class Level
    {
        public readonly Canvas Interface;
        public readonly GameObject Intro, Teasers, Player, Dust, Body, Eyes;
        public readonly AudioManager Music;
        public readonly SpriteRenderer Picture;

        /// <summary>
        /// The intro and teasers take their names from DebugControls, which has to find them in the
        /// scene. The teasers start hidden, so that swapping them with the intro is visible.
        /// </summary>
        public Level(GameTestRun run)
        {
            Interface = new GameObject("Interface").AddComponent<Canvas>();
            Intro = new GameObject(DebugControls.IntroName);
            Teasers = new GameObject(DebugControls.TeasersName);
            Teasers.SetActive(false);
            Music = new GameObject("Audio Manager").AddComponent<AudioManager>();

            Player = new GameObject("Zod");
            // The player stays off until its parts and dustCloud are assigned, so its components
            // do not wake half set up.
            Player.SetActive(false);
            Dust = Child(Player, "Dust cloud");
            Body = Child(Player, "Avatar");
            Picture = Body.AddComponent<SpriteRenderer>();
            Eyes = Child(Player, "Eyes");
            Eyes.Tag = NPCStats.characterEyesTag;
            Player.AddComponent<MovementController>().dustCloud = Dust;
            Player.AddComponent<FootstepManager>();
            Player.SetActive(true);
            run.Frames();
        }

        /// <summary>
        /// Passing false keeps the child's local position, so it sits at the parent's origin.
        /// </summary>
        static GameObject Child(GameObject parent, string name)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(parent.Transform, false);
            return child;
        }

        /// <summary>
        /// Null until the ride has been created. The search includes inactive objects, so a hidden
        /// ride would be found too.
        /// </summary>
        public GameObject? Caterpillar => Player.GetComponentInChildren<MakeZodRideCaterpillar>(true)?.GameObject;

        /// <summary>
        /// Putting the whole state into one text means that a key changing something it should not
        /// also fails the comparison, and the message shows which part differs.
        /// </summary>
        public string State() => string.Join(", ",
            Interface.Enabled ? "interface" : "no interface",
            Intro.ActiveSelf ? "intro" : "no intro",
            Teasers.ActiveSelf ? "teasers" : "no teasers",
            Music.isMusicOn ? "music" : "no music",
            Picture.SortingLayer == DebugControls.BackgroundLayer ? "player behind" : "player shown",
            Dust.ActiveSelf ? "dust" : "no dust",
            Body.ActiveSelf ? "body" : "no body",
            Eyes.ActiveSelf ? "eyes" : "no eyes",
            Caterpillar != null ? "caterpillar" : "no caterpillar");
    }

    /// <summary>
    /// The state straight after building a Level, and also what a second press must bring back.
    /// </summary>
    const string Untouched = "interface, intro, no teasers, music, player shown, dust, body, eyes, no caterpillar";

    /// <summary>
    /// P moves the picture to the background layer and hides the dust but keeps the body active,
    /// while K switches the body off and adds the caterpillar. The eyes stay on in both cases. With
    /// the switch off, no key changes anything.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.U, true, "no interface, intro, no teasers, music, player shown, dust, body, eyes, no caterpillar")]
    [InlineData(KeyCode.T, true, "interface, no intro, teasers, music, player shown, dust, body, eyes, no caterpillar")]
    [InlineData(KeyCode.M, true, "interface, intro, no teasers, no music, player shown, dust, body, eyes, no caterpillar")]
    [InlineData(KeyCode.P, true, "interface, intro, no teasers, music, player behind, no dust, body, eyes, no caterpillar")]
    [InlineData(KeyCode.K, true, "interface, intro, no teasers, music, player shown, no dust, no body, eyes, caterpillar")]
    [InlineData(KeyCode.U, false, Untouched)]
    [InlineData(KeyCode.T, false, Untouched)]
    [InlineData(KeyCode.M, false, Untouched)]
    [InlineData(KeyCode.P, false, Untouched)]
    [InlineData(KeyCode.K, false, Untouched)]
    public void Each_debug_key_works_only_with_the_debug_switch_and_twice_puts_things_back(KeyCode key, bool debug, string afterOnce)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        var level = new Level(run);
        new GameObject("Developer tools").AddComponent<DebugControls>();
        run.Frames();
        // Adding the component must change nothing by itself, so any later difference comes from
        // the key.
        Assert.Equal(Untouched, level.State());

        run.Tap(key);
        Assert.Equal(afterOnce, level.State());
        // K has no way back in this test: the ride stays, so the second press is checked just for
        // the other keys.
        if (key == KeyCode.K) return;
        run.Tap(key);
        Assert.Equal(Untouched, level.State());
    }

    [Fact]
    public void Keys_typed_into_the_open_console_are_not_debug_keys()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        var level = new Level(run);
        var tools = new GameObject("Developer tools");
        tools.AddComponent<DebugControls>();
        tools.AddComponent<Debug_ChangeGameSpeed>();
        var console = tools.AddComponent<DevConsoleOverlay>();
        run.Frames();
        console.SetOpen(true);

        // Debug_ChangeGameSpeed is on the same object, so a digit is typed as well and the time
        // scale is checked along with the level.
        foreach (var key in new[] { KeyCode.U, KeyCode.T, KeyCode.M, KeyCode.P, KeyCode.K, KeyCode.Alpha9 }) run.Tap(key);
        Assert.Equal(Untouched, level.State());
        Assert.Equal(1f, Time.TimeScale);
        // The console must still be open here, otherwise the keys would not all have been typed
        // into it.
        Assert.True(console.Console is not null && console.IsOpen);
    }

    [Fact]
    public void Typing_the_hidden_mode_combination_presses_no_other_debug_key()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        var level = new Level(run);
        var label = new GameObject("Body text").AddComponent<Label>();
        // HideDialogue makes text clear or white, so a half-transparent-looking grey would be lost
        // by either key and a stray press would show.
        label.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        label.GameObject.AddComponent<HideDialogue>();
        var tools = new GameObject("Developer tools");
        tools.AddComponent<DebugControls>();
        tools.AddComponent<Debug_ChangeGameSpeed>();
        var debugger = tools.AddComponent<gameStateDebugger>();
        run.Frames();

        // The keys are read from the debugger's own list, so the test follows a change of
        // combination. Space after them completes it.
        foreach (var key in gameStateDebugger.combo) run.Tap(key);
        run.Tap(KeyCode.Space);
        Assert.True(debugger.debuggerActive);
        Assert.Equal(Untouched, level.State());
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1f), 1f), (label.Color, Time.TimeScale));
    }

    [Fact]
    public void The_interface_key_leaves_the_console_and_canvases_already_off_alone()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        var level = new Level(run);
        var off = new GameObject("Off").AddComponent<Canvas>();
        off.Enabled = false;
        var tools = new GameObject("Developer tools");
        var controls = tools.AddComponent<DebugControls>();
        tools.AddComponent<DevConsoleOverlay>();
        run.Frames();
        // Looked up after the frames have run, when the overlay has made its canvas below the
        // tools object.
        var consoleCanvas = tools.GetComponentInChildren<Canvas>(true)!;

        controls.ToggleInterface();
        // The canvas that was already off must still be off after the second toggle. The toggle
        // therefore has to remember which canvases it hid, as switching them all on would reveal
        // this one.
        Assert.Equal((false, false, true), (level.Interface.Enabled, off.Enabled, consoleCanvas.Enabled));
        controls.ToggleInterface();
        Assert.Equal((true, false, true), (level.Interface.Enabled, off.Enabled, consoleCanvas.Enabled));
    }

    [Fact]
    public void In_the_next_level_the_first_press_hides_its_interface_and_player()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        // No DebugControls is added by hand here, so the keys depend on the tools made by Open,
        // which must outlive the scene change below.
        DebugSwitch.Open();
        new Level(run);
        run.Tap(KeyCode.U);
        run.Tap(KeyCode.P);

        SceneManager.LoadScene("Scenes/Tests/CoreEmpty");
        run.Frames();
        var next = new Level(run);
        run.Tap(KeyCode.U);
        run.Tap(KeyCode.P);
        // One press in the old level hid its objects, and those are gone. If the tools still
        // counted that press, the first one here would restore instead of hide.
        Assert.Equal("no interface, intro, no teasers, music, player behind, no dust, body, eyes, no caterpillar", next.State());
    }

    [Fact]
    public void The_caterpillar_rides_under_the_player_at_its_feet_and_starts_riding()
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = true;
        var level = new Level(run);
        // A position away from the origin makes the check meaningful: a ride left at zero would
        // not match.
        level.Player.Transform.Position = new System.Numerics.Vector3(3f, -1f, 0f);
        var controls = new GameObject("Developer tools").AddComponent<DebugControls>();
        run.Frames();

        controls.RideCaterpillar();
        run.Frames();
        var ride = level.Caterpillar!;
        Assert.Same(level.Player.Transform, ride.Transform.Parent);
        Assert.Equal(level.Player.Transform.Position, ride.Transform.Position);
        // The animator must have been told to ride, not just placed in the scene.
        Assert.True(ride.GetComponent<Animator>()!.GetBool("Riding"));
    }

    /// <summary>
    /// K gives red with an alpha of 0, so the text cannot be seen, and L gives opaque white instead
    /// of the original grey. Without the switch, the grey stays.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { KeyCode.K }, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(true, new[] { KeyCode.K }, 1f, 0f, 0f, 0f)]
    [InlineData(true, new[] { KeyCode.K, KeyCode.L }, 1f, 1f, 1f, 1f)]
    [InlineData(false, new[] { KeyCode.L }, 0.5f, 0.5f, 0.5f, 1f)]
    public void HideDialogue_makes_the_text_clear_on_K_and_white_on_L(bool debug, KeyCode[] keys, float r, float g, float b, float a)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        var label = new GameObject("Body text").AddComponent<Label>();
        label.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        label.GameObject.AddComponent<HideDialogue>();
        run.Frames();
        foreach (var key in keys) run.Tap(key);
        Assert.Equal(new Color(r, g, b, a), label.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_switch_every_level_loaded_gets_the_text_hiding_key_on_its_conversation_texts(bool debug)
    {
        using var run = new GameTestRun();
        DebugSwitch.Enabled = debug;
        // Open returns null when the switch is off, so no tools exist to add the key to the next
        // level.
        Assert.Equal(debug, DebugSwitch.Open() != null);
        SceneManager.LoadScene("Scenes/Tests/LevelFlowA");
        run.Frames();

        var director = DialogueDirector.GetSingleton()!;
        // Both conversation texts are checked, since each needs its own HideDialogue.
        Assert.Equal(debug, director.bodyText!.GetComponent<HideDialogue>() != null);
        Assert.Equal(debug, director.bodyTextCon!.GetComponent<HideDialogue>() != null);
    }
}
