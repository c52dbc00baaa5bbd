using System.Numerics;

namespace Chassis;

/// <summary>Position, rotation and scale of a game object, and its place in the hierarchy.</summary>
public partial class Transform : Component
{
    /// <summary>The parent transform, or null for a root. Setting it keeps the world pose.</summary>
    public Transform? Parent { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Sets the parent; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => throw new NotImplementedException();

    /// <summary>Number of direct children.</summary>
    public int ChildCount => throw new NotImplementedException();

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => throw new NotImplementedException();

    /// <summary>The direct children in order.</summary>
    public IEnumerable<Transform> Children => throw new NotImplementedException();

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => throw new NotImplementedException();

    /// <summary>Moves the transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index) => throw new NotImplementedException();

    /// <summary>Moves the transform to the front of its siblings.</summary>
    public void SetAsFirstSibling() => throw new NotImplementedException();

    /// <summary>Moves the transform to the back of its siblings.</summary>
    public void SetAsLastSibling() => throw new NotImplementedException();

    /// <summary>Finds a descendant by a path of child names separated by slashes.</summary>
    public Transform? Find(string path) => throw new NotImplementedException();

    /// <summary>The topmost transform of the hierarchy.</summary>
    public Transform Root => throw new NotImplementedException();

    /// <summary>True when this is <paramref name="parent"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform parent) => throw new NotImplementedException();

    /// <summary>World position.</summary>
    public Vector3 Position { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Scale relative to the parent. Default (1, 1, 1).</summary>
    public Vector3 LocalScale { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Approximate world scale.</summary>
    public Vector3 LossyScale => throw new NotImplementedException();

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>World +x axis of the transform.</summary>
    public Vector3 Right { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>World +y axis of the transform.</summary>
    public Vector3 Up { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>World +z axis of the transform.</summary>
    public Vector3 Forward { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix => throw new NotImplementedException();

    /// <summary>Matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => throw new NotImplementedException();

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => throw new NotImplementedException();

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point) => throw new NotImplementedException();

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => throw new NotImplementedException();

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => throw new NotImplementedException();

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => throw new NotImplementedException();

    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 vector) => throw new NotImplementedException();

    /// <summary>World vector to local vector (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => throw new NotImplementedException();

    /// <summary>Rotates so that forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null) => throw new NotImplementedException();

    /// <summary>Rotates so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Transform target, Vector3? up = null) => throw new NotImplementedException();

    /// <summary>Rotates by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => throw new NotImplementedException();

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => throw new NotImplementedException();

    /// <summary>Moves by <paramref name="translation"/>.</summary>
    public void Translate(Vector3 translation, Space space = Space.Self) => throw new NotImplementedException();
}
