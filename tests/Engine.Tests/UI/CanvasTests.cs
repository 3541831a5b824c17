/*
 * Drives the UI through simulated devices: each test builds canvases and widgets with the
 * UITestKit helpers, changes the mouse, keyboard or touch state, and runs a frame so the
 * EventSystem can act on it. Selection, pointer target and clicks are checked after that frame,
 * because device changes have no effect on them until then. Widgets are placed around the middle
 * of the canvas, which is why ScreenCentre serves as the pointer position.
 */
using System.Numerics;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using static Sleight.Engine.Tests.UI.UITestKit;

namespace Sleight.Engine.Tests.UI;

public class CanvasTests : EngineTest
{
    private static Vector2 ScreenCentre => new(Sleight.Engine.Platform.VirtualWidth / 2, Sleight.Engine.Platform.VirtualHeight / 2f);

    [Fact]
    public void Canvases_draw_and_take_the_pointer_by_sorting_order()
    {
        // Created out of order on purpose: 20, 0, 10 must be listed as 0, 10, 20.
        var popup = Canvas(sortingOrder: 20);
        var game = Canvas(sortingOrder: 0);
        var fade = Canvas(sortingOrder: 10);
        Assert.Equal([game.GetComponent<Canvas>()!, fade.GetComponent<Canvas>()!, popup.GetComponent<Canvas>()!],
            UISystem.Current.Canvases);

        var gameButton = Widget<Button>(game.Transform, "game", Vector2.Zero);
        var popupButton = Widget<Button>(popup.Transform, "popup", Vector2.Zero);
        // Large enough to lie under the pointer everywhere, so it hides the game button while its
        // canvas takes part.
        Rect(fade.Transform, "cover", new Vector2(2000, 2000)).GameObject.AddComponent<Image>();
        new GameObject("events").AddComponent<EventSystem>();
        Runtime.Devices.Mouse.Position = ScreenCentre;
        Runtime.RunFrame();
        Assert.Equal(popupButton.GameObject, EventSystem.Current!.PointerTarget);

        var pointer = popup.GameObject.AddComponent<PointerInput>();
        pointer.Enabled = false;                           // drawn, but the pointer passes through
        Runtime.RunFrame();
        Assert.Equal("cover", EventSystem.Current.PointerTarget!.Name);
        // Switched back on so that the next step tests the canvas's own Enabled and nothing else.
        pointer.Enabled = true;
        popup.GetComponent<Canvas>()!.Enabled = false;      // a switched-off canvas is out of the way
        Runtime.RunFrame();
        Assert.Equal("cover", EventSystem.Current.PointerTarget!.Name);
        fade.GameObject.SetActive(false);
        Runtime.RunFrame();
        Assert.Equal(gameButton.GameObject, EventSystem.Current.PointerTarget);
    }

    [Fact]
    public void A_screen_canvas_is_the_virtual_screen()
    {
        var canvas = Canvas();
        Assert.Equal(new Vector2(Sleight.Engine.Platform.VirtualWidth, 720), canvas.Rect.Size);
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // The canvas takes its height from the scaler at once, with no frame run in between.
        scaler.ReferenceHeight = 360;
        Assert.Equal(360f, canvas.Rect.Height);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_view_under_the_pointer()
    {
        var canvas = Canvas();
        var view = Rect(canvas.Transform, "view", new Vector2(200, 100));
        // Gives the view something for the pointer to hit; the content has no graphic of its own.
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Anchored and pivoted at the top, so a Y of 0 shows the start and a larger Y scrolls
        // down. The content is 500 high in a view of 100, which leaves 400 to scroll.
        var content = Rect(view.Transform, "content", new Vector2(200, 500), anchor: new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        new GameObject("events").AddComponent<EventSystem>();
        var mouse = Runtime.Devices.Mouse;
        mouse.Position = ScreenCentre;
        Runtime.RunFrame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        mouse.AddScroll(-2);                                // wheel down by two steps of 40
        Runtime.RunFrame();
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);

        mouse.Buttons.Set((int)MouseButton.Left, true);
        // The press needs its own frame, so that the drag is measured from the centre.
        Runtime.RunFrame();
        mouse.Position = ScreenCentre - new Vector2(0, 500);  // drag far up: clamped at the bottom
        Runtime.RunFrame();
        // 80 from the wheel plus a drag of 500 would be 580, which is held to 400, the bottom,
        // where the normalized position is 0.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        var canvas = Canvas();
        var rows = Enumerable.Range(0, 6).Select(i => Widget<Button>(canvas.Transform, $"row{i}", new Vector2(0, -50 * i))).ToArray();
        var es = new GameObject("events").AddComponent<EventSystem>();
        es.FirstSelected = rows[0].GameObject;
        // Lets the EventSystem select row 0 before the key goes down.
        Runtime.RunFrame();
        Runtime.Devices.Keyboard.Set(KeyCode.DownArrow, true);
        Runtime.RunFrame();                                   // moves at once
        Assert.Equal(rows[1].GameObject, es.CurrentSelectedGameObject);
        Runtime.RunFrames(20);                                // 0.4 s at 50 fps: still inside the delay
        Assert.Equal(rows[1].GameObject, es.CurrentSelectedGameObject);
        Runtime.RunFrames(10);                                // past 0.5 s, then every 0.12 s
        // Thirty frames make 0.6 s since the press. One repeat came at about 0.5 s and the next is
        // due near 0.62 s, so the selection has moved exactly one more row.
        Assert.Equal(rows[2].GameObject, es.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_touch_presses_like_the_mouse()
    {
        var canvas = Canvas();
        var button = Widget<Button>(canvas.Transform, "button", Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        new GameObject("events").AddComponent<EventSystem>();
        Runtime.Devices.Touches.Add(new TouchPoint { Id = 1, Position = ScreenCentre });
        Runtime.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Taking the touch out of the list is the release, and the click is counted in the next
        // frame, not at the press.
        Runtime.Devices.Touches.Clear();
        Runtime.RunFrame();
        Assert.Equal(1, clicks);
    }
}
