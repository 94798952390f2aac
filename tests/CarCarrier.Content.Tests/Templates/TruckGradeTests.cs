using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// Each garage truck pulling away from a standstill on the handbrake, through the pad as a player
/// drives: on flat ground and up a 2.7 degree grade (the hills' meadows and track), straight and
/// on full lock (out of a bay or round a bend), empty and loaded as a mission loads it (a car on
/// every stop, riding its deck with its controls taken). Up the grade it gets to 20 km/h about as
/// soon as on the flat, a little later, and turning costs it little.
/// </summary>
public sealed class TruckGradeTests(ITestOutputHelper output)
{
    const float Frame = 0.02f;
    const float Grade = 2.7f;

    public static TheoryData<int, bool> Trucks()
    {
        var rows = new TheoryData<int, bool>();
        for (int truck = 0; truck < TruckTemplates.count; truck++)
        {
            rows.Add(truck, false);
            rows.Add(truck, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void It_pulls_away_up_a_grade_about_as_on_the_flat(int truck, bool loaded)
    {
        float flat = TimeTo20(truck, loaded, 0f, fullLock: false);
        float uphill = TimeTo20(truck, loaded, Grade, fullLock: false);
        float uphillTurning = TimeTo20(truck, loaded, Grade, fullLock: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"truck {truck}, {(loaded ? "loaded" : "empty")}: 0-20 km/h in {flat:0.00} s on the flat, {uphill:0.00} s up {Grade}°, {uphillTurning:0.00} s up it on full lock"));

        Assert.True(uphill < flat * 1.5f, $"up the grade it took {uphill:0.0} s, on the flat {flat:0.0} s");
        Assert.True(uphillTurning < flat * 1.8f, $"up the grade on full lock it took {uphillTurning:0.0} s, straight on the flat {flat:0.0} s");
    }

    // Seconds from letting go of the handbrake, throttle held, to 20 km/h (30 s if never).
    static float TimeTo20(int index, bool loaded, float grade, bool fullLock)
    {
        var hands = new ScriptedInputDevice();
        hands.ConnectGamepad();
        var engine = new Engine(new EngineOptions { inputDevice = hands, store = new MemoryKeyValueStore() });
        // The ground rises along +Z; its top passes through the origin.
        var slope = Rotation.Euler(-grade, 0f, 0f);
        var ground = new GameObject("Ground");
        ground.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), slope), slope);
        ground.AddComponent<BoxCollider>().size = new Vector3(800f, 1f, 800f);

        var template = TruckTemplates.Build(index);
        // Out on the road: both decks up, the ramps stowed.
        template.GetComponent<truckRigidBodyController>()!.opentopSlider = false;
        var truck = EngineObject.Instantiate(template, Vector3.Transform(CarrierYard.truckStand, slope), slope, null, active: true);
        truck.tag = GameTags.Player;
        var controller = truck.GetComponent<VehicleController>()!;
        if (loaded) TemplateDrive.LoadCars(truck);

        hands.HoldGamepadButton(GamepadButton.South);
        engine.RunSeconds(3f, Frame);
        Assert.True(controller.speed < 0.5f, $"truck {index} rolls at {controller.speed:0.0} km/h on the handbrake");
        hands.ReleaseGamepadButton(GamepadButton.South);
        hands.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        if (fullLock) hands.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        float t = 0f;
        for (; t < 30f && controller.forwardSpeed < 20f; t += Frame) engine.RunFrames(1, Frame);
        return t;
    }
}
