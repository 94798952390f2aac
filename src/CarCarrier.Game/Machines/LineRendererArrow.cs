using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The target arrow: a line from the machine's moving claw to where its target stood when the
/// target was set (the line's end does not follow the target afterwards).
/// </summary>
public sealed class LineRendererArrow : Behaviour
{
    /// <summary>How long after <see cref="stopDrawing"/> the line goes, unless drawing starts again.</summary>
    public const float hideDelay = 0.2f;

    /// <summary>The line's start, normally the machine's claw.</summary>
    public GameObject? hook;
    /// <summary>The current target.</summary>
    public GameObject? objectToPick;
    public bool isToDraw;

    Vector3 toPoint;
    LineRenderer? cachedLineRenderer;

    /// <summary>Where the line ends: the target's position when it was set.</summary>
    public Vector3 targetPoint => toPoint;

    protected override void Start()
    {
        cachedLineRenderer = GetComponent<LineRenderer>();
        Invoke(disableLineRenderer, 1f);
    }

    protected override void Update()
    {
        if (!isToDraw || !objectToPick.Exists() || !cachedLineRenderer.Exists()) return;
        if (cachedLineRenderer.positionCount < 2) cachedLineRenderer.positionCount = 2;
        if (hook.Exists()) cachedLineRenderer.SetPosition(0, hook.transform.position);
        cachedLineRenderer.SetPosition(1, toPoint);
    }

    public void ChangeTarget(GameObject? toChangeTo)
    {
        objectToPick = toChangeTo;
        if (toChangeTo.Exists()) toPoint = toChangeTo.transform.position;
    }

    public void startDrawing(GameObject? to)
    {
        ChangeTarget(to);
        if (to.Exists()) toPoint = to.transform.position;
        isToDraw = true;
        if (cachedLineRenderer.Exists()) cachedLineRenderer.enabled = true;
    }

    public void stopDrawing()
    {
        isToDraw = false;
        Invoke(disableLineRenderer, hideDelay);
    }

    public void disableLineRenderer()
    {
        if (!isToDraw && cachedLineRenderer.Exists()) cachedLineRenderer.enabled = false;
    }
}
