/*
 * Checks the static physics settings: bad arguments throw, sub-steps stay short, a changed gravity
 * reaches a running world, and disposing the engine restores the defaults. The settings are
 * static, so a test that changes one relies on its scene being disposed afterwards.
 */
using System.Numerics;
using Chassis.Physics;
using PhysicsSettings = Chassis.Physics.Physics;

namespace Chassis.Tests.Physics;

public sealed class SettingsTests
{
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "layer 32", () => PhysicsSettings.IgnoreLayerCollision(32, 0) },
        { "negative layer", () => PhysicsSettings.GetIgnoreLayerCollision(0, -1) },
        { "no solver iterations", () => PhysicsSettings.SolverIterations = 0 },
        { "no sub-steps", () => PhysicsSettings.SubSteps = 0 },
        { "negative default spin", () => PhysicsSettings.DefaultMaxAngularSpeed = -1 },
        { "zero ray", () => PhysicsSettings.Raycast(Vector3.Zero, Vector3.Zero) },
        { "null collider", () => PhysicsSettings.IgnoreCollision(null!, null!) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsAreRejected(string what, Action call)
    {
        using var scene = new PhysicsScene();
        // The type test also accepts derived exceptions such as ArgumentNullException, and it
        // fails when nothing is thrown, since null is not an ArgumentException.
        Assert.True(Record.Exception(call) is ArgumentException, $"{what} should throw an argument exception.");
    }

    /// <summary>
    /// At a limit of 1/60 s, 0.02 s needs 1.2 and rounds up to 2, and 0.05 s needs 3. A step of
    /// 1/60 s would fit in one, yet 2 is expected, so a minimum applies as well.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 2)]
    [InlineData(0.05f, 3)]
    [InlineData(1f / 60f, 2)]
    public void EverySubStepStaysAtOrBelowASixtiethOfASecond(float step, int expected)
    {
        Assert.Equal(expected, PhysicsWorld.SubStepsFor(step));
        Assert.True(step / PhysicsWorld.SubStepsFor(step) <= PhysicsSettings.MaximumSubStepLength + 1e-7f);
    }

    [Fact]
    public void SettingsReturnToDefaultsWhenTheEngineShutsDown()
    {
        using (var scene = new PhysicsScene())
        {
            scene.Ground();
            scene.Steps(1);
            PhysicsSettings.DefaultMaxAngularSpeed = 100;
            PhysicsSettings.IgnoreLayerCollision(8, 9);
            PhysicsSettings.Gravity = new Vector3(0, -1, 0);
        }

        Assert.Equal(7f, PhysicsSettings.DefaultMaxAngularSpeed);
        Assert.False(PhysicsSettings.GetIgnoreLayerCollision(8, 9));
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsSettings.Gravity);
    }

    [Fact]
    public void GravityChangeReachesTheRunningWorld()
    {
        using var scene = new PhysicsScene();
        GameObject ball = scene.Sphere("Ball", Vector3.Zero, 0.5f, 1);
        PhysicsSettings.Gravity = new Vector3(2, 0, 0);
        scene.Seconds(1);
        // 2 m/s² for one second gives about 2 m/s; y stays 0 because the new vector replaces the
        // downward pull too.
        Assert.InRange(ball.GetComponent<Rigidbody>()!.Velocity.X, 1.95f, 2.01f);
        Assert.Equal(0f, ball.Transform.Position.Y, 4);
    }
}
