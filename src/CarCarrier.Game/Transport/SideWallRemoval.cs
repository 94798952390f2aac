using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Takes away the wall tagged "SideWall" half a second after the level starts.</summary>
public sealed class SideWallRemoval : Behaviour
{
    public GameObject? sideWall;

    protected override void Start() => Invoke(searchForSideWall, 0.5f);

    public void searchForSideWall()
    {
        var wall = GameObject.FindWithTag(GameTags.SideWall);
        if (!wall.Exists()) return;
        wall.SetActive(false);
        sideWall = wall;
    }
}
