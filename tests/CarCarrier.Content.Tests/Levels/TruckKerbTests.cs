using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;
using static CarCarrier.Content.EnvironmentLayout.Town;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The loaded truck driven by the QA autopilot along its route through the town, out of the
/// logistics yard and on to its destination, keeps every wheel off the sidewalks: the route's
/// gates lie on a line a long truck can follow, and the autopilot follows it rather than cutting
/// the corners.
/// </summary>
public sealed class TruckKerbTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Routes() => new()
    {
        { Level2Scene.BuildIndex, 0 },
        { Level2Scene.BuildIndex, 1 },
        { Level2Scene.BuildIndex, 2 },
        { Level3Scene.BuildIndex, 0 },
        { Level5Scene.BuildIndex, 0 },
        { Level5Scene.BuildIndex, 1 },
        { Level5Scene.BuildIndex, 2 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_truck_keeps_its_wheels_off_the_sidewalks(int index, int truck)
    {
        using var run = new GameRun(index, store: GameRun.AfterTheMenu(levelsCleared: index));
        mainMenuController.selectedTruck = truck;
        SceneManager.LoadScene(index);
        run.Frames(2);
        Autopilot.Attach(run.hands);

        var kerbs = new List<string>();
        bool carried = false;
        for (float t = 0f; t < 300f; t += GameRun.frame)
        {
            run.Frames(1);
            var mission = ChangePlayerVehicle.instance!;
            if (mission.currentGameStatus != GameStatus.carryingCars)
            {
                if (carried) break;
                continue;
            }
            carried = true;
            var controller = mission.currentVehicle?.GetComponent<VehicleController>();
            if (controller is null) continue;
            foreach (var wheel in controller.vehicleWheels)
                if (wheel.isGrounded && OnASidewalk(wheel.contactPoint) && kerbs.Count < 20)
                    kerbs.Add(string.Create(CultureInfo.InvariantCulture, $"{wheel.contactPoint.X:0.0}, {wheel.contactPoint.Z:0.0}"));
        }
        Assert.True(carried, "the truck was never driven");
        output.WriteLine(kerbs.Count == 0 ? "no wheel on a sidewalk" : string.Join("; ", kerbs));
        Assert.Empty(kerbs);
    }

    /// <summary>
    /// The town's sidewalks as the scenery lays them: a band inside each block's rounded outline
    /// along the roads and one round the outside of the loop, open where the yard, the forecourt
    /// and the quay have their gateways.
    /// </summary>
    static bool OnASidewalk(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        float edge = roadWidth * 0.5f, inner = loopCornerRadius - edge, outer = loopCornerRadius + edge;
        float hx = loopHalfSize.X, hz = loopHalfSize.Y;
        (Vector2 min, Vector2 max, float[] radii)[] blocks =
        [
            (new(-hx + edge, -hz + edge), new(-edge, -edge), [inner, junctionCorner, junctionCorner, junctionCorner]),
            (new(edge, -hz + edge), new(hx - edge, -edge), [junctionCorner, inner, junctionCorner, junctionCorner]),
            (new(edge, edge), new(hx - edge, hz - edge), [junctionCorner, junctionCorner, inner, junctionCorner]),
            (new(-hx + edge, edge), new(-edge, hz - edge), [junctionCorner, junctionCorner, junctionCorner, inner]),
        ];
        bool on = blocks.Any(b => RoundedBox(p, b.min, b.max, b.radii) is < 0f and > -sidewalkWidth);
        float outside = RoundedBox(p, new(-hx - edge, -hz - edge), new(hx + edge, hz + edge), [outer, outer, outer, outer]);
        on |= outside is > 0f and < sidewalkWidth;
        if (!on) return false;
        (Vector2 centre, Vector2 size)[] gateways =
        [
            (new(-12f, yardEastGate.Z), new(12.2f, yardGateWidth)),
            (new(yardSouthGate.X, -81f), new(yardGateWidth, 6.2f)),
            (new(94f, -81f), new(yardGateWidth, 6.2f)),
            (new(10f, -56f), new(8.2f, yardGateWidth)),
            (new(70f, 97.5f), new(roadWidth, 3.2f)),
        ];
        return !gateways.Any(g => MathF.Abs(p.X - g.centre.X) <= g.size.X / 2f && MathF.Abs(p.Y - g.centre.Y) <= g.size.Y / 2f);
    }

    // Signed distance from a rectangle with rounded corners (south-west, south-east, north-east, north-west), negative inside.
    static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float[] radii)
    {
        var q = p - (min + max) / 2f;
        var half = (max - min) / 2f;
        float r = q.X < 0f ? (q.Y < 0f ? radii[0] : radii[3]) : (q.Y < 0f ? radii[1] : radii[2]);
        var d = new Vector2(MathF.Abs(q.X), MathF.Abs(q.Y)) - half + new Vector2(r, r);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }
}
