/*
 * Moves a traffic car by two separate means: a repeating check hands the agent its next
 * destination, while the trigger callbacks set the agent's speed to zero or back. Stopping leaves
 * the destination in place, so restoring the speed resumes the same leg. The waiting flag lives in
 * the run's state and is shared, so one car's meeting with the player changes how the others treat
 * traffic. Start finds the agent and starts the route and horn timers.
 */
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A traffic car: it loops over its route points (all but the last), stops and honks while the
/// player's vehicle is in front of it, and while any traffic car waits for the player it stops
/// other traffic cars that come up behind.
/// </summary>
public sealed class NavigationScript : Behaviour
{
    /// <summary>Some traffic car is stopped for the player; one flag for all of them.</summary>
    public static bool waitingForPlayerCar
    {
        get => RunState.current.trafficWaitingForPlayer;
        set => RunState.current.trafficWaitingForPlayer = value;
    }

    public const float arrivalDistance = 10f;
    public const float lookAheadDistance = 25f;

    /// <summary>
    /// Supplies the positions, while routeLength counts the children of checkPointsParent, so the
    /// two must agree in number and order.
    /// </summary>
    public List<Transform?> checkPoints = [];
    public Transform? checkPointsParent;
    public int cpCounter;
    public NavMeshAgent? agent;
    public int speed = 8;
    public Transform? raycastPoint;
    public bool startHornTime;
    public AudioSource? hornSource;
    public AudioClip? hornClip;

    int routeLength => checkPointsParent.Exists() ? checkPointsParent.childCount : 0;

    protected override void Start()
    {
        InvokeRepeating(searchNextCheckPoint, 2.5f, 1f);
        agent = GetComponent<NavMeshAgent>();
        if (cpCounter < routeLength) SendTo(cpCounter++);
        else cpCounter = 0;
        // The horn is tested every 10 s, so a player who comes and goes between two ticks hears
        // nothing.
        InvokeRepeating(soundTheHorn, 1f, 10f);
        if (!hornSource.Exists()) hornSource = GetComponentInChildren<AudioSource>();
    }

    public void searchNextCheckPoint()
    {
        if (!agent.Exists() || agent.remainingDistance >= arrivalDistance) return;
        // With 4 children, points 0, 1 and 2 are sent; at counter 3 the test 3 + 1 < 4 fails, so
        // this call only resets the counter and the next, a second later, sends point 0.
        if (cpCounter + 1 < routeLength) SendTo(cpCounter++);
        else cpCounter = 0;
    }

    public void soundTheHorn()
    {
        if (startHornTime && hornSource.Exists() && hornClip is not null) hornSource.PlayOneShot(hornClip);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == GameTags.Player)
        {
            SetSpeed(agent, 0f);
            startHornTime = true;
            waitingForPlayerCar = true;
        }
        else if (o.tag == GameTags.AICar && waitingForPlayerCar)
        {
            SetSpeed(AgentOf(o), 0f);
            Log.Info("traffic car triggered");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == GameTags.Player)
        {
            // Repeated while the player stays, because another car's exit event can clear the
            // shared flag or restore this car's speed.
            SetSpeed(agent, 0f);
            waitingForPlayerCar = true;
        }
        else if (o.tag == GameTags.AICar && waitingForPlayerCar)
        {
            SetSpeed(AgentOf(o), 0f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.gameObject;
        if (o.tag == GameTags.Player)
        {
            SetSpeed(agent, speed);
            startHornTime = false;
            waitingForPlayerCar = false;
        }
        else if (o.tag == GameTags.AICar && !waitingForPlayerCar)
        {
            // The other car gets this car's speed value, not its own.
            SetSpeed(AgentOf(o), speed);
        }
    }

    /// <summary>Stops while the player's vehicle is within 25 m to the car's side of the look-out point.</summary>
    public void lookForObstacles()
    {
        if (!raycastPoint.Exists()) return;
        bool player = Physics.Raycast(raycastPoint.position, -raycastPoint.right, out var hit, lookAheadDistance)
            && hit.collider.gameObject.tag == GameTags.Player;
        // Only the ray's first hit counts, so an object standing before the player hides it.
        SetSpeed(agent, player ? 0f : speed);
    }

    public void checkNextPoint()
    {
        if (!agent.Exists() || agent.remainingDistance >= arrivalDistance || checkPoints.Count == 0) return;
        // Unlike searchNextCheckPoint, this wraps and sends point 0 in the same call.
        if (cpCounter + 1 == checkPoints.Count) cpCounter = 0;
        SendTo(cpCounter++);
    }

    /// <summary>
    /// A missing point leaves the old destination, but callers have already advanced the counter,
    /// so the next check tries the following point.
    /// </summary>
    void SendTo(int point)
    {
        if (!agent.Exists()) return;
        if (point >= 0 && point < checkPoints.Count && checkPoints[point].Exists()) agent.destination = checkPoints[point]!.position;
        else Log.Error($"{name}: route point {point} is missing (the route lists {checkPoints.Count})");
    }

    static NavMeshAgent? AgentOf(GameObject car) => car.GetComponentInParent<NavMeshAgent>();

    static void SetSpeed(NavMeshAgent? target, float value)
    {
        if (target.Exists()) target.speed = value;
    }
}
