using System.Diagnostics;
using Chassis;
using Chassis.Window;
using Raylib_cs;

namespace EndToEnd.Tests.Window;

public sealed class KeyTimingWindowTests
{
    /// <summary>
    /// A window busy all frame long (it polls its events once per 55 ms frame) gets a 5 ms key tap 5 ms after a poll:
    /// the half-way guesses would be about 20 ms late, the X server's own times put them within a few ms of the send.
    /// </summary>
    [Fact]
    public void A_key_tap_in_a_busy_window_is_stamped_with_the_moment_it_was_sent()
    {
        using var display = VirtualDisplay.Ensure();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(320, 200, "key timing test");
        try
        {
            var input = new DeviceInputSource();
            using var keyboard = XKeyboard.Open();
            byte up = keyboard.Keycode(XKeyboard.Up);
            var frame = new InputFrame();
            // Let the window map, take the focus and the clock take its first round trip.
            var settle = Stopwatch.StartNew();
            while (settle.Elapsed.TotalSeconds < 1.5)
            {
                Raylib.SetWindowFocused();
                Thread.Sleep(20);
                input.PollEvents();
                frame.Clear();
                input.Poll(frame);
            }
            var errors = new List<double>();
            for (int tap = 0; tap < 3; tap++)
            {
                input.PollEvents();
                frame.Clear();
                input.Poll(frame);
                Thread.Sleep(5);
                long pressed = keyboard.Send(up, press: true);
                Thread.Sleep(5);
                long released = keyboard.Send(up, press: false);
                Thread.Sleep(45);
                input.PollEvents();
                var seen = input.PendingTransitions.Where(t => t.Code == KeyCode.UpArrow).ToList();
                Assert.True(seen.Count == 2 && seen[0].Down && !seen[1].Down, $"tap {tap}: the window saw {seen.Count} transitions of Up");
                errors.Add(Stopwatch.GetElapsedTime(pressed, seen[0].At).TotalMilliseconds);
                errors.Add(Stopwatch.GetElapsedTime(released, seen[1].At).TotalMilliseconds);
                frame.Clear();
                input.Poll(frame);
            }
            // Server times are whole milliseconds and the mapping's bound comes from a round trip: a few ms at most.
            Assert.True(errors.All(e => Math.Abs(e) < 6), "stamps off their send by " + string.Join(", ", errors.Select(e => $"{e:0.0} ms")));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
