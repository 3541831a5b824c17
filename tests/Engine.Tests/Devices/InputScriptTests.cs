/*
 * Parses small input scripts, hands them to the runtime and checks what the devices show after
 * each frame. Most tests build one short string per frame and compare the whole list, so a failure
 * shows the frame on which the behaviour went wrong. Parser tests check instead that a bad line
 * gives a FormatException naming the file and line. Two small backends play a real window, to
 * prove which of the script and the polled devices wins. A script is assigned to
 * Runtime.InputScript before the frames it should drive, and its frame numbers start at 1 for the
 * first frame run.
 */
using Sleight.Engine.Devices;
using EnginePlatform = Sleight.Engine.Platform;

namespace Sleight.Engine.Tests.Devices;

public class InputScriptTests : EngineTest
{
    [Fact]
    public void Scripted_keys_give_pressed_held_and_released_edges_on_their_frames()
    {
        // The comment in the script takes no frame and gives no error. Space is down on frames 2
        // and 3 and up on 4, and the pad press falls in between, so the two devices are seen to
        // keep separate edges.
        Runtime.InputScript = InputScript.Parse("""
            # frame device control state
            2 key Space down
            4 key Space up
            3 pad 0 South down
            """, "test.input");
        var seen = new List<string>();
        for (var frame = 1; frame <= 5; frame++)
        {
            Runtime.RunFrame();
            var k = Runtime.Devices.Keyboard;
            var pad = Runtime.Devices.Gamepads[0];
            // P is pressed, H held, R released and G the pad's South press. A press also counts as
            // held on its own frame, so frame 2 reads PH, while the release frame reads R without
            // H.
            seen.Add($"{frame}:{(k.WasPressed(KeyCode.Space) ? "P" : "")}{(k.IsDown(KeyCode.Space) ? "H" : "")}"
                + $"{(k.WasReleased(KeyCode.Space) ? "R" : "")}{(pad.WasPressed(GamepadButton.South) ? "G" : "")}");
        }
        Assert.Equal(new[] { "1:", "2:PH", "3:HG", "4:R", "5:" }, seen);
        // No script line connects the pad, so its South line alone must have made it count as
        // connected.
        Assert.True(Runtime.Devices.Gamepads[0].Connected);
    }

    [Theory]
    [InlineData("x key Space down", "test.input:1: expected 'FRAME DEVICE ...'")]
    [InlineData("1 key NoSuchKey down", "test.input:1: unknown KeyCode 'NoSuchKey'")]
    [InlineData("1 key Spce down", "test.input:1: unknown KeyCode 'Spce' (did you mean Space?)")]
    [InlineData("1 key Retrun down", "test.input:1: unknown KeyCode 'Retrun' (did you mean Return?)")]
    [InlineData("1 key leftshft down", "test.input:1: unknown KeyCode 'leftshft' (did you mean LeftShift?)")]
    [InlineData("1 mousebutton Rihgt down", "test.input:1: unknown MouseButton 'Rihgt' (did you mean Right?)")]
    [InlineData("1 pad 0 Strat down", "test.input:1: unknown GamepadButton 'Strat' (did you mean Start?)")]
    [InlineData("1 pad 0 axis LeftTriger 0.5", "test.input:1: unknown GamepadAxis 'LeftTriger' (did you mean LeftTrigger?)")]
    [InlineData("\n1 key Space sideways", "test.input:2: expected down or up")]
    [InlineData("1 pad 9 South down", "test.input:1: pad index must be 0 to 3")]
    [InlineData("1 joystick 0 0", "test.input:1: unknown device 'joystick'")]
    [InlineData("1 pad 0 axis 99 0.5", "test.input:1: unknown GamepadAxis '99'")]
    [InlineData("1 pad 0 axis -1 0.5", "test.input:1: unknown GamepadAxis '-1'")]
    [InlineData("1 pad 0 axis 2 0.5", "test.input:1: unknown GamepadAxis '2'")]
    [InlineData("1 pad 0 99 down", "test.input:1: unknown GamepadButton '99'")]
    [InlineData("1 key 600 down", "test.input:1: unknown KeyCode '600'")]
    [InlineData("1 mousebutton 7 down", "test.input:1: unknown MouseButton '7'")]
    [InlineData("1 mousebutton Left,Right down", "test.input:1: unknown MouseButton 'Left,Right'")]
    [InlineData("1 pad 0 axis LeftX NaN", "test.input:1: 'NaN' is not a finite number")]
    [InlineData("1 pad 0 axis LeftX -Infinity", "test.input:1: '-Infinity' is not a finite number")]
    [InlineData("1 mouse 1e400 0", "test.input:1: '1e400' is not a finite number")]
    [InlineData("1 wheel NaN", "test.input:1: 'NaN' is not a finite number")]
    [InlineData("1 window resize 0 720", "test.input:1: a window size is a whole number from 1 to 16384, got '0'")]
    [InlineData("1 window resize 1280 -720", "test.input:1: a window size is a whole number from 1 to 16384, got '-720'")]
    [InlineData("1 window resize 1280", "test.input:1: expected 'window resize WIDTH HEIGHT'")]
    [InlineData("1 window focus sideways", "test.input:1: expected 'window resize WIDTH HEIGHT'")]
    [InlineData("1 window spin", "test.input:1: expected 'window resize WIDTH HEIGHT'")]
    [InlineData("1 screenshot ../../etc/shot", "test.input:1: expected 'screenshot NAME'")]
    [InlineData("1 screenshot /tmp/shot", "test.input:1: expected 'screenshot NAME'")]
    [InlineData("1 screenshot con words", "test.input:1: expected 'screenshot NAME'")]
    public void Bad_lines_are_reported_with_file_and_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "test.input"));
        // Only the start is compared, so a row passes even when more text follows its message. The
        // absence of a spelling hint therefore needs the separate test below.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// A hint is worth giving only for a near miss. Numbers resemble no control name, and NoSuchKey
    /// is too far from all of them, so neither may produce a misleading suggestion.
    /// </summary>
    [Theory]
    [InlineData("1 key 2 down")]
    [InlineData("1 key 600 down")]
    [InlineData("1 pad 0 axis 99 0.5")]
    [InlineData("1 key NoSuchKey down")]
    public void A_name_far_from_every_control_gets_no_guess(string text)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "test.input"));
        Assert.DoesNotContain("did you mean", e.Message);
    }

    [Fact]
    public void Every_control_name_is_in_the_input_script_page()
    {
        // The page is read from the repository and not from the build output, so adding a control
        // name without documenting it fails here.
        var page = File.ReadAllText(Path.Combine(TestPaths.RepoDir, "docs", "input-scripts.md"));
        // Runs of numbered names are given as ranges there ("Alpha0 to Alpha9").
        var ranged = new System.Text.RegularExpressions.Regex("^([A-Z]|Alpha[0-9]|F[0-9]+|Keypad[0-9])$");
        // Single letters, digits and function keys are left out because the page gives them as
        // ranges, and None because it is no real key. The mouse and gamepad names are joined on
        // after the filter, so none of them is excused.
        var names = Enum.GetNames<KeyCode>().Where(n => n != nameof(KeyCode.None) && !ranged.IsMatch(n))
            .Concat(Enum.GetNames<MouseButton>()).Concat(Enum.GetNames<GamepadButton>()).Concat(Enum.GetNames<GamepadAxis>());
        // A name counts only when it stands between backticks, which stops a short name from being
        // found inside a longer word. Comparing with an empty array makes a failure list the
        // missing names.
        Assert.Equal(Array.Empty<string>(), names.Where(n => !page.Contains($"`{n}`")).ToArray());
    }

    /// <summary>Stands in for a window: every poll reports the real devices, on which nothing is pressed.</summary>
    private sealed class IdleDevicesBackend : Backend.IBackend
    {
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public float NextFrameDelta() => 0.02f;
        public void PollDevices(InputDevices devices)
        {
            // Writing false to all keys on each poll wipes whatever the script set on the frame
            // before. A scripted key stays down only if the runtime applies the script's held
            // state again after polling.
            foreach (KeyCode key in Enum.GetValues<KeyCode>()) devices.Keyboard.Set(key, false);
            devices.Mouse.Position = System.Numerics.Vector2.Zero;
            // The pad is reported as unplugged on each poll too, so the scripted connection has to
            // be restored along with its buttons.
            devices.Gamepads[0].Connected = false;
            devices.Gamepads[0].Buttons.Set((int)GamepadButton.South, false);
        }
        public void Draw(Rendering.RenderList renderers, Rendering.Camera? camera) { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void Scripted_state_holds_against_a_backend_that_polls_real_devices()
    {
        // Replaces the headless run made by the base class. The returned runtime is used from here
        // on, because it is the one that polls this backend.
        var runtime = Runtime.Reset(new IdleDevicesBackend());
        runtime.InputScript = InputScript.Parse("1 key Space down\n1 mouse 100 200\n1 pad 0 South down\n3 key Space up", "held.input");
        // The second frame has no script lines of its own, so what is read after it can only come
        // from state carried over from frame 1.
        runtime.RunFrames(2);
        Assert.True(runtime.Devices.Keyboard.IsDown(KeyCode.Space));
        Assert.Equal(new System.Numerics.Vector2(100, 200), runtime.Devices.Mouse.Position);
        Assert.True(runtime.Devices.Gamepads[0].Connected);
        Assert.True(runtime.Devices.Gamepads[0].IsDown(GamepadButton.South));
        runtime.RunFrame();
        Assert.False(runtime.Devices.Keyboard.IsDown(KeyCode.Space));
        // Only Space got an up line, so South must outlast the release of another control.
        Assert.True(runtime.Devices.Gamepads[0].IsDown(GamepadButton.South));
    }

    [Fact]
    public void Wheel_and_window_lines_happen_on_their_frames()
    {
        // The screen size is static and outlives this test, so it is remembered here and put back
        // in the finally block even when an assertion fails.
        var (width, height) = (EnginePlatform.ScreenWidth, EnginePlatform.ScreenHeight);
        var suspended = new List<bool>();
        void OnSuspended(bool s) => suspended.Add(s);
        EnginePlatform.Suspended += OnSuspended;
        try
        {
            // The two wheel lines on frame 2 must add up to 3, and frame 4 must read 0 again,
            // because scroll belongs to a single frame while size, focus and closing persist.
            Runtime.InputScript = InputScript.Parse("""
                2 wheel 1
                2 wheel 2
                3 wheel -0.5
                4 window resize 1024 768
                5 window focus lost
                6 window focus back
                7 window close
                """, "test.input");
            var seen = new List<string>();
            for (var frame = 1; frame <= 7; frame++)
            {
                Runtime.RunFrame();
                // Each entry holds the scroll, the screen size, the focus events so far (L for
                // lost, B for back) and whether quitting was requested. The events pile up, so
                // frame 5 ends in L and frame 6 in LB.
                seen.Add($"{Runtime.Devices.Mouse.Scroll.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
                    + $"{EnginePlatform.ScreenWidth}x{EnginePlatform.ScreenHeight} "
                    + $"{string.Join("", suspended.Select(s => s ? "L" : "B"))}{(EnginePlatform.QuitRequested ? " closed" : "")}");
            }
            Assert.Equal(new[]
            {
                $"0 {width}x{height} ", $"3 {width}x{height} ", $"-0.5 {width}x{height} ",
                "0 1024x768 ", "0 1024x768 L", "0 1024x768 LB", "0 1024x768 LB closed",
            }, seen);
        }
        finally
        {
            // The event is static as well, so a handler left attached would go on collecting from
            // later tests.
            EnginePlatform.Suspended -= OnSuspended;
            EnginePlatform.ScreenWidth = width;
            EnginePlatform.ScreenHeight = height;
            EnginePlatform.RequestedResolution = null;
        }
    }

    /// <summary>
    /// In the last row the pointer goes to 100,100, the button goes down there and the pointer
    /// moves on to 100,200, all in one frame. The press must keep 100,100 while the current
    /// position reads 100,200.
    /// </summary>
    [Theory]
    // script, what frame 1 shows
    [InlineData("1 key E down\n1 key E up", "pressed")]                                 // a tap inside one frame
    [InlineData("1 mousebutton Left down\n1 mousebutton Left up", "pressed")]
    [InlineData("1 pad 0 South down\n1 pad 0 South up", "pressed")]
    [InlineData("1 mouse 100 100\n1 mousebutton Left down\n1 mouse 100 200", "pressed at 100,100 now at 100,200")]
    public void Presses_inside_one_frame_count_and_keep_where_they_happened(string script, string shown)
    {
        Runtime.InputScript = InputScript.Parse(script, "test.input");
        Runtime.RunFrame();
        var d = Runtime.Devices;
        // Each row presses just one of these three controls, so a single test covers them all.
        // WasPressed has to stay true although the up line has already run in the same frame.
        var pressed = d.Keyboard.WasPressed(KeyCode.E) || d.Mouse.WasPressed(MouseButton.Left)
            || d.Gamepads[0].WasPressed(GamepadButton.South);
        // Only the pointer row contains this text, since "mousebutton" is not followed by a
        // number, so the other rows compare the press alone.
        var where = script.Contains("mouse 100")
            ? $" at {d.Mouse.PressPosition.X},{d.Mouse.PressPosition.Y} now at {d.Mouse.Position.X},{d.Mouse.Position.Y}"
            : "";
        Assert.Equal(shown, (pressed ? "pressed" : "not pressed") + where);
        Runtime.RunFrame();
        // The mouse button is not checked here because the pointer row never lets it go.
        Assert.False(d.Keyboard.IsDown(KeyCode.E) || d.Gamepads[0].IsDown(GamepadButton.South));
    }

    /// <summary>Stands in for a window whose real pointer the test moves.</summary>
    private sealed class PointerBackend : Backend.IBackend
    {
        public System.Numerics.Vector2 Real;
        private System.Numerics.Vector2 _last;
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public float NextFrameDelta() => 0.02f;
        public void PollDevices(InputDevices devices)
        {
            devices.Mouse.Position = Real;
            // Movement is measured from the previous poll. Both fields start at zero, so a pointer
            // nobody has touched reports no movement and leaves the scripted position alone.
            devices.Mouse.Moved = Real != _last;
            _last = Real;
        }
        public void Draw(Rendering.RenderList renderers, Rendering.Camera? camera) { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void The_real_pointer_takes_the_mouse_back_when_it_moves_until_the_script_moves_it_again()
    {
        var window = new PointerBackend();
        var runtime = Runtime.Reset(window);
        runtime.InputScript = InputScript.Parse("1 mouse 100 200\n5 mouse 10 10", "pointer.input");
        var seen = new List<string>();
        for (var frame = 1; frame <= 5; frame++)
        {
            // Frame 2 keeps the scripted 100,200 because the real pointer is still. The move on
            // frame 3 hands control to the window, which keeps it on frame 4 without moving again,
            // and the script's next mouse line takes it back on frame 5.
            if (frame == 3) window.Real = new System.Numerics.Vector2(640, 360);
            runtime.RunFrame();
            seen.Add($"{runtime.Devices.Mouse.Position.X},{runtime.Devices.Mouse.Position.Y}");
        }
        Assert.Equal(new[] { "100,200", "100,200", "640,360", "640,360", "10,10" }, seen);
    }

    [Fact]
    public void A_wait_stops_the_scripts_clock_until_its_condition_holds_and_held_keys_stay_held()
    {
        var open = false;
        // A condition is given the words after its name at parse time and returns the check that
        // is asked while the script waits. The inner lambda reads the variable itself, so changing
        // open later is seen by a script already parsed.
        var conditions = new Dictionary<string, InputScript.Condition> { ["door"] = _ => () => open };
        // The B line shares the wait's frame but stands after it, so it must be held back too.
        var script = InputScript.Parse("1 key A down\n2 wait door\n2 key B down\n4 key A up\n", "walk.input", conditions);
        Runtime.InputScript = script;
        var seen = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // Frames 2 to 4 all stand at script frame 2. The door opens on the fifth, so run frame
            // 5 is script frame 2, and script frame 4, where A is let go, falls on run frame 7.
            if (frame == 5) open = true;
            Runtime.RunFrame();
            var k = Runtime.Devices.Keyboard;
            seen.Add($"{(k.IsDown(KeyCode.A) ? "A" : "")}{(k.IsDown(KeyCode.B) ? "B" : "")}{(script.WaitingAt != null ? " waiting" : "")}");
        }
        // Opened on the fifth frame, the script goes on there: B at once, A let go two script frames later.
        Assert.Equal(new[] { "A", "A waiting", "A waiting", "A waiting", "AB", "AB", "B", "B" }, seen);
        open = false;
        Runtime.InputScript = script = InputScript.Parse("1 wait door", "walk.input", conditions);
        Runtime.RunFrame();
        // WaitingAt gives file, line number and the line's own text, enough to tell from a stuck
        // run which wait is holding it.
        Assert.Equal("walk.input:1: 1 wait door", script.WaitingAt);
    }

    /// <summary>
    /// The scene condition is listed and checked although the test registers only door, so it comes
    /// with the parser.
    /// </summary>
    [Theory]
    [InlineData("1 wait dor", "test.input:1: unknown condition 'dor' (did you mean door?); the conditions are door, scene")]
    [InlineData("1 wait scene", "test.input:1: expected 'wait scene NAME'")]
    [InlineData("\n1 wait scene A B", "test.input:2: expected 'wait scene NAME'")]
    [InlineData("1 wait door wide", "test.input:1: the door takes no words")]
    public void Bad_waits_are_reported_with_file_and_line(string text, string message)
    {
        // The condition refuses its words by throwing, and Parse must let that out as a
        // FormatException with the file and line put in front of the condition's own message.
        var conditions = new Dictionary<string, InputScript.Condition>
        {
            ["door"] = words => words.Length == 0 ? () => true : throw new FormatException("the door takes no words"),
        };
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "test.input", conditions));
        // Unlike the earlier table of bad lines, the whole message is compared, including the hint
        // and the list of conditions.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_screenshot_line_asks_the_host_for_its_shot_on_its_frame_and_is_ignored_without_one()
    {
        // The second name shows that hyphens, underscores and digits are allowed, while the table
        // of bad lines refuses slashes and spaces.
        var script = InputScript.Parse("2 screenshot shop\n3 screenshot con-fr_1", "shots.input");
        Runtime.InputScript = script;
        Runtime.RunFrame();
        var shots = new List<string>();
        // The host is attached only after frame 1, and the shot named for frame 2 still reaches
        // it.
        script.Screenshot = shots.Add;
        Runtime.RunFrame();
        Assert.Equal(new[] { "shop" }, shots);
        script.Screenshot = null;
        Runtime.RunFrame();
        Assert.Equal(new[] { "shop" }, shots);
        // A screenshot with no host to take it must still be used up, or the script would never
        // finish.
        Assert.True(script.Finished);
    }

    [Fact]
    public void Many_lines_of_one_frame_take_effect_in_their_order()
    {
        // Enough lines that a sort which does not keep equal frames in order would swap some of them.
        var lines = Enumerable.Range(0, 40).SelectMany(i => new[] { $"{i % 3} key {(KeyCode)((int)KeyCode.A + i % 26)} down",
            $"{i % 3} key {(KeyCode)((int)KeyCode.A + i % 26)} up" });
        // Each key's down line comes directly before its up line on the same frame. If sorting by
        // frame swapped such a pair, the up would run first and the key would stay held.
        Runtime.InputScript = InputScript.Parse(string.Join("\n", lines), "test.input");
        // The last lines belong to frame 2, so four frames are enough to run them all before
        // looking for a key left down.
        Runtime.RunFrames(4);
        Assert.DoesNotContain(Enum.GetValues<KeyCode>(), key => Runtime.Devices.Keyboard.IsDown(key));
    }
}
