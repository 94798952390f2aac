/*
 * Checks how InputMaps pairs the engine's keys and pad buttons with raylib's and rescales raylib's
 * trigger readings, walking both engine enums whole so that a member added without a mapping of
 * its own fails.
 */
using CarCarrier.Desktop;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop.Tests;

public class InputMapsTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None) continue;
            var mapped = InputMaps.Key(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            // Add returns false for a value already in the set, so two engine keys sharing one
            // raylib key fail here.
            Assert.True(seen.Add(mapped), $"{key} shares {mapped}");
        }
    }

    [Theory]
    [InlineData(KeyCode.W, KeyboardKey.W)]
    [InlineData(KeyCode.Alpha7, KeyboardKey.Seven)]
    [InlineData(KeyCode.F11, KeyboardKey.F11)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    public void Keys_map_to_the_raylib_key_of_the_same_meaning(KeyCode key, KeyboardKey expected) => Assert.Equal(expected, InputMaps.Key(key));

    [Fact]
    public void Every_pad_button_has_its_own_raylib_button()
    {
        var seen = new HashSet<Raylib_cs.GamepadButton>();
        foreach (var button in Enum.GetValues<CarCarrier.Platform.GamepadButton>())
            Assert.True(seen.Add(InputMaps.Button(button)) && InputMaps.Button(button) != Raylib_cs.GamepadButton.Unknown, button.ToString());
    }

    /// <summary>
    /// The range -1 to 1 becomes 0 to 1, which fits (value + 1) / 2: 0 gives 0.5. A reading below
    /// it, such as -3, is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    public void Triggers_run_from_released_to_pulled(float raylib, float engine) => Assert.Equal(engine, InputMaps.Trigger(raylib));
}
