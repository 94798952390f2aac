using System.Collections;
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Sprite particles on a screen panel: flung out in a spread about <see cref="EmissionDirection"/>,
/// pulled down by <see cref="Gravity"/>, spinning, growing and changing colour over their life, and
/// handed out from a pool made once (<see cref="Init"/>), from its end towards its start.
/// <para>
/// The rules move a particle a fixed amount each frame. Our window's frame rate is not fixed (it
/// follows the display, and drops on a busy machine), so a burst would fly twice as far at 120
/// frames a second as at 60. We mend that: each frame's displacement is scaled by the frame's share
/// of <see cref="referenceFrameRate"/>, so at 60 frames a second a particle goes exactly where the
/// per-frame rule puts it, and at any other rate it keeps (very nearly) the same path in time.
/// </para>
/// <para>
/// The bursts count the real frame time, not game time: they are screen feedback, and the result
/// dialogs they celebrate stop the clock (time scale 0) the moment they show.
/// </para>
/// Positions are the particles' anchored positions on the panel, in reference pixels; up is up the
/// screen.
/// </summary>
public sealed class UIParticleSystem : Behaviour
{
    /// <summary>The frame rate at which a particle moves <see cref="Speed"/> per frame, as the rules have it.</summary>
    public const float referenceFrameRate = 60f;

    /// <summary>The pool holds the particles alive at the configured rate and life, and this much more.</summary>
    public const float poolHeadroom = 1.1f;

    static readonly WaitForEndOfFrame endOfFrame = new();

    public Sprite? Particle;
    public float Duration = 5f;
    public bool Looping = true;
    public float Lifetime = 5f;
    public float Speed = 5f;
    public float Size = 1f;
    public float Rotation;
    public bool PlayOnAwake = true;
    public float Gravity = -9.81f;
    public float EmissionsPerSecond = 10f;
    public Vector2 EmissionDirection = new(0f, 1f);
    public float EmissionAngle = 90f;
    public Gradient ColorOverLifetime = new();
    public AnimationCurve SizeOverLifetime = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve SpeedOverLifetime = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>The side of a particle's square at a size of 1, in reference pixels.</summary>
    public float particlePixels = 24f;

    /// <summary>Where the spread's dice start: the same seed throws the same burst every time.</summary>
    public uint seed = 1;

    public float Playtime;
    public Image[] ParticlePool = [];
    public int ParticlePoolPointer;

    [NonSerialized] bool playing;
    [NonSerialized] NoiseGenerator dice;

    // Each particle's flight: its rectangle, age, direction and the frame it was launched in.
    [NonSerialized] UIRect[] rects = [];
    [NonSerialized] float[] ages = [];
    [NonSerialized] Vector2[] directions = [];
    [NonSerialized] int[] launchedIn = [];
    [NonSerialized] bool flightsRunning;

    /// <summary>The emission routines keep going while true; false stops emitting, and the particles in flight live out their lives.</summary>
    public bool IsPlaying
    {
        get => playing;
        set => playing = value;
    }

    /// <summary>How many particles the pool holds for <paramref name="lifetime"/> and <paramref name="emissionsPerSecond"/>.</summary>
    public static int PoolSize(float lifetime, float emissionsPerSecond)
    {
        float size = 1f + lifetime * emissionsPerSecond * poolHeadroom;
        return float.IsFinite(size) && size >= 1f ? (int)size : 0;
    }

    protected override void Start()
    {
        if (ParticlePool.Length == 0) Init();
        else FlightState();
        if (PlayOnAwake)
        {
            IsPlaying = true;
            StartCoroutine(Emit());
        }
    }

    /// <summary>A pool that came with a copy of the emitter gets its flights' bookkeeping here (a copy starts without it).</summary>
    void FlightState()
    {
        if (rects.Length == ParticlePool.Length) return;
        int size = ParticlePool.Length;
        rects = new UIRect[size];
        ages = new float[size];
        directions = new Vector2[size];
        launchedIn = new int[size];
        for (int i = 0; i < size; i++)
            if (ParticlePool[i].Exists()) rects[i] = ParticlePool[i].GetComponent<UIRect>()!;
    }

    public void Init()
    {
        ParticlePoolPointer = 0;
        dice = new NoiseGenerator(seed);
        int size = PoolSize(Lifetime, EmissionsPerSecond);
        ParticlePool = new Image[size];
        rects = new UIRect[size];
        ages = new float[size];
        directions = new Vector2[size];
        launchedIn = new int[size];
        for (int i = 0; i < size; i++)
        {
            var particle = new GameObject("Particle");
            particle.transform.SetParent(transform, worldPositionStays: true);
            particle.SetActive(false);
            var rect = particle.AddComponent<UIRect>();
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(particlePixels, particlePixels);
            var image = particle.AddComponent<Image>();
            image.raycastTarget = false;
            particle.transform.localRotation = Quaternion.Identity;
            rect.anchoredPosition = Vector2.Zero;
            image.sprite = Particle;
            ParticlePool[i] = image;
            rects[i] = rect;
        }
    }

    public void Play()
    {
        if (ParticlePool.Length == 0) Init();
        else FlightState();
        IsPlaying = true;
        StartCoroutine(Emit());
    }

    /// <summary>How many particles are in flight now.</summary>
    public int flying
    {
        get
        {
            int n = 0;
            foreach (var particle in ParticlePool)
                if (particle.Exists() && particle.gameObject.activeSelf) n++;
            return n;
        }
    }

    IEnumerator Emit()
    {
        Playtime = 0f;
        float emissionTimer = 0f;
        while (true)
        {
            if (!IsPlaying || (Playtime >= Duration && !Looping))
            {
                IsPlaying = false;
                yield break;
            }
            float dt = Time.unscaledDeltaTime;
            Playtime += dt;
            emissionTimer += dt;
            // A rate that is not above 0 emits nothing (and would never leave the loop below).
            float period = EmissionsPerSecond > 0f && float.IsFinite(EmissionsPerSecond) ? 1f / EmissionsPerSecond : float.PositiveInfinity;
            while (emissionTimer > period)
            {
                emissionTimer -= period;
                int size = ParticlePool.Length;
                if (size == 0) break;
                ParticlePoolPointer = (ParticlePoolPointer + 1) % size;
                int index = size - 1 - ParticlePoolPointer;
                var particle = ParticlePool[index];
                if (particle.Exists() && !particle.gameObject.activeSelf) Launch(index);
            }
            yield return endOfFrame;
        }
    }

    /// <summary>
    /// A particle's flight begins: it shows at the emitter's centre with its age at 0 and a
    /// direction of its own, and makes its first step in this same frame. The flights go on in
    /// one routine for all of them, a step each at the end of every frame, so a burst allocates
    /// nothing while it plays.
    /// </summary>
    void Launch(int index)
    {
        var particle = ParticlePool[index];
        particle.gameObject.SetActive(true);
        if (rects[index].Exists()) rects[index].anchoredPosition = Vector2.Zero;
        ages[index] = 0f;
        directions[index] = Direction(dice.NextUnit());
        launchedIn[index] = Time.frameCount;
        Step(index);
        if (!flightsRunning)
        {
            flightsRunning = true;
            StartCoroutine(Flights());
        }
    }

    IEnumerator Flights()
    {
        int lastFrame = -1;
        while (true)
        {
            yield return endOfFrame;
            int frame = Time.frameCount;
            if (frame == lastFrame) continue;
            lastFrame = frame;
            bool any = false;
            for (int i = 0; i < ParticlePool.Length; i++)
            {
                if (!ParticlePool[i].Exists() || !ParticlePool[i].gameObject.activeSelf) continue;
                // One launched this frame has made its step already.
                any |= launchedIn[i] == frame || Step(i);
            }
            if (!any)
            {
                flightsRunning = false;
                yield break;
            }
        }
    }

    /// <summary>One step of a flight; false once it is over and the particle is back in the pool.</summary>
    bool Step(int index)
    {
        var particle = ParticlePool[index];
        var body = particle.gameObject;
        float age = ages[index];
        if (age >= Lifetime)
        {
            body.SetActive(false);
            return false;
        }
        float dt = Time.unscaledDeltaTime;
        age += dt;
        ages[index] = age;
        float u = age / Lifetime;
        float frames = dt * referenceFrameRate;
        // Up the screen is down the panel's Y.
        var step = directions[index] * (SpeedOverLifetime.Evaluate(u) * Speed) + Vector2.UnitY * (Gravity * age);
        if (rects[index].Exists()) rects[index].anchoredPosition += new Vector2(step.X, -step.Y) * frames;
        float size = SizeOverLifetime.Evaluate(u) * Size;
        body.transform.localScale = new Vector3(size, size, size);
        body.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rotation * age * (MathF.PI / 180f));
        particle.color = ColorOverLifetime.Evaluate(u);
        return true;
    }

    /// <summary>
    /// <see cref="EmissionDirection"/> turned about the viewing axis by an angle drawn from the
    /// spread (<paramref name="unit"/> in 0..1 picks it), then made unit length; up the screen is +Y.
    /// </summary>
    public Vector2 Direction(float unit)
    {
        float degrees = (unit - 0.5f) * EmissionAngle;
        float radians = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var d = new Vector2(EmissionDirection.X * c - EmissionDirection.Y * s, EmissionDirection.X * s + EmissionDirection.Y * c);
        float length = d.Length();
        return length > 0f && float.IsFinite(length) ? d / length : Vector2.Zero;
    }

    /// <summary>Leaving the screen (a dialog closed) stops the routines, so what was in flight goes back to the pool.</summary>
    protected override void OnDisable()
    {
        IsPlaying = false;
        flightsRunning = false;
        foreach (var particle in ParticlePool)
            if (particle.Exists()) particle.gameObject.SetActive(false);
    }
}
