using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The HUD's speedometer: the speed of the vehicle the player drives now in whole km/h, an arc
/// that fills with it up to the vehicle's top speed, and the gear it is in ("R" in reverse, "N"
/// with the engine off). Words change only when what they say changes.
/// </summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>What shows; hidden while there is no vehicle to read.</summary>
    public GameObject? view;
    public Image? fill;
    public Text? speedText;
    public Text? gearText;

    /// <summary>The dial's full scale, in km/h, for a vehicle whose top speed is no number.</summary>
    public float fallbackFullScale = 140f;

    static readonly string[] gears = ["N", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The speed shown, in whole km/h; −1 before the first reading.</summary>
    public int shownSpeed { get; private set; } = -1;

    /// <summary>The gear shown.</summary>
    public string shownGear { get; private set; } = "";

    [NonSerialized] GameObject? read;
    [NonSerialized] VehicleController? controller;

    protected override void Update()
    {
        var vehicle = DrivenVehicle.Find();
        if (!ReferenceEquals(vehicle, read))
        {
            read = vehicle;
            controller = vehicle.Exists() ? vehicle.GetComponent<VehicleController>() : null;
        }
        bool reading = controller.Exists();
        if (view.Exists() && view.activeSelf != reading) view.SetActive(reading);
        if (!reading) return;

        float speed = float.IsFinite(controller!.speed) ? controller.speed : 0f;
        float fullScale = controller.maxSpeed > 0f && float.IsFinite(controller.maxSpeed) ? controller.maxSpeed : fallbackFullScale;
        int whole = (int)MathF.Round(speed);
        // A car settling on its springs creeps at a few hundredths: the dial is empty while it reads 0.
        if (fill.Exists()) fill.fillAmount = whole == 0 ? 0f : HudSprites.DialFill(speed / fullScale);

        if (whole != shownSpeed)
        {
            shownSpeed = whole;
            if (speedText.Exists()) speedText.text = HudNumbers.Number(whole);
        }

        string gear = controller.direction < 0 ? "R" : controller.direction == 0 ? "N" : gears[Math.Clamp(controller.gear, 0, gears.Length - 1)];
        if (!ReferenceEquals(gear, shownGear))
        {
            shownGear = gear;
            if (gearText.Exists())
            {
                gearText.text = gear;
                gearText.color = controller.direction < 0 ? UIKit.primary : UIKit.text;
            }
        }
    }
}
