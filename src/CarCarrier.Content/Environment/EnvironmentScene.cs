using System.Diagnostics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The shared environment, added by name to the levels that ask for it
/// (<see cref="GameControllerNEW.load"/> with <see cref="GameControllerNEW.EnvironmentToLoad"/>
/// = <see cref="Name"/>): the sun, the sky's light and haze, and <see cref="CheckLevel"/> with its
/// two places, the town with the logistics yard (<see cref="CheckLevel.StartLevelsData"/>) and the
/// off-road hills (<see cref="CheckLevel.OffroadData"/>). <see cref="EnvironmentLayout"/> says where
/// everything is. A level that adds this scene leaves out its own render settings and sun.
/// </summary>
public static class EnvironmentScene
{
    public const string Name = "Environment";

    public static void Build()
    {
        var clock = Stopwatch.StartNew();
        var root = new GameObject("Environment");

        var settings = root.AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root.transform, worldPositionStays: false);
        sun.transform.rotation = Rotation.Euler(48f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.84f);
        light.intensity = 1.05f;
        settings.sun = light;
        settings.ambientColor = new Color(0.4f, 0.43f, 0.5f);
        settings.fog = true;
        settings.fogColor = new Color(0.74f, 0.81f, 0.88f);
        settings.fogStartDistance = 140f;
        settings.fogEndDistance = 520f;
        settings.skyTopColor = new Color(0.32f, 0.55f, 0.86f);
        settings.skyHorizonColor = new Color(0.76f, 0.84f, 0.92f);
        settings.skyGroundColor = new Color(0.5f, 0.52f, 0.46f);

        var check = root.AddComponent<CheckLevel>();
        check.StartLevelsData = TownScenery.Build(root.transform);
        if (check.StartLevelsData is { } town) PortHelicopter.Build(town.transform);
        check.OffroadData = OffroadScenery.Build(root.transform);
        Log.Info($"environment built in {clock.Elapsed.TotalMilliseconds:0} ms");
    }
}
