using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using Joint = Chassis.Physics.Joint;
using JointDrive = Chassis.Physics.JointDrive;

namespace FlipRidge.App.Benchmarks;

/// <summary>
/// Cost of one fixed physics step for a bike-sized assembly (about 20 bodies and 20 joints, driven) on a level of
/// 300 static pieces, against a plain Jitter2 world holding the same bodies and constraints.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const float Step = 0.02f;
    private const int StaticPieces = 300;
    private const int BikeLayer = 8;
    private const int RiderLayer = 9;

    /// <inheritdoc/>
    public string Name => "physics";

    /// <inheritdoc/>
    public int Run(string[] args, TextWriter output)
    {
        int steps = 1500;
        int? iterations = null, subSteps = null;
        foreach (string arg in args)
        {
            if (Option(arg, "--steps=") is { } n)
                steps = n;
            else if (Option(arg, "--iterations=") is { } it)
                iterations = it;
            else if (Option(arg, "--substeps=") is { } sub)
                subSteps = sub;
            else
            {
                output.WriteLine($"error: unknown option {arg} (use --steps=N, --iterations=N, --substeps=N)");
                return 2;
            }
        }

        Rig rig = Rig.Build();
        var buildList = new BuildList();
        buildList.Add("PhysicsBench", 0, _ => BuildChassisScene(rig));
        using var engine = new Engine(new EngineOptions { BuildList = buildList, DataFolder = Path.Combine(Path.GetTempPath(), "flipridge-bench-physics") });
        if (!engine.LoadSceneImmediately("PhysicsBench"))
            return 1;
        if (iterations is { } solverIterations)
            Physics.SolverIterations = solverIterations;
        if (subSteps is { } perStep)
            Physics.SubSteps = perStep;
        Physics.IgnoreLayerCollision(BikeLayer, RiderLayer);
        Physics.IgnoreLayerCollision(BikeLayer, BikeLayer);
        Physics.IgnoreLayerCollision(RiderLayer, RiderLayer);

        PhysicsWorld world = PhysicsWorld.Get();
        Rigidbody rearWheel = BodyAt(rig.RearWheel);
        Rigidbody bikeBody = BodyAt(0);

        using var plain = new PlainWorld(rig);

        var chassisTimes = new double[steps];
        var plainTimes = new double[steps];
        const int warmUp = 200;
        for (int i = -warmUp; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rearWheel.AddTorque(new Vector3(0, 0, -30f * Step), ForceMode.Impulse);
            world.Step(Step);
            long t1 = Stopwatch.GetTimestamp();
            plain.Drive();
            plain.World.Step(Step, false);
            long t2 = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                chassisTimes[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                plainTimes[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            }
        }

        double chassis = Median(chassisTimes);
        double bare = Median(plainTimes);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"bodies: {rig.Bodies.Count - StaticPieces}");
        output.WriteLine($"joints: {rig.Joints.Count}");
        output.WriteLine($"static_pieces: {StaticPieces}");
        output.WriteLine($"sub_steps: {PhysicsWorld.SubStepsFor(Step)}");
        output.WriteLine($"solver_iterations: {Physics.SolverIterations}");
        output.WriteLine($"bike_x_m: {bikeBody.Position.X.ToString("F2", inv)}");
        output.WriteLine($"plain_step_ms: {bare.ToString("F4", inv)}");
        output.WriteLine($"step_ms: {chassis.ToString("F4", inv)}");
        output.WriteLine($"ratio_vs_plain_jitter: {(chassis / bare).ToString("F3", inv)}");
        return 0;

        Rigidbody BodyAt(int index) => rig.Objects[index]!.GetComponent<Rigidbody>()!;
    }

    private static int? Option(string arg, string prefix)
        => arg.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(arg[prefix.Length..], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static void BuildChassisScene(Rig rig)
    {
        for (int i = 0; i < rig.Bodies.Count; i++)
        {
            BodySpec spec = rig.Bodies[i];
            var go = new GameObject(spec.Name) { Layer = spec.Layer };
            go.Transform.SetPositionAndRotation(spec.Position, spec.Rotation);
            switch (spec.Shape)
            {
                case ShapeKind.Box:
                    go.AddComponent<BoxCollider>().Size = spec.Size;
                    break;
                case ShapeKind.Wheel:
                    CylinderCollider wheel = go.AddComponent<CylinderCollider>();
                    wheel.Radius = spec.Size.X;
                    wheel.Height = spec.Size.Y;
                    wheel.Direction = 2;
                    break;
                default:
                    CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = spec.Size.X;
                    capsule.Height = spec.Size.Y;
                    break;
            }

            if (!spec.Static)
            {
                Rigidbody rb = go.AddComponent<Rigidbody>();
                rb.Mass = spec.Mass;
                rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
                rb.MaxAngularVelocity = 50;
            }

            rig.Objects[i] = go;
        }

        foreach (JointSpec spec in rig.Joints)
        {
            GameObject own = rig.Objects[spec.Own]!;
            Joint joint = spec.Kind switch
            {
                JointKind.Hinge => own.AddComponent<Chassis.Physics.HingeJoint>(),
                JointKind.Fixed => own.AddComponent<FixedJoint>(),
                JointKind.Limb => own.AddComponent<CharacterJoint>(),
                _ => AddHips(own),
            };
            joint.ConnectedBody = rig.Objects[spec.Connected]!.GetComponent<Rigidbody>();
            joint.Anchor = own.Transform.InverseTransformPoint(spec.Anchor);
            joint.Axis = own.Transform.InverseTransformDirection(spec.Axis);
        }
    }

    private static ConfigurableJoint AddHips(GameObject own)
    {
        ConfigurableJoint hips = own.AddComponent<ConfigurableJoint>();
        hips.XMotion = ConfigurableJointMotion.Limited;
        hips.YMotion = ConfigurableJointMotion.Limited;
        hips.ZMotion = ConfigurableJointMotion.Locked;
        hips.LinearLimit = 0.2f;
        hips.AngularXMotion = ConfigurableJointMotion.Locked;
        hips.AngularYMotion = ConfigurableJointMotion.Locked;
        hips.AngularZMotion = ConfigurableJointMotion.Limited;
        hips.LowAngularXLimit = -30;
        hips.HighAngularXLimit = 30;
        hips.XDrive = new JointDrive(2000, 50, 5000);
        hips.YDrive = new JointDrive(2000, 50, 5000);
        hips.TargetPosition = new Vector3(0.05f, 0, 0);
        return hips;
    }

    private enum ShapeKind { Box, Wheel, Capsule }

    private enum JointKind { Hinge, Fixed, Limb, Hips }

    private sealed record BodySpec(string Name, ShapeKind Shape, Vector3 Size, Vector3 Position, Quaternion Rotation, float Mass, int Layer, bool Static);

    private sealed record JointSpec(JointKind Kind, int Own, int Connected, Vector3 Anchor, Vector3 Axis);

    /// <summary>The bench's scene as plain data, so both worlds hold the same things.</summary>
    private sealed class Rig
    {
        public readonly List<BodySpec> Bodies = [];
        public readonly List<JointSpec> Joints = [];
        public GameObject?[] Objects = [];
        public int RearWheel;

        public static Rig Build()
        {
            var rig = new Rig();
            int Add(string name, ShapeKind shape, Vector3 size, Vector3 position, float mass, int layer)
            {
                rig.Bodies.Add(new BodySpec(name, shape, size, position, Quaternion.Identity, mass, layer, false));
                return rig.Bodies.Count - 1;
            }

            void Join(JointKind kind, int own, int connected, Vector3 anchor, Vector3 axis)
                => rig.Joints.Add(new JointSpec(kind, own, connected, anchor, axis));

            const float y0 = 1.0f;
            Vector3 z = Vector3.UnitZ;
            int body = Add("body", ShapeKind.Box, new Vector3(1.2f, 0.35f, 0.3f), new Vector3(0, y0 + 0.3f, 0), 60, BikeLayer);
            int frontFork = Add("frontFork", ShapeKind.Box, new Vector3(0.1f, 0.6f, 0.2f), new Vector3(0.65f, y0, 0), 5, BikeLayer);
            int rearFork = Add("rearFork", ShapeKind.Box, new Vector3(0.6f, 0.1f, 0.2f), new Vector3(-0.45f, y0 - 0.1f, 0), 5, BikeLayer);
            int frontWheel = Add("frontWheel", ShapeKind.Wheel, new Vector3(0.35f, 0.15f, 0), new Vector3(0.7f, y0 - 0.3f, 0), 8, BikeLayer);
            int rearWheel = Add("rearWheel", ShapeKind.Wheel, new Vector3(0.35f, 0.15f, 0), new Vector3(-0.7f, y0 - 0.3f, 0), 8, BikeLayer);
            rig.RearWheel = rearWheel;
            Join(JointKind.Fixed, frontFork, body, new Vector3(0.6f, y0 + 0.3f, 0), z);
            Join(JointKind.Fixed, rearFork, body, new Vector3(-0.2f, y0 + 0.1f, 0), z);
            Join(JointKind.Hinge, frontWheel, frontFork, new Vector3(0.7f, y0 - 0.3f, 0), z);
            Join(JointKind.Hinge, rearWheel, rearFork, new Vector3(-0.7f, y0 - 0.3f, 0), z);

            float r = 0.07f;
            int hips = Add("hips", ShapeKind.Capsule, new Vector3(0.14f, 0.3f, 0), new Vector3(-0.2f, y0 + 0.7f, 0), 10, RiderLayer);
            int torso = Add("torso", ShapeKind.Capsule, new Vector3(0.15f, 0.6f, 0), new Vector3(-0.1f, y0 + 1.1f, 0), 20, RiderLayer);
            int head = Add("head", ShapeKind.Capsule, new Vector3(0.12f, 0.24f, 0), new Vector3(-0.05f, y0 + 1.55f, 0), 5, RiderLayer);
            int upperArmL = Add("upperArmL", ShapeKind.Capsule, new Vector3(r, 0.3f, 0), new Vector3(0.1f, y0 + 1.2f, 0), 2, RiderLayer);
            int upperArmR = Add("upperArmR", ShapeKind.Capsule, new Vector3(r, 0.3f, 0), new Vector3(0.1f, y0 + 1.2f, 0.1f), 2, RiderLayer);
            int lowerArmL = Add("lowerArmL", ShapeKind.Capsule, new Vector3(r, 0.3f, 0), new Vector3(0.35f, y0 + 1.0f, 0), 1.5f, RiderLayer);
            int lowerArmR = Add("lowerArmR", ShapeKind.Capsule, new Vector3(r, 0.3f, 0), new Vector3(0.35f, y0 + 1.0f, 0.1f), 1.5f, RiderLayer);
            int thighL = Add("thighL", ShapeKind.Capsule, new Vector3(0.09f, 0.4f, 0), new Vector3(0f, y0 + 0.6f, 0), 7, RiderLayer);
            int thighR = Add("thighR", ShapeKind.Capsule, new Vector3(0.09f, 0.4f, 0), new Vector3(0f, y0 + 0.6f, 0.1f), 7, RiderLayer);
            int shinL = Add("shinL", ShapeKind.Capsule, new Vector3(0.08f, 0.4f, 0), new Vector3(0.15f, y0 + 0.25f, 0), 4, RiderLayer);
            int shinR = Add("shinR", ShapeKind.Capsule, new Vector3(0.08f, 0.4f, 0), new Vector3(0.15f, y0 + 0.25f, 0.1f), 4, RiderLayer);
            Join(JointKind.Hips, hips, body, new Vector3(-0.2f, y0 + 0.6f, 0), Vector3.UnitX);
            Join(JointKind.Limb, torso, hips, new Vector3(-0.15f, y0 + 0.8f, 0), Vector3.UnitY);
            Join(JointKind.Limb, head, torso, new Vector3(-0.05f, y0 + 1.4f, 0), Vector3.UnitY);
            Join(JointKind.Limb, upperArmL, torso, new Vector3(0f, y0 + 1.3f, 0), Vector3.UnitX);
            Join(JointKind.Limb, upperArmR, torso, new Vector3(0f, y0 + 1.3f, 0.1f), Vector3.UnitX);
            Join(JointKind.Limb, lowerArmL, upperArmL, new Vector3(0.22f, y0 + 1.1f, 0), Vector3.UnitX);
            Join(JointKind.Limb, lowerArmR, upperArmR, new Vector3(0.22f, y0 + 1.1f, 0.1f), Vector3.UnitX);
            Join(JointKind.Limb, thighL, hips, new Vector3(-0.1f, y0 + 0.7f, 0), Vector3.UnitX);
            Join(JointKind.Limb, thighR, hips, new Vector3(-0.1f, y0 + 0.7f, 0.1f), Vector3.UnitX);
            Join(JointKind.Limb, shinL, thighL, new Vector3(0.1f, y0 + 0.4f, 0), Vector3.UnitX);
            Join(JointKind.Limb, shinR, thighR, new Vector3(0.1f, y0 + 0.4f, 0.1f), Vector3.UnitX);
            Join(JointKind.Hinge, lowerArmL, frontFork, new Vector3(0.5f, y0 + 0.85f, 0), z);
            Join(JointKind.Hinge, lowerArmR, frontFork, new Vector3(0.5f, y0 + 0.85f, 0.1f), z);
            Join(JointKind.Hinge, shinL, body, new Vector3(0.2f, y0 + 0.1f, 0), z);
            Join(JointKind.Hinge, shinR, body, new Vector3(0.2f, y0 + 0.1f, 0.1f), z);

            for (int i = 0; i < 4; i++)
                Add("crate" + i, ShapeKind.Box, new Vector3(0.4f, 0.4f, 0.4f), new Vector3(6 + 3 * i, 0.5f, 1.5f), 3, 0);

            for (int i = 0; i < StaticPieces; i++)
            {
                float x = -4 + 2f * i;
                float tilt = 0.04f * MathF.Sin(i * 0.7f);
                float y = -0.25f + 0.15f * MathF.Sin(i * 0.23f);
                rig.Bodies.Add(new BodySpec("ground" + i, ShapeKind.Box, new Vector3(2.05f, 0.5f, 4f), new Vector3(x, y, 0),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), 0, 0, true));
            }

            rig.Objects = new GameObject?[rig.Bodies.Count];
            return rig;
        }
    }

    /// <summary>The same scene built straight on Jitter2, stepped the same way, for comparison.</summary>
    private sealed class PlainWorld : IDisposable, IBroadPhaseFilter
    {
        private readonly JRigidBody[] bodies;
        private readonly int[] layers;
        private readonly HashSet<(JRigidBody, JRigidBody)> jointed = [];
        private readonly JRigidBody rearWheel;

        public PlainWorld(Rig rig)
        {
            World = new JWorld { BroadPhaseFilter = this };
            World.SubstepCount = PhysicsWorld.SubStepsFor(Step);
            World.SolverIterations = (Physics.SolverIterations, Physics.RelaxationIterations);
            bodies = new JRigidBody[rig.Bodies.Count];
            layers = new int[rig.Bodies.Count];
            for (int i = 0; i < rig.Bodies.Count; i++)
            {
                BodySpec spec = rig.Bodies[i];
                JRigidBody b = World.CreateRigidBody();
                RigidBodyShape shape = spec.Shape switch
                {
                    ShapeKind.Box => new BoxShape(spec.Size.X, spec.Size.Y, spec.Size.Z),
                    ShapeKind.Wheel => new TransformedShape(new CylinderShape(spec.Size.Y, spec.Size.X), JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2)),
                    _ => new CapsuleShape(spec.Size.X, MathF.Max(spec.Size.Y - 2 * spec.Size.X, 0)),
                };
                b.AddShape(shape);
                b.Tag = i;
                layers[i] = spec.Layer;
                b.Position = new JVector(spec.Position.X, spec.Position.Y, spec.Position.Z);
                b.Orientation = new JQuaternion(spec.Rotation.X, spec.Rotation.Y, spec.Rotation.Z, spec.Rotation.W);
                if (spec.Static)
                {
                    b.MotionType = MotionType.Static;
                }
                else
                {
                    b.SetMassInertia(spec.Mass);
                    b.AllowedMotion = MotionAxes.PlaneXY;
                    b.Damping = (0, MathF.Min(0.05f * Step, 1));
                }

                bodies[i] = b;
            }

            foreach (JointSpec spec in rig.Joints)
            {
                JRigidBody own = bodies[spec.Own], other = bodies[spec.Connected];
                var anchor = new JVector(spec.Anchor.X, spec.Anchor.Y, spec.Anchor.Z);
                var axis = new JVector(spec.Axis.X, spec.Axis.Y, spec.Axis.Z);
                switch (spec.Kind)
                {
                    case JointKind.Hinge:
                        _ = new JHinge(World, other, own, anchor, axis, AngularLimit.Full, Jitter2.Dynamics.Constraints.JointDrive.None);
                        break;
                    case JointKind.Fixed:
                        _ = new WeldJoint(World, other, own, anchor);
                        break;
                    case JointKind.Limb:
                        World.CreateConstraint<BallSocket>(other, own).Initialize(anchor);
                        World.CreateConstraint<ConeLimit>(other, own).Initialize(axis, AngularLimit.FromDegree(0, 40));
                        World.CreateConstraint<TwistAngle>(other, own).Initialize(axis, axis, AngularLimit.FromDegree(-20, 70));
                        break;
                    default:
                        World.CreateConstraint<PointOnPlane>(other, own).Initialize(JVector.UnitX, anchor, anchor, LinearLimit.FromMinMax(-0.2f, 0.2f));
                        World.CreateConstraint<PointOnPlane>(other, own).Initialize(JVector.UnitY, anchor, anchor, LinearLimit.FromMinMax(-0.2f, 0.2f));
                        World.CreateConstraint<PointOnPlane>(other, own).Initialize(JVector.UnitZ, anchor, anchor, LinearLimit.Fixed);
                        World.CreateConstraint<ConeLimit>(other, own).Initialize(axis, AngularLimit.FromDegree(0, 0.5f));
                        World.CreateConstraint<TwistAngle>(other, own).Initialize(axis, axis, AngularLimit.Fixed);
                        break;
                }

                jointed.Add((own, other));
                jointed.Add((other, own));
            }

            rearWheel = bodies[rig.RearWheel];
        }

        public JWorld World { get; }

        public void Drive()
        {
            JMatrix r = JMatrix.CreateFromQuaternion(rearWheel.Orientation);
            JVector local = JVector.TransposedTransform(new JVector(0, 0, -30f * Step), r);
            JVector dw = JVector.Transform(JVector.Transform(local, rearWheel.InverseInertia.ToMatrix()), r);
            rearWheel.AngularVelocity += dw;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                return true;
            int la = layers[(int)a.RigidBody.Tag!], lb = layers[(int)b.RigidBody.Tag!];
            if ((la == BikeLayer || la == RiderLayer) && (lb == BikeLayer || lb == RiderLayer))
                return false;
            return !jointed.Contains((a.RigidBody, b.RigidBody));
        }

        public void Dispose() => World.Dispose();
    }
}
