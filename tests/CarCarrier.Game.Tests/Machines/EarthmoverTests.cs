using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>The excavator and the bulldozer: pivot limits by the quaternion's x, the held part's glow, the tracks.</summary>
public sealed class EarthmoverTests
{
    /// <summary>A part turned about its own x so that its local rotation's x is exactly <paramref name="x"/>.</summary>
    static GameObject Part(string name, Transform machine, float x, Material own)
    {
        var part = new GameObject(name);
        part.transform.SetParent(machine, worldPositionStays: false);
        part.transform.localRotation = new Quaternion(x, 0f, 0f, MathF.Sqrt(1f - x * x));
        // The bulldozer draws a part with its own renderer, the excavator with the part's first child's.
        part.AddComponent<MeshRenderer>().sharedMaterial = own;
        var look = new GameObject(name + " look");
        look.transform.SetParent(part.transform, worldPositionStays: false);
        look.AddComponent<MeshRenderer>().sharedMaterial = own;
        return part;
    }

    sealed record Dozer(Engine engine, BullDozerController machine, GameObject arm, GameObject cup, Material highlight);

    static Dozer Bulldozer(float armX = -0.2f, float cupX = 0f)
    {
        var engine = Engine();
        var o = new GameObject("Bulldozer");
        o.SetActive(false);
        var highlight = new Material("glow");
        var dozer = o.AddComponent<BullDozerController>();
        dozer.bullDozerArm = Part("Arm", o.transform, armX, new Material("arm paint"));
        dozer.bullDozerCup = Part("Cup", o.transform, cupX, new Material("cup paint"));
        dozer.toBeChangeWith = highlight;
        o.SetActive(true);
        dozer.Inititate();
        engine.Run(1);
        return new Dozer(engine, dozer, dozer.bullDozerArm, dozer.bullDozerCup, highlight);
    }

    sealed record Digger(Engine engine, ExcavatorController machine, Material highlight);

    static Digger Excavator(float partsX = 0f)
    {
        var engine = Engine();
        var o = new GameObject("Excavator");
        o.SetActive(false);
        var highlight = new Material("glow");
        var digger = o.AddComponent<ExcavatorController>();
        digger.excavatorBody = Part("Body", o.transform, 0f, new Material("body paint"));
        digger.excavatorArm = Part("Arm", o.transform, partsX, new Material("arm paint"));
        digger.excavatorForeArm = Part("Forearm", o.transform, partsX, new Material("forearm paint"));
        digger.excavatorBucket = Part("Bucket", o.transform, partsX, new Material("bucket paint"));
        digger.toBeChangeWith = highlight;
        o.SetActive(true);
        digger.Inititate();
        engine.Run(1);
        return new Digger(engine, digger, highlight);
    }

    /// <summary>Holds <paramref name="value"/> for a few physics steps; how the part's x moved (−1, 0, +1).</summary>
    static int Held(Engine engine, GameObject part, Action<int> press, int value)
    {
        float before = part.transform.localRotation.X;
        press(value);
        engine.Run(2);
        float after = part.transform.localRotation.X;
        return after > before + 1e-6f ? 1 : after < before - 1e-6f ? -1 : 0;
    }

    [Theory]
    // Arm up (1) while x > −0.5, down (2) while x < 0: with the default armDownLimit of 0, an arm at 0 does not go down.
    [InlineData(1, "arm", 0f, -1)]
    [InlineData(1, "arm", -0.5f, 0)]
    [InlineData(2, "arm", 0f, 0)]
    [InlineData(2, "arm", -0.2f, 1)]
    // Cup down (3) while x < 0.3, up (4) while x > −0.5.
    [InlineData(3, "cup", 0.3f, 0)]
    [InlineData(3, "cup", 0.29f, 1)]
    [InlineData(4, "cup", -0.5f, 0)]
    [InlineData(4, "cup", 0f, -1)]
    // A value with no part moves nothing.
    [InlineData(5, "cup", 0f, 0)]
    public void A_bulldozer_part_pivots_only_while_its_rotation_x_is_short_of_the_limit(int value, string which, float x, int moves)
    {
        var d = which == "arm" ? Bulldozer(armX: x) : Bulldozer(cupX: x);
        var part = which == "arm" ? d.arm : d.cup;
        Assert.Equal(x, part.transform.localRotation.X);
        Assert.Equal(moves, Held(d.engine, part, d.machine.startRotating, value));
    }

    [Theory]
    // Arm: up (3) while x < 0.125, down (4) while x > −0.235.
    [InlineData(3, "arm", 0.125f, 0)]
    [InlineData(3, "arm", 0.12f, 1)]
    [InlineData(4, "arm", -0.235f, 0)]
    [InlineData(4, "arm", 0f, -1)]
    // Bucket: 5 turns it back while x ≤ 0.822 (at the limit too), 6 forward while x ≥ −0.269.
    [InlineData(5, "bucket", 0.822f, -1)]
    [InlineData(5, "bucket", 0.83f, 0)]
    [InlineData(6, "bucket", -0.269f, 1)]
    [InlineData(6, "bucket", -0.28f, 0)]
    // Forearm: close (7) while x < 0.27, far (8) while x > −0.716.
    [InlineData(7, "forearm", 0.27f, 0)]
    [InlineData(7, "forearm", 0f, 1)]
    [InlineData(8, "forearm", -0.716f, 0)]
    [InlineData(8, "forearm", 0f, -1)]
    public void An_excavator_part_pivots_only_while_its_rotation_x_is_short_of_the_limit(int value, string which, float x, int moves)
    {
        var d = Excavator(x);
        var part = which switch { "arm" => d.machine.excavatorArm!, "bucket" => d.machine.excavatorBucket!, _ => d.machine.excavatorForeArm! };
        Assert.Equal(x, part.transform.localRotation.X);
        Assert.Equal(moves, Held(d.engine, part, d.machine.startRotating, value));
    }

    [Fact]
    public void The_excavator_body_turns_either_way_without_a_limit_at_its_rate()
    {
        var d = Excavator();
        var body = d.machine.excavatorBody!.transform;
        d.machine.startRotating(2);
        d.engine.RunSeconds(1f);
        d.machine.stopRotating();
        // 20 degrees a second, one step per physics step.
        Assert.Equal(20f, body.localEulerAngles.Y, 0);
        d.machine.startRotating(1);
        d.engine.RunSeconds(2f);
        Assert.Equal(340f, body.localEulerAngles.Y, 0);
    }

    [Fact]
    public void A_bulldozer_press_while_another_part_glows_gives_that_part_its_own_material_back_first()
    {
        var d = Bulldozer();
        var arm = d.arm.GetComponent<Renderer>()!;
        var cup = d.cup.GetComponent<Renderer>()!;
        var armPaint = arm.sharedMaterial;
        var cupPaint = cup.sharedMaterial;
        // The highlight's outline is set as the bulldozer is created.
        Assert.Equal(0.05f, d.highlight.GetFloat(Material.OutlineProperty));

        d.machine.startRotating(1);
        Assert.Same(d.highlight, arm.sharedMaterial);
        Assert.Equal(1, d.machine.litValue);
        d.machine.startRotating(3);
        Assert.Same(armPaint, arm.sharedMaterial);
        Assert.Same(d.highlight, cup.sharedMaterial);
        Assert.Equal(3, d.machine.litValue);

        d.machine.stopRotating();
        Assert.Same(cupPaint, cup.sharedMaterial);
        Assert.Same(armPaint, arm.sharedMaterial);
        Assert.False(d.machine.isHeld);
    }

    [Fact]
    public void The_excavator_lights_the_held_part_through_its_first_child_and_prepares_its_thin_outline()
    {
        var d = Excavator();
        Assert.Equal(0.006f, d.highlight.GetFloat(Material.OutlineProperty));
        Assert.True(VehicleSettings.instance.disableChassisJoint);
        var look = d.machine.excavatorArm!.transform.GetChild(0).GetComponent<Renderer>()!;
        var paint = look.sharedMaterial;
        d.machine.startRotating(3);
        Assert.Same(d.highlight, look.sharedMaterial);
        var forearm = d.machine.excavatorForeArm!.transform.GetChild(0).GetComponent<Renderer>()!;
        var forearmPaint = forearm.sharedMaterial;
        d.machine.startRotating(7);
        Assert.Same(paint, look.sharedMaterial);
        Assert.Same(d.highlight, forearm.sharedMaterial);
        d.machine.stopRotating();
        Assert.Same(forearmPaint, forearm.sharedMaterial);
    }

    [Fact]
    public void A_press_is_ignored_while_the_bucket_turns_by_itself_and_the_release_still_lets_go()
    {
        var d = Excavator();
        var arm = d.machine.excavatorArm!;
        var bucket = d.machine.excavatorBucket!;
        d.machine.startCupRotationUp = true;
        Assert.Equal(0, Held(d.engine, arm, d.machine.startRotating, 3));
        Assert.False(d.machine.playerNeedsRotation);
        // The bucket turns on its own, as value 5 would.
        Assert.True(bucket.transform.localRotation.X < 0f);
        d.machine.playerNeedsRotation = true;
        d.machine.stopRotating();
        Assert.False(d.machine.playerNeedsRotation);
    }

    public static TheoryData<float[], int[], float> TrackRuns => new()
    {
        // At exactly 2 the tracks stand still.
        { [2f], [1], 0f },
        // Faster forward, they scroll back by 0.01 a step; in reverse, on by 0.01.
        { [2.5f, 2.5f], [1, 1], -0.02f },
        { [3f], [-1], 0.01f },
        // Direction 0 while still faster than 2: they keep scrolling the way they last did.
        { [3f, 3f, 3f], [1, 0, 0], -0.03f },
        { [3f, 3f], [-1, 0], 0.02f },
        // Slowed to 2 or below in between: that step is skipped.
        { [3f, 1f, 3f], [1, 1, 1], -0.02f },
    };

    [Theory]
    [MemberData(nameof(TrackRuns))]
    public void The_tracks_scroll_a_fixed_step_the_way_the_excavator_last_drove_while_faster_than_2(float[] speeds, int[] directions, float offset)
    {
        var d = Excavator();
        var track = new GameObject("Track");
        var renderer = track.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("track") { mainTextureOffset = new Vector2(0.3f, 0f) };
        d.machine.excavatorTrack = [track, null];
        for (int i = 0; i < speeds.Length; i++) d.machine.ScrollTracks(speeds[i], directions[i]);
        var scrolled = renderer.sharedMaterial!.mainTextureOffset;
        Assert.Equal(offset, scrolled.Y, 5);
        // Once scrolled, the offset's x is put back to 0.
        Assert.Equal(offset == 0f ? 0.3f : 0f, scrolled.X, 5);
    }

    [Fact]
    public void A_dormant_machine_moves_nothing_while_a_button_is_held()
    {
        var engine = Engine();
        var o = new GameObject("Bulldozer");
        var dozer = o.AddComponent<BullDozerController>();
        dozer.bullDozerArm = Part("Arm", o.transform, -0.2f, new Material("arm paint"));
        engine.Run(1);
        Assert.Equal(0, Held(engine, dozer.bullDozerArm, dozer.startRotating, 1));
    }
}
