/*
 * Checks the parts of the on-screen controls one at a time, without playing a scene. The layout
 * choice, the placement, the safe area anchors and the stick value are static functions that are
 * called with plain numbers. The components that show or size objects are built by hand inside a
 * test run, with their fields filled in directly, and their methods are called in the order the
 * game would need.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;
using static Sleight.Game.Tests.Story.StoryWorld;
using Anchor = FixedPhysicalOffsetUI.AnchorCorner;
using Layout = TouchControlsManager.VirtualGamepadState;
using Maps = ControlMapManager.ControlMaps;

namespace Sleight.Game.Tests.Input;

public class TouchControlsTests
{
    /// <summary>
    /// The flags outrank the mode in a fixed order. Mode 16 alone gives BasicDialog but the runner
    /// turns it into VuzOzavuz, the backpack page turns mode 10 from Default into Inventory, and
    /// with all three flags set the credits win and hide everything.
    /// </summary>
    [Theory]
    // mode, credits rolling, skateboard game, backpack page shown, layout
    [InlineData(17, false, false, false, Layout.Default)]
    [InlineData(16, false, false, false, Layout.BasicDialog)]
    [InlineData(2, false, false, false, Layout.Hidden)]
    [InlineData(3, false, false, false, Layout.Default)]
    [InlineData(10, false, false, false, Layout.Default)]
    [InlineData(10, false, false, true, Layout.Inventory)]
    [InlineData(34, false, false, false, Layout.Hidden)]
    [InlineData(64, false, false, false, Layout.Default)]
    [InlineData(-1, false, false, false, Layout.Hidden)]
    [InlineData(16, false, true, false, Layout.VuzOzavuz)]
    [InlineData(17, true, true, true, Layout.Hidden)]
    public void Each_input_mode_picks_its_layout_and_the_credits_runner_and_backpack_come_first(int mode, bool credits, bool runner,
        bool backpack, Layout expected)
        => Assert.Equal(expected, TouchControlsManager.LayoutFor((Maps)mode, credits, runner, backpack));

    [Fact]
    public void A_layout_shows_just_its_buttons_and_a_value_outside_the_layouts_changes_nothing()
    {
        using var run = new GameTestRun();
        var touch = new GameObject("touch").AddComponent<TouchControlsManager>();
        GameObject Part(string name) => new(name);
        (touch._joystick, touch._xButton, touch._yButton, touch._bButton, touch._aButton) =
            (Part("stick"), Part("x"), Part("y"), Part("b"), Part("a"));
        // Reads the objects anew on each call, in the order stick, x, y, b, a; the expected arrays
        // below use the same order.
        bool[] Shown() => new[] { touch._joystick!, touch._xButton!, touch._yButton!, touch._bButton!, touch._aButton! }
            .Select(o => o.ActiveSelf).ToArray();

        touch.SetState(Layout.Inventory);
        Assert.Equal(new[] { false, true, true, false, true }, Shown());
        // A cast lets any number through as a layout, so the call has to keep both the state and
        // the visible parts when it gets one it doesn't know.
        touch.SetState((Layout)9);
        Assert.Equal(Layout.Inventory, touch.currentState);
        Assert.Equal(new[] { false, true, true, false, true }, Shown());
        touch.SetState(Layout.VuzOzavuz);
        Assert.Equal(new[] { true, false, false, false, true }, Shown());
    }

    /// <summary>
    /// The size is inches times density divided by canvas scale: 1 × 320 / 2 = 160 and 0.5 × 96 / 1
    /// = 48. A density of 0 is replaced by 160 before the sum, and a scale of 0 skips the division,
    /// so 2 × 100 stays 200.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 320f, 2f, 160f, 160f)]
    [InlineData(1f, 0.5f, 96f, 1f, 96f, 48f)]
    [InlineData(1f, 1f, 0f, 1f, 160f, 160f)] // a device that reports no density counts as 160 dpi
    [InlineData(2f, 1f, 100f, 0f, 200f, 100f)] // no canvas scale leaves pixels as they are
    public void An_inch_sized_element_is_its_inches_at_the_density_in_canvas_units(float w, float h, float dpi, float scale,
        float expectedW, float expectedH)
    {
        using var run = new GameTestRun();
        var element = new GameObject("button").AddComponent<FixedPhysicalSizeUI>();
        // The size is written to this field, so it must be set before the changes are applied.
        element._rectTransform = element.GameObject.AddComponent<RectTransform>();
        (element._widthInInches, element._heightInInches) = (w, h);
        element.ApplyChanges(FixedPhysicalUIBase.EffectiveDpi(dpi), scale);
        Assert.Equal(new Vector2(expectedW, expectedH), element._rectTransform.SizeDelta);
    }

    /// <summary>
    /// The place is the anchor point plus the offset divided by the scale. For Center on 1280 × 720
    /// that is (640, 360) + (48, -24) / 2 = (664, 348). With a safe area the anchor point is taken
    /// from its edges, so TopRight starts at (1230, 690) and ends at (1220, 680); null means the
    /// whole screen.
    /// </summary>
    public static TheoryData<Anchor, Vector2, float, Vector4?, Vector2> Placements => new()
    {
        { Anchor.TopRight, Vector2.Zero, 1f, null, new Vector2(1280, 720) },
        { Anchor.Center, new Vector2(48, -24), 2f, null, new Vector2(664, 348) },
        { Anchor.LowerCenter, Vector2.Zero, 1f, null, new Vector2(640, 0) },
        // The safe area (x min, x max, y min, y max) keeps the lower left corner off the notch and the bar.
        { Anchor.LowerLeft, Vector2.Zero, 1f, new Vector4(50, 1230, 30, 690), new Vector2(50, 30) },
        { Anchor.TopRight, new Vector2(-10, -10), 1f, new Vector4(50, 1230, 30, 690), new Vector2(1220, 680) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_offset_element_sits_at_its_anchor_inside_the_safe_area(Anchor anchor, Vector2 offset, float scale, Vector4? safe,
        Vector2 expected)
        => Assert.Equal(expected, FixedPhysicalOffsetUI.Place(anchor, new Vector2(1280, 720), offset, scale, safe));

    [Fact]
    public void The_safe_area_fitter_leaves_its_panel_alone_on_a_screen_of_no_size()
    {
        // A width or height of 0 leaves nothing to divide by, so the answer is null and not a pair
        // of anchors.
        Assert.Null(SafeAreaFitter.AnchorsFor(new Vector4(0, 0, 0, 0), 0, 0));
        Assert.Null(SafeAreaFitter.AnchorsFor(new Vector4(0, 0, 1280, 0), 1280, 0));
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaFitter.AnchorsFor(new Vector4(0, 0, 1280, 720), 1280, 720));
        // Here the area is x, y, width, height, unlike the min and max pairs used for placing: 64
        // / 1280 = 0.05 and (64 + 1152) / 1280 = 0.95.
        Assert.Equal((new Vector2(0.05f, 0), new Vector2(0.95f, 1)), SafeAreaFitter.AnchorsFor(new Vector4(64, 0, 1152, 720), 1280, 720));
    }

    /// <summary>
    /// Within the range the offset is divided by it, so 28 / 56 = 0.5. Beyond it the offset is cut
    /// to length 1: (300, 400) is 500 long and gives (0.6, 0.8). A range of 0 gives no throw
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 56, 0, 0)]
    [InlineData(28, 0, 56, 0.5, 0)]
    [InlineData(0, -56, 56, 0, -1)]
    [InlineData(300, 400, 56, 0.6, 0.8)] // beyond the range the direction stays, at full throw
    [InlineData(10, 10, 0, 0, 0)]
    public void The_stick_gives_the_direction_of_the_finger_as_far_as_its_range(float x, float y, float range, float ex, float ey)
    {
        var v = TouchJoystick.ValueFor(new Vector2(x, y), range);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Theory]
    [InlineData(0, new[] { false, false, false, false }, false)]
    [InlineData(2, new[] { true, true, false, false }, true)]
    [InlineData(3, new[] { true, true, true, false }, true)]
    [InlineData(4, new[] { true, true, true, true }, true)]
    public void Choices_show_on_the_face_buttons_with_their_texts(int count, bool[] shown, bool container)
    {
        using var run = new GameTestRun();
        var choices = new GameObject("choices").AddComponent<MobileDialogChoices>();
        choices._dialogButtonsContainer = new GameObject("container");
        GameObject Button(string name) => new(name);
        // The label sits on the button object itself, so hiding a button hides its text too.
        Label Text(GameObject button) => button.AddComponent<Label>();
        (choices._xButton, choices._yButton, choices._bButton, choices._aButton) = (Button("x"), Button("y"), Button("b"), Button("a"));
        // The slot order is x, y, b, a, and choice 1 belongs to x. The labels follow the same
        // order, so index i means the same choice in both arrays.
        var buttons = new[] { choices._xButton, choices._yButton, choices._bButton, choices._aButton };
        (choices._txtChoice1, choices._txtChoice2, choices._txtChoice3, choices._txtChoice4) =
            (Text(buttons[0]), Text(buttons[1]), Text(buttons[2]), Text(buttons[3]));
        var labels = new[] { choices._txtChoice1, choices._txtChoice2, choices._txtChoice3, choices._txtChoice4 };
        var texts = Enumerable.Range(1, count).Select(i => "choice " + i).ToList();

        choices.OnChoicesPresented(texts);

        Assert.Equal(container, choices._dialogButtonsContainer.ActiveSelf);
        Assert.Equal(shown, buttons.Select(b => b.ActiveSelf).ToArray());
        // Slots past the last choice must hold empty text, so nothing is left over from an earlier
        // question.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < count ? texts[i] : ""), labels.Select(l => l.Text));
        choices.OnHideDialogChoices();
        Assert.False(choices._dialogButtonsContainer.ActiveSelf);
        // Hiding must not be final: the same list shown again brings the container back, except
        // with no choices, where it stays hidden.
        choices.OnChoicesPresented(texts);
        Assert.Equal(container, choices._dialogButtonsContainer.ActiveSelf);
    }
}
