/*
 * Checks what EngineObject.Instantiate copies, shares, resets and wakes. MakeTemplate builds a
 * truck with a child wheel and a separate road, and gives Vehicle one field for each kind of value
 * that copying must treat differently. The tests then compare the copy with the original:
 * references inside the truck must be redirected to the copy, while references outside it stay as
 * they are. Vehicle.Awake records the gear it sees, which reveals whether waking came before or
 * after the fields were filled in.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Settings
    {
        public float speed;
        public Transform? anchor;
    }

    public sealed class Vehicle : Behaviour
    {
        public int gear;
        public string label = "";
        public Transform? wheel;           // inside the hierarchy: must point at the copy's wheel
        public GameObject? road;           // outside: stays shared
        public List<Transform> wheels = [];
        public float[] ratios = [];
        public Settings settings = new();
        public EventList onArrive = new();
        /// <summary>
        /// Stays at -1 until Awake runs, so it also tells a sleeping copy from one that woke with
        /// gear 0.
        /// </summary>
        public int awakeGear = -1;
        public int arrivals;
        /// <summary>
        /// MakeTemplate sets 99 on the original, yet the copy must show the initializer's 7, which
        /// proves the field was skipped.
        /// </summary>
        [NonSerialized] public int runtimeOnly = 7;

        protected override void Awake() => awakeGear = gear;

        public void Arrive() => arrivals++;
    }

    /// <summary>
    /// Builds the truck and fills in its Vehicle after the component is added. With active true the
    /// original therefore wakes while gear is still 0, so an awakeGear of 3 can come only from a
    /// copy.
    /// </summary>
    static (GameObject template, Vehicle vehicle, GameObject road) MakeTemplate(bool active)
    {
        var road = new GameObject("road");
        var template = new GameObject("truck");
        // Must come before AddComponent, which wakes a component at once on an active object.
        // Otherwise the inactive template's awakeGear would no longer be -1.
        template.SetActive(active);
        template.tag = "Truck";
        template.layer = 9;
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(template.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 2);
        var vehicle = template.AddComponent<Vehicle>();
        vehicle.gear = 3;
        vehicle.label = "cab";
        vehicle.wheel = wheel.transform;
        vehicle.road = road;
        vehicle.wheels.Add(wheel.transform);
        vehicle.ratios = [3.5f, 2f];
        vehicle.settings = new Settings { speed = 12, anchor = wheel.transform };
        // The listener is bound to this particular vehicle, so copying has to rebind it to the
        // copy's own Arrive.
        vehicle.onArrive.AddListener(vehicle.Arrive);
        vehicle.runtimeOnly = 99;
        return (template, vehicle, road);
    }

    [Fact]
    public void A_copy_points_into_its_own_hierarchy_and_shares_everything_outside_it()
    {
        using var f = new EngineFixture();
        var (template, original, road) = MakeTemplate(active: true);

        var copy = EngineObject.Instantiate(original);
        var copyWheel = copy.transform.Find("wheel")!;

        Assert.NotSame(original, copy);
        Assert.Equal((3, "cab"), (copy.gear, copy.label));
        Assert.Same(copyWheel, copy.wheel);
        Assert.Same(road, copy.road);
        Assert.Same(copyWheel, Assert.Single(copy.wheels));
        // The list and array must be new containers, although the array's values are equal and the
        // list's entry is redirected to the copied wheel.
        Assert.NotSame(original.wheels, copy.wheels);
        Assert.NotSame(original.ratios, copy.ratios);
        Assert.Equal(original.ratios, copy.ratios);
        Assert.NotSame(original.settings, copy.settings);
        // The redirection has to reach references nested inside a plain serializable object, not
        // just fields directly on the behaviour.
        Assert.Same(copyWheel, copy.settings.anchor);
        Assert.Equal(7, copy.runtimeOnly);
        Assert.Equal(("Truck", 9), (copy.gameObject.tag, copy.gameObject.layer));
        Assert.Equal(new Vector3(1, 0, 2), copyWheel.localPosition);

        // Raising the copy's event must count on the copy alone, giving 0 arrivals for the
        // original and 1 for the copy. A listener still bound to the original would give (1, 0).
        copy.onArrive.Invoke();
        Assert.Equal((0, 1), (original.arrivals, copy.arrivals));
        copy.wheels.Clear();
        Assert.Single(original.wheels);
    }

    [Fact]
    public void A_copy_wakes_only_after_its_fields_are_in_place()
    {
        using var f = new EngineFixture();
        var (_, original, _) = MakeTemplate(active: true);
        var copy = EngineObject.Instantiate(original);
        Assert.Equal(3, copy.awakeGear);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_inactive_unless_asked_and_wakes_on_activation()
    {
        using var f = new EngineFixture();
        var (template, original, _) = MakeTemplate(active: false);

        var sleeping = EngineObject.Instantiate(template);
        Assert.False(sleeping.activeSelf);
        Assert.Equal(-1, sleeping.GetComponent<Vehicle>()!.awakeGear);
        sleeping.SetActive(true);
        Assert.Equal(3, sleeping.GetComponent<Vehicle>()!.awakeGear);

        // The active argument overrides the template's inactive state for this copy, which wakes
        // during the call with gear already 3. The template itself must stay inactive and unwoken.
        var awake = EngineObject.Instantiate(template, null, worldPositionStays: false, active: true);
        Assert.True(awake.activeInHierarchy);
        Assert.Equal(3, awake.GetComponent<Vehicle>()!.awakeGear);
        Assert.False(template.activeSelf);
        Assert.Equal(-1, original.awakeGear);
    }

    [Fact]
    public void A_copy_takes_the_pose_and_parent_it_is_given()
    {
        using var f = new EngineFixture();
        var (template, _, _) = MakeTemplate(active: true);
        var deck = new GameObject("deck");
        deck.transform.position = new Vector3(0, 2, 0);
        deck.transform.rotation = Rotation.Euler(0, 90, 0);
        template.transform.localPosition = new Vector3(0, 0, 5);

        // The given pose replaces the template's own position of (0, 0, 5) instead of being added
        // to it.
        var placed = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Rotation.Euler(0, 180, 0));
        Assert.Equal(new Vector3(10, 0, 0), placed.transform.position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 180, 0), placed.transform.rotation) < 0.01f);

        var parented = EngineObject.Instantiate(template, deck.transform);
        Assert.Same(deck.transform, parented.transform.parent);
        Assert.Equal(new Vector3(0, 0, 5), parented.transform.localPosition);
        // The copy keeps its local (0, 0, 5) under the deck. The deck's 90° yaw turns that into
        // (5, 0, 0), and its position of (0, 2, 0) lifts it to (5, 2, 0). Rotation leaves float
        // rounding, hence the tolerance.
        AssertNear(new Vector3(5, 2, 0), parented.transform.position);
    }

    [Fact]
    public void Copying_a_destroyed_object_is_refused()
    {
        using var f = new EngineFixture();
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
