using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>The lowest and highest build index of a career level.</summary>
    const int firstCareerLevel = 1, lastCareerLevel = 15;

    /// <summary>How long the fly-over lasts: from the loading screen's going (1.5 s) to the opening instruction's close (6.5 s).</summary>
    public const float introSeconds = 5f;

    /// <summary>The fly-over camera's rank over the follow camera and the level-clear view.</summary>
    const int introViewPriority = 50;

    /// <summary>
    /// A career level's intro: the intro object (<see cref="Destroyer"/>), which hands the HUD back
    /// and closes the opening instruction two seconds before it goes, and, after the first level,
    /// the fly-over the loading screen plays as it hides: from high over <paramref name="over"/>
    /// down to the chase view behind the first vehicle, standing at <paramref name="first"/>.
    /// </summary>
    static void Intro(int index, ChangePlayerVehicle mission, LevelUI ui, Vector3 over, EnvironmentLayout.Bay first, Vector3? from)
    {
        if (index < firstCareerLevel || index > lastCareerLevel) return;
        var intro = new GameObject("Intro").AddComponent<Destroyer>();
        intro.gamePlayCanvas = ui.hud;
        if (index == firstCareerLevel) return;

        var flyOver = new GameObject("Intro fly-over");
        var view = new GameObject("Intro camera");
        view.transform.SetParent(flyOver.transform, worldPositionStays: false);
        var lens = view.AddComponent<VirtualCamera>();
        lens.priority = introViewPriority;
        view.SetActive(false);

        var director = flyOver.AddComponent<PlayableDirector>();
        director.target = view.transform;
        var vehicle = first.centre + new Vector3(0f, 1f, 0f);
        var chase = first.centre - first.forward * 10f + new Vector3(0f, 4f, 0f);
        var high = from ?? over + new Vector3(-50f, 55f, -70f);
        var between = Vector3.Lerp(high, chase, 0.55f) + new Vector3(0f, 14f, 0f);
        director.keys =
        [
            CameraKey.Looking(0f, high, over, 55f),
            CameraKey.Looking(introSeconds * 0.55f, between, Vector3.Lerp(over, vehicle, 0.7f)),
            CameraKey.Looking(introSeconds, chase, vehicle, 60f),
        ];
        var control = flyOver.AddComponent<IntroFlyOver>();
        control.director = director;
        control.view = view;
        control.hud = ui.hud;
        var end = new GameObject("Intro end");
        end.SetActive(false);
        end.AddComponent<PlayableDirectorStop>().onEndPlayable.AddListener(control.HandBack);
        control.endOfShot = end;
        mission.playableDirector = flyOver;
    }
}
