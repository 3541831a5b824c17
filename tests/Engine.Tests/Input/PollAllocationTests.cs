/*
 * Checks that polling input in a steady state puts nothing on the managed heap, with or without a
 * remap listener waiting. The test holds a key and a stick, runs PollMoving once to warm up, then
 * measures a second identical run on the same thread.
 */
using Sleight.Engine.Devices;
using Sleight.Engine.Input;
using static Sleight.Engine.Tests.Input.InputFixture;

namespace Sleight.Engine.Tests.Input;

public class PollAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a remapping listener waiting for a press
    public void Steady_poll_with_keys_mouse_and_a_gamepad_allocates_nothing(bool listening)
    {
        var rig = Create();
        rig.Connect(0);
        rig.Key(KeyD, true);
        rig.PadAxis(0, GamepadAxis.LeftX, 0.8f);
        rig.Poll();
        RemapListener? listener = null;
        if (listening)
        {
            var map = rig.Player.GetMap(rig.System.Keyboard, DefaultCategory)!;
            listener = new RemapListener(rig.System);
            // The limit is far longer than the polls below can use up, so the listener is still at
            // work during the measured run.
            Assert.True(listener.Start(new RemapContext(rig.System.Data.GetAction(Interact)!, rig.System.Keyboard, map),
                new RemapOptions { TimeoutSeconds = 1000f }));
        }
        // This unmeasured round takes the one-time allocations, such as lazily built state, out of
        // the count.
        PollMoving(rig);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PollMoving(rig);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        if (listening) Assert.Equal(RemapStatus.Listening, listener!.Status);
    }

    private static void PollMoving(InputRig rig)
    {
        for (var i = 0; i < 20; i++)
        {
            rig.MouseAt(i, i);
            rig.Poll();
            _ = rig.Player.GetButtonDown(Interact) || rig.Player.GetButton("LHorizontal") || rig.Player.GetNegativeButtonUp(Walk);
        }
    }
}
