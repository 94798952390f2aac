using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Pictures for the title and loading screens, made of the kit's rounded boxes and circles: the
/// car carrier side on, two decks of cars behind an orange cab, and the road it drives on.
/// </summary>
public static class UIArt
{
    /// <summary>Width and height of the truck picture at scale 1, in reference pixels.</summary>
    public const float truckWidth = 400f;
    public const float truckHeight = 180f;

    static readonly Color deck = Color.FromHex("#8FA3BF");
    static readonly Color chassis = Color.FromHex("#4A5668");
    static readonly Color glass = Color.FromHex("#BFD8F0");
    static readonly Color tyre = Color.FromHex("#090C10");
    static readonly Color hub = Color.FromHex("#9AA6B5");
    static readonly Color[] paints = [Color.FromHex("#E0483E"), Color.FromHex("#3C8DDE"), Color.FromHex("#4CC26A"), Color.FromHex("#F2C94C")];

    /// <summary>The car carrier facing right, its top-left at (x, y), <paramref name="scale"/> times its size.</summary>
    public static UIRect CarCarrier(string name, Transform parent, float x, float y, float scale = 1f)
    {
        var root = UIKit.Box(name, parent, x, y, truckWidth * scale, truckHeight * scale);
        void Part(string part, float px, float py, float w, float h, Color color, float radius = 0f) =>
            UIKit.Paint(UIKit.Box(part, root.transform, px * scale, py * scale, w * scale, h * scale), color, radius * scale);
        void Round(string part, float cx, float cy, float d, Color color)
        {
            var image = UIKit.Paint(UIKit.Box(part, root.transform, (cx - d / 2f) * scale, (cy - d / 2f) * scale, d * scale, d * scale), color);
            image.sprite = UIKit.CircleSprite();
        }
        void Car(string part, float px, float py, Color paint)
        {
            Part(part + " cabin", px + 22f, py - 13f, 52f, 18f, paint, 8f);
            Part(part + " window", px + 30f, py - 9f, 36f, 10f, glass, 3f);
            Part(part, px, py, 98f, 24f, paint, 8f);
            Round(part + " rear wheel", px + 20f, py + 24f, 16f, tyre);
            Round(part + " front wheel", px + 78f, py + 24f, 16f, tyre);
        }

        Part("Shadow", 6f, 166f, 388f, 8f, new Color(0f, 0f, 0f, 0.35f), 4f);
        Part("Upper deck", 16f, 60f, 272f, 8f, deck, 3f);
        Part("Rear post", 26f, 60f, 7f, 66f, deck, 2f);
        Part("Middle post", 150f, 60f, 7f, 66f, deck, 2f);
        Part("Front post", 278f, 60f, 7f, 66f, deck, 2f);
        Car("Top car 1", 34f, 28f, paints[0]);
        Car("Top car 2", 170f, 28f, paints[1]);
        Car("Low car 1", 40f, 94f, paints[2]);
        Car("Low car 2", 172f, 94f, paints[3]);
        Part("Lower deck", 16f, 126f, 276f, 8f, deck, 3f);
        Part("Chassis", 16f, 134f, 370f, 14f, chassis, 4f);
        Part("Cab", 296f, 66f, 86f, 80f, UIKit.primary, 12f);
        Part("Cab window", 330f, 76f, 42f, 28f, glass, 5f);
        Part("Cab stripe", 296f, 114f, 86f, 6f, UIKit.ink, 0f);
        Part("Bumper", 374f, 128f, 14f, 20f, chassis, 4f);
        Part("Lamp", 378f, 110f, 8f, 10f, Color.FromHex("#FFF3B0"), 3f);
        foreach (float wheel in new[] { 44f, 90f, 210f, 336f })
        {
            Round("Tyre", wheel, 150f, 40f, tyre);
            Round("Hub", wheel, 150f, 16f, hub);
        }
        return root;
    }

    /// <summary>A road across the whole width of <paramref name="parent"/>, its top edge <paramref name="y"/> down, with a dashed centre line.</summary>
    public static UIRect Road(string name, Transform parent, float y, float height)
    {
        var road = UIKit.Anchored(name, parent, UIAnchor.StretchTop, new Vector2(0f, y), new Vector2(0f, height));
        UIKit.Paint(road, Color.FromHex("#262D36"));
        UIKit.Paint(UIKit.Anchored("Kerb", road.transform, UIAnchor.StretchTop, new Vector2(0f, 2f), new Vector2(0f, 4f)), Color.FromHex("#5C6673"));
        for (int i = 0; i < 20; i++)
            UIKit.Paint(UIKit.Box("Dash", road.transform, 10f + i * 70f, height / 2f - 3f, 38f, 6f), Color.FromHex("#E6E9ED"), 3f);
        return road;
    }

    /// <summary>
    /// The loading screen's picture, the same for the menu and the levels: the backdrop, the road
    /// with the car carrier on it, the title, a bar and a message line under it. The caller
    /// hands the bar and the message to whatever fills them.
    /// </summary>
    public static (GameObject root, Image bar, Text message) LoadingPicture(string name, Transform canvas)
    {
        var root = UIKit.Stretched(name, canvas).gameObject;
        UIKit.Backdrop("Backdrop", root.transform);
        Road("Road", root.transform, 448f, 64f);
        var frame = UIKit.Frame("Frame", root.transform).transform;
        UIKit.Title("Loading title", frame, 0f, 150f, 1280f, "Car Carrier", UIKit.text, 64f);
        CarCarrier("Truck", frame, 440f, 284f);
        var bar = UIKit.ProgressBar("Loading bar", frame, 340f, 566f, 600f, 16f);
        var message = UIKit.Label("LoadingMessage", frame, 340f, 594f, 600f, 34f, "", UIKit.bodySize, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        return (root, bar, message);
    }
}
