/*
 * Checks which level buttons UnloadedLevelAnimation sets pulsing, given the progress held in the
 * store. The store is filled before the engine starts, and one frame is enough for the component
 * to choose.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

public class UnloadedLevelAnimationTests
{
    /// <summary>
    /// The pulsing index is the stored count minus one, so 3 cleared gives button 2. A count of 0,
    /// or one past the 15 career or 10 parking buttons, pulses nothing, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, 1)]
    [InlineData(0, 0, -1, -1)]
    [InlineData(16, 11, -1, -1)]
    [InlineData(1, 10, 0, 9)]
    public void Only_the_newest_unlocked_buttons_pulse(int cleared, int parking, int careerPulsing, int parkingPulsing)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("levelsCleared", cleared);
        store.SetInt("levelsClearedParking", parking);
        var engine = new Engine(new EngineOptions { store = store });
        var highlight = new GameObject("Highlight").AddComponent<UnloadedLevelAnimation>();
        var career = Buttons(15);
        var parkingButtons = Buttons(10);
        highlight.CarrierLevelButtons = [.. career.Select(t => (GameObject?)t.gameObject)];
        highlight.ParkingLevelButtons = [.. parkingButtons.Select(t => (GameObject?)t.gameObject)];
        engine.RunFrames(1);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i == careerPulsing), career.Select(t => t.enabled));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == parkingPulsing), parkingButtons.Select(t => t.enabled));
    }

    static List<TweenAnimation> Buttons(int count) =>
    [
        .. Enumerable.Range(1, count).Select(i =>
        {
            var tween = new GameObject("Button " + i).AddComponent<TweenAnimation>();
            // Switched off at the start, so an enabled tween can only be the component's doing.
            tween.enabled = false;
            return tween;
        }),
    ];
}
