using System.Numerics;
using Sleight.Engine.Devices;

namespace Sleight.Engine.Tests.Window;

/// <summary>Clicks and wheel notches a real pointer gives the window between two frames.</summary>
public class MouseEventTests : WindowTest
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instant_click_and_three_notches_between_two_frames_all_count(bool afterAnotherWindow)
    {
        // The window callbacks belong to one window: a later window needs them again.
        if (afterAnotherWindow) Open(320, 180).RunFrames(2);
        var runtime = Open(320, 180);
        Camera("#1B2233");
        runtime.RunFrames(2);
        var corner = Raylib_cs.Raylib.GetWindowPosition();
        using (var pointer = new FakePointer())
        {
            pointer.MoveTo((int)corner.X + 40, (int)corner.Y + 30);
            pointer.Press(FakePointer.Left);
            pointer.MoveTo((int)corner.X + 200, (int)corner.Y + 100);
            pointer.Release(FakePointer.Left);
            for (var i = 0; i < 3; i++)
            {
                pointer.Press(FakePointer.WheelUp);
                pointer.Release(FakePointer.WheelUp);
            }
            pointer.Sync();
        }

        var mouse = runtime.Devices.Mouse;
        var frames = 0;
        do runtime.RunFrame();
        while (!mouse.WasPressed(MouseButton.Left) && ++frames < 10);
        Assert.True(mouse.WasPressed(MouseButton.Left));
        Assert.Equal(3f, mouse.Scroll);
        // A 180-pixel-high window is a quarter of the 720-unit virtual screen.
        Assert.Equal(new Vector2(160, 120), mouse.PressPosition);
        runtime.RunFrame();
        Assert.False(mouse.IsDown(MouseButton.Left));
    }
}
