using System.Runtime.CompilerServices;
using Chassis;

namespace Tarvok;

/// <summary>
/// Call-site checks: each keeps one value between calls, in a slot of its own per calling object and source
/// location (<see cref="CacheVar{T}"/>). Slots live for the process and survive scene changes. Main thread only.
/// </summary>
public static class EX_Helpers
{
    /// <summary>
    /// True once the check has been called in consecutive frames for <paramref name="interval"/> seconds of the
    /// mode's frame time (the first frame of a run adds nothing); a skipped frame starts the count again.
    /// With <paramref name="autoReset"/> the count restarts after a true result.
    /// </summary>
    public static bool CheckIntervalNonstop(this object me, float interval, bool autoReset = true, TimeMode timeMode = TimeMode.ScaledTime,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<(int Frame, float Accumulated)>(me, file, line);
        int frame = Time.FrameCount;
        float accumulated = 0f;
        if (slot.TryGetValue(out var last))
            accumulated = frame == last.Frame + 1 ? last.Accumulated + DeltaTime(timeMode) : 0f;
        slot.value = (frame, accumulated);
        if (accumulated < interval)
            return false;
        if (autoReset)
            slot.value = (frame, 0f);
        return true;
    }

    /// <summary>
    /// True in the frame in which the last character of <paramref name="code"/> is typed. Only the first character
    /// typed in a frame counts; a wrong one restarts the match (and counts as the first when it is the code's first).
    /// Case-sensitive, no time limit between keystrokes.
    /// </summary>
    public static bool CheckInputString(this object me, string code, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        var slot = new CacheVar<int>(me, file, line);
        string typed = Input.InputString;
        if (typed.Length == 0)
            return false;
        char c = typed[0];
        int matched = slot.value;
        if (matched < code.Length && c == code[matched])
        {
            matched++;
            if (matched == code.Length)
            {
                slot.value = 0;
                return true;
            }
            slot.value = matched;
            return false;
        }
        slot.value = c == code[0] ? 1 : 0;
        return false;
    }

    /// <summary>True at once and then every <paramref name="interval"/> seconds of the mode's clock.</summary>
    public static bool CheckInterval(this object me, float interval, TimeMode timeMode = TimeMode.ScaledTime,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) => CheckInterval(me, interval, 0f, timeMode, file, line);

    /// <summary>
    /// True when the mode's clock has reached the slot's due time, which then moves to now + <paramref name="interval"/>;
    /// the first call sets the due time to now + <paramref name="delay"/>.
    /// </summary>
    public static bool CheckInterval(this object me, float interval, float delay, TimeMode timeMode = TimeMode.ScaledTime,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<float>(me, file, line);
        float now = CurrentTime(timeMode);
        if (!slot.hasValue)
            slot.value = now + delay;
        if (now < slot.value)
            return false;
        slot.value = now + interval;
        return true;
    }

    /// <summary>As <see cref="CheckInterval(object, float, float, TimeMode, string, int)"/>, counted in frame numbers.</summary>
    public static bool CheckIntervalFrame(this object me, int interval, int delay, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<int>(me, file, line);
        int now = Time.FrameCount;
        if (!slot.hasValue)
            slot.value = now + delay;
        if (now < slot.value)
            return false;
        slot.value = now + interval;
        return true;
    }

    /// <summary>True at once and then every <paramref name="interval"/> frames.</summary>
    public static bool CheckIntervalFrame(this object me, int interval, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        CheckIntervalFrame(me, interval, 0, file, line);

    /// <summary>True when <paramref name="condition"/> is true now and was false (or never given) at the last call.</summary>
    public static bool CheckTriggered(this object me, bool condition, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<bool>(me, file, line);
        bool before = slot.value;
        slot.value = condition;
        return condition && !before;
    }

    /// <summary>On the first call <paramref name="firstReturn"/>; later, whether <paramref name="value"/> differs from the last call's.</summary>
    public static bool CheckChange<T>(this object me, T value, bool firstReturn = false, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<T>(me, file, line);
        bool changed = slot.TryGetValue(out T last) ? !EqualityComparer<T>.Default.Equals(last, value) : firstReturn;
        slot.value = value;
        return changed;
    }

    /// <summary>The value of the last call (on the first call, <paramref name="value"/> itself); stores <paramref name="value"/>.</summary>
    public static T GetPreviousValue<T>(this object me, T value, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<T>(me, file, line);
        T previous = slot.TryGetValue(out T last) ? last : value;
        slot.value = value;
        return previous;
    }

    /// <summary>The value of the last call (on the first call, <paramref name="firstReturn"/>); stores <paramref name="value"/>.</summary>
    public static T GetPreviousValue<T>(this object me, T value, T firstReturn, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var slot = new CacheVar<T>(me, file, line);
        T previous = slot.TryGetValue(out T last) ? last : firstReturn;
        slot.value = value;
        return previous;
    }

    /// <summary>Game time for <see cref="TimeMode.ScaledTime"/>, time since start for <see cref="TimeMode.UnscaledTime"/>.</summary>
    internal static float CurrentTime(TimeMode timeMode) => timeMode switch
    {
        TimeMode.ScaledTime => Time.GameTime,
        TimeMode.UnscaledTime => Time.RealtimeSinceStartup,
        _ => throw new ArgumentOutOfRangeException(nameof(timeMode)),
    };

    /// <summary>The frame time of the mode.</summary>
    internal static float DeltaTime(TimeMode timeMode) => timeMode switch
    {
        TimeMode.ScaledTime => Time.DeltaTime,
        TimeMode.UnscaledTime => Time.UnscaledDeltaTime,
        _ => throw new ArgumentOutOfRangeException(nameof(timeMode)),
    };
}
