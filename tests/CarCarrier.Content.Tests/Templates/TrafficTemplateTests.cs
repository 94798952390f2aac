using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>Traffic cars on their loops: every model, the speed, the heading, the stop for the player.</summary>
public sealed class TrafficTemplateTests
{
    // A square block, 60 m a side, well away from the player's car.
    static readonly Vector3[] block = [new(40f, 0f, 0f), new(100f, 0f, 0f), new(100f, 0f, 60f), new(40f, 0f, 60f)];

    public static TheoryData<TrafficModel> Models() => [.. Enum.GetValues<TrafficModel>()];

    [Theory]
    [MemberData(nameof(Models))]
    public void A_traffic_car_loops_its_route_in_order_at_town_speed_facing_where_it_goes(TrafficModel model)
    {
        NavigationScript traffic = null!;
        using var yard = new TemplateYard { place = _ => traffic = TrafficCars.Build("Traffic", model, block, GameSounds.carHorn) }.Start();
        Assert.Equal(GameTags.AICar, traffic.tag);
        Assert.True(traffic.GetComponent<Rigidbody>()!.isKinematic);

        var reached = new List<int>();
        float fastest = 0f;
        double alignment = 0, moving = 0;
        for (float t = 0f; t < 60f; t += TemplateYard.Frame)
        {
            yard.engine.RunFrames(1, TemplateYard.Frame);
            var position = traffic.transform.position;
            int near = Array.FindIndex(block, p => Vector3.Distance(p, position) < 12f);
            if (near >= 0 && (reached.Count == 0 || reached[^1] != near)) reached.Add(near);
            var velocity = traffic.agent!.velocity;
            fastest = MathF.Max(fastest, velocity.Length());
            if (velocity.Length() > 2f)
            {
                alignment += Vector3.Dot(traffic.transform.forward, Vector3.Normalize(velocity));
                moving++;
            }
        }
        // It starts at the last point, and the laps go round the block in order.
        Assert.Equal([3, 0, 1, 2, 3, 0, 1], reached.Take(7));
        Assert.InRange(fastest, 8f, 10.01f);
        Assert.True(alignment / moving > 0.95, $"the car faced its way only {alignment / moving:0.00} of the time on average");
        // The route never leaves the block's sides by more than the corner it cuts.
        Assert.InRange(traffic.transform.position.X, 30f, 110f);
        yard.NoErrors();
    }

    [Fact]
    public void A_traffic_car_stops_short_of_the_player_standing_in_its_way_honks_and_drives_on_once_the_player_has_gone()
    {
        NavigationScript traffic = null!;
        using var yard = new TemplateYard
        {
            place = y =>
            {
                traffic = TrafficCars.Build("Traffic", TrafficModel.Van, [new(0f, 0f, 120f), new(0f, 0f, 60f)], GameSounds.carHorn);
                // The player's car stands across the road the traffic car takes towards its first point.
                y.player.transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 85f), Rotation.Euler(0f, 90f, 0f));
            },
        };
        yard.Start();
        yard.Until(() => traffic.startHornTime, 10f, "the traffic car to see the player");
        yard.Until(() => traffic.agent!.velocity.Length() < 0.01f, 3f, "the traffic car to stop");
        float gap = 85f - traffic.transform.position.Z;
        Assert.True(gap > 3.2f, $"the traffic car stopped {gap} m from the player's middle: it ran into the car");
        Assert.True(yard.player.transform.position.Z > 84.5f, "the traffic car pushed the player's car");
        // The horn sounds on its tick 11 s after the start, the player still in the way.
        int loudest = 0;
        for (int frame = 0; frame < 11 * 60; frame++)
        {
            yard.engine.RunFrames(1, TemplateYard.Frame);
            loudest = Math.Max(loudest, traffic.hornSource!.oneShotCount);
        }
        Assert.Equal(1, loudest);
        Assert.Equal(0f, traffic.agent!.velocity.Length());

        yard.playerBody.Teleport(new Vector3(-40f, 0.6f, 0f), Quaternion.Identity);
        yard.Run(3f);
        Assert.True(traffic.transform.position.Z > 90f, "the traffic car did not drive on");
        yard.NoErrors();
    }
}
