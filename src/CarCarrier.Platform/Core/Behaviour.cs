using System.Collections;

namespace CarCarrier.Platform;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only what you need:
/// the engine calls Update, LateUpdate and FixedUpdate only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;

    internal bool started;
    internal bool startQueued;
    internal CallbackSet callbacks;

    /// <summary>The first of this behaviour's scheduled steps (chained through the entries), for CancelInvoke and IsInvoking.</summary>
    internal ScheduledEntry? firstInvoke;

    /// <summary>Running coroutines of this behaviour, so deactivation can stop them.</summary>
    internal List<Coroutine>? coroutines;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (awakened && !isDestroyed) gameObject.engine.lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && awakened && gameObject.activeInHierarchy;

    internal override bool isLive => enabledFlag && base.isLive;

    // ---- callbacks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Contact callbacks: the physics world calls these after each step.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    internal void CallOnTrigger(ContactPhase phase, Collider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnTriggerEnter(other); break;
            case ContactPhase.Stay: OnTriggerStay(other); break;
            default: OnTriggerExit(other); break;
        }
    }

    internal void CallOnCollision(ContactPhase phase, Collision collision)
    {
        switch (phase)
        {
            case ContactPhase.Enter: OnCollisionEnter(collision); break;
            case ContactPhase.Stay: OnCollisionStay(collision); break;
            default: OnCollisionExit(collision); break;
        }
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- scheduled steps ----

    /// <summary>Runs <paramref name="step"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action step, float delay) => gameObject.engine.scheduler.Schedule(this, step, delay, period: 0f, repeating: false);

    /// <summary>Runs <paramref name="step"/> after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds of game time.</summary>
    public void InvokeRepeating(Action step, float delay, float period) => gameObject.engine.scheduler.Schedule(this, step, delay, period, repeating: true);

    /// <summary>Cancels every scheduled run of <paramref name="step"/> on this behaviour.</summary>
    public void CancelInvoke(Action step) => Scheduler.Cancel(this, step);

    /// <summary>Cancels every scheduled step of this behaviour.</summary>
    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(Action step) => Scheduler.IsInvoking(this, step);

    public bool IsInvoking() => firstInvoke is not null;

    // ---- coroutines ----

    /// <summary>Runs the routine up to its first yield now, then resumes it as its yields ask. Null when the object is inactive.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => gameObject.engine.coroutineRunner.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => CoroutineRunner.StopAll(this);

    // ---- engine lifecycle ----

    internal override void EngineAwake()
    {
        callbacks = CallbackSets.For(GetType());
        CallAwake();
    }

    internal override void EngineEnable() => CallOnEnable();

    internal override void EngineDisable() => CallOnDisable();

    internal override void EngineDestroy() => CallOnDestroy();
}
