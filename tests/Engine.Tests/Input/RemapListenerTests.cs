/*
 * Drives RemapListener through whole remapping sessions: start, input, an optional conflict and
 * its answer, and the end by mapping, cancel or timeout. The nested Rig joins a simulated input
 * system to one listener and logs the listener's closing events as text, so a test compares both
 * what happened and how often. Input only reaches the listener when the system is polled, so each
 * test starts the listener first and then presses or polls. The controller map is read afterwards
 * to see whether the binding really changed.
 */
using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class RemapListenerTests
{
    private sealed class Rig
    {
        public readonly InputRig Input = Create();
        public readonly RemapListener Listener;
        public readonly List<string> Events = [];

        public Rig()
        {
            // Input is a field initializer and so exists before this body runs; the listener must
            // watch the same system that the tests poll.
            Listener = new RemapListener(Input.System);
            // The entry holds the action id and the element name, so Interact (id 4) bound to F
            // reads "mapped 4<-F".
            Listener.MappingMade += r => Events.Add($"mapped {r.Binding.ActionId}<-{r.Element.Name}");
            Listener.Canceled += () => Events.Add("canceled");
            Listener.TimedOut += () => Events.Add("timed out");
        }

        public InputSystem System => Input.System;

        public ControllerMap KeyboardMap(int category) => System.Player0.GetMap(System.Keyboard, category)!;

        public RemapContext Context(int actionId, int category)
        {
            var map = KeyboardMap(category);
            // FirstWithAction gives null when the action has no binding in this map; the context
            // then names nothing to replace.
            return new RemapContext(System.Data.GetAction(actionId)!, System.Keyboard, map, ToReplace: map.FirstWithAction(actionId));
        }

        /// <summary>
        /// Tap does its own polling: tests read the outcome straight after Press without calling
        /// Poll.
        /// </summary>
        public void Press(int key) => Input.Tap(key);
        public void Poll() => Input.Poll(0.1f);
    }

    [Fact]
    public void Pressed_key_replaces_the_binding_and_a_key_held_at_start_is_not_taken()
    {
        var rig = new Rig();
        rig.Input.Key(KeyReturn, true);
        rig.Poll();
        Assert.True(rig.Listener.Start(rig.Context(Interact, DefaultCategory)));
        rig.Poll(); // Return still held: no new press
        Assert.Equal(RemapStatus.Listening, rig.Listener.Status);
        rig.Press('f');
        Assert.Equal(["mapped 4<-F"], rig.Events);
        Assert.Equal(RemapStatus.Idle, rig.Listener.Status);
        var map = rig.KeyboardMap(DefaultCategory);
        // Exactly one binding may remain for the action, which shows that the old one was replaced
        // and not joined by a second.
        Assert.Single(map.Bindings, b => b.ActionId == Interact);
        Assert.Equal('f', map.FirstWithAction(Interact)!.KeyCode);
    }

    [Fact]
    public void Listener_times_out_after_the_time_limit()
    {
        var rig = new Rig();
        rig.Listener.Start(rig.Context(Interact, DefaultCategory), new RemapOptions { TimeoutSeconds = 0.25f });
        rig.Poll();
        // Each poll passes 0.1 s: 0.25 falls to 0.15 here, then to 0.05, and the third poll goes
        // past zero. The event comes once and the old key stays bound.
        Assert.Equal(0.15f, rig.Listener.TimeRemaining, 3);
        rig.Poll();
        rig.Poll();
        Assert.Equal(["timed out"], rig.Events);
        Assert.Equal('e', rig.KeyboardMap(DefaultCategory).FirstWithAction(Interact)!.KeyCode);
    }

    /// <summary>
    /// Escape already belongs to Cancel when Submit asks for it. Replace takes it from Cancel, Add
    /// lets both actions have it, and Cancel leaves the map as it was, with Submit still on key 13.
    /// </summary>
    [Theory]
    [InlineData(ConflictResponse.Replace, "mapped 19<-ESC", false, 27)]
    [InlineData(ConflictResponse.Add, "mapped 19<-ESC", true, 27)]
    [InlineData(ConflictResponse.Cancel, "canceled", true, 13)]
    public void Conflict_answers_decide_what_happens(ConflictResponse answer, string outcome, bool cancelStillBound, int submitKey)
    {
        var rig = new Rig();
        RemapConflict? seen = null;
        // The answer is given inside the event handler, so the listener must accept a response
        // while it is still raising ConflictFound.
        rig.Listener.ConflictFound += c => { seen = c; c.Respond(answer); };
        rig.Listener.Start(rig.Context(Submit, UiCategory));
        rig.Press(KeyEsc);
        Assert.NotNull(seen);
        Assert.Equal(Cancel, Assert.Single(seen!.Conflicts).ActionId);
        Assert.Equal([outcome], rig.Events);
        var map = rig.KeyboardMap(UiCategory);
        Assert.Equal(cancelStillBound, map.FirstWithAction(Cancel) != null);
        Assert.Equal(submitKey, map.FirstWithAction(Submit)!.KeyCode);
    }

    [Fact]
    public void Conflict_can_be_answered_later_and_nothing_is_polled_meanwhile()
    {
        var rig = new Rig();
        RemapConflict? pending = null;
        rig.Listener.ConflictFound += c => pending = c;
        rig.Listener.Start(rig.Context(Submit, UiCategory));
        rig.Press(KeyEsc);
        // This press comes while the conflict is open. It must neither be mapped nor end the
        // session, so the later answer still applies to Escape.
        rig.Press('x');
        Assert.Empty(rig.Events);
        pending!.Respond(ConflictResponse.Replace);
        pending.Respond(ConflictResponse.Cancel); // a second answer is ignored
        Assert.Equal(["mapped 19<-ESC"], rig.Events);
    }

    [Fact]
    public void Protected_element_is_reported_and_never_bound()
    {
        var rig = new Rig();
        var protectedSeen = false;
        // Replace is answered on purpose: for a protected element even that ends in "canceled" and
        // leaves the map untouched.
        rig.Listener.ConflictFound += c => { protectedSeen = c.IsProtected; c.Respond(ConflictResponse.Replace); };
        rig.Listener.Start(rig.Context(Interact, DefaultCategory),
            new RemapOptions { ProtectedElements = [(ControllerType.Keyboard, KeyEsc)] });
        rig.Press(KeyEsc);
        Assert.True(protectedSeen);
        Assert.Equal(["canceled"], rig.Events);
        Assert.Equal('e', rig.KeyboardMap(DefaultCategory).FirstWithAction(Interact)!.KeyCode);
    }

    [Fact]
    public void Filtered_elements_are_ignored_until_an_allowed_one_comes()
    {
        var rig = new Rig();
        rig.Listener.Start(rig.Context(Interact, DefaultCategory),
            new RemapOptions { IsElementAllowed = (_, e) => e.Id is not (273 or 274 or 275 or 276) });
        // 275 is among the ids the filter turns down, so the listener stays open and takes the
        // next allowed key.
        rig.Press(275);
        Assert.Empty(rig.Events);
        rig.Press('g');
        Assert.Equal(["mapped 4<-G"], rig.Events);
    }

    [Fact]
    public void Mouse_axes_can_be_ignored_and_a_new_binding_is_added_without_one_to_replace()
    {
        var rig = new Rig();
        var map = rig.System.Player0.GetMap(rig.System.Mouse, UiCategory) ?? new ControllerMap(ControllerType.Mouse, UiCategory, 0);
        // The map may have just been created, so it is given to the player before the listener
        // writes to it.
        rig.System.Player0.SetMap(rig.System.Mouse, map);
        // No ToReplace is passed, so the result is added as a new binding.
        var context = new RemapContext(rig.System.Data.GetAction(Submit)!, rig.System.Mouse, map);
        rig.Listener.Start(context, new RemapOptions { IgnoreMouseHorizontalAxis = true, IgnoreMouseVerticalAxis = true });
        rig.Poll();
        // The pointer moves on both axes at once; with either one not ignored, this poll would
        // have mapped an axis.
        rig.Input.MouseAt(50, 50);
        rig.Poll();
        Assert.Empty(rig.Events);
        rig.Input.MouseButton(Sleight.Engine.Devices.MouseButton.Left, true);
        rig.Poll();
        Assert.Equal(["mapped 19<-Left Mouse Button"], rig.Events);
        Assert.Single(map.Bindings);
    }

    [Fact]
    public void Stop_cancels_and_a_map_of_another_controller_is_refused()
    {
        var rig = new Rig();
        var keyboardMap = rig.KeyboardMap(DefaultCategory);
        // The map is for the keyboard but the context names the mouse, so Start returns false and
        // raises no event.
        Assert.False(rig.Listener.Start(new RemapContext(rig.System.Data.GetAction(Interact)!, rig.System.Mouse, keyboardMap)));
        Assert.True(rig.Listener.Start(rig.Context(Interact, DefaultCategory)));
        // A second Start during a session is refused and leaves the first running, so Stop below
        // cancels just once.
        Assert.False(rig.Listener.Start(rig.Context(Interact, DefaultCategory)));
        rig.Listener.Stop();
        Assert.Equal(["canceled"], rig.Events);
    }
}
