/*
 * Builds a menu of three stacked buttons with an event system and the gamepad navigation
 * component, then feeds one pad input and checks which button ends up selected. Each row of the
 * theory starts on the middle button, so a move either way can be seen and a push that is too
 * small leaves it there.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;

namespace Sleight.Game.Tests.input;

public class MenuNavigationTests : InputTest
{
    [Theory]
    // what the gamepad does (stick values in the engine's convention: y grows upwards), the row selected after starting on the middle one
    [InlineData("stick -0.9", 2)]
    [InlineData("stick 0.9", 0)]
    [InlineData("stick -0.1", 1)]   // inside the dead zone
    [InlineData("DpadDown", 2)]
    [InlineData("DpadUp", 0)]
    public void A_stick_pushed_down_moves_the_menu_selection_down(string input, int selected)
    {
        var canvas = new GameObject("Menu").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var rect = new GameObject($"row{i}").AddComponent<RectTransform>();
            rect.Transform.SetParent(canvas.Transform, false);
            rect.SizeDelta = new Vector2(200, 40);
            // Rows sit at y 0, -60 and -120, so a higher index lies lower on the screen and moving
            // down from row 1 must reach row 2.
            rect.AnchoredPosition = new Vector2(0, -60 * i);
            return rect.GameObject.AddComponent<Button>();
        }).ToArray();
        var go = new GameObject("events");
        var events = go.AddComponent<EventSystem>();
        go.AddComponent<UINavigationInput>();
        ConnectPad();
        Runtime.RunFrame();
        events.SetSelectedGameObject(rows[1].GameObject);

        // The number after the six characters of "stick " is parsed culture-free, so "-0.9" also
        // reads correctly where the decimal mark is a comma.
        if (input.StartsWith("stick ", StringComparison.Ordinal))
            Runtime.Devices.Gamepads[0].Axes[(int)GamepadAxis.LeftY] =
                float.Parse(input[6..], System.Globalization.CultureInfo.InvariantCulture);
        else PadButton(Enum.Parse<GamepadButton>(input), true);
        Runtime.RunFrame();

        Assert.Equal(rows[selected].GameObject, events.CurrentSelectedGameObject);
    }
}
