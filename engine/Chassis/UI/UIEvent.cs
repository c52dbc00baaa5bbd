using System.Collections.Concurrent;
using System.Reflection;

namespace Chassis.UI;

/// <summary>What a persistent listener passes to its method.</summary>
public enum PersistentArgumentMode
{
    /// <summary>The event's own argument (none for <see cref="UIEvent"/>).</summary>
    EventDefined,
    /// <summary>No argument.</summary>
    Void,
    /// <summary>The constant <see cref="PersistentListener.IntArgument"/>.</summary>
    Int,
    /// <summary>The constant <see cref="PersistentListener.FloatArgument"/>.</summary>
    Float,
    /// <summary>The constant <see cref="PersistentListener.StringArgument"/>.</summary>
    String,
    /// <summary>The constant <see cref="PersistentListener.BoolArgument"/>.</summary>
    Bool,
    /// <summary>The constant <see cref="PersistentListener.ObjectArgument"/>.</summary>
    Object,
}

/// <summary>
/// A listener wired in a scene: a target object and the name of a public method on it, with an optional
/// constant argument. Copies of the object hierarchy remap the target (and an object argument) to the copies.
/// </summary>
[Serializable]
public sealed class PersistentListener
{
    /// <summary>The object whose method is called (a game object or a component).</summary>
    public EngineObject? Target;
    /// <summary>Name of a public instance method of the target.</summary>
    public string MethodName = "";
    /// <summary>What the method receives.</summary>
    public PersistentArgumentMode Mode;
    /// <summary>Constant for <see cref="PersistentArgumentMode.Int"/>.</summary>
    public int IntArgument;
    /// <summary>Constant for <see cref="PersistentArgumentMode.Float"/>.</summary>
    public float FloatArgument;
    /// <summary>Constant for <see cref="PersistentArgumentMode.String"/>.</summary>
    public string StringArgument = "";
    /// <summary>Constant for <see cref="PersistentArgumentMode.Bool"/>.</summary>
    public bool BoolArgument;
    /// <summary>Constant for <see cref="PersistentArgumentMode.Object"/>.</summary>
    public EngineObject? ObjectArgument;
}

/// <summary>Base of UI events: persistent listeners (serialized, copied) and run-time listeners (not copied).</summary>
[Serializable]
public abstract class UIEventBase
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    [SerializeField] private List<PersistentListener> _persistent = [];

    /// <summary>Number of persistent listeners.</summary>
    public int PersistentListenerCount => _persistent.Count;

    /// <summary>The target of persistent listener <paramref name="index"/>.</summary>
    public EngineObject? GetPersistentTarget(int index) => _persistent[index].Target;

    /// <summary>The method name of persistent listener <paramref name="index"/>.</summary>
    public string GetPersistentMethodName(int index) => _persistent[index].MethodName;

    /// <summary>The persistent listeners.</summary>
    public IReadOnlyList<PersistentListener> PersistentListeners => _persistent;

    /// <summary>Adds a persistent listener calling <paramref name="methodName"/> on <paramref name="target"/> without an argument.</summary>
    public void AddPersistentListener(EngineObject target, string methodName) =>
        AddPersistent(target, methodName, PersistentArgumentMode.Void, l => { });

    /// <summary>Adds a persistent listener passing a constant int.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, int argument) =>
        AddPersistent(target, methodName, PersistentArgumentMode.Int, l => l.IntArgument = argument);

    /// <summary>Adds a persistent listener passing a constant float.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, float argument) =>
        AddPersistent(target, methodName, PersistentArgumentMode.Float, l => l.FloatArgument = argument);

    /// <summary>Adds a persistent listener passing a constant string.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, string argument) =>
        AddPersistent(target, methodName, PersistentArgumentMode.String, l => l.StringArgument = argument);

    /// <summary>Adds a persistent listener passing a constant bool.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, bool argument) =>
        AddPersistent(target, methodName, PersistentArgumentMode.Bool, l => l.BoolArgument = argument);

    /// <summary>Adds a persistent listener passing a constant object (a text, an image, a game object…).</summary>
    public void AddPersistentListener(EngineObject target, string methodName, EngineObject? argument) =>
        AddPersistent(target, methodName, PersistentArgumentMode.Object, l => l.ObjectArgument = argument);

    /// <summary>Adds a persistent listener that receives the event's own argument.</summary>
    public void AddDynamicPersistentListener(EngineObject target, string methodName) =>
        AddPersistent(target, methodName, PersistentArgumentMode.EventDefined, l => { });

    /// <summary>Removes every persistent listener.</summary>
    public void RemoveAllPersistentListeners() => _persistent.Clear();

    private void AddPersistent(EngineObject target, string methodName, PersistentArgumentMode mode, Action<PersistentListener> set)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var l = new PersistentListener { Target = target, MethodName = methodName, Mode = mode };
        set(l);
        _persistent.Add(l);
    }

    /// <summary>Calls the persistent listeners; <paramref name="eventArgument"/> is used by event-defined ones.</summary>
    private protected void InvokePersistent(object? eventArgument, Type? eventArgumentType)
    {
        // A listener may change the list (or destroy objects); walk a snapshot.
        foreach (var l in _persistent.ToArray())
        {
            if (!l.Target.IsAlive())
                continue;
            try
            {
                CallPersistent(l, eventArgument, eventArgumentType);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"UI event listener {l.Target.GetType().Name}.{l.MethodName} failed: {e.InnerException?.Message}", l.Target);
            }
        }
    }

    private static void CallPersistent(PersistentListener l, object? eventArgument, Type? eventType)
    {
        var target = l.Target!;
        (Type? parameter, object? value) = l.Mode switch
        {
            PersistentArgumentMode.EventDefined => (eventType, eventArgument),
            PersistentArgumentMode.Void => ((Type?)null, (object?)null),
            PersistentArgumentMode.Int => (typeof(int), l.IntArgument),
            PersistentArgumentMode.Float => (typeof(float), l.FloatArgument),
            PersistentArgumentMode.String => (typeof(string), l.StringArgument),
            PersistentArgumentMode.Bool => (typeof(bool), l.BoolArgument),
            _ => (l.ObjectArgument?.GetType() ?? typeof(EngineObject), l.ObjectArgument),
        };
        var method = Methods.GetOrAdd((target.GetType(), l.MethodName, parameter), Find);
        if (method is null)
        {
            Log.Error($"UI event: {target.GetType().Name} has no public method {l.MethodName}({parameter?.Name}).", target);
            return;
        }
        method.Invoke(target, method.GetParameters().Length == 0 ? null : [value]);
    }

    private static MethodInfo? Find((Type Type, string Name, Type? Parameter) key)
    {
        foreach (var m in key.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != key.Name)
                continue;
            var ps = m.GetParameters();
            if (key.Parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(key.Parameter))
                return m;
        }
        return null;
    }
}

/// <summary>An event without an argument (a button's click).</summary>
[Serializable]
public class UIEvent : UIEventBase
{
    private List<Action>? _runtime;

    /// <summary>Adds a run-time listener (not copied with the object).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_runtime ??= []).Add(listener);
    }

    /// <summary>Removes a run-time listener.</summary>
    public void RemoveListener(Action listener) => _runtime?.Remove(listener);

    /// <summary>Removes every run-time listener (persistent ones stay).</summary>
    public void RemoveAllListeners() => _runtime?.Clear();

    /// <summary>Calls the persistent listeners, then the run-time ones, in the order they were added.</summary>
    public void Invoke()
    {
        InvokePersistent(null, null);
        if (_runtime is null)
            return;
        foreach (var listener in _runtime.ToArray())
            listener();
    }
}

/// <summary>An event with one argument (a slider's value, a toggle's state).</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    private List<Action<T>>? _runtime;

    /// <summary>Adds a run-time listener (not copied with the object).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_runtime ??= []).Add(listener);
    }

    /// <summary>Removes a run-time listener.</summary>
    public void RemoveListener(Action<T> listener) => _runtime?.Remove(listener);

    /// <summary>Removes every run-time listener (persistent ones stay).</summary>
    public void RemoveAllListeners() => _runtime?.Clear();

    /// <summary>Calls the persistent listeners, then the run-time ones.</summary>
    public void Invoke(T argument)
    {
        InvokePersistent(argument, typeof(T));
        if (_runtime is null)
            return;
        foreach (var listener in _runtime.ToArray())
            listener(argument);
    }
}
