using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// A parking level's bay for each way in: the barriers stand round the closed end and its sides
/// (ahead of the parked vehicle when driven in nose first, behind it when backed in; at the kerb,
/// the kerb's railing alone on the right, the parked cars closing the ends), the spot that holds
/// the vehicle lies where the vehicle is all the way in (at the closed end, or across the back of a
/// space at the kerb), and the bay says how it is entered and how wide it is.
/// </summary>
public sealed class ParkingBayTests
{
    [Theory]
    [InlineData(ParkingManoeuvre.NoseFirst, 3.4f, 6f)]
    [InlineData(ParkingManoeuvre.TailFirst, 3.4f, 6f)]
    [InlineData(ParkingManoeuvre.TailFirst, 4.6f, 18f)]
    [InlineData(ParkingManoeuvre.Parallel, 2.6f, 7.2f)]
    public void The_barriers_and_the_spot_stand_where_the_way_in_puts_them(ParkingManoeuvre manoeuvre, float width, float length)
    {
        using var log = Log.Capture();
        _ = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore() });
        var bay = ZoneTemplates.ParkingBay(new Vector2(width, length), manoeuvre);

        var barriers = bay.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => c.gameObject.tag == GameTags.Barrier).Select(c => c.transform.localPosition).ToList();
        var spot = bay.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.gameObject.tag == GameTags.ParkingSpot);
        Assert.True(spot.isTrigger);
        var at = spot.transform.localPosition;
        var entry = bay.GetComponent<ParkingBayEntry>()!;
        Assert.Equal(manoeuvre, entry.manoeuvre);
        Assert.Equal(width, entry.width);

        if (manoeuvre == ParkingManoeuvre.Parallel)
        {
            // The kerb's railing on the right, the whole length; the spot across the back, short of its end.
            var kerb = Assert.Single(barriers);
            Assert.True(kerb.X > width * 0.5f && kerb.Z == 0f, $"the railing stands at {kerb}");
            Assert.InRange(at.Z, -length * 0.5f, -length * 0.5f + 1f);
            Assert.True(spot.size.X > width * 0.8f, $"the spot is {spot.size.X} m across a {width} m space");
        }
        else
        {
            float closed = manoeuvre == ParkingManoeuvre.NoseFirst ? 1f : -1f;
            Assert.Equal(3, barriers.Count);
            Assert.Contains(barriers, b => b.X < -width * 0.5f);
            Assert.Contains(barriers, b => b.X > width * 0.5f);
            // The end barrier and the spot both at the closed end, the spot inside the barrier.
            var end = Assert.Single(barriers, b => MathF.Abs(b.X) < 0.01f);
            Assert.Equal(closed, MathF.Sign(end.Z));
            Assert.True(MathF.Abs(end.Z) > length * 0.5f, $"the end barrier at {end.Z} is inside a bay {length} m long");
            Assert.Equal(closed, MathF.Sign(at.Z));
            Assert.InRange(MathF.Abs(at.Z), length * 0.5f - 1f, length * 0.5f);
        }
        Assert.Empty(log.errors);
    }
}
