namespace CarCarrier.Game;

/// <summary>The tags the lift-and-place forklift looks for.</summary>
public static class ForkliftTags
{
    /// <summary>On a load's pickup marker: touching it starts the forks rising.</summary>
    public const string Forkliftable = "Forkliftable";
    /// <summary>On the volume where the player is to lower the forks.</summary>
    public const string DropDown = "DropDown";
    /// <summary>On the load collider a drop zone takes by itself.</summary>
    public const string DemoCar = "DemoCar";
}
