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

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => throw new NotImplementedException();

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => throw new NotImplementedException();

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => throw new NotImplementedException();

    /// <summary>Cancels the pending delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => throw new NotImplementedException();

    /// <summary>True when a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => throw new NotImplementedException();

    /// <summary>True when any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => throw new NotImplementedException();

    /// <summary>Starts a coroutine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => throw new NotImplementedException();

    /// <summary>Stops a coroutine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine) => throw new NotImplementedException();

    /// <summary>Stops every coroutine of this behaviour.</summary>
    public void StopAllCoroutines() => throw new NotImplementedException();
}
