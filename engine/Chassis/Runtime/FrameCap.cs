namespace Chassis;

/// <summary>
/// The player's frame-rate cap, kept in the stored settings under <see cref="SettingKey"/> as frames per second
/// (0 for unlimited). An absent or unknown value reads as <see cref="Default"/>, so the key is not among the
/// first-run defaults. The window host reads it every frame, so a change applies at once.
/// </summary>
public static class FrameCap
{
    /// <summary>The stored-settings key of the cap.</summary>
    public const string SettingKey = "frameCap";

    /// <summary>The cap when none is stored: 60 frames per second.</summary>
    public const int Default = 60;

    /// <summary>The caps the settings offer, in the order a button cycles through them; 0 is unlimited.</summary>
    public static IReadOnlyList<int> Choices { get; } = [30, 60, 120, 0];

    /// <summary>The stored cap in frames per second, 0 for unlimited.</summary>
    public static int Current
    {
        get
        {
            int stored = StoredSettings.GetInt(SettingKey, Default);
            for (int i = 0; i < Choices.Count; i++)
            {
                if (Choices[i] == stored)
                    return stored;
            }
            return Default;
        }
    }

    /// <summary>Stores the choice after the current one (wrapping round) and returns it.</summary>
    public static int Next()
    {
        int current = Current;
        int index = 0;
        for (int i = 0; i < Choices.Count; i++)
        {
            if (Choices[i] == current)
                index = i;
        }
        int next = Choices[(index + 1) % Choices.Count];
        StoredSettings.SetInt(SettingKey, next);
        return next;
    }

    /// <summary>
    /// When the next frame is due, on a timeline of exact intervals: <paramref name="period"/> after
    /// <paramref name="due"/>, the time the frame that just ended was due (0 before the first frame, which makes
    /// the next due at once). Frames that fell behind by more than a period start a new timeline at
    /// <paramref name="now"/>: a late frame is never followed by a sleep, and lost time is not made up in a burst.
    /// Any unit of time will do (the window uses stopwatch ticks).
    /// </summary>
    public static long NextDue(long due, long now, long period)
    {
        long next = due == 0 ? now : due + period;
        return now - next > period ? now : next;
    }

    /// <summary>
    /// The frames per second a window should keep to: the stored cap, never above the display's refresh
    /// rate when vsync was asked for (a driver that ignores vsync would otherwise draw frames nobody sees);
    /// with an unlimited cap and vsync, the refresh rate. 0 means no limit.
    /// </summary>
    /// <param name="cap">The stored cap (0 unlimited).</param>
    /// <param name="vsync">True when the window asked for vsync.</param>
    /// <param name="refreshRate">The display's refresh rate in Hz, 0 or less when unknown (60 is assumed).</param>
    public static int Effective(int cap, bool vsync, int refreshRate)
    {
        if (!vsync)
            return Math.Max(0, cap);
        int refresh = refreshRate > 0 ? refreshRate : 60;
        return cap <= 0 ? refresh : Math.Min(cap, refresh);
    }
}
