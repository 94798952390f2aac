/*
 * Tests how VehicleSettings.instance finds or makes the settings object, and how inputKind, its
 * change event and the vehicle layer behave. Each test builds an Engine first, because the
 * instance belongs to the engine that is current, and a new Engine becomes current as it is
 * constructed. Tests that expect an error open a Log.Capture before the step that logs it, then
 * check both the count and the text or the state left behind.
 */
namespace CarCarrier.Platform.Tests;

public class VehicleSettingsTests
{
    [Fact]
    public void Each_engine_gets_its_own_settings_and_keeps_them()
    {
        var first = new Engine();
        var firstSettings = VehicleSettings.instance;
        // Tilt differs from the starting TouchButtons, so it marks this object and shows later
        // whether the second engine's settings are separate.
        firstSettings.inputKind = MobileInputKind.Tilt;
        Assert.Same(firstSettings, VehicleSettings.instance);

        // Constructing the engine is enough to switch to it; MakeCurrent is needed only to go back
        // to an earlier one.
        var second = new Engine();
        var secondSettings = VehicleSettings.instance;
        Assert.NotSame(firstSettings, secondSettings);
        Assert.Equal(MobileInputKind.TouchButtons, secondSettings.inputKind);
        // Two settings objects exist by now, one per engine, yet the search returns one because it
        // covers only the current engine.
        Assert.Single(EngineObject.FindObjectsOfType<VehicleSettings>(includeInactive: true));

        first.MakeCurrent();
        Assert.Same(firstSettings, VehicleSettings.instance);
        Assert.Equal(MobileInputKind.Tilt, VehicleSettings.instance.inputKind);

        second.MakeCurrent();
        Assert.Same(secondSettings, VehicleSettings.instance);
    }

    [Fact]
    public void A_fresh_settings_object_has_the_usual_values()
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        Assert.Equal(MobileInputKind.TouchButtons, settings.inputKind);
        Assert.Equal(KeyCode.C, settings.changeCameraKey);
        Assert.Equal("Vehicle", settings.vehicleLayerName);
        Assert.False(settings.disableChassisJoint);
    }

    [Fact]
    public void A_settings_object_the_scene_placed_is_used_even_on_an_inactive_object()
    {
        _ = new Engine();
        var holder = new GameObject("settings");
        var placed = holder.AddComponent<VehicleSettings>();
        placed.disableChassisJoint = true;
        // Deactivating the holder makes the lookup depend on searching inactive objects too;
        // otherwise a second object would be made and the count below would be two.
        holder.SetActive(false);

        Assert.Same(placed, VehicleSettings.instance);
        Assert.True(VehicleSettings.instance.disableChassisJoint);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleSettings>(includeInactive: true));
    }

    [Fact]
    public void Once_the_settings_object_is_destroyed_another_is_found_or_made()
    {
        var engine = new Engine();
        var placed = new GameObject("settings").AddComponent<VehicleSettings>();
        Assert.Same(placed, VehicleSettings.instance);

        EngineObject.Destroy(placed.gameObject);
        // A frame runs between the destroy and the next lookup, so this covers the state after
        // that frame, not a lookup within the same one.
        engine.Frame(1 / 60f);

        var next = VehicleSettings.instance;
        Assert.NotSame(placed, next);
        Assert.True(next.Exists());
        Assert.Same(next, VehicleSettings.instance);
    }

    [Fact]
    public void A_settings_object_made_on_demand_survives_scene_loads()
    {
        var engine = new Engine(new EngineOptions
        {
            buildSettings = new BuildSettings().Add(0, "garage", () => _ = new GameObject("ramp")),
        });
        var made = VehicleSettings.instance;
        made.inputKind = MobileInputKind.Joystick;

        SceneManager.LoadScene(0);
        engine.Frame(1 / 60f);

        Assert.True(made.Exists());
        Assert.Same(made, VehicleSettings.instance);
        Assert.Equal(MobileInputKind.Joystick, VehicleSettings.instance.inputKind);
    }

    [Fact]
    public void Changing_the_kind_raises_the_event_once_with_the_new_kind_and_the_same_kind_raises_nothing()
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        var heard = new List<MobileInputKind>();
        settings.inputKindChanged += heard.Add;

        // Three assignments give two events: TouchButtons to SteeringWheel, no change, then
        // SteeringWheel to Joystick.
        settings.inputKind = MobileInputKind.SteeringWheel;
        settings.inputKind = MobileInputKind.SteeringWheel;
        settings.inputKind = MobileInputKind.Joystick;

        Assert.Equal([MobileInputKind.SteeringWheel, MobileInputKind.Joystick], heard);
    }

    [Fact]
    public void A_kind_that_does_not_exist_is_refused_and_logged()
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        // Set before the listener is added so that it is not counted, and to a kind other than the
        // default so that a refusal that reset the value would show.
        settings.inputKind = MobileInputKind.Tilt;
        int raised = 0;
        settings.inputKindChanged += _ => raised++;

        using var cap = Log.Capture();
        // C# lets any integer be cast to an enum, so the setter itself has to reject 17.
        settings.inputKind = (MobileInputKind)17;

        Assert.Equal(MobileInputKind.Tilt, settings.inputKind);
        Assert.Equal(0, raised);
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("17"));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_change()
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        var heard = new List<MobileInputKind>();
        // The throwing listener is added first: a plain invoke of the event would stop at it and
        // leave the list empty.
        settings.inputKindChanged += _ => throw new InvalidOperationException("broken panel");
        settings.inputKindChanged += heard.Add;

        using var cap = Log.Capture();
        settings.inputKind = MobileInputKind.Joystick;

        Assert.Equal([MobileInputKind.Joystick], heard);
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("broken panel"));
    }

    [Fact]
    public void A_second_settings_object_is_reported_and_the_first_stays_in_charge()
    {
        _ = new Engine();
        var first = new GameObject("settings").AddComponent<VehicleSettings>();
        // Opened after the first object is in place, so the single error can only concern the
        // second.
        using var cap = Log.Capture();
        var second = new GameObject("more settings").AddComponent<VehicleSettings>();

        Assert.Same(first, VehicleSettings.instance);
        Assert.Single(cap.errors);
        Assert.True(cap.Contains("more settings"));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_copy_of_the_settings_does_not_carry_the_originals_listeners()
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        int raised = 0;
        settings.inputKindChanged += _ => raised++;

        using var cap = Log.Capture();
        var copy = EngineObject.Instantiate(settings);
        // Were the listener copied along, this change would raise the counter; the original's kind
        // must also stay as it was.
        copy.inputKind = MobileInputKind.Tilt;

        Assert.Equal(0, raised);
        Assert.Equal(MobileInputKind.TouchButtons, settings.inputKind);
        // The copy is a second settings object, and says so.
        Assert.Single(cap.errors);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("No Such Layer Anywhere", -1)]
    public void The_vehicle_layer_is_looked_up_by_name(string layerName, int expected)
    {
        _ = new Engine();
        var settings = VehicleSettings.instance;
        // The name is changed after the object exists, so the layer must come from the current
        // name; an unknown name gives -1.
        settings.vehicleLayerName = layerName;
        Assert.Equal(expected, settings.vehicleLayer);
    }
}
