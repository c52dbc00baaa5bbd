/*
 * Drives coroutines and named delayed calls from two lists that are polled during the frame. Start
 * runs a routine to its first suspending yield; Advance turns the yielded value into a WaitKind,
 * which ResumeFrameWaits or Resume tests later before calling Advance again. Invoke resolves a
 * method name to a delegate and queues it for RunDueCalls. Stopping or cancelling only flags an
 * entry, and flagged entries are removed after a pass, so the index loops keep their positions
 * while user code stops or cancels things from inside them.
 */
using System.Collections;
using System.Reflection;

namespace Chassis;

/// <summary>Runs coroutines and delayed calls by name.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Failed lookups are kept as null, so a wrong name is searched by reflection only once per
    /// type.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Name), MethodInfo?> Methods = [];

    private readonly List<Coroutine> _coroutines = [];
    private readonly List<DelayedCall> _calls = [];
    private bool _coroutinesDirty;
    private bool _callsDirty;

    /// <summary>
    /// Still counts finished coroutines until the next pass compacts the list.
    /// </summary>
    public int CoroutineCount => _coroutines.Count;

    public Coroutine Start(GameBehaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner);
        if (owner.IsDestroyed || owner.GameObject is null || !owner.GameObject.CanRun)
        {
            Log.Warning($"Coroutine couldn't be started because \"{owner.Name}\" is not active.", owner);
            coroutine.IsDone = true;
            return coroutine;
        }

        // The owner's list must hold the coroutine before Advance runs: the routine may end during
        // its first run, and Finish then has to find it there to remove it.
        coroutine.Stack.Add(routine);
        (owner.Coroutines ??= []).Add(coroutine);
        _coroutines.Add(coroutine);
        // The routine's first part runs before Start returns, so the returned handle may already
        // be done.
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone)
            return;
        Finish(coroutine);
    }

    public void StopAllCoroutines(GameBehaviour owner)
    {
        List<Coroutine>? list = owner.Coroutines;
        if (list is null || list.Count == 0)
            return;
        // Iterates over a copy because Finish removes from the owner's list.
        foreach (Coroutine coroutine in list.ToArray())
            Finish(coroutine);
    }

    /// <summary>
    /// Leaves the coroutine in _coroutines, since a pass may be indexing that list;
    /// CompactCoroutines drops it later.
    /// </summary>
    private void Finish(Coroutine coroutine)
    {
        coroutine.IsDone = true;
        coroutine.Stack.Clear();
        coroutine.WaitingFor = null;
        coroutine.Owner?.Coroutines?.Remove(coroutine);
        _coroutinesDirty = true;
    }

    /// <summary>Step 5 of the frame: resumes coroutines whose frame or timed wait is over.</summary>
    public void ResumeFrameWaits()
    {
        int frame = Time.FrameCountValue;
        double time = Time.FrameTimeValue;
        double real = Time.RealtimeValue;
        // Coroutines started by resumed code are appended beyond this count and wait for a later
        // pass.
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _coroutines[i];
            if (c.IsDone)
                continue;
            // The frame test stops a wait from ending in the frame it began: a zero-second wait
            // yielded in frame 10 resumes in frame 11 at the earliest. OtherCoroutine has no such
            // test, so a waiter placed after the coroutine it waits for can go on in the same
            // pass. EndOfFrame and FixedUpdate give false here because Resume handles them.
            bool ready = c.Wait switch
            {
                WaitKind.NextFrame => frame > c.WaitFrame,
                WaitKind.ScaledTime => frame > c.WaitFrame && time >= c.ResumeAt,
                WaitKind.RealTime => frame > c.WaitFrame && real >= c.ResumeAt,
                WaitKind.OtherCoroutine => c.WaitingFor is null || c.WaitingFor.IsDone,
                _ => false,
            };
            if (ready)
                Advance(c);
        }

        CompactCoroutines();
    }

    /// <summary>Resumes every coroutine waiting for <paramref name="kind"/> (end of frame, or after a fixed step).</summary>
    public void Resume(WaitKind kind)
    {
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _coroutines[i];
            if (!c.IsDone && c.Wait == kind)
                Advance(c);
        }

        CompactCoroutines();
    }

    /// <summary>
    /// Runs the innermost routine until it yields something that suspends, or until the whole stack
    /// has ended.
    /// </summary>
    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            IEnumerator top = c.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole coroutine; outer routines on the stack don't get to
                // handle it.
                World.LogHandlerException(e, c.Owner);
                Finish(c);
                return;
            }

            // Finish has emptied the stack by now, so the pop below would throw.
            if (c.IsDone)
                return; // stopped from inside the routine
            if (!moved)
            {
                c.Stack.RemoveAt(c.Stack.Count - 1);
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    return;
                }

                continue; // the outer routine goes on at once
            }

            c.WaitFrame = Time.FrameCountValue;
            c.WaitingFor = null;
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    c.Wait = WaitKind.ScaledTime;
                    c.ResumeAt = Time.FrameTimeValue + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    c.Wait = WaitKind.RealTime;
                    c.ResumeAt = Time.RealtimeValue + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.FixedUpdate;
                    return;
                case Coroutine other:
                    // A finished coroutine costs no frame, and waiting for itself would never end.
                    if (other.IsDone || other == c)
                        continue;
                    c.Wait = WaitKind.OtherCoroutine;
                    c.WaitingFor = other;
                    return;
                // Also takes CustomYieldInstruction: its MoveNext returns KeepWaiting and its null
                // Current falls to the default case, giving one test per frame. If KeepWaiting is
                // false at once, the outer routine continues without losing a frame.
                case IEnumerator nested:
                    c.Stack.Add(nested);
                    continue;
                default:
                    c.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void CompactCoroutines()
    {
        if (!_coroutinesDirty)
            return;
        _coroutines.RemoveAll(static c => c.IsDone);
        _coroutinesDirty = false;
    }

    public void Invoke(GameBehaviour owner, string methodName, float seconds, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (owner.IsDestroyed)
            return;
        MethodInfo? method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName}, which does not exist or takes parameters.", owner);
            return;
        }

        // A negative delay counts as zero, and a repeat rate of zero or less means a single run.
        _calls.Add(new DelayedCall(owner, methodName, method.CreateDelegate<Action>(owner), Time.FrameTimeValue + Math.Max(0f, seconds), repeatRate));
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out MethodInfo? cached))
            return cached;
        MethodInfo? found = null;
        // Searches one class at a time, most derived first, because reflection doesn't return a
        // base class's private methods through the derived type. A non-void match is passed over
        // and the search goes on in the base class.
        for (Type? t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (found is not null && found.ReturnType != typeof(void))
                found = null;
        }

        Methods[(type, name)] = found;
        return found;
    }

    /// <summary>
    /// A null name matches every call of the owner.
    /// </summary>
    public void CancelInvokes(GameBehaviour owner, string? methodName)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
                _callsDirty = true;
            }
        }
    }

    public bool IsInvoking(GameBehaviour owner, string? methodName)
    {
        foreach (DelayedCall call in _calls)
        {
            if (!call.Cancelled && call.Owner == owner && (methodName is null || call.MethodName == methodName))
                return true;
        }

        return false;
    }

    /// <summary>Step 5 of the frame: runs the delayed calls that are due (in scaled time).</summary>
    public void RunDueCalls()
    {
        double time = Time.FrameTimeValue;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _calls[i];
            if (call.Cancelled || time < call.Due)
                continue;
            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                _callsDirty = true;
                continue;
            }

            // Rescheduled or flagged before the action runs, so the action can cancel its own
            // repeats or queue itself anew. Adding to Due rather than to the current time avoids
            // drift. A call runs at most once per pass: due at 1.0 with rate 0.1 and time 1.35, it
            // runs once, becomes due at 1.1 and runs again next pass.
            if (call.RepeatRate > 0)
                call.Due += call.RepeatRate;
            else
            {
                call.Cancelled = true;
                _callsDirty = true;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                // A repeating call stays queued after an exception.
                World.LogHandlerException(e, call.Owner);
            }
        }

        if (_callsDirty)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _callsDirty = false;
        }
    }

    public void Clear()
    {
        // Handles held elsewhere must report done, since nothing will resume these coroutines
        // again.
        foreach (Coroutine c in _coroutines)
            c.IsDone = true;
        _coroutines.Clear();
        _calls.Clear();
    }

    private sealed class DelayedCall(GameBehaviour owner, string methodName, Action action, double due, float repeatRate)
    {
        public GameBehaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
