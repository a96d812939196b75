using System.Collections;

namespace Inkcart.Engine;

/// <summary>
/// A component with lifecycle points. The engine calls the overridden ones; none is required.
///
/// <para><b>When each point runs</b></para>
/// <list type="bullet">
/// <item><c>Awake</c>: once, when the component is added to an object that is active in the hierarchy,
///   or at the object's first activation; for a copied hierarchy, after every component of the copy is
///   in place. Runs even when the behaviour is disabled.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c>, and whenever the behaviour becomes enabled and active
///   again (its <c>enabled</c> flag or its object's active state in the hierarchy).</item>
/// <item><c>Start</c>: once, before the behaviour's first <c>FixedUpdate</c> or <c>Update</c>, in the frame
///   after the one it was enabled in at the latest; only while enabled. Starts pending at the beginning
///   of a frame run in creation order.</item>
/// <item>Each frame, in this order: pending <c>Start</c>s; zero or more physics steps (each: every
///   <c>FixedUpdate</c>, then the physics world steps, then the queued <c>OnCollisionEnter2D</c> and
///   <c>OnTriggerEnter2D</c> events of that step are delivered); pointer events (<c>OnMouseDown</c> on 2D
///   colliders, interface pointer-down handlers, button clicks); every <c>Update</c>; timed sequences
///   resumed after one frame or after game/real-time waits, then delayed calls by name, then tweens;
///   every <c>LateUpdate</c>; drawing; timed sequences waiting for the end of the frame; finally the
///   destructions requested during the frame, and a scene load requested during the frame.</item>
/// <item><c>OnDisable</c>: when the behaviour stops being enabled and active, and before destruction.</item>
/// <item><c>OnDestroy</c>: once, when the destruction is carried out (end of frame, or a scene load);
///   only for behaviours that were awoken.</item>
/// </list>
/// Within one phase, behaviours run in the order they were enabled.
///
/// <para><b>Timed sequences</b> (<see cref="StartCoroutine"/>) belong to the behaviour that started them. Deactivating
/// the object stops all of them (they do not resume on reactivation); disabling only the behaviour
/// leaves them running; destroying the behaviour or its object stops them. Delayed calls by name
/// (<see cref="Invoke"/>) are cancelled by destruction and skip while the object is inactive.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int enableOrder;

    /// <summary>Which of FixedUpdate/Update/LateUpdate the type overrides (bits 0–2); −1 until the frame loop looks.</summary>
    internal int phaseMask = -1;

    /// <summary>The behaviour's own switch; lifecycle points run only while it and its object are active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledFlag = value;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && IsAttached && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A 2D collision began with another body (after the physics step).</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>A 2D trigger was entered (after the physics step).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>The primary pointer was pressed over this object's 2D collider, seen through the main camera.</summary>
    protected internal virtual void OnMouseDown() { }

    // ---- timed sequences ----

    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(routine);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    // ---- delayed calls by name (game time) ----

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> s, then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Invoker.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);

    public bool IsInvoking() => Invoker.IsInvoking(this, null);
}
