/*
 * Drives the mouse helper with scripted pointer input and fixed frame steps, to check double click
 * detection and movement per frame. The helper is a singleton that remembers earlier presses and
 * positions, so it is reset before and after each test.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;

namespace Tarvok.Tests.Tween;

public class MouseTests : EngineFixture
{
    private readonly ScriptedInputSource m_Input = new();

    public MouseTests()
    {
        Mouse.ResetInstance();
        Host.Engine.InputSource = m_Input;
    }

    public override void Dispose()
    {
        Mouse.ResetInstance();
        base.Dispose();
    }

    private void Click(float afterSeconds, List<bool> flags)
    {
        // The press itself takes the last frame: 0.25 s makes 5 steps, 4 idle and one with the
        // press. Rounding keeps float error from losing a step.
        int frames = (int)MathF.Round(afterSeconds / 0.05f) - 1;
        for (int i = 0; i < frames; i++)
            Frame(0.05f);
        m_Input.PointerDown();
        Frame(0.05f);
        flags.Add(Mouse.isDoubleClick0);
        // Released only after the flag is read; the idle frames of the next call let the release
        // be seen before the next press.
        m_Input.PointerUp();
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void ASecondPressWithinAFewTenthsIsADoubleClickForThatFrameOnly(float gap, bool isDouble)
    {
        _ = Mouse.instance;
        var flags = new List<bool>();
        Click(1f, flags);
        Click(1f, flags);
        Click(gap, flags);
        Frame(0.05f);
        // The first press is skipped. The second comes a full second later and is single; only the
        // third depends on the gap.
        Assert.Equal([false, isDouble], flags.Skip(1));
        Assert.False(Mouse.isDoubleClick0);
    }

    [Fact]
    public void TheScreenMovementIsTheStepOfThisFrame()
    {
        _ = Mouse.instance;
        m_Input.PointerPosition = new Vector2(100, 100);
        // Two frames at the same place settle the remembered position, so the jump from the start
        // to (100, 100) does not count as movement.
        Frame();
        Frame();
        m_Input.PointerPosition = new Vector2(110, 100);
        Frame();
        Assert.Equal(new Vector3(10, 0, 0), Mouse.deltaScreenPosition);
        Frame();
        Assert.Equal(Vector3.Zero, Mouse.deltaScreenPosition);
    }
}
