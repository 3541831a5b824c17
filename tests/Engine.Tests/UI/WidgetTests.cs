/*
 * Tests the event system together with the widgets it drives: selection, navigation, pointer
 * input, sliders and select handlers. A test typically builds its interface with UITestKit, adds
 * an event system and runs a frame before it acts. Device state set through Runtime.Devices is
 * acted on when the next frame runs, while direct calls such as SetSelectedGameObject and Move are
 * checked without one. Handlers may change the selection from inside a selection change, which the
 * last two tests cover.
 */
using System.Numerics;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class WidgetTests : EngineTest
{
    /// <summary>
    /// Every call adds another event system, and the newest enabled one becomes EventSystem.Current
    /// unless an earlier one is modal.
    /// </summary>
    private EventSystem Events()
    {
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        return es;
    }

    [Theory]
    // 3 x 3 grid of buttons 120 apart, named by index; moves from the centre and from corners.
    [InlineData(4, 0, 1, 1)]
    [InlineData(4, 0, -1, 7)]
    [InlineData(4, -1, 0, 3)]
    [InlineData(4, 1, 0, 5)]
    [InlineData(0, 0, 1, 0)]     // nothing above: the selection stays
    [InlineData(8, 1, 0, 8)]
    public void Navigation_moves_through_a_grid(int from, float dx, float dy, int to)
    {
        var canvas = Canvas();
        // The column is i % 3 and the row i / 3, with y falling row by row: b4 is at (120, -120),
        // and a move up from it reaches b1 at (120, 0).
        var buttons = Enumerable.Range(0, 9)
            .Select(i => Widget<Button>(canvas.Transform, $"b{i}", new Vector2(i % 3 * 120, -(i / 3) * 120))).ToArray();
        var es = Events();
        Runtime.RunFrame();
        es.SetSelectedGameObject(buttons[from].GameObject);
        es.Move(new Vector2(dx, dy));
        Assert.Equal(buttons[to].GameObject, es.CurrentSelectedGameObject);
    }

    [Fact]
    public void Navigation_in_a_list_skips_disabled_entries_and_follows_explicit_links()
    {
        var canvas = Canvas();
        var list = Enumerable.Range(0, 4).Select(i => Widget<Button>(canvas.Transform, $"row{i}", new Vector2(0, -50 * i))).ToArray();
        // The disabled row lies between the first and the third, so a move down from row0 must
        // pass over it to row2.
        list[1].Interactable = false;
        list[3].Navigation = NavigationMode.Explicit;
        list[3].SelectOnDown = list[0];
        var es = Events();
        // This is set before the first frame, and that frame makes the selection without any call
        // to SetSelectedGameObject.
        es.FirstSelected = list[0].GameObject;
        Runtime.RunFrame();
        Assert.Equal(list[0].GameObject, es.CurrentSelectedGameObject);

        Runtime.Devices.Keyboard.Set(KeyCode.DownArrow, true);
        Runtime.RunFrame();
        Assert.Equal(list[2].GameObject, es.CurrentSelectedGameObject);
        // The key is let go and a frame is run, so that the two direct moves below are the only
        // ones.
        Runtime.Devices.Keyboard.Set(KeyCode.DownArrow, false);
        Runtime.RunFrame();
        // The first move goes from row2 to row3. Nothing lies below row3, so the second can reach
        // row0 only through its explicit link.
        es.Move(new Vector2(0, -1));
        es.Move(new Vector2(0, -1));
        Assert.Equal(list[0].GameObject, es.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Disabled, list[1].CurrentState);
    }

    [Theory]
    [InlineData(false)]  // the menu's own canvas switched off
    [InlineData(true)]   // a nested canvas inside it switched off
    public void A_switched_off_canvas_takes_no_navigation_or_submit(bool nested)
    {
        var game = Canvas();
        var play = Widget<Button>(game.Transform, "play", new Vector2(0, 100));
        var menu = Canvas(sortingOrder: 1);
        // In the nested case only the panel's own canvas is switched off later, while the menu's
        // canvas above it stays on.
        var parent = nested ? Rect(menu.Transform, "panel", new Vector2(400, 400)) : menu;
        if (nested) parent.GameObject.AddComponent<Canvas>();
        var hidden = Widget<Button>(parent.Transform, "hidden", new Vector2(0, -100));
        int clicks = 0;
        hidden.OnClick.AddListener(() => clicks++);
        var es = Events();
        Runtime.RunFrame();

        // The button is selected while its canvas is still on. Switching the canvas off afterwards
        // leaves the Return press to meet a selection that must no longer submit.
        es.SetSelectedGameObject(hidden.GameObject);
        parent.GameObject.GetComponent<Canvas>()!.Enabled = false;
        Runtime.Devices.Keyboard.Set(KeyCode.Return, true);
        Runtime.RunFrame();
        Runtime.Devices.Keyboard.Set(KeyCode.Return, false);
        es.SetSelectedGameObject(play.GameObject);
        // The hidden button is straight below this one, at y -100 against 100, so it would be the
        // natural target of a move down if its canvas were on.
        es.Move(new Vector2(0, -1));

        Assert.Equal(0, clicks);
        Assert.Equal(play.GameObject, es.CurrentSelectedGameObject);
        Assert.False(hidden.IsInteractable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_earlier_event_system_takes_over_when_the_newer_one_goes(bool destroy)
    {
        var lasting = Events();
        var level = Events();
        Assert.Same(level, EventSystem.Current);
        if (destroy) EngineObject.Destroy(level.GameObject); else level.Enabled = false;
        Runtime.RunFrame();
        Assert.Same(lasting, EventSystem.Current);
        // Only a disabled system can come back. Enabling it makes it current again at once, with
        // no frame in between.
        if (destroy) return;
        level.Enabled = true;
        Assert.Same(level, EventSystem.Current);
    }

    [Fact]
    public void A_modal_event_system_stays_current_over_later_ones_until_it_goes()
    {
        var menu = Events();
        var modal = Events();
        // Without this flag the system created next would become current, as the newer one does in
        // the test above.
        modal.Modal = true;
        var nextScene = Events();
        Assert.Same(modal, EventSystem.Current);
        EngineObject.Destroy(modal.GameObject);
        Runtime.RunFrame();
        // With the modal one gone the newest of the rest takes over, and the oldest follows only
        // when that one is destroyed too.
        Assert.Same(nextScene, EventSystem.Current);
        EngineObject.Destroy(nextScene.GameObject);
        Runtime.RunFrame();
        Assert.Same(menu, EventSystem.Current);
    }

    [Theory]
    [InlineData(4f, 1)]    // a shaky press still clicks
    [InlineData(60f, 0)]   // dragging the list is not a press of the row under the finger
    public void Dragging_a_scroll_view_does_not_click_the_button_it_started_on(float drag, int clicks)
    {
        var (content, row) = ScrollList();
        int clicked = 0;
        row.OnClick.AddListener(() => clicked++);
        Events();
        var mouse = Runtime.Devices.Mouse;
        var centre = new Vector2(Sleight.Engine.Platform.VirtualWidth / 2, Sleight.Engine.Platform.VirtualHeight / 2f);
        mouse.Position = centre;
        // Hovering, pressing, dragging and releasing each get a frame of their own, so the event
        // system meets them as separate changes.
        Runtime.RunFrame();
        mouse.Buttons.Set((int)MouseButton.Left, true);
        Runtime.RunFrame();
        mouse.Position = centre - new Vector2(0, drag);   // up the screen: the content follows
        Runtime.RunFrame();
        mouse.Buttons.Set((int)MouseButton.Left, false);
        Runtime.RunFrame();
        // Screen y grows down and canvas y grows up, so moving the pointer up by 60 raises the
        // content by 60. The 4 unit drag scrolls by its full length too, although it still counts
        // as a click.
        Assert.Equal(drag, content.AnchoredPosition.Y, 3);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_mouse_click_presses_the_button_under_it()
    {
        var canvas = Canvas();
        var button = Widget<Button>(canvas.Transform, "button", new Vector2(0, 0));
        Widget<Button>(canvas.Transform, "elsewhere", new Vector2(300, 0));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var es = Events();
        var mouse = Runtime.Devices.Mouse;
        // The point is 10 right of the centre and 5 above it, inside a 100 x 40 button that
        // reaches 50 and 20 from its middle.
        mouse.Position = new Vector2(Sleight.Engine.Platform.VirtualWidth / 2 + 10,
            Sleight.Engine.Platform.VirtualHeight / 2f - 5); // screen y grows down
        Runtime.RunFrame();
        Assert.Equal(button.GameObject, es.PointerTarget);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        mouse.Buttons.Set((int)MouseButton.Left, true);
        Runtime.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The press alone moves the selection here, before the button is released. The Return
        // press further down relies on that.
        Assert.Equal(button.GameObject, es.CurrentSelectedGameObject);
        mouse.Buttons.Set((int)MouseButton.Left, false);
        Runtime.RunFrame();
        Assert.Equal(1, clicks);

        // Submit while selected clicks too; a disabled button does nothing.
        Runtime.Devices.Keyboard.Set(KeyCode.Return, true);
        Runtime.RunFrame();
        button.Interactable = false;
        es.SetSelectedGameObject(button.GameObject);
        // Return must be up for a frame before it can count as newly pressed. Without this the
        // last press would be a mere hold and would prove nothing about the disabled button.
        Runtime.Devices.Keyboard.Set(KeyCode.Return, false);
        Runtime.RunFrame();
        Runtime.Devices.Keyboard.Set(KeyCode.Return, true);
        Runtime.RunFrame();
        // One click came from the mouse and one from the first Return press; the second Return
        // press added none.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_canvas_group_stops_pointer_and_interaction()
    {
        var canvas = Canvas();
        var button = Widget<Button>(canvas.Transform, "button", Vector2.Zero);
        // The group sits on the canvas, not on the button, so its flags have to reach down to
        // children.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        // Interactable is back on by now, so a missing pointer target can only be due to this
        // flag; the mouse is right over the button.
        group.BlocksRaycasts = false;
        Events();
        Runtime.Devices.Mouse.Position = new Vector2(Sleight.Engine.Platform.VirtualWidth / 2, Sleight.Engine.Platform.VirtualHeight / 2f);
        Runtime.RunFrame();
        Assert.Null(EventSystem.Current!.PointerTarget);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Slider_sets_with_or_without_notifying(bool notify, int calls)
    {
        var slider = Widget<Slider>(Canvas().Transform, "slider", Vector2.Zero);
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // Both ways of setting round 42.4 to the whole number 42; they differ only in whether
        // listeners are called.
        if (notify) slider.Value = 42.4f; else slider.SetValueWithoutNotify(42.4f);
        Assert.Equal(42f, slider.Value);
        Assert.Equal(calls, heard.Count);
        slider.Value = 42f;            // no change, no call
        slider.Value = 500;            // clamped
        Assert.Equal(100f, slider.Value);
        // Setting 42 again adds no call, and 500 is clamped to 100 and adds one, so the total is
        // one more than before in both cases.
        Assert.Equal(calls + 1, heard.Count);
    }

    [Fact]
    public void Slider_moves_with_navigation_and_drives_its_fill()
    {
        var slider = Widget<Slider>(Canvas().Transform, "slider", Vector2.Zero);
        var fill = Rect(slider.Transform, "fill", Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.Value = 5;
        // The result tells whether the slider used the move. One step with whole numbers is 1, so
        // 5 becomes 6.
        Assert.True(slider.OnMove(new Vector2(1, 0)));
        Assert.Equal(6f, slider.Value);
        // A vertical move is not used by this slider, and the value stays at 6 for the check
        // below.
        Assert.False(slider.OnMove(new Vector2(0, 1)));
        // The fill's right anchor follows the value's share of the range: 6 out of 10 gives 0.6.
        Assert.Equal(0.6f, fill.AnchorMax.X, 5);
    }

    /// <summary>A row that hands its selection on to its button, as list rows do.</summary>
    private sealed class ForwardSelection : Component, ISelectHandler
    {
        public GameObject? To;
        /// <summary>
        /// This runs while the event system is still handling the selection of this object, so it
        /// starts a second selection change inside the first.
        /// </summary>
        public void OnSelect() => EventSystem.Current!.SetSelectedGameObject(To);
    }

    /// <summary>Takes the selection back whenever it is lost.</summary>
    private sealed class KeepSelection : Component, IDeselectHandler
    {
        /// <summary>
        /// The call comes in the middle of the change to another object and has to win over it.
        /// </summary>
        public void OnDeselect() => EventSystem.Current!.SetSelectedGameObject(GameObject);
    }

    /// <summary>
    /// Counts both events and keeps the latest, so a test can check how often an object was told
    /// and also what it was left believing.
    /// </summary>
    private sealed class CountSelects : Component, ISelectHandler, IDeselectHandler
    {
        public int Selects, Deselects;
        /// <summary>What the last event told it.</summary>
        public bool ThinksSelected;
        public void OnSelect() { Selects++; ThinksSelected = true; }
        public void OnDeselect() { Deselects++; ThinksSelected = false; }
    }

    [Fact]
    public void A_select_handler_that_selects_another_object_leaves_every_handler_called_once()
    {
        var canvas = Canvas();
        var row = Rect(canvas.Transform, "row", new Vector2(300, 40)).GameObject;
        var button = Widget<Button>(row.Transform, "button", Vector2.Zero).GameObject;
        var buttonCount = button.AddComponent<CountSelects>();
        // The forwarder is added before the row's counter, so the selection can move on before
        // that counter has heard of the first change.
        row.AddComponent<ForwardSelection>().To = button;
        var rowCount = row.AddComponent<CountSelects>();
        var es = Events();
        Runtime.RunFrame();

        es.SetSelectedGameObject(row);

        Assert.Equal(button, es.CurrentSelectedGameObject);
        // The row must hear one select and one deselect, though it lost the selection while
        // gaining it. The button ends selected, so it hears no deselect.
        Assert.Equal((1, 1), (rowCount.Selects, rowCount.Deselects));
        Assert.Equal((1, 0), (buttonCount.Selects, buttonCount.Deselects));
    }

    [Fact]
    public void A_deselect_handler_that_takes_the_selection_back_keeps_it()
    {
        var canvas = Canvas();
        var kept = Widget<Button>(canvas.Transform, "kept", Vector2.Zero).GameObject;
        kept.AddComponent<KeepSelection>();
        var other = Widget<Button>(canvas.Transform, "other", new Vector2(200, 0)).GameObject;
        var otherCount = other.AddComponent<CountSelects>();
        var es = Events();
        Runtime.RunFrame();
        es.SetSelectedGameObject(kept);

        es.SetSelectedGameObject(other);

        Assert.Equal(kept, es.CurrentSelectedGameObject);
        // The last event is checked rather than the counts: hearing nothing, or a select followed
        // by a deselect, both leave the object rightly unselected.
        Assert.False(otherCount.ThinksSelected);
    }
}
