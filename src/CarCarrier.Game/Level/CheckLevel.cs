using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>In the shared environment: the town for the early levels (and 14), the off-road hills for the rest.</summary>
public sealed class CheckLevel : Behaviour
{
    public GameObject? StartLevelsData;
    public GameObject? OffroadData;

    public static bool usesStartLevels(int level) => level <= 10 || level == 14;

    protected override void Start()
    {
        bool town = usesStartLevels(StoredKeys.currentLevelIndex.Get());
        if (StartLevelsData.Exists()) StartLevelsData.SetActive(town);
        if (OffroadData.Exists()) OffroadData.SetActive(!town);
    }
}
