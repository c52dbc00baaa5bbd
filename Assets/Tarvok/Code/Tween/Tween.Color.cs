using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

// Colour and alpha steps on the colour holders (colour wrapper, UI graphic, sprite renderer, material) and
// alpha steps on canvas groups.
public static partial class Tween
{
    /// <summary>Steps the wrapped colour toward <paramref name="color"/>, all four channels.</summary>
    public static bool Color(ColorWrapper target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.color = NextColor(target.color, color, intensity, lerpType, timeMode);
        return ColorReached(target.color, color, lerpType);
    }

    /// <summary>Steps the graphic's colour toward <paramref name="color"/>, all four channels.</summary>
    public static bool Color(Graphic target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextColor(target.Color, color, intensity, lerpType, timeMode);
        return ColorReached(target.Color, color, lerpType);
    }

    /// <summary>Steps the sprite renderer's colour toward <paramref name="color"/>, all four channels.</summary>
    public static bool Color(SpriteRenderer target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextColor(target.Color, color, intensity, lerpType, timeMode);
        return ColorReached(target.Color, color, lerpType);
    }

    /// <summary>Steps the material's main colour toward <paramref name="color"/>, all four channels.</summary>
    public static bool Color(Material target, Chassis.Color color, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextColor(target.Color, color, intensity, lerpType, timeMode);
        return ColorReached(target.Color, color, lerpType);
    }

    /// <summary>
    /// Steps the wrapped colour's alpha toward <paramref name="alpha"/> (clamped to [0, 1] for the step; the
    /// reached test uses the value as passed, so a target above 1 is never reported reached).
    /// </summary>
    public static bool Alpha(ColorWrapper target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.color = NextAlpha(target.color, alpha, intensity, lerpType, timeMode);
        return Within(MathF.Abs(target.color.A - alpha), SimpleThreshold, lerpType);
    }

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode)"/>
    public static bool Alpha(Graphic target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextAlpha(target.Color, alpha, intensity, lerpType, timeMode);
        return Within(MathF.Abs(target.Color.A - alpha), SimpleThreshold, lerpType);
    }

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode)"/>
    public static bool Alpha(SpriteRenderer target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextAlpha(target.Color, alpha, intensity, lerpType, timeMode);
        return Within(MathF.Abs(target.Color.A - alpha), SimpleThreshold, lerpType);
    }

    /// <inheritdoc cref="Alpha(ColorWrapper, float, float, LerpType, TimeMode)"/>
    public static bool Alpha(Material target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Color = NextAlpha(target.Color, alpha, intensity, lerpType, timeMode);
        return Within(MathF.Abs(target.Color.A - alpha), SimpleThreshold, lerpType);
    }

    /// <summary>Steps the group's alpha toward <paramref name="alpha"/> as a single value.</summary>
    public static bool Alpha(CanvasGroup target, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        target.Alpha = Tools.LerpChoose(target.Alpha, alpha, Rate(intensity, timeMode), lerpType);
        return Within(MathF.Abs(target.Alpha - alpha), SimpleThreshold, lerpType);
    }

    private static Chassis.Color NextColor(Chassis.Color current, Chassis.Color target, float intensity, LerpType lerpType, TimeMode timeMode) =>
        Tools.LerpChoose(current, target, Rate(intensity, timeMode), lerpType);

    private static Chassis.Color NextAlpha(Chassis.Color current, float alpha, float intensity, LerpType lerpType, TimeMode timeMode)
    {
        var target = new Chassis.Color(current.R, current.G, current.B, Math.Clamp(alpha, 0f, 1f));
        return Tools.LerpChoose(current, target, Rate(intensity, timeMode), lerpType);
    }

    private static bool ColorReached(Chassis.Color value, Chassis.Color target, LerpType lerpType)
    {
        float dr = value.R - target.R, dg = value.G - target.G, db = value.B - target.B, da = value.A - target.A;
        return Within(dr * dr + dg * dg + db * db + da * da, SimpleThreshold, lerpType);
    }
}
