using System.Numerics;
using Chassis;
using Chassis.Physics;

namespace Game.Tests.Riding;

/// <summary>However bike and rider come to rest, the run goes on riding or ends in a crash; it never hangs in between.</summary>
public sealed class StuckPoseTests
{
    /// <summary>Turn about the bike's middle (nose down positive), lift, turn onto a side, and a push of the rider alone.</summary>
    /// <summary>Each pose on bike 0 without upgrades and on the heavy bike 2 fully upgraded.</summary>
    public static TheoryData<string, float, float, float, Vector3, int> Poses()
    {
        var data = new TheoryData<string, float, float, float, Vector3, int>();
        foreach (int bike in new[] { 0, 2 })
        {
            for (int roll = -180; roll < 180; roll += 30)
                data.Add("turned " + roll, roll, 0.9f, 0, Vector3.Zero, bike);
            data.Add("upside down, low", 180, 0.5f, 0, Vector3.Zero, bike);
            // Bike 2 came to rest on its front wheel with the rider's bent head on the ground, out of the sensor's reach.
            data.Add("nose down on the front wheel", 75, 0.6f, 0, Vector3.Zero, bike);
            data.Add("standing on the nose", 88, 0.7f, 0, Vector3.Zero, bike);
            data.Add("tail down on the rear wheel", -75, 0.6f, 0, Vector3.Zero, bike);
            data.Add("on its left side", 0, 0.4f, 90, Vector3.Zero, bike);
            data.Add("on its right side", 0, 0.4f, -90, Vector3.Zero, bike);
            data.Add("rider beside the bike, left", 0, 0.05f, 0, new Vector3(0, -0.6f, 0.7f), bike);
            data.Add("rider beside the bike, right", 0, 0.05f, 0, new Vector3(0, -0.6f, -0.7f), bike);
            data.Add("rider thrown ahead", 0, 0.05f, 0, new Vector3(0.9f, -0.7f, 0), bike);
            data.Add("rider thrown behind", 0, 0.05f, 0, new Vector3(-0.9f, -0.7f, 0), bike);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_forced_pose_ends_riding_or_crashed_within_one_and_a_half_seconds(string pose, float roll, float lift, float side, Vector3 riderShift, int bike)
    {
        int upgrades = bike == 0 ? 0 : 10;
        using var run = new LevelRun(beforeLoad: () =>
        {
            StoredSettings.SetInt(PPKeyHelper.BikeSelected, bike);
            StoredSettings.SetInt(PPKeyHelper.BikeSpeedUpgradeLevel + bike, upgrades);
            StoredSettings.SetInt(PPKeyHelper.BikeFlipUpgradeLevel + bike, upgrades);
        });
        run.Seconds(0.5f);
        Vector3 pivot = run.Body.Position;
        Quaternion turn = Rotation.Euler(side, 0, -roll);
        int ragdoll = LayerMask.NameToLayer("Ragdoll");
        foreach (Rigidbody rb in run.Bike.GetComponentsInChildren<Rigidbody>())
        {
            Vector3 shift = rb.GameObject.Layer == ragdoll ? riderShift : Vector3.Zero;
            rb.Position = pivot + Vector3.Transform(rb.Position - pivot, turn) + new Vector3(0, lift, 0) + shift;
            rb.Rotation = turn * rb.Rotation;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        run.Host.RunUntil(() => Motorcycle_Controller.crash, 90);

        float upright = FlipSequence.RollAngle(run.Body.Transform.Up, run.Body.Transform.Forward);
        bool onAWheel = run.Bike.groundChecks.Any(g => g.onGround);
        bool riding = MathF.Abs(upright) < 50f && onAWheel && run.Body.Transform.Up.Y > 0.6f;
        Assert.True(Motorcycle_Controller.crash || riding,
            $"{pose}: neither crashed nor riding (roll {upright}, up {run.Body.Transform.Up}, wheel on the ground {onAWheel})");
        if (Motorcycle_Controller.crash)
            Assert.True(EngineObject.FindFirstObjectByType<gamemanager>()!.crashcanvas!.GameObject.ActiveInHierarchy, $"{pose}: the crash panel should show");
    }
}
