namespace CarCarrier.Content;

/// <summary>
/// The game's levels, one row each: the career's transport missions (LevelTable.Career.cs), free
/// roam (LevelTable.FreeRoam.cs) and the parking levels (LevelTable.Parking.cs). A level is added
/// by writing its row here and, for what no other level has, a named hook; <see cref="GameScenes"/>
/// registers every row under its build index and <see cref="LevelKit"/> builds it by its kind.
/// </summary>
public static partial class LevelTable
{
    /// <summary>Every level that is built, by build index.</summary>
    public static IReadOnlyList<LevelRecord> all => field ??= [level1, level2, level3, level4, level5, level6, level7, level8, level9, level10, level11, level12, level13, level14, level15, freeRoam, parking18, parking19, parking20, parking21, parking22, parking23, parking24, parking25, parking26, parking27];

    /// <summary>The row with build index <paramref name="index"/>, or null when that level is not built.</summary>
    public static LevelRecord? Row(int index)
    {
        foreach (var row in all)
            if (row.index == index) return row;
        return null;
    }
}
