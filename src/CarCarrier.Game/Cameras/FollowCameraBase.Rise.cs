using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

public abstract partial class FollowCameraBase
{
    /// <summary>Whether the chase view rises over the vehicle's roof to keep a goal ahead in sight.</summary>
    public bool useGoalView = true;

    /// <summary>The goal ahead counts while it is no farther than this many chase distances from the vehicle.</summary>
    public float goalViewRange = 2.5f;

    /// <summary>How high the chase view may rise over what stands behind the vehicle, in chase distances.</summary>
    public float maximumRise = 0.75f;

    /// <summary>How high the chase view may rise to see the goal over the roof, in chase distances.</summary>
    public float maximumGoalRise = 0.5f;

    /// <summary>How far the chase view stands risen now, in metres above the chase height (below it, under something overhead).</summary>
    public float chaseRise;

    /// <summary>How far the goal ahead asked the chase view to rise in the last step, in metres; more than <see cref="chaseRise"/> when something solid overhead kept it lower.</summary>
    public float goalRise;

    /// <summary>The steps the rise is searched in, in metres.</summary>
    const float riseStep = 0.25f;

    /// <summary>How far over the vehicle's top the line to the goal must pass, in metres.</summary>
    const float roofClearance = 0.15f;

    /// <summary>How far over the vehicle's top something solid counts as a roof over it, in metres.</summary>
    const float roofCheck = 3f;

    /// <summary>Seconds between looks for the mission's next goal.</summary>
    const float goalLookEvery = 0.25f;

    [NonSerialized] readonly LookBackRule lookBack = new();
    [NonSerialized] bool frameAtOnce = true;
    [NonSerialized] VehicleController? framed;
    [NonSerialized] Vector3 bodyMin;
    [NonSerialized] Vector3 bodyMax;
    [NonSerialized] GameObject? goal;
    [NonSerialized] float goalTimer;

    /// <summary>Whether the chase view looks back now.</summary>
    public bool lookingBack => lookBack.lookingBack;

    /// <summary>A vehicle handed over starts looking forward, with its body measured for the view over its roof.</summary>
    void FrameNewVehicle(OwnParts own)
    {
        // Measured at every target change: a truck's raised or lowered deck changes its height.
        (bodyMin, bodyMax) = (own.bodyMin, own.bodyMax);
        if (ReferenceEquals(framed, playerCar)) return;
        framed = playerCar;
        lookBack.Reset();
        direction = lastDirection = 1;
        goal = null;
        goalTimer = 0f;
    }

    /// <summary>
    /// How far above the chase point the view stands this step: high enough to see the goal over
    /// the vehicle's roof and to clear what stands behind the vehicle, eased quickly up and slowly
    /// down, but never eased through something solid. A new vehicle's first step takes it at once.
    /// </summary>
    float ChaseRise(Vector3 carPosition, Vector3 chasePoint, bool atOnce, float dt)
    {
        float wanted = NeededRise(carPosition, chasePoint, out float forGoal);
        goalRise = forGoal;
        float eased = atOnce ? wanted : Mathf.Lerp(chaseRise, wanted, (wanted > chaseRise ? 8f : 2f) * dt);
        // The goal's rise grows smoothly as the vehicle nears it, so it is followed exactly rather than eased after.
        if (eased < forGoal && wanted >= forGoal) eased = forGoal;
        // Easing up or down, the view never passes through something solid (it would be pulled in onto the roof).
        if (eased != wanted && useOcclusion && Blocked(carPosition, chasePoint + Vector3.UnitY * eased, occlusionLayerMask, out _)) eased = wanted;
        return chaseRise = eased;
    }

    /// <summary>
    /// The lowest rise that shows the goal over the roof (<paramref name="forGoal"/>) and has a
    /// clear line to the vehicle; failing that, the highest clear one below it down to the roof
    /// line; failing that, the goal's rise. Under a roof (the truck's raised upper deck over a car
    /// driving onto the lower deck) the view looks lower first: risen, it would look at the
    /// underside of the roof and of the cars standing on it.
    /// </summary>
    float NeededRise(Vector3 carPosition, Vector3 chasePoint, out float forGoal)
    {
        float most = MathF.Max(0f, maximumRise * TPSDistance);
        float rise = 0f;
        if (useGoalView && GoalPoint() is { } point)
        {
            rise = RiseOverRoof(chasePoint, point, MathF.Max(0f, maximumGoalRise * TPSDistance));
            // A goal behind something solid (a lower deck stop under the raised upper deck) is not brought into sight by rising.
            if (rise > 0f && useOcclusion && Blocked(point, chasePoint + Vector3.UnitY * rise, occlusionLayerMask, out _)) rise = 0f;
        }
        forGoal = rise;
        if (!useOcclusion) return rise;

        var car = playerCar!.transform;
        // Clear to the vehicle's middle and to the bottom of its body, so a fence behind it does not cut it off either.
        var bottom = car.TransformPoint(new Vector3(0f, bodyMin.Y + 0.1f, 0f));
        var top = car.TransformPoint(new Vector3(0f, bodyMax.Y, 0f));
        float lowest = bodyMax.Y + roofClearance * 2f - (chasePoint.Y - carPosition.Y);
        bool covered = Blocked(top, top + Vector3.UnitY * roofCheck, occlusionLayerMask, out _);
        if (covered && Lowered(rise, lowest) is { } under) return under;
        for (float r = rise; r <= most + 1e-3f; r += riseStep)
            if (Clear(r)) return r;
        // Nothing above is clear: lower, down to just over the vehicle's roof, before the pull-in in
        // front of the obstacle takes over.
        return !covered && Lowered(rise - riseStep, lowest) is { } lower ? lower : rise;

        bool Clear(float r)
        {
            var view = chasePoint + Vector3.UnitY * r;
            return !Blocked(carPosition, view, occlusionLayerMask, out _) && !Blocked(bottom, view, occlusionLayerMask, out _);
        }

        float? Lowered(float from, float to)
        {
            for (float r = MathF.Min(from, 0f); r >= to; r -= riseStep)
                if (Clear(r)) return r;
            return null;
        }
    }

    /// <summary>
    /// The lowest rise (to a centimetre or so) at which the line from the view to
    /// <paramref name="point"/> passes over the vehicle's body; past <paramref name="most"/>
    /// answers <paramref name="most"/>.
    /// </summary>
    float RiseOverRoof(Vector3 chasePoint, Vector3 point, float most)
    {
        var car = playerCar!.transform;
        var goalLocal = car.InverseTransformPoint(point);
        // A goal under the vehicle is reached, not hidden: there is nothing to rise for.
        if (goalLocal.X >= bodyMin.X && goalLocal.X <= bodyMax.X && goalLocal.Z >= bodyMin.Z && goalLocal.Z <= bodyMax.Z) return 0f;
        var top = bodyMax + new Vector3(0f, roofClearance, 0f);
        bool Hidden(float r) => SegmentCrossesBox(car.InverseTransformPoint(chasePoint + Vector3.UnitY * r), goalLocal, bodyMin, top);
        if (!Hidden(0f)) return 0f;
        for (float r = riseStep; r <= most + 1e-3f; r += riseStep)
        {
            if (Hidden(r)) continue;
            // Clear at this step and hidden a step lower: halve the gap down to about a centimetre.
            float low = r - riseStep, high = r;
            for (int i = 0; i < 5; i++)
            {
                float middle = (low + high) * 0.5f;
                if (Hidden(middle)) low = middle;
                else high = middle;
            }
            return high;
        }
        return most;
    }

    /// <summary>
    /// The floor of the mission's next zone to stop in, when it lies ahead of the vehicle within
    /// reach of the view; looked for a few times a second, followed between looks (a deck stop
    /// moves with its truck).
    /// </summary>
    Vector3? GoalPoint()
    {
        var car = playerCar!;
        goalTimer -= Time.deltaTime;
        if (goalTimer <= 0f || (goal is not null && (!goal.Exists() || !goal.activeInHierarchy)))
        {
            goalTimer = goalLookEvery;
            goal = MissionTarget.Find(car.gameObject) is { stopInside: true } next ? next.target : null;
        }
        if (goal is null || !goal.Exists()) return null;
        var point = goal.GetComponent<Collider>() is { } volume && volume.Exists() && volume.enabled
            ? volume.bounds.center - new Vector3(0f, volume.bounds.extents.Y, 0f)
            : goal.transform.position;
        var toGoal = point - car.transform.position;
        float reach = goalViewRange * TPSDistance;
        if (new Vector2(toGoal.X, toGoal.Z).LengthSquared() > reach * reach) return null;
        // Only a goal on the side the view looks towards can be hidden by the vehicle.
        var looking = Vector3.Transform(Vector3.UnitZ, currentRotation);
        return Vector3.Dot(toGoal, looking) > 0f ? point : null;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], along = d[axis], low = min[axis], high = max[axis];
            if (MathF.Abs(along) < 1e-8f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / along, t1 = (high - start) / along;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
