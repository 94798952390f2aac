using System.Collections;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The mobile crane: a drivable truck whose body turns (1, 2), whose first arm pivots (3, 4),
/// whose three arm sections slide out and in (5, 6), whose feet go down and up (7, 8) and whose
/// rope pays out and winds in (9, 10), each while its button is held, one step per physics step.
/// Feet lowered at a standstill lock the truck's driving; raised, they unlock it.
/// </summary>
public sealed class MobileCraneController : ClawMachine
{
    /// <summary>Feet below this local height on release lock driving.</summary>
    public const float feetLockedBelow = 0.17f;
    /// <summary>Feet above this local height on release unlock driving.</summary>
    public const float feetFreeAbove = 0.4f;
    /// <summary>The truck must be slower than this (km/h) for the feet to go down.</summary>
    public const float feetSpeedLimit = 4f;
    public const float feetDownStep = 0.01f;
    public const float feetUpStep = 0.1f;
    /// <summary>Rope paid out or wound in per second by buttons 9 and 10.</summary>
    public const float ropeButtonRate = 2f;

    public EventList onFeetUp = new();
    public EventList onFeetDown = new();
    /// <summary>The crane truck, with its vehicle controller.</summary>
    public GameObject? player;
    public GameObject? body;
    public GameObject? arm1;
    public GameObject? arm2;
    public GameObject? arm3;
    public GameObject? arm4;
    public GameObject? feet1;
    public GameObject? feet2;
    /// <summary>The claw; its collider carries "craneHook".</summary>
    public GameObject? hook;
    public float bodyTorqueValue = 20f;
    public float arm1TorqueValue = 6f;
    /// <summary>How far the arm sections slide per physics step.</summary>
    public float arm4AddForceValue = 10f;
    public float arm1UpLimit = 60f;
    public float arm1DownLimit = 6f;
    public float arm2ForwardLimit = 11.53f;
    public float arm2BackwardLimit = 4.61f;
    public float arm3ForwardLimit = 7.66f;
    public float arm3BackwardLimit = 0.66f;
    public float arm4ForwardLimit = 7f;
    public float arm4BackwardLimit = 0.51f;
    public float feetUpLimit = 0.5f;
    public float feetDownLimit = 0.08f;
    public Material? materialToBeChangeWith;
    /// <summary>The highlight material's "_Outline" set on creation.</summary>
    public float highlightOutline = 0.05f;

    int canvasButtonValue;
    bool playerNeedsSomething;
    AudioSource? feetLiftSound;
    RopeControllerSimple? coilScript;
    readonly HeldPartHighlight highlight = new();
    Coroutine? reset;

    protected override GameObject? clawPart => hook;

    protected override string clawTag => ClawTags.craneHook;

    /// <summary>A button is held.</summary>
    public bool isHeld => playerNeedsSomething;

    /// <summary>The value of the button held last.</summary>
    public int heldValue => canvasButtonValue;

    /// <summary>The value whose part glows now, if any.</summary>
    public int? litValue => highlight.litValue;

    /// <summary>The reset routine is bringing the arm back.</summary>
    public bool isResetting => reset is { isDone: false };

    /// <summary>The rope the crane pays out, found at start.</summary>
    public RopeControllerSimple? rope => coilScript;

    protected override void Awake() => HeldPartHighlight.Prepare(materialToBeChangeWith, highlightOutline);

    protected override void Start()
    {
        playerNeedsSomething = false;
        feetLiftSound = GetComponent<AudioSource>();
        coilScript = FindObjectOfType<RopeControllerSimple>();
    }

    protected override void FixedUpdate()
    {
        if (isInitiated && playerNeedsSomething) Step(canvasButtonValue, Time.deltaTime);
    }

    void Step(int value, float dt)
    {
        switch (value)
        {
            case 1: if (body.Exists()) body.transform.Rotate(0f, -(bodyTorqueValue * dt), 0f); break;
            case 2: if (body.Exists()) body.transform.Rotate(0f, bodyTorqueValue * dt, 0f); break;
            case 3: if (arm1.Exists() && arm1.transform.localEulerAngles.Z < arm1UpLimit) arm1.transform.Rotate(0f, 0f, arm1TorqueValue * dt); break;
            case 4: if (arm1.Exists() && arm1.transform.localEulerAngles.Z > arm1DownLimit) arm1.transform.Rotate(0f, 0f, -(arm1TorqueValue * dt)); break;
            case 5:
                SlideOut(arm2, arm2ForwardLimit);
                SlideOut(arm3, arm3ForwardLimit);
                SlideOut(arm4, arm4ForwardLimit);
                break;
            case 6:
                SlideIn(arm2, arm2BackwardLimit);
                SlideIn(arm3, arm3BackwardLimit);
                SlideIn(arm4, arm4BackwardLimit);
                break;
            case 7: if (feet1.Exists() && feet1.transform.localPosition.Y > feetDownLimit) MoveFeet(-feetDownStep); break;
            case 8: if (feet1.Exists() && feet1.transform.localPosition.Y < feetUpLimit) MoveFeet(feetUpStep); break;
            case 9: if (coilScript.Exists()) coilScript.ChangeLength(ropeButtonRate * dt); break;
            case 10: if (coilScript.Exists()) coilScript.ChangeLength(-ropeButtonRate * dt); break;
        }
    }

    void SlideOut(GameObject? section, float forwardLimit)
    {
        if (section.Exists() && section.transform.localPosition.X < forwardLimit) Slide(section, arm4AddForceValue);
    }

    /// <summary>One step in for <paramref name="section"/>; true when it is already at its rest limit.</summary>
    bool SlideIn(GameObject? section, float backwardLimit)
    {
        if (!section.Exists() || section.transform.localPosition.X <= backwardLimit) return true;
        Slide(section, -arm4AddForceValue);
        return false;
    }

    static void Slide(GameObject section, float by)
    {
        var p = section.transform.localPosition;
        p.X += by;
        section.transform.localPosition = p;
    }

    void MoveFeet(float by)
    {
        foreach (var foot in (ReadOnlySpan<GameObject?>)[feet1, feet2])
        {
            if (!foot.Exists()) continue;
            var p = foot.transform.localPosition;
            p.Y += by;
            foot.transform.localPosition = p;
        }
    }

    float truckSpeed => player.Exists() && player.GetComponent<VehicleController>() is { } vehicle && vehicle.Exists() ? vehicle.speed : 0f;

    public void startOperating(int val)
    {
        highlight.Pressed(val, RestoreCurrent);
        if (val == 7)
        {
            if (truckSpeed < feetSpeedLimit)
            {
                playerNeedsSomething = true;
                canvasButtonValue = 7;
            }
            PlayFeetSound();
            LightPart(canvasButtonValue);
            return;
        }
        playerNeedsSomething = true;
        canvasButtonValue = val;
        if (val == 8) PlayFeetSound();
        LightPart(val);
    }

    public void stopOperating()
    {
        RestoreCurrent();
        playerNeedsSomething = false;
        if (!feet1.Exists()) return;
        float feet = feet1.transform.localPosition.Y;
        if (canvasButtonValue == 7 && feet < feetLockedBelow && truckSpeed < feetSpeedLimit)
        {
            SetDriving(false);
            onFeetDown.Invoke();
        }
        else if (canvasButtonValue == 8 && feet > feetFreeAbove)
        {
            SetDriving(true);
            onFeetUp.Invoke();
        }
    }

    void SetDriving(bool on)
    {
        if (player.Exists() && player.GetComponent<VehicleController>() is { } vehicle && vehicle.Exists()) vehicle.canControl = on;
    }

    void PlayFeetSound()
    {
        if (feetLiftSound.Exists()) feetLiftSound.Play();
    }

    void LightPart(int value)
    {
        switch (value)
        {
            case 1 or 2: highlight.Light(materialToBeChangeWith, RendererOf(body)); break;
            case 3 or 4: highlight.Light(materialToBeChangeWith, RendererOf(arm1)); break;
            case 5 or 6: highlight.Light(materialToBeChangeWith, RendererOf(arm4)); break;
            case 7 or 8: highlight.Light(materialToBeChangeWith, RendererOf(feet1), RendererOf(feet2)); break;
        }
    }

    void RestoreCurrent()
    {
        switch (canvasButtonValue)
        {
            case 1 or 2: highlight.Restore(RendererOf(body)); break;
            case 3 or 4: highlight.Restore(RendererOf(arm1)); break;
            case 5 or 6: highlight.Restore(RendererOf(arm4)); break;
            case 7 or 8: highlight.Restore(RendererOf(feet1), RendererOf(feet2)); break;
        }
    }

    static Renderer? RendererOf(GameObject? part) => part.Exists() ? part.GetComponent<Renderer>() : null;

    /// <summary>Brings the arm down and the sections in, over the next frames; the body, feet and rope stay.</summary>
    public void resetCrane()
    {
        playerNeedsSomething = false;
        reset = StartCoroutine(resetCraneLoop());
    }

    /// <summary>The reset routine: each frame one step for every part short of its rest, ending a frame after all are there.</summary>
    public IEnumerator resetCraneLoop()
    {
        bool arm1Done = false, arm2Done = false, arm3Done = false, arm4Done = false;
        while (true)
        {
            float dt = Time.deltaTime;
            if (arm1.Exists() && arm1.transform.localEulerAngles.Z > arm1DownLimit) arm1.transform.Rotate(0f, 0f, -(arm1TorqueValue * dt));
            else arm1Done = true;
            arm2Done |= SlideIn(arm2, arm2BackwardLimit);
            arm3Done |= SlideIn(arm3, arm3BackwardLimit);
            arm4Done |= SlideIn(arm4, arm4BackwardLimit);
            yield return null;
            if (arm1Done && arm2Done && arm3Done && arm4Done)
            {
                yield return null;
                yield break;
            }
        }
    }
}
