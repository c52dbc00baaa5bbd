/*
 * Duplicates a game object with its components and children, or hands an asset to its own clone
 * method. CopyTree first builds the objects and records each original with its copy in a map;
 * FieldCopier then fills their fields, resolving references through that map. After that, Copy
 * parents or places the new root, applies the requested pose and refreshes the hierarchy. The
 * working collections stay in static fields between calls, without locks, so Copy must not run on
 * two threads at once.
 */
using System.Numerics;

namespace Chassis;

/// <summary>The deep copy behind <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
internal static class Instantiation
{
    /// <summary>
    /// Null while a copy is using the map, which is how a nested call knows to allocate its own.
    /// </summary>
    private static Dictionary<object, object>? _spareMap;
    private static List<(Component Source, Component Copy)>? _sparePairs;

    public static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool parentGiven) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ArgumentException($"\"{original.Name}\" has been destroyed and cannot be instantiated.", nameof(original));
        if (parent is not null && parent.IsDestroyed)
            throw new ArgumentException("The parent has been destroyed.", nameof(parent));

        GameObject? sourceRoot = original switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => null,
        };
        // Assets have no hierarchy, so position, rotation and parent are ignored for them.
        if (sourceRoot is null)
            return (T)original.CloneAsset();

        // The map and pair list are reused; a component constructor that instantiates gets fresh ones.
        Dictionary<object, object> map = _spareMap ?? new Dictionary<object, object>(128, ReferenceEqualityComparer.Instance);
        List<(Component Source, Component Copy)> pairs = _sparePairs ?? new List<(Component, Component)>(64);
        _spareMap = null;
        _sparePairs = null;
        GameObject copyRoot;
        T result;
        try
        {
            copyRoot = CopyTree(sourceRoot, null, map, pairs);
            copyRoot.Name = sourceRoot.Name + "(Clone)";

            // Every object exists before any field is copied, so references anywhere inside the copy can be remapped.
            foreach ((Component source, Component copy) in pairs)
                FieldCopier.For(source.GetType()).Copy(source, copy, map, 0);
            result = original is GameObject ? (T)(EngineObject)copyRoot : (T)map[original];
        }
        finally
        {
            // Clearing drops the references, so the spares do not keep copied objects alive.
            // Spares left by a nested call are overwritten when the outer call ends.
            map.Clear();
            pairs.Clear();
            _spareMap = map;
            _sparePairs = pairs;
        }

        World world = World.Current;
        Transform copyTransform = copyRoot.Transform;
        if (parent is not null)
        {
            copyTransform.LinkCopyUnder(parent);
            World.SetSceneOfTree(copyRoot, parent.GameObject.SceneData, parent.GameObject.IsTemplate);
        }
        else
        {
            SceneData? target = world.CurrentTarget(out bool template);
            world.Place(copyRoot, target, template);
            // So far the copy has just the source's local pose. For a source at local (1,0,0)
            // under an unrotated, unscaled parent at (10,0,0), a call without a parent argument
            // moves the copy to (11,0,0); an explicit null parent leaves it at (1,0,0).
            if (!parentGiven && sourceRoot.Transform.Parent is not null)
                copyTransform.SetPositionAndRotation(sourceRoot.Transform.Position, sourceRoot.Transform.Rotation);
        }

        if (position is { } p)
            copyTransform.Position = p;
        if (rotation is { } r)
            copyTransform.Rotation = r;

        world.RefreshHierarchy(copyRoot);
        return result;
    }

    /// <summary>
    /// Destroyed components and children are skipped and get no map entry, so a field that refers
    /// to one keeps the original reference. The root comes with a null parentCopy, which leaves
    /// linking it to Copy.
    /// </summary>
    private static GameObject CopyTree(GameObject source, GameObject? parentCopy, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        Transform sourceTransform = source.Transform;
        Type transformType = sourceTransform.GetType();
        var transform = transformType == typeof(Transform) ? new Transform() : (Transform)ComponentFactory.Create(transformType);
        transform.CopyLocalPose(sourceTransform);
        GameObject copy = GameObject.CreateDetached(source.Name, transform);
        copy.CopyHeaderFrom(source);
        map[source] = copy;
        map[sourceTransform] = transform;
        // SerializedField stops at Transform, so a plain one has no fields to copy; a derived type
        // may.
        if (transformType != typeof(Transform))
            pairs.Add((sourceTransform, transform));

        List<Component> components = source.ComponentList;
        for (int i = 1; i < components.Count; i++)
        {
            Component original = components[i];
            if (original.IsDestroyed)
                continue;
            Component component = ComponentFactory.Create(original.GetType());
            component.GameObject = copy;
            // Fields declared by Behaviour count as engine state that FieldCopier leaves out, so
            // the enabled flag is carried over here.
            if (original is Behaviour behaviour)
                ((Behaviour)component).SetEnabledSilently(behaviour.Enabled);
            copy.ComponentList.Add(component);
            map[original] = component;
            pairs.Add((original, component));
        }

        if (parentCopy is not null)
            transform.LinkCopyUnder(parentCopy.Transform);
        foreach (Transform child in sourceTransform.ChildList)
        {
            if (!child.GameObject.IsDestroyed)
                CopyTree(child.GameObject, copy, map, pairs);
        }

        return copy;
    }

    /// <summary>Default asset copy: a new instance of the same type with its serialized fields copied (engine objects shared).</summary>
    public static EngineObject CloneAsset(EngineObject original)
    {
        Type type = original.GetType();
        var copy = (EngineObject)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"{type.Name} cannot be copied."));
        // The map starts empty and gains just the plain class objects met on the way, so a
        // reference to an engine object, even to the original itself, stays as it is.
        FieldCopier.For(type).Copy(original, copy, new Dictionary<object, object>(ReferenceEqualityComparer.Instance), 0);
        copy.Name = original.Name + "(Clone)";
        return copy;
    }
}
