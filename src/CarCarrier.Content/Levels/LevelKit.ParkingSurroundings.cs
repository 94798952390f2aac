using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>
    /// A row of car-park bays on a gravel pad, painted in white either side of the level's own
    /// bay: <paramref name="bays"/> bays of <paramref name="bayWidth"/> metres, side by side along
    /// the right of <paramref name="middle"/> (the level's bay in the middle of them), each
    /// <paramref name="bayLength"/> long.
    /// </summary>
    public static void CarParkRow(EnvironmentLayout.Bay middle, int bays, float bayWidth, float bayLength)
    {
        var row = new GameObject("Car park");
        row.transform.SetPositionAndRotation(middle.centre, middle.rotation);
        var gravel = TemplateArt.Paint("car park gravel", "#9C9488");
        var white = TemplateArt.Paint("car park line", "#F1F1EC");
        float across = bays * bayWidth;
        TemplateArt.Part(row.transform, "Gravel", MeshBuilder.Plane(across + 2f, bayLength + 10f), gravel, new Vector3(0f, 0.015f, 0f), shadows: false);
        var line = MeshBuilder.Box(new Vector3(0.14f, 0.02f, bayLength));
        for (int i = 0; i <= bays; i++)
        {
            float x = (i - bays * 0.5f) * bayWidth;
            TemplateArt.Part(row.transform, "Bay line", line, white, new Vector3(x, 0.03f, 0f), shadows: false);
        }
        // The closed ends: a low timber rail at the back of the row, and a painted line across.
        float back = -bayLength * 0.5f - 0.8f;
        TemplateArt.Part(row.transform, "Back line", MeshBuilder.Box(new Vector3(across, 0.02f, 0.14f)), white, new Vector3(0f, 0.03f, -bayLength * 0.5f), shadows: false);
        var rail = TemplateArt.Part(row.transform, "Back rail", MeshBuilder.BevelledBox(new Vector3(across + 1f, 0.3f, 0.25f), 0.04f), TemplateArt.Paint("rail timber", "#7A5230"), new Vector3(0f, 0.55f, back));
        TemplateArt.Box(rail, new Vector3(across + 1f, 0.3f, 0.25f), Vector3.Zero);
        foreach (float x in new[] { -across * 0.5f - 0.4f, 0f, across * 0.5f + 0.4f })
            TemplateArt.Part(row.transform, "Rail post", MeshBuilder.Box(new Vector3(0.2f, 0.7f, 0.2f)), TemplateArt.Paint("rail post", "#5E3E24"), new Vector3(x, 0.35f, back));
    }

    /// <summary>
    /// The street a car is parallel parked on: the carriageway along <paramref name="bay"/>'s
    /// line (its left edge <paramref name="roadWidth"/> from the kerb), a dashed centre line, the
    /// kerb and the pavement beyond it on the bay's right, and street lamps along the pavement.
    /// <paramref name="length"/> is how far the street runs either side of the bay's middle.
    /// </summary>
    public static void KerbsideStreet(EnvironmentLayout.Bay bay, float bayWidth, float roadWidth, float length)
    {
        var street = new GameObject("Street");
        street.transform.SetPositionAndRotation(bay.centre, bay.rotation);
        var tarmac = TemplateArt.Paint("street tarmac", "#4B4E52");
        var white = TemplateArt.Paint("street line", "#EDEDE6");
        var paving = TemplateArt.Paint("pavement", "#B8B2A6");
        var kerbStone = TemplateArt.Paint("kerb", "#D6D2C8");
        float kerb = bayWidth * 0.5f;
        float middle = kerb - roadWidth * 0.5f;
        TemplateArt.Part(street.transform, "Carriageway", MeshBuilder.Plane(roadWidth, length * 2f), tarmac, new Vector3(middle, 0.012f, 0f), shadows: false);
        var dash = MeshBuilder.Box(new Vector3(0.14f, 0.02f, 2f));
        for (float z = -length + 2f; z < length - 1f; z += 5f)
            TemplateArt.Part(street.transform, "Centre line", dash, white, new Vector3(kerb - roadWidth * 0.5f, 0.025f, z), shadows: false);
        // The parking lane's edge, painted along the road side of the parked cars.
        TemplateArt.Part(street.transform, "Parking lane line", MeshBuilder.Box(new Vector3(0.12f, 0.02f, length * 2f)), white, new Vector3(-kerb, 0.025f, 0f), shadows: false);
        TemplateArt.Part(street.transform, "Kerb", MeshBuilder.Box(new Vector3(0.25f, 0.16f, length * 2f)), kerbStone, new Vector3(kerb + 0.5f, 0.08f, 0f));
        TemplateArt.Part(street.transform, "Pavement", MeshBuilder.Box(new Vector3(3f, 0.14f, length * 2f)), paving, new Vector3(kerb + 2.1f, 0.07f, 0f));
        var pole = TemplateArt.Paint("lamp pole", "#4A525C");
        var glow = TemplateArt.Paint("lamp glow", "#FFF2C2");
        for (float z = -length + 6f; z < length; z += 12f)
        {
            var lamp = TemplateArt.Part(street.transform, "Street lamp", MeshBuilder.Cylinder(0.09f, 5f, 8), pole, new Vector3(kerb + 2.9f, 2.5f, z));
            TemplateArt.Box(lamp, new Vector3(0.2f, 5f, 0.2f), Vector3.Zero);
            TemplateArt.Part(street.transform, "Lamp arm", MeshBuilder.Box(new Vector3(1.2f, 0.08f, 0.08f)), pole, new Vector3(kerb + 2.35f, 4.95f, z));
            TemplateArt.Part(street.transform, "Lamp head", MeshBuilder.BevelledBox(new Vector3(0.5f, 0.14f, 0.26f), 0.03f), glow, new Vector3(kerb + 1.75f, 4.88f, z), shadows: false);
        }
    }

    /// <summary>
    /// A paved ramp up a bank, climbing <paramref name="slope"/> degrees along <paramref name="heading"/>
    /// from its foot (on the ground) for <paramref name="length"/> metres, <paramref name="width"/>
    /// wide: solid to drive on, the earth bank under it, stone walls along its sides and at its top.
    /// </summary>
    public static void HillsideRamp(Vector3 foot, float heading, float slope, float length, float width)
    {
        var ramp = new GameObject("Hillside ramp");
        var yaw = Rotation.Euler(0f, heading, 0f);
        ramp.transform.SetPositionAndRotation(foot, yaw);
        float run = length * MathF.Cos(slope * Rotation.Deg2Rad), rise = length * MathF.Sin(slope * Rotation.Deg2Rad);
        // The bank: a wedge of earth from the foot to the top, under the paving.
        TemplateArt.Part(ramp.transform, "Bank", MeshBuilder.Ramp(new Vector3(width + 1.2f, rise, run)), TemplateArt.Paint("bank earth", "#7D6A4F"), new Vector3(0f, rise * 0.5f - 0.06f, run * 0.5f));
        // The paving, a slab whose top is the slope; it starts a little under the ground at the foot.
        const float thickness = 0.6f;
        var tilt = new Vector3(-slope, 0f, 0f);
        var slab = TemplateArt.Child(ramp.transform, "Ramp paving", Vector3.Zero, tilt);
        var up = Vector3.Transform(Vector3.UnitY, Rotation.Euler(tilt));
        var along = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(tilt));
        slab.transform.localPosition = along * (length * 0.5f - 0.5f) - up * (thickness * 0.5f);
        TemplateArt.Part(slab.transform, "Paving", MeshBuilder.Box(new Vector3(width, thickness, length + 1f)), TemplateArt.Paint("ramp paving", "#A7A39A"), Vector3.Zero);
        TemplateArt.Box(slab, new Vector3(width, thickness, length + 1f), Vector3.Zero);
        // Stripes across the paving every few metres, so the climb reads from behind the vehicle.
        var stripe = MeshBuilder.Box(new Vector3(width - 0.6f, 0.02f, 0.25f));
        var white = TemplateArt.Paint("ramp stripe", "#E8E6DF");
        for (float z = 2f; z < length - 1f; z += 4f)
            TemplateArt.Part(slab.transform, "Stripe", stripe, white, new Vector3(0f, thickness * 0.5f + 0.01f, z - length * 0.5f + 0.5f), shadows: false);
        // Stone walls along both sides and across the top, so nothing drives off the bank.
        var stone = TemplateArt.Paint("ramp wall", "#8A8782");
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = TemplateArt.Child(slab.transform, "Side wall", new Vector3(side * (width * 0.5f + 0.2f), thickness * 0.5f + 0.3f, 0f));
            TemplateArt.Part(wall.transform, "Stones", MeshBuilder.BevelledBox(new Vector3(0.4f, 1.2f, length + 1f), 0.05f), stone, new Vector3(0f, -0.3f, 0f));
            TemplateArt.Box(wall, new Vector3(0.4f, 1.2f, length + 1f), new Vector3(0f, -0.3f, 0f));
        }
        var top = TemplateArt.Child(ramp.transform, "Top wall", new Vector3(0f, rise + 0.5f, run + 0.2f));
        TemplateArt.Part(top.transform, "Stones", MeshBuilder.BevelledBox(new Vector3(width + 0.8f, 1.6f, 0.4f), 0.05f), stone, new Vector3(0f, -0.3f, 0f));
        TemplateArt.Box(top, new Vector3(width + 0.8f, 1.6f, 0.4f), new Vector3(0f, -0.3f, 0f));
    }

    /// <summary>
    /// A warehouse with a loading dock on its front, the front along the closed end of a bay
    /// backed into (<paramref name="bay"/> <paramref name="bayLength"/> long): the dock's platform at
    /// a lorry bed's height behind a roller door, black-and-yellow dock bumpers either side of the
    /// bay, and the dock's lamp over it.
    /// </summary>
    public static void LoadingDock(EnvironmentLayout.Bay bay, float bayLength, float bayWidth)
    {
        var dock = new GameObject("Loading dock");
        // Its origin on the dock's face behind the bay, facing out along the bay.
        dock.transform.SetPositionAndRotation(bay.centre - bay.forward * (bayLength * 0.5f + 0.45f), bay.rotation);
        var wall = TemplateArt.Paint("warehouse cladding", "#8E9AA3");
        var roof = TemplateArt.Paint("warehouse roof", "#4C5660");
        var concrete = TemplateArt.Paint("dock concrete", "#B5B1A8");
        var door = TemplateArt.Paint("roller door", "#D8DCDE");
        var yellow = TemplateArt.Paint("dock yellow", "#F2C230");
        var black = TemplateArt.Paint("dock black", "#222326");
        const float depth = 14f, height = 7f, front = 22f;
        var building = TemplateArt.Part(dock.transform, "Warehouse", MeshBuilder.Box(new Vector3(front, height, depth)), wall, new Vector3(0f, height * 0.5f, -depth * 0.5f - 1.5f));
        TemplateArt.Box(building, new Vector3(front, height, depth), Vector3.Zero);
        TemplateArt.Part(dock.transform, "Warehouse roof", MeshBuilder.Box(new Vector3(front + 0.6f, 0.3f, depth + 0.6f)), roof, new Vector3(0f, height + 0.15f, -depth * 0.5f - 1.5f));
        // The platform outside the wall at the bed's height, its face on the dock's line.
        var platform = TemplateArt.Part(dock.transform, "Dock platform", MeshBuilder.Box(new Vector3(front, 1.2f, 1.5f)), concrete, new Vector3(0f, 0.6f, -0.75f));
        TemplateArt.Box(platform, new Vector3(front, 1.2f, 1.5f), Vector3.Zero);
        for (int i = -1; i <= 1; i++)
        {
            float x = i * 6f;
            TemplateArt.Part(dock.transform, "Roller door", MeshBuilder.Box(new Vector3(3.4f, 3.6f, 0.1f)), door, new Vector3(x, 1.2f + 1.8f, -1.52f));
            for (int slat = 0; slat < 6; slat++)
                TemplateArt.Part(dock.transform, "Door slat", MeshBuilder.Box(new Vector3(3.4f, 0.05f, 0.12f)), roof, new Vector3(x, 1.5f + slat * 0.6f, -1.5f), shadows: false);
            TemplateArt.Part(dock.transform, "Door frame", MeshBuilder.Box(new Vector3(3.8f, 0.2f, 0.2f)), yellow, new Vector3(x, 4.9f, -1.45f));
            // The bumpers either side of each door, on the platform's face.
            foreach (float side in new[] { -1.1f, 1.1f })
            {
                TemplateArt.Part(dock.transform, "Dock bumper", MeshBuilder.BevelledBox(new Vector3(0.35f, 0.5f, 0.2f), 0.04f), black, new Vector3(x + side, 0.85f, 0.08f));
                TemplateArt.Part(dock.transform, "Bumper stripe", MeshBuilder.Box(new Vector3(0.37f, 0.1f, 0.22f)), yellow, new Vector3(x + side, 0.85f, 0.08f), shadows: false);
            }
        }
        // The edge of the platform painted yellow, and the dock's lamp over the level's door.
        TemplateArt.Part(dock.transform, "Platform edge", MeshBuilder.Box(new Vector3(front, 0.12f, 0.1f)), yellow, new Vector3(0f, 1.15f, 0.01f), shadows: false);
        TemplateArt.Part(dock.transform, "Dock lamp", MeshBuilder.BevelledBox(new Vector3(0.6f, 0.25f, 0.4f), 0.04f), TemplateArt.Paint("dock lamp", "#FFF2C2"), new Vector3(0f, 5.6f, -1.2f), shadows: false);
        // Guide lines on the ground out from the dock either side of the bay, yellow.
        var guide = MeshBuilder.Box(new Vector3(0.15f, 0.02f, bayLength));
        foreach (float side in new[] { -1f, 1f })
            TemplateArt.Part(dock.transform, "Guide line", guide, yellow, new Vector3(side * (bayWidth * 0.5f + 0.7f), 0.03f, bayLength * 0.5f + 0.45f), shadows: false);
    }
}
