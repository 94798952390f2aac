/*
 * Checks that input which makes no sense is logged and ignored, and never reaches the game as a
 * press or a jump. Bad values come in from three sides: the game reading codes that do not exist,
 * a test scripting impossible holds, and a device writing nonsense into the snapshot. The first
 * and last are logged once however often they repeat, whereas each bad scripting call logs its own
 * error. FaultyDevice plays the bad device and feeds an InputSystem directly, without the rig.
 */
namespace CarCarrier.Platform.Tests;

public class BadInputTests
{
    [Fact]
    public void Reading_a_key_code_that_does_not_exist_reads_false_and_is_logged_once()
    {
        var rig = new InputRig();
        rig.device.Hold(KeyCode.W);
        rig.Frame();
        using var cap = Log.Capture();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(rig.input.GetKey((KeyCode)999));
            Assert.False(rig.input.GetKeyDown((KeyCode)(-1)));
            Assert.False(rig.input.GetKeyUp((KeyCode)999));
        }
        // Fifteen reads give two errors, one for 999 and one for -1; GetKey and GetKeyUp share the
        // report for the same code.
        Assert.Equal(2, cap.errors.Count());
        Assert.True(cap.Contains("999"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(42)]
    public void Reading_a_mouse_button_that_does_not_exist_reads_false_and_is_logged_once(int button)
    {
        var rig = new InputRig();
        // All three real buttons are held, so an index that was clamped or wrapped onto a real
        // button would read true and fail.
        rig.device.HoldMouseButton(0);
        rig.device.HoldMouseButton(1);
        rig.device.HoldMouseButton(2);
        rig.Frame();
        using var cap = Log.Capture();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(rig.input.GetMouseButton(button));
            Assert.False(rig.input.GetMouseButtonDown(button));
        }
        Assert.Single(cap.errors);
        Assert.True(cap.Contains(button.ToString()));
    }

    [Fact]
    public void Scripting_keys_and_buttons_that_cannot_be_held_is_logged_and_ignored()
    {
        var rig = new InputRig();
        using var cap = Log.Capture();
        rig.device.Hold(KeyCode.None);
        rig.device.Hold((KeyCode)500, frames: 3);
        rig.device.Hold(KeyCode.W, frames: 0);
        rig.device.Hold(KeyCode.S, frames: -2);
        rig.device.HoldMouseButton(7);
        rig.device.HoldMouseButton(0, frames: 0);
        rig.Frame();

        // One error for each of the six calls above. The count is taken before
        // GetKey(KeyCode.None) is read, so that read plays no part in it.
        Assert.Equal(6, cap.errors.Count());
        Assert.False(rig.input.anyKey);
        Assert.False(rig.input.GetKey(KeyCode.None));
    }

    [Fact]
    public void A_device_reporting_keys_that_do_not_exist_is_logged_once_and_the_rest_still_counts()
    {
        var device = new FaultyDevice();
        var input = new InputSystem(device);
        using var cap = Log.Capture();
        for (int i = 0; i < 3; i++) input.BeginFrame(1 / 60f);

        Assert.True(input.GetKey(KeyCode.Space));
        Assert.True(input.GetMouseButton(2));
        Assert.False(input.GetKey(KeyCode.None));
        // Every poll makes three bad reports, key -4, None and button 9, yet three polls leave
        // only two errors.
        Assert.Equal(2, cap.errors.Count());
    }

    [Fact]
    public void A_device_reporting_a_pointer_off_the_number_line_keeps_the_last_good_position()
    {
        var device = new FaultyDevice();
        var input = new InputSystem(device);
        input.BeginFrame(1 / 60f);
        Assert.Equal(new System.Numerics.Vector2(10, 20), input.mousePosition);

        device.pointer = new System.Numerics.Vector2(float.NaN, 5);
        // The first BeginFrame has already logged this device's bad key and button, so starting
        // the capture earlier would break the single-error check. One NaN coordinate rejects the
        // whole position: y stays 20 and does not become 5.
        using var cap = Log.Capture();
        input.BeginFrame(1 / 60f);
        input.BeginFrame(1 / 60f);
        Assert.Equal(new System.Numerics.Vector2(10, 20), input.mousePosition);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Single(cap.errors);
    }

    /// <summary>
    /// Each bad report comes before a good one of the same kind, so rejecting it must not end the
    /// poll.
    /// </summary>
    sealed class FaultyDevice : IInputDevice
    {
        public System.Numerics.Vector2 pointer = new(10, 20);

        public void Poll(InputSnapshot snapshot)
        {
            snapshot.SetKey((KeyCode)(-4), true);
            snapshot.SetKey(KeyCode.None, true);
            snapshot.SetKey(KeyCode.Space, true);
            snapshot.SetMouseButton(9, true);
            snapshot.SetMouseButton(2, true);
            snapshot.pointerPosition = pointer;
        }
    }
}
