using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A crane's rope: the hook hangs from the upper end on a spring whose stiffness follows the rope's
/// length (and the load's mass), the O and I keys pay it out and wind it in, and the rope is drawn
/// as a curve from the upper end to the hook.
/// </summary>
public sealed class RopeControllerSimple : Behaviour
{
    /// <summary>Mass per metre of the rope: its cross-section (m²) times the density of steel.</summary>
    const float ropeSection = 0.001256637f, steelDensity = 7750f;

    /// <summary>The upper end; carries the spring joint.</summary>
    public GameObject? whatTheRopeIsConnectedTo;
    /// <summary>The lower end, normally the hook; has a rigid body.</summary>
    public GameObject? whatIsHangingFromTheRope;
    public List<Vector3> allRopeSections = [];
    public float ropeLength = 5f;
    public float ropeWidthForDisplay = 1f;

    float minRopeLength = 1f;
    float maxRopeLength = 20f;
    float loadMass = 100f;
    float winchSpeed = 2f;
    LineRenderer? lineRenderer;
    SpringJoint? springJoint;
    Vector3[] points = [];

    public float shortestRope => minRopeLength;

    public float longestRope => maxRopeLength;

    /// <summary>The spring joint found on the upper end at start.</summary>
    public SpringJoint? joint => springJoint;

    /// <summary>Sets the rope's range, the hanging mass and the winch rate (a level's choice; the defaults are 1 to 20, 100 and 2).</summary>
    public void Configure(float shortest, float longest, float hangingMass, float winchRate)
    {
        minRopeLength = shortest;
        maxRopeLength = longest;
        loadMass = hangingMass;
        winchSpeed = winchRate;
    }

    protected override void Start()
    {
        springJoint = whatTheRopeIsConnectedTo.Exists() ? whatTheRopeIsConnectedTo.GetComponent<SpringJoint>() : null;
        lineRenderer = GetComponent<LineRenderer>();
        UpdateSpring();
        if (whatIsHangingFromTheRope.Exists() && whatIsHangingFromTheRope.GetComponent<Rigidbody>() is { } body && body.Exists()) body.mass = loadMass;
    }

    protected override void Update()
    {
        UpdateWinch();
        DisplayRope();
    }

    /// <summary>The spring for the present length: stiff enough to hold the load and rope 1 cm short of full stretch.</summary>
    public void UpdateSpring()
    {
        if (!springJoint.Exists()) return;
        float ropeMass = ropeLength * ropeSection * steelDensity;
        float k = (loadMass + ropeMass) * 9.81f / 0.01f;
        springJoint.spring = k;
        springJoint.damper = 0.8f * k;
        springJoint.maxDistance = ropeLength;
    }

    /// <summary>Pays the rope out (positive) or winds it in by <paramref name="by"/>, kept within its range.</summary>
    public void ChangeLength(float by)
    {
        ropeLength = Math.Clamp(ropeLength + by, minRopeLength, maxRopeLength);
        UpdateSpring();
    }

    public void UpdateWinch()
    {
        if (Input.GetKey(KeyCode.O) && ropeLength < maxRopeLength) ChangeLength(winchSpeed * Time.deltaTime);
        else if (Input.GetKey(KeyCode.I) && ropeLength > minRopeLength) ChangeLength(-winchSpeed * Time.deltaTime);
    }

    void DisplayRope()
    {
        if (!lineRenderer.Exists() || !whatTheRopeIsConnectedTo.Exists() || !whatIsHangingFromTheRope.Exists()) return;
        lineRenderer.startWidth = ropeWidthForDisplay;
        lineRenderer.endWidth = ropeWidthForDisplay;
        var upper = whatTheRopeIsConnectedTo.transform;
        var lower = whatIsHangingFromTheRope.transform;
        var a = upper.position;
        var d = lower.position;
        float distance = Vector3.Distance(a, d);
        var b = a + upper.up * (-0.1f * distance);
        var c = d + lower.up * (0.5f * distance);
        BezierCurve.GetBezierCurve(a, b, c, d, allRopeSections);
        if (points.Length != allRopeSections.Count) points = new Vector3[allRopeSections.Count];
        allRopeSections.CopyTo(points);
        lineRenderer.positionCount = points.Length;
        lineRenderer.SetPositions(points);
    }
}
