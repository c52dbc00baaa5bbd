using System.Numerics;
using Chassis;

namespace Game.Tests.Replay;

/// <summary>The devices while a replay plays: the pointer comes through whole, the keys that ride do not.</summary>
public sealed class WatchInputTests : IDisposable
{
    private readonly ScriptedInputSource device = new();

    public void Dispose()
    {
        // Two empty frames leave nothing held or pressed for the next test.
        Input.BeginFrame(null);
        Input.BeginFrame(null);
    }

    [Fact]
    public void A_click_within_one_frame_still_clicks_and_riding_keys_stay_with_the_device()
    {
        var watch = new WatchInput(device);
        device.Down(KeyCode.Mouse0);
        device.Up(KeyCode.Mouse0);
        device.Down(KeyCode.UpArrow);
        device.Down(KeyCode.Escape);
        device.PointerPosition = new Vector2(640, 360);

        Input.BeginFrame(watch);

        Assert.True(Input.GetMouseButtonDown(0), "a zero-length click is a press");
        Assert.True(Input.GetMouseButtonUp(0), "and a release in the same frame");
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(640, 360), Input.MousePosition);
        Assert.False(Input.GetKey(KeyCode.UpArrow), "no key drives the replayed bike");
        Assert.False(Input.GetKey(KeyCode.Escape), "Escape is the playback's");
        Assert.True(watch.EscapeHeld);

        Input.BeginFrame(watch);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
    }
}
