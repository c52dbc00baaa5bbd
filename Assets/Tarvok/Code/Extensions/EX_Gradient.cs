using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>Colours, reversal and evenly spaced keys of gradients.</summary>
public static class EX_Gradient
{
    /// <summary>The gradient at each colour key's time, in key order; alpha 1 unless <paramref name="considerAlpha"/>.</summary>
    public static Color[] GetColors(this Gradient me, bool considerAlpha = true) =>
        me.ColorKeys.Select(key => me.Evaluate(key.Time) is var c && considerAlpha ? c : new Color(c.R, c.G, c.B, 1f)).ToArray();

    /// <summary>Every colour of <see cref="GetColors"/> is clear.</summary>
    public static bool IsClear(this Gradient me, bool considerAlpha = true) => me.GetColors(considerAlpha).All(c => c.IsClear(considerAlpha));

    /// <summary>Mirrors the gradient: every key's time t becomes |t − 1|.</summary>
    public static void Reverse(this Gradient me)
    {
        GradientColorKey[] colors = me.ColorKeys.Select(k => new GradientColorKey(k.Color, MathF.Abs(k.Time - 1f))).ToArray();
        GradientAlphaKey[] alphas = me.AlphaKeys.Select(k => new GradientAlphaKey(k.Alpha, MathF.Abs(k.Time - 1f))).ToArray();
        me.SetKeys(colors, alphas);
    }

    /// <summary>
    /// Colour and alpha keys at times i / (n − 1) from the colours (one colour counts twice); none changes nothing.
    /// </summary>
    public static void SetColors(this Gradient me, params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length == 0)
            return;
        if (colors.Length == 1)
            colors = [colors[0], colors[0]];
        int last = colors.Length - 1;
        var colorKeys = new GradientColorKey[colors.Length];
        var alphaKeys = new GradientAlphaKey[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float time = (float)i / last;
            colorKeys[i] = new GradientColorKey(new Color(colors[i].R, colors[i].G, colors[i].B, 1f), time);
            alphaKeys[i] = new GradientAlphaKey(colors[i].A, time);
        }
        me.SetKeys(colorKeys, alphaKeys);
    }
}
