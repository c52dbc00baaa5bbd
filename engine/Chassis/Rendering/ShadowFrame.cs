using System.Numerics;

namespace Chassis.Rendering;

/// <summary>Where the sun's shadow map is laid: around the point the camera looks at, kept still to the texel.</summary>
public static class ShadowFrame
{
    /// <summary>Half the side of the square the shadow map covers, in metres.</summary>
    public const float HalfSize = 16f;

    /// <summary>Texels along a side of the shadow map.</summary>
    public const int MapSize = 512;

    /// <summary>
    /// The point the shadows are centred on: where the view ray meets the track's plane (z = 0), between
    /// <paramref name="nearest"/> and <paramref name="farthest"/> metres ahead; that far ahead when it
    /// never meets it.
    /// </summary>
    public static Vector3 Focus(Vector3 position, Vector3 forward, float nearest = 2f, float farthest = 40f)
    {
        float distance = farthest * 0.4f;
        if (forward.Z > 1e-3f && position.Z < 0)
            distance = -position.Z / forward.Z;
        else if (forward.Z < -1e-3f && position.Z > 0)
            distance = -position.Z / forward.Z;
        return position + forward * Math.Clamp(distance, nearest, farthest);
    }

    /// <summary>An up direction for looking along <paramref name="direction"/> (never parallel to it).</summary>
    public static Vector3 UpFor(Vector3 direction) => MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>
    /// <paramref name="center"/> moved across <paramref name="direction"/> to the nearest whole texel of the
    /// map's grid, so that shadows keep their edges still while the camera glides.
    /// </summary>
    public static Vector3 Snap(Vector3 center, Vector3 direction, float texel)
    {
        if (texel <= 0)
            return center;
        direction = Vector3.Normalize(direction);
        var right = Vector3.Normalize(Vector3.Cross(UpFor(direction), direction));
        var up = Vector3.Cross(direction, right);
        float x = Vector3.Dot(center, right), y = Vector3.Dot(center, up);
        return center + right * (MathF.Round(x / texel) * texel - x) + up * (MathF.Round(y / texel) * texel - y);
    }
}
