using System.Collections;
using Chassis.Physics;

namespace Chassis;

/// <summary>Base of all scripts. Override the handlers you need.</summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>Called once when the component is created on an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once before the first FixedUpdate, Update or LateUpdate.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every fixed step, before the physics step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after Update and coroutines.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called every frame in the immediate-mode GUI pass.</summary>
    protected internal virtual void OnGUI()
    {
    }

    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the component is destroyed, if it had awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider entered a trigger on this object (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A collider left a trigger on this object.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A contact with another collider ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>The application window gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> (any access) after <paramref name="seconds"/> of scaled time. Keeps running while the object is hidden.</summary>
    public void Invoke(string methodName, float seconds) => World.Current.Scheduler.Invoke(this, methodName, seconds, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds (a rate of 0 or less calls it once).</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => World.Current.Scheduler.Invoke(this, methodName, seconds, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.Current.Scheduler.CancelInvokes(this, null);

    /// <summary>Cancels the pending delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        World.Current.Scheduler.CancelInvokes(this, methodName);
    }

    /// <summary>True when a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        return World.Current.Scheduler.IsInvoking(this, methodName);
    }

    /// <summary>True when any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => World.Current.Scheduler.IsInvoking(this, null);

    /// <summary>
    /// Starts a coroutine; it runs at once up to its first yield. On an object that is not active (or not in a
    /// running scene) nothing runs, a warning is logged and a finished coroutine is returned.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Scheduler.Start(this, routine);
    }

    /// <summary>Stops a coroutine started by this behaviour (null is ignored).</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
            World.Current.Scheduler.Stop(routine);
    }

    /// <summary>Stops every coroutine of this behaviour.</summary>
    public void StopAllCoroutines() => World.Current.Scheduler.StopAllCoroutines(this);

    internal HandlerMask Handlers { get; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>Running coroutines of this behaviour, made on first use.</summary>
    internal List<Coroutine>? Coroutines { get; set; }

    private int _fixedSlot = -1;
    private int _updateSlot = -1;
    private int _lateSlot = -1;
    private int _guiSlot = -1;

    protected GameBehaviour()
    {
        Handlers = HandlerMasks.For(GetType());
    }

    internal int TickSlot(TickKind kind) => kind switch
    {
        TickKind.FixedUpdate => _fixedSlot,
        TickKind.Update => _updateSlot,
        TickKind.LateUpdate => _lateSlot,
        _ => _guiSlot,
    };

    internal void SetTickSlot(TickKind kind, int slot)
    {
        switch (kind)
        {
            case TickKind.FixedUpdate:
                _fixedSlot = slot;
                break;
            case TickKind.Update:
                _updateSlot = slot;
                break;
            case TickKind.LateUpdate:
                _lateSlot = slot;
                break;
            default:
                _guiSlot = slot;
                break;
        }
    }
}
