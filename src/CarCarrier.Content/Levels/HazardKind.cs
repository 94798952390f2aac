namespace CarCarrier.Content;

/// <summary>The hazards a level can lay: a fence that ends the drive, water that fails it, a wall beside a cliff road.</summary>
public enum HazardKind
{
    Fence,
    Water,
    SideWall,
}
