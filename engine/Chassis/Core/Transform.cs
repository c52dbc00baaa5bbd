using System.Numerics;

namespace Chassis;

/// <summary>
/// Position, rotation and scale of a game object, and its place in the hierarchy. Angles in degrees;
/// Euler angles apply z, then x, then y. Unsealed so that UI can add a rectangle transform.
/// </summary>
public partial class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal List<Transform> ChildList => _children;

    /// <summary>The local pose and parent as they stand, for cheap "has it moved" checks.</summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Scale, Transform? Parent) LocalPose =>
        (_localPosition, _localRotation, _localScale, _parent);

    /// <summary>The parent transform, or null for a root. Setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>
    /// Sets the parent; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.
    /// The object moves to the parent's scene. Throws <see cref="ArgumentException"/> when the parent is this
    /// transform or one of its descendants, or belongs to a template while this does not (or the reverse).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed)
            return;
        GameObject go = GameObject;
        if (parent is not null)
        {
            if (parent.IsChildOf(this))
                throw new ArgumentException($"\"{parent.Name}\" is \"{Name}\" or one of its descendants.", nameof(parent));
            if (parent.GameObject.IsTemplate != go.IsTemplate)
                throw new ArgumentException("Template objects and scene objects cannot be parented to each other.", nameof(parent));
            if (parent.IsDestroyed)
                throw new ArgumentException("The parent has been destroyed.", nameof(parent));
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Matrix4x4 world = LocalToWorldMatrix;

        SceneData? scene = go.SceneData;
        if (_parent is null)
            scene?.Roots.Remove(go);
        else
            _parent._children.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            if (!go.IsTemplate)
            {
                scene ??= World.Current.CurrentTarget(out _);
                if (scene is not null)
                {
                    World.SetSceneOfTree(go, scene, isTemplate: false);
                    scene.Roots.Add(go);
                }
            }
        }
        else
        {
            parent._children.Add(this);
            if (parent.GameObject.SceneData != scene)
                World.SetSceneOfTree(go, parent.GameObject.SceneData, go.IsTemplate);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // The local scale that keeps the world matrix: world × parent⁻¹ with the local rotation taken out.
            if (parent is null)
                _localScale = ScaleAlongAxes(world, rotation);
            else if (Matrix4x4.Invert(parent.LocalToWorldMatrix, out Matrix4x4 toParent))
                _localScale = ScaleAlongAxes(world * toParent, _localRotation);
            else
            {
                Vector3 scale = ScaleAlongAxes(world, rotation);
                Vector3 parentScale = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            }
        }

        PoseChanged();
        World.Current.RefreshHierarchy(go);
    }

    private static float SafeDivide(float value, float by) => by == 0 ? value : value / by;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>. Throws <see cref="ArgumentOutOfRangeException"/> outside 0..ChildCount-1.</summary>
    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _children.Count);
        return _children[index];
    }

    /// <summary>The direct children in order (a snapshot, safe to change the hierarchy while iterating).</summary>
    public IEnumerable<Transform> Children => _children.ToArray();

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null)
            return _parent._children.IndexOf(this);
        return GameObject.SceneData?.Roots.IndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves the transform to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
            Move(_parent._children, this, index);
        else if (GameObject.SceneData is { } scene)
            Move(scene.Roots, GameObject, index);
    }

    private static void Move<T>(List<T> list, T item, int index)
    {
        if (!list.Remove(item))
            return;
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Moves the transform to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform to the back of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names separated by slashes ("Body/Seat"); null when absent.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        // Walked part by part over the path's characters: a find allocates nothing.
        ReadOnlySpan<char> rest = path;
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>The topmost transform of the hierarchy.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    /// <summary>True when this is <paramref name="parent"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == parent)
                return true;
        }

        return false;
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (a transform swapped for a subclass).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
            _parent._children[_parent._children.IndexOf(old)] = this;
        _children.AddRange(old._children);
        foreach (Transform child in _children)
            child._parent = this;
        old._children.Clear();
        old._parent = null;
        PoseChanged();
        old.PoseChanged();
    }

    /// <summary>Links a copy under <paramref name="parent"/> without any handler (Instantiate).</summary>
    internal void LinkCopyUnder(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        PoseChanged();
    }

    /// <summary>Copies the local pose (Instantiate).</summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        PoseChanged();
    }

    /// <summary>Unlinks a destroyed hierarchy from its parent.</summary>
    internal void DetachForDestroy()
    {
        if (_parent is null)
            return;
        _parent._children.Remove(this);
        _parent = null;
        PoseChanged();
    }
}
