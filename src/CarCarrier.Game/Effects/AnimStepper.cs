using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// For looking at a model's poses one by one: each left click steps the target's current clip on
/// by one of <see cref="numsteps"/> evenly spaced times (0 to its end), and the click after its end
/// moves on to the next clip, round to the first after the last.
/// </summary>
public sealed class AnimStepper : Behaviour
{
    public GameObject? target;
    public int numsteps = 7;
    public int cranim;
    public int crstep = -1;
    public string crname = "";
    public float crtime;
    public Animation? anim;
    public List<string> clips = [];

    protected override void Start()
    {
        if (!target.Exists()) return;
        anim = target!.GetComponent<Animation>();
        if (!anim.Exists()) return;
        foreach (var state in anim!.allStates)
        {
            clips.Add(state.name);
            Log.Info(state.name);
        }
    }

    public void StepNext()
    {
        if (!anim.Exists() || clips.Count == 0) return;
        crstep += 1;
        if (crstep == numsteps)
        {
            if (anim![crname] is { } done)
            {
                done.weight = 0f;
                done.enabled = false;
            }
            cranim += 1;
            crstep = 0;
            if (cranim >= clips.Count) cranim = 0;
        }
        crname = clips[cranim];
        crtime = Mathf.Clamp((float)crstep / (numsteps - 1), 0f, 1f);
        if (anim![crname] is not { } state) return;
        state.weight = 1f;
        state.enabled = true;
        anim.Sample();
        Log.Info(state.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!target.Exists() || !anim.Exists() || anim!.GetClipCount() < 1) return;
        if (Input.GetMouseButtonUp(0)) StepNext();
        if (crname.Length == 0 || anim[crname] is not { } state) return;
        state.normalizedTime = crtime;
        anim.Sample();
    }
}
