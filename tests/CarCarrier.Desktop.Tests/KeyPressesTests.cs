/*
 * Checks that KeyPresses reports a key as down when it was added since the last Begin or is held
 * now, so a tap shorter than a frame still counts once.
 */
using CarCarrier.Desktop;
using Raylib_cs;

namespace CarCarrier.Desktop.Tests;

public class KeyPressesTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_exactly_the_next_frame()
    {
        var presses = new KeyPresses();
        presses.Begin();
        presses.Add((int)KeyboardKey.Enter);
        Assert.True(presses.Down(KeyboardKey.Enter, held: false));
        Assert.False(presses.Down(KeyboardKey.Escape, held: false));

        // A second Begin with nothing added starts a new frame, in which the earlier tap must be
        // gone.
        presses.Begin();
        Assert.False(presses.Down(KeyboardKey.Enter, held: false));
        // A key still held is down whatever the queue says.
        Assert.True(presses.Down(KeyboardKey.Enter, held: true));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100_000)]
    public void Codes_outside_the_keyboard_are_ignored(int code)
    {
        var presses = new KeyPresses();
        presses.Begin();
        presses.Add(code);
        // A good key after the bad code shows that the bad one neither throws nor spoils the
        // queue.
        presses.Add((int)KeyboardKey.W);
        Assert.True(presses.Down(KeyboardKey.W, held: false));
        Assert.False(presses.Down((KeyboardKey)code, held: false));
    }
}
