using System.Numerics;
using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Hierarchy helpers, space-aware reads and writes of position and rotation, a 2D look-at and the pivot
/// arithmetic of UI rectangles. A space other than <see cref="Space.World"/> or <see cref="Space.Self"/>
/// throws <see cref="ArgumentException"/> ("Invalid space!").
/// </summary>
public static partial class EX_Transform
{
    private const string InvalidSpace = "Invalid space!";

    /// <summary>Destroys every child: at the end of the frame while the game runs, otherwise at once.</summary>
    public static void DestroyChildren(this Transform me)
    {
        if (Application.IsPlaying)
        {
            foreach (Transform child in me.Children)
                EngineObject.Destroy(child.GameObject);
            return;
        }
        while (me.ChildCount > 0)
            EngineObject.DestroyImmediate(me.GetChild(0).GameObject);
    }

    /// <summary>Re-parents every child to <paramref name="receiver"/>, in child order, keeping world placement.</summary>
    public static void MoveChildren(this Transform me, Transform receiver) => me.MoveChildren(receiver, true);

    /// <summary>Re-parents every child to <paramref name="receiver"/>, in child order.</summary>
    public static void MoveChildren(this Transform me, Transform receiver, bool worldPositionStays)
    {
        foreach (Transform child in me.Children)
            child.SetParent(receiver, worldPositionStays);
    }

    /// <summary>The component of type T on the child at <paramref name="index"/>.</summary>
    public static T? GetChild<T>(this Transform me, int index) where T : class => me.GetChild(index).GetComponent<T>();

    /// <summary>The last child, or null without children.</summary>
    public static Transform? GetLastChild(this Transform me) => me.ChildCount > 0 ? me.GetChild(me.ChildCount - 1) : null;

    /// <summary>The component of type T on the last child, or null.</summary>
    public static T? GetLastChild<T>(this Transform me) where T : class => me.GetLastChild()?.GetComponent<T>();

    /// <summary>Depth-first in child order, each child compared before its own subtree: the first descendant so named, or null.</summary>
    public static Transform? FindNestedChild(this Transform me, string childName)
    {
        for (int i = 0; i < me.ChildCount; i++)
        {
            Transform child = me.GetChild(i);
            if (child.GameObject.Name == childName)
                return child;
            if (child.FindNestedChild(childName) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The nearest ancestor so named, or null.</summary>
    public static Transform? FindAncestor(this Transform me, string ancestorName)
    {
        for (Transform? t = me.Parent; t is not null; t = t.Parent)
            if (t.GameObject.Name == ancestorName)
                return t;
        return null;
    }

    /// <summary>The position in world or local space.</summary>
    public static Vector3 GetPosition3D(this Transform me, Space space) => space switch
    {
        Space.World => me.Position,
        Space.Self => me.LocalPosition,
        _ => throw new ArgumentException(InvalidSpace, nameof(space)),
    };

    /// <summary>Sets the position in world or local space.</summary>
    public static void SetPosition3D(this Transform me, Vector3 value, Space space)
    {
        switch (space)
        {
            case Space.World: me.Position = value; break;
            case Space.Self: me.LocalPosition = value; break;
            default: throw new ArgumentException(InvalidSpace, nameof(space));
        }
    }

    /// <summary>Sets x and y of the position in that space; z stays.</summary>
    public static void SetPosition2D(this Transform me, Vector2 value, Space space)
    {
        Vector3 p = me.GetPosition3D(space);
        me.SetPosition3D(new Vector3(value.X, value.Y, p.Z), space);
    }

    /// <summary>The rotation in world or local space.</summary>
    public static Quaternion GetRotation3D(this Transform me, Space space) => space switch
    {
        Space.World => me.Rotation,
        Space.Self => me.LocalRotation,
        _ => throw new ArgumentException(InvalidSpace, nameof(space)),
    };

    /// <summary>Sets the rotation in world or local space.</summary>
    public static void SetRotation3D(this Transform me, Quaternion value, Space space)
    {
        switch (space)
        {
            case Space.World: me.Rotation = value; break;
            case Space.Self: me.LocalRotation = value; break;
            default: throw new ArgumentException(InvalidSpace, nameof(space));
        }
    }

    /// <summary>The Euler angles in world or local space.</summary>
    public static Vector3 GetAngles(this Transform me, Space space) => space switch
    {
        Space.World => me.EulerAngles,
        Space.Self => me.LocalEulerAngles,
        _ => throw new ArgumentException(InvalidSpace, nameof(space)),
    };

    /// <summary>Sets the Euler angles in world or local space.</summary>
    public static void SetAngles(this Transform me, Vector3 value, Space space)
    {
        switch (space)
        {
            case Space.World: me.EulerAngles = value; break;
            case Space.Self: me.LocalEulerAngles = value; break;
            default: throw new ArgumentException(InvalidSpace, nameof(space));
        }
    }

    /// <summary>Sets the Euler z in that space; Euler x and y stay.</summary>
    public static void SetRotation2D(this Transform me, float value, Space space)
    {
        Vector3 angles = me.GetAngles(space);
        me.SetAngles(new Vector3(angles.X, angles.Y, value), space);
    }

    /// <summary>Sets the local scale's x and y; z stays.</summary>
    public static void SetScale2D(this Transform me, Vector2 value) => me.LocalScale = new Vector3(value.X, value.Y, me.LocalScale.Z);

    /// <summary>Local scale (value, value, current z).</summary>
    public static void SetUniformSize2D(this Transform me, float value) => me.LocalScale = new Vector3(value, value, me.LocalScale.Z);

    /// <summary>Local scale (value, value, value).</summary>
    public static void SetUniformSize3D(this Transform me, float value) => me.LocalScale = new Vector3(value, value, value);

    /// <summary>
    /// Turns the object about the world z axis so that its local look direction (default up) points at the
    /// target in the x-y plane; a turn below 1e-6 degrees is skipped.
    /// </summary>
    public static void LookAt2D(this Transform me, Vector3 target, Vector3? localLookDirection = null)
    {
        float angle = LookAngle2D(me, target, localLookDirection ?? Vector3.UnitY);
        if (MathF.Abs(angle) > 1e-6f)
        {
            Vector3 angles = me.EulerAngles;
            me.EulerAngles = new Vector3(angles.X, angles.Y, angles.Z + angle);
        }
    }

    /// <summary><see cref="LookAt2D(Transform, Vector3, Vector3?)"/> toward another object's position.</summary>
    public static void LookAt2D(this Transform me, Transform target, Vector3? localLookDirection = null) =>
        me.LookAt2D(target.Position, localLookDirection);

    /// <summary>
    /// The signed angle in degrees from the object's look direction (turned into world space) to the target,
    /// in the x-y plane: positive counter-clockwise, 0 when either direction is empty.
    /// </summary>
    public static float LookAngle2D(this Transform me, Vector3 target, Vector3 localLookDirection)
    {
        Vector3 d3 = me.TransformDirection(localLookDirection);
        Vector3 t3 = target - me.Position;
        var d = new Vector2(d3.X, d3.Y);
        var t = new Vector2(t3.X, t3.Y);
        double lengths = (double)d.Length() * t.Length();
        if (lengths < 1e-15)
            return 0f;
        double cos = Math.Clamp(Vector2.Dot(d, t) / lengths, -1.0, 1.0);
        double angle = Math.Acos(cos) * (180.0 / Math.PI);
        return (float)(d.X * t.Y - d.Y * t.X >= 0 ? angle : -angle);
    }

    /// <summary>Sets the horizontal then the vertical size, keeping the anchors.</summary>
    public static void SetRectSize(this RectTransform me, Vector2 size) => me.SetRectSize(size.X, size.Y);

    /// <summary>Sets the horizontal then the vertical size, keeping the anchors.</summary>
    public static void SetRectSize(this RectTransform me, float width, float height)
    {
        me.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        me.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }

    /// <summary>The world position of the point at the normalized <paramref name="pivot"/> of the rectangle (z of the element).</summary>
    public static Vector3 GetPositionWithPivot(this RectTransform me, Vector2 pivot)
    {
        Vector3 p = me.Position;
        Vector3 o = PivotOffset(me, pivot);
        return new Vector3(p.X + o.X, p.Y + o.Y, p.Z);
    }

    /// <summary>Moves the element so that the point at <paramref name="pivot"/> lies at <paramref name="position"/> (x and y; z as given).</summary>
    public static void SetPositionWithPivot(this RectTransform me, Vector2 pivot, Vector3 position)
    {
        Vector3 o = PivotOffset(me, pivot);
        me.Position = new Vector3(position.X - o.X, position.Y - o.Y, position.Z);
    }

    /// <summary>The normalized pivot of a world position: its projections on the element's right and up from the lower-left corner, over the scaled size.</summary>
    public static Vector2 GetPivotWithPosition(this RectTransform me, Vector3 position)
    {
        Vector3 corner = me.GetPositionWithPivot(Vector2.Zero);
        var offset = new Vector2(position.X - corner.X, position.Y - corner.Y);
        Vector2 size = me.Size;
        Vector3 scale = me.LossyScale;
        Vector3 right = me.Right, up = me.Up;
        return new Vector2(
            offset.Project(new Vector2(right.X, right.Y)) / (size.X * scale.X),
            offset.Project(new Vector2(up.X, up.Y)) / (size.Y * scale.Y));
    }

    private static Vector3 PivotOffset(RectTransform me, Vector2 pivot)
    {
        Vector2 size = me.Size;
        Vector3 scale = me.LossyScale;
        Vector2 own = me.Pivot;
        var local = new Vector3((pivot.X - own.X) * size.X * scale.X, (pivot.Y - own.Y) * size.Y * scale.Y, 0f);
        return Vector3.Transform(local, me.Rotation);
    }
}
