using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>Three small conversions: an enumeration value to int, a touch to the screen centre, a sprite's pivot to texture fractions.</summary>
public static class EX_Other
{
    /// <summary>The value's integer.</summary>
    public static int ToInt(this Enum me) => Convert.ToInt32(me, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The touch position relative to the screen centre, in pixels.</summary>
    public static Vector2 GetPositionRelativeCenter(this Touch me) => me.Position - new Vector2(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The sprite's pivot in texels (from its rectangle's corner) over its texture's width and height.</summary>
    public static Vector2 GetPivot01(this Sprite me) =>
        me.Pivot * me.Rect.Size / new Vector2(me.Texture.Width, me.Texture.Height);
}
