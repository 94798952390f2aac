using System.Numerics;

namespace CarCarrier.Content;

/// <summary>
/// A machine level: a machine, its loads and their places (on a moored ship's deck, a rack's shelves, a podium).
/// Its scene is tied together only by event lists, buttons and fields: the machine is initiated
/// when the truck holds on its stand (or at the start), each load's pickup and drop move the
/// arrow and the instruction on, and the last drop completes the task and clears the level.
/// Built by <see cref="LevelKit.Build(MachineLevel)"/>.
/// </summary>
public sealed record MachineLevel : LevelRecord
{
    public required MachineKind machine { get; init; }

    /// <summary>Where the machine stands at the start: the crane truck's start, or the tower crane's foot.</summary>
    public required EnvironmentLayout.Bay start { get; init; }

    /// <summary>The gates from the start to the stand (the crane truck's way).</summary>
    public Vector3[] route { get; init; } = [];

    /// <summary>Where the crane truck stops and puts its feet down.</summary>
    public EnvironmentLayout.Bay? stand { get; init; }

    public required CraneLoad[] loads { get; init; }

    /// <summary>The middle of the moored ship the cranes load (its length runs east to west).</summary>
    public Vector3 ship { get; init; }

    /// <summary>The view while a crane works: from <see cref="operatingFrom"/> looking at <see cref="operatingAt"/>.</summary>
    public Vector3 operatingFrom { get; init; }
    public Vector3 operatingAt { get; init; }

    /// <summary>Where the lorry the forklift unloads stands (its cab the way it faces), and the rack's shelf height.</summary>
    public EnvironmentLayout.Bay? lorry { get; init; }
    /// <summary>The way a forklift faces to put its load on its place (the rack's shelves, the podium).</summary>
    public float placeHeading { get; init; }

    /// <summary>
    /// The forklift's figures (the rules give it none): the forks' travel per frame while a button
    /// is held, their lowest and highest place, and the heights a load may be taken below and set
    /// down above; the forks' height at the start.
    /// </summary>
    public float forkStep { get; init; } = 0.012f;
    public float forksLowest { get; init; } = 0.05f;
    public float forksHighest { get; init; } = 2.5f;
    public float forksPickBelow { get; init; } = 1.45f;
    public float forksDropAbove { get; init; } = 1.8f;
    public float forksAtStart { get; init; } = 0.15f;

    /// <summary>The lift-and-place forklift's arm travel per second.</summary>
    public float armSpeed { get; init; } = 0.6f;

    /// <summary>
    /// Rows of concrete barriers, each from its first point to its second, where the crane truck
    /// drives beside the water or between what it could catch on.
    /// </summary>
    public (Vector3 from, Vector3 to)[] quayBarriers { get; init; } = [];

    /// <summary>The level opens the quay's gate across the port road.</summary>
    public bool removesSideWall { get; init; }

    /// <summary>
    /// The machine's playable figures where the rules' defaults make it unusable: how far a
    /// mobile crane's sections slide per physics step (the rules' 10 throws them past their limits
    /// in one step), how wide its rope is drawn (the rules' 1 m hides the load under it) and how
    /// wide the held part's outline is (the rules' 0.05 is a twentieth of a pixel).
    /// </summary>
    public float sectionSlide { get; init; } = 0.04f;
    /// <summary>The rope's length at the start: the rules' 5 hangs the hook through the quay under the stowed arm.</summary>
    public float ropeStart { get; init; } = 2.5f;
    public float ropeWidth { get; init; } = 0.07f;
    public float highlightOutline { get; init; } = 3f;

    /// <summary>The tower crane's figures (the rules give it none): turn rate, trolley and rope speeds, limits.</summary>
    public float turnSpeed { get; init; } = 12f;
    public float trolleySpeed { get; init; } = 3f;
    public float ropeSpeed { get; init; } = 2.5f;
    public float trolleyNear { get; init; } = 6f;
    public float trolleyFar { get; init; } = 34f;
    public float ropeShortest { get; init; } = 1f;
    public float ropeLongest { get; init; } = 32f;

    /// <summary>The words for each step; {0} is the load's name.</summary>
    public string feetWords { get; init; } = "";
    public required string hookWords { get; init; }
    public required string placeWords { get; init; }
    public required string doneWords { get; init; }

    /// <summary>
    /// The words for a last step after the last load is set down ({0} is that load's name): the
    /// crane truck's feet raised, whose event then completes the task and clears the level. Empty:
    /// the last drop itself completes the task and clears the level.
    /// </summary>
    public string finishWords { get; init; } = "";
}
