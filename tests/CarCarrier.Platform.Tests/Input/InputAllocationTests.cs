using System.Numerics;

namespace CarCarrier.Platform.Tests;

public class InputAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.W);
        rig.device.Hold(KeyCode.LeftArrow);
        rig.device.HoldMouseButton(1);

        float sum = 0f;
        void Frame(int i)
        {
            // Steer back and forth so the axes keep ramping and snapping.
            if (i % 40 == 0)
            {
                rig.device.Release(KeyCode.LeftArrow);
                rig.device.Hold(KeyCode.D, frames: 20);
            }
            else if (i % 40 == 20) rig.device.Hold(KeyCode.LeftArrow);
            rig.device.MovePointer(new Vector2(i % 7 - 3, i % 5 - 2));
            rig.device.Scroll(i % 3 - 1);
            if (i % 10 == 0) rig.input.virtualButtons.Press("Opentop");
            if (i % 10 == 5) rig.device.TapButton("OpenBotom");
            if (i % 10 == 7) rig.input.virtualButtons.Release("Opentop");

            rig.Frame();

            sum += rig.input.GetAxis("Horizontal") + rig.input.GetAxisRaw("Vertical")
                + rig.input.GetAxis("Mouse X") + rig.input.GetAxis("Mouse Y") + rig.input.GetAxis("Mouse ScrollWheel");
            if (rig.input.GetKeyDown(KeyCode.D) || rig.input.GetMouseButton(1) || rig.input.anyKeyDown) sum += 1f;
            if (rig.input.virtualButtons.GetButtonDown("Opentop") || rig.input.virtualButtons.GetButtonUp("OpenBotom")) sum += 1f;
        }

        // Warm up: first use of each path may size lists and dictionaries once.
        for (int i = 0; i < 100; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 100; i < 500; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Make sure the loop really moved things (and was not optimised into nothing).
        Assert.NotEqual(0f, sum);
        Assert.True(rig.input.GetKey(KeyCode.W));
    }
}
