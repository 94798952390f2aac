using System.Globalization;
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.TestSupport;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The career's truck routes in the hills: a loaded carrier driven through a truck gate may pass
/// close by either post, so no rock or tree of the scenery stands in a gate's opening or within
/// a clearance outside its posts, over a truck's length either side of the gate.
/// </summary>
public sealed class TruckGateClearanceTests(ITestOutputHelper output)
{
    /// <summary>Half a truck gate's width: its posts stand this far either side of its middle.</summary>
    const float halfWidth = 5f;
    /// <summary>How far outside a post the ground stays clear, and how far before and after the gate (about half a carrier's length).</summary>
    const float clearance = 1.5f, halfLength = 6f;

    public static TheoryData<int> HillTruckLevels() => [LevelTable.level13.index, LevelTable.level15.index];

    [Theory]
    [MemberData(nameof(HillTruckLevels))]
    public void No_rock_or_tree_stands_in_a_truck_gate_or_by_its_posts(int index)
    {
        using var run = new GameRun(index, store: GameRun.InCareer(levelsCleared: index));
        run.UntilPlay();
        var gates = EngineObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t.name.StartsWith("Truck route gate ", StringComparison.Ordinal) || t.name.StartsWith("Onward truck route gate ", StringComparison.Ordinal))
            .ToArray();
        var solids = EngineObject.FindObjectsOfType<BoxCollider>(includeInactive: true)
            .Where(b => b.gameObject.name is "Rock" or "Tree" or "Pine")
            .ToArray();
        Assert.True(gates.Length >= 10, $"level {index}: only {gates.Length} truck gates found");
        Assert.True(solids.Length > 50, $"level {index}: only {solids.Length} rocks and trees found");
        var near = new List<string>();
        foreach (var gate in gates)
        {
            var forward = Vector3.Normalize(gate.forward with { Y = 0f });
            var right = new Vector3(forward.Z, 0f, -forward.X);
            foreach (var solid in solids)
            {
                // The solid's box, its corners in the gate's frame: how far along the way through and how far to the side.
                var t = solid.transform;
                var half = solid.size * 0.5f;
                float minAlong = float.MaxValue, maxAlong = float.MinValue, minSide = float.MaxValue, maxSide = float.MinValue;
                foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                {
                    var corner = t.TransformPoint(new Vector3(sx * half.X, 0f, sz * half.Z)) - gate.position;
                    float along = Vector3.Dot(corner, forward), side = Vector3.Dot(corner, right);
                    (minAlong, maxAlong) = (MathF.Min(minAlong, along), MathF.Max(maxAlong, along));
                    (minSide, maxSide) = (MathF.Min(minSide, side), MathF.Max(maxSide, side));
                }
                float reach = halfWidth + clearance;
                if (maxAlong > -halfLength && minAlong < halfLength && maxSide > -reach && minSide < reach)
                    near.Add(string.Create(CultureInfo.InvariantCulture, $"{solid.gameObject.name} at ({t.position.X:0.0}, {t.position.Z:0.0}) by {gate.name} at ({gate.position.X:0.0}, {gate.position.Z:0.0}): {minSide:0.0} to {maxSide:0.0} m to the side"));
            }
        }
        output.WriteLine($"level {index}: {gates.Length} truck gates, {solids.Length} rocks and trees");
        Assert.True(near.Count == 0, $"level {index}: " + string.Join("; ", near));
    }
}
