using System.Numerics;

namespace Chassis;

public partial class Transform
{
    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            PoseChanged();
        }
    }

    /// <summary>Rotation relative to the parent (normalised when set).</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Chassis.Rotation.Normalize(value);
            PoseChanged();
        }
    }

    /// <summary>Scale relative to the parent. Default (1, 1, 1).</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            PoseChanged();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            PoseChanged();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set
        {
            Quaternion normalized = Chassis.Rotation.Normalize(value);
            _localRotation = _parent is null ? normalized : Chassis.Rotation.Normalize(Quaternion.Inverse(_parent.Rotation) * normalized);
            PoseChanged();
        }
    }

    /// <summary>
    /// World scale along the transform's own axes, read from the world matrix: exact when the hierarchy holds
    /// no shear (children turned by right angles under non-uniform scale included), an approximation otherwise.
    /// </summary>
    public Vector3 LossyScale => _parent is null ? _localScale : ScaleAlongAxes(LocalToWorldMatrix, Rotation);

    /// <summary>The diagonal of a row-vector matrix with the rotation taken out: its scale along the rotated axes.</summary>
    private static Vector3 ScaleAlongAxes(Matrix4x4 matrix, Quaternion rotation)
    {
        Matrix4x4 scaleOnly = matrix * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(rotation));
        return new Vector3(scaleOnly.M11, scaleOnly.M22, scaleOnly.M33);
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Chassis.Rotation.ToEuler(Rotation);
        set => Rotation = Chassis.Rotation.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Chassis.Rotation.ToEuler(_localRotation);
        set
        {
            _localRotation = Chassis.Rotation.Euler(value);
            PoseChanged();
        }
    }

    /// <summary>World +x axis of the transform; setting it turns the shortest way.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Chassis.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>World +y axis of the transform; setting it turns the shortest way.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Chassis.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>World +z axis of the transform; setting it looks along the value with world up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Chassis.Rotation.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Matrix from local to world space (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    /// <summary>Matrix from world to local space (identity-safe: a zero scale leaves the axis unscaled).</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Vector3 inParent = Vector3.Transform(point * _localScale, _localRotation) + _localPosition;
        return _parent is null ? inParent : _parent.TransformPoint(inParent);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Vector3 inParent = _parent is null ? point : _parent.InverseTransformPoint(point);
        return Unscale(Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Vector3 inParent = Vector3.Transform(vector * _localScale, _localRotation);
        return _parent is null ? inParent : _parent.TransformVector(inParent);
    }

    /// <summary>World vector to local vector (rotation and scale, no translation).</summary>
    public Vector3 InverseTransformVector(Vector3 vector)
    {
        Vector3 inParent = _parent is null ? vector : _parent.InverseTransformVector(vector);
        return Unscale(Vector3.Transform(inParent, Quaternion.Inverse(_localRotation)), _localScale);
    }

    private static Vector3 Unscale(Vector3 v, Vector3 scale) => new(SafeDivide(v.X, scale.X), SafeDivide(v.Y, scale.Y), SafeDivide(v.Z, scale.Z));

    /// <summary>Rotates so that forward points at <paramref name="worldPoint"/>, with <paramref name="up"/> (default world up) as the hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Chassis.Rotation.LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>Rotates so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Transform target, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position, up);
    }

    /// <summary>Rotates by Euler angles in degrees (z, then x, then y) in local or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => ApplyRotation(Chassis.Rotation.Euler(eulerDegrees), space);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/> in local or world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => ApplyRotation(Chassis.Rotation.AngleAxis(degrees, axis), space);

    private void ApplyRotation(Quaternion delta, Space space)
    {
        if (space == Space.Self)
        {
            _localRotation = Chassis.Rotation.Normalize(_localRotation * delta);
            PoseChanged();
        }
        else
            Rotation = delta * Rotation;
    }

    /// <summary>Moves by <paramref name="translation"/> in local axes (<see cref="Space.Self"/>, rotation only) or world axes.</summary>
    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(translation) : translation;
    }
}
