using System.Numerics;
using Chassis;
using FlipRidge.Content.Levels;
using Game.Tests.Riding;

namespace Game.Tests.Levels;

/// <summary>The bike rolling from flat ground onto a ramp's slope, on ramps and ground as the level builder makes them.</summary>
public sealed class RampToeTests
{
    /// <summary>
    /// Ramps of level sizes at several run-up lengths (so several speeds and step phases at the toe), some with the
    /// toe on a join between two ground pieces: length, height, toe x, whether the ground is joined under the toe.
    /// </summary>
    public static TheoryData<float, float, float, bool> Ramps => new()
    {
        { 6f, 2f, 10f, false },
        { 6f, 2f, 24f, true },
        { 6f, 2f, 40f, false },
        { 4f, 1f, 16f, false },
        { 6f, 2.5f, 30f, true },
        { 10f, 0.3f, 20f, false },
    };

    // Coasting onto the slope, the bike keeps what an inelastic meeting with the slope leaves (the speed along it,
    // v cos θ) less a few percent for two wheels meeting it one after the other, once the climb's height is put
    // back. A toe that catches the wheel (a step or an edge's normal at the foot) takes more and is felt as a
    // thump; a kick adds speed.
    [Theory]
    [MemberData(nameof(Ramps))]
    public void A_bike_rolling_onto_a_ramp_loses_only_what_the_slope_takes(float length, float height, float toe, bool joinedUnder)
    {
        LevelPiece[] ground = joinedUnder
            ? [new GroundPiece(1, new Vector2(-10, 0), new Vector2(toe, 0), 2, 6), new GroundPiece(3, new Vector2(toe, 0), new Vector2(80, 0), 2, 6)]
            : [new GroundPiece(1, new Vector2(-10, 0), new Vector2(80, 0), 2, 6)];
        using var run = LevelRun.Of(new StartPose(0, 0, 0), [.. ground, new RampPiece(2, toe, 0, length, height, 4)]);
        Transform front = run.Bike.frontWheel!.Transform, rear = run.Bike.rearWheel!.Transform;
        float startY = run.BodyPosition.Y, before = 0;

        run.Input.Down(KeyCode.UpArrow);
        while (run.BodyPosition.X < toe - 3f)
            run.Host.RunFrame();
        run.Input.Up(KeyCode.UpArrow);
        while (front.Position.X < toe - 0.35f)
        {
            run.Host.RunFrame();
            before = run.Body.Velocity.Length();
        }
        for (int frames = 0; rear.Position.X < toe + 1f && frames < 300; frames++)
            run.Host.RunFrame();

        Assert.True(rear.Position.X >= toe + 1f, "The bike did not get onto the ramp.");
        Assert.False(Motorcycle_Controller.crash);
        float kept = MathF.Sqrt(run.Body.Velocity.LengthSquared() + 2 * 9.81f * (run.BodyPosition.Y - startY)) / before;
        float slope = MathF.Cos(MathF.Atan2(height, length));
        Assert.True(kept >= slope - 0.04f && kept <= 1.005f,
            $"From {before:F2} m/s the bike kept {kept:P1} of its speed at the ramp's toe; the slope leaves {slope:P1}.");
    }
}
