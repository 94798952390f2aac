/*
 * Tests the chase camera's tuning values, which are checked when the first frame runs. A test adds
 * the component, sets its fields and then runs one frame, so the check sees what a scene would
 * have set. Usable values pass through untouched and without errors, while an unusable one is
 * logged by field name and replaced with its default constant.
 */
namespace CarCarrier.Platform.Tests;

public class VehicleCameraSettingsTests
{
    [Fact]
    public void The_chase_camera_sits_6_m_back_and_2_m_up_unless_told()
    {
        var engine = new Engine();
        var settings = new GameObject("car").AddComponent<VehicleCameraSettings>();
        using var cap = Log.Capture();
        engine.Frame(1 / 60f);
        Assert.Equal(6f, settings.distance);
        Assert.Equal(2f, settings.height);
        Assert.True(settings.heightDamping > 0f && settings.rotationDamping > 0f);
        Assert.Empty(cap.errors);
    }

    [Fact]
    public void Sensible_values_a_scene_sets_are_kept()
    {
        var engine = new Engine();
        var settings = new GameObject("truck").AddComponent<VehicleCameraSettings>();
        settings.distance = 14f;
        // A negative height and a damping of zero are allowed, so the check must not simply demand
        // positive numbers throughout.
        settings.height = -0.5f;
        settings.heightDamping = 0f;
        settings.rotationDamping = 1.5f;
        settings.fieldOfView = 50f;
        using var cap = Log.Capture();
        engine.Frame(1 / 60f);
        Assert.Equal((14f, -0.5f, 0f, 1.5f, 50f), (settings.distance, settings.height, settings.heightDamping, settings.rotationDamping, settings.fieldOfView));
        Assert.Empty(cap.errors);
    }

    [Theory]
    [InlineData(nameof(VehicleCameraSettings.distance), 0f, VehicleCameraSettings.DefaultDistance)]
    [InlineData(nameof(VehicleCameraSettings.distance), -3f, VehicleCameraSettings.DefaultDistance)]
    [InlineData(nameof(VehicleCameraSettings.height), float.NaN, VehicleCameraSettings.DefaultHeight)]
    [InlineData(nameof(VehicleCameraSettings.heightDamping), -1f, VehicleCameraSettings.DefaultHeightDamping)]
    [InlineData(nameof(VehicleCameraSettings.rotationDamping), float.PositiveInfinity, VehicleCameraSettings.DefaultRotationDamping)]
    [InlineData(nameof(VehicleCameraSettings.fieldOfView), 180f, VehicleCameraSettings.DefaultFieldOfView)]
    [InlineData(nameof(VehicleCameraSettings.fieldOfView), 0f, VehicleCameraSettings.DefaultFieldOfView)]
    public void A_value_that_makes_no_sense_is_logged_at_start_and_put_back_to_its_default(string field, float bad, float fallback)
    {
        var engine = new Engine();
        var settings = new GameObject("car").AddComponent<VehicleCameraSettings>();
        // GetField finds public fields only. Turning one of these into a property would make it
        // return null and break the test, while nameof keeps the rows in step with a rename.
        var info = typeof(VehicleCameraSettings).GetField(field)!;
        info.SetValue(settings, bad);
        using var cap = Log.Capture();
        engine.Frame(1 / 60f);
        Assert.Equal(fallback, (float)info.GetValue(settings)!);
        // The other fields still hold their defaults, so exactly one error shows that only the bad
        // field was reported.
        Assert.Single(cap.errors);
        Assert.True(cap.Contains(field));
    }
}
