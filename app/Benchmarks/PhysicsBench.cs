/*
 * Times the same motorbike-and-rider scene in two physics worlds and prints the median cost of one
 * step in each, with their ratio. Rig.Build describes the scene as lists of bodies and joints that
 * refer to each other by index; BuildChassisScene turns them into game objects while the engine
 * loads the scene, and PlainWorld turns them into Jitter2 bodies. Run then pushes the rear wheel
 * and steps both worlds in turn inside one loop. The order matters: the scene load fills
 * Rig.Objects, which Run reads afterwards, and PlainWorld copies the solver settings when
 * constructed, so command-line overrides must already be applied. A change to shapes, limits,
 * layers or damping on one side needs its match on the other, or the ratio compares different
 * work.
 */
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
    /// <summary>
    /// Simulated seconds per step, shared by both worlds. The drive impulse and the plain world's
    /// damping are scaled by it too, so changing it changes the load as well as the time covered.
    /// </summary>
    private const float Step = 0.02f;
    private const int StaticPieces = 300;
    /// <summary>
    /// Bodies on these two layers do not collide with their own layer or with each other; the
    /// crates and the ground are on layer 0 and do collide with them. Run sets this rule for
    /// Chassis and PlainWorld.Filter repeats it.
    /// </summary>
    private const int BikeLayer = 8;
    private const int RiderLayer = 9;

    /// <inheritdoc/>
    public string Name => "physics";

    /// <inheritdoc/>
    public int Run(string[] args, TextWriter output)
    {
        // 1500 steps of 0.02 s cover 30 simulated seconds.
        int steps = 1500;
        // Null means the option was not given, and the current Physics setting then stays in
        // force.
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
                // A known option with a bad value also ends here, because Option returns null for
                // it: --steps=0 is reported as unknown and the exit code is 2.
                output.WriteLine($"error: unknown option {arg} (use --steps=N, --iterations=N, --substeps=N)");
                return 2;
            }
        }

        Rig rig = Rig.Build();
        var buildList = new BuildList();
        // The builder runs inside LoadSceneImmediately below, and that is when rig.Objects gets
        // its entries.
        buildList.Add("PhysicsBench", 0, _ => BuildChassisScene(rig));
        using var engine = new Engine(new EngineOptions { BuildList = buildList, DataFolder = Path.Combine(Path.GetTempPath(), "flipridge-bench-physics") });
        if (!engine.LoadSceneImmediately("PhysicsBench"))
            return 1;
        // Overrides go in before PlainWorld is built, since its constructor copies these values;
        // set later, they would reach one world and not the other.
        if (iterations is { } solverIterations)
            Physics.SolverIterations = solverIterations;
        if (subSteps is { } perStep)
            Physics.SubSteps = perStep;
        // These three calls cover each pairing of the two layers, so overlapping parts such as the
        // rider's limbs make no contacts among themselves. PlainWorld.Filter must reject the same
        // pairs.
        Physics.IgnoreLayerCollision(BikeLayer, RiderLayer);
        Physics.IgnoreLayerCollision(BikeLayer, BikeLayer);
        Physics.IgnoreLayerCollision(RiderLayer, RiderLayer);

        Rigidbody rearWheel = BodyAt(rig.RearWheel);
        // The bike's main body is the first one Rig.Build adds, hence index 0; the plain world's
        // copy is found below by the same number in its Tag.
        Rigidbody bikeBody = BodyAt(0);

        using var plain = new PlainWorld(rig);

        var chassisTimes = new double[steps];
        var plainTimes = new double[steps];
        // 200 untimed steps, 4 simulated seconds, in which the code gets compiled and the bike,
        // which starts with its wheels above the ground, drops onto it.
        const int warmUp = 200;
        // Negative indices are the warm-up. Both worlds step in the same iteration, so a slow
        // spell of the machine tends to fall on both sets of figures.
        for (int i = -warmUp; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // An angular impulse of -30 × 0.02 = -0.6 about Z, which turns the wheel clockwise in
            // the XY plane and drives the bike towards +X. It sits inside the timed span, as Drive
            // does for the plain world.
            rearWheel.AddTorque(new Vector3(0, 0, -30f * Step), ForceMode.Impulse);
            Physics.Simulate(Step);
            long t1 = Stopwatch.GetTimestamp();
            plain.Drive();
            // The false argument keeps Jitter2 on the calling thread, so the plain figure is a
            // single-threaded one.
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
        // The dynamic bodies: 320 planned less 300 ground pieces gives 20, made up of 5 for the
        // bike, 11 for the rider and 4 crates.
        output.WriteLine($"bodies: {rig.Bodies.Count - StaticPieces}");
        output.WriteLine($"joints: {rig.Joints.Count}");
        output.WriteLine($"static_pieces: {StaticPieces}");
        output.WriteLine($"sub_steps: {Physics.SubStepsFor(Step)}");
        output.WriteLine($"solver_iterations: {Physics.SolverIterations}");
        // Every digit of the float: the same inputs must give the same value in every process.
        output.WriteLine($"bike_x_m: {bikeBody.Position.X.ToString("R", inv)}  [target: the same in every run]");
        // The Tag holds the body's index as a boxed int, and the pattern matches 0, the bike's
        // main body. Three decimals are enough to compare the distance ridden with the Chassis
        // figure.
        output.WriteLine($"plain_bike_x_m: {plain.World.RigidBodies.First(b => b.Tag is 0).Position.X.ToString("F3", inv)}");
        output.WriteLine($"plain_step_ms: {bare.ToString("F4", inv)}");
        output.WriteLine($"step_ms: {chassis.ToString("F4", inv)}");
        output.WriteLine($"ratio_vs_plain_jitter: {(chassis / bare).ToString("F3", inv)}");
        return 0;

        // Valid once the scene has loaded, and for dynamic bodies: static pieces are given no
        // Rigidbody.
        Rigidbody BodyAt(int index) => rig.Objects[index]!.GetComponent<Rigidbody>()!;
    }

    /// <summary>
    /// Returns the number after the prefix, or null when the prefix differs, the rest is not an
    /// integer, or the value is zero or negative. Run relies on this for at least one step, since
    /// Median cannot take an empty array.
    /// </summary>
    private static int? Option(string arg, string prefix)
        => arg.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(arg[prefix.Length..], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    /// <summary>
    /// Sorts a copy and takes the middle element; for an even count that is the upper of the two
    /// middle ones, index 750 of 1500. A few long steps, from a garbage collection for example,
    /// barely move it, as they would a mean.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Works in two passes: all objects first, then the joints, which look up both of their ends in
    /// rig.Objects by index.
    /// </summary>
    private static void BuildChassisScene(Rig rig)
    {
        for (int i = 0; i < rig.Bodies.Count; i++)
        {
            BodyPlan plan = rig.Bodies[i];
            var go = new GameObject(plan.Name) { Layer = plan.Layer };
            go.Transform.SetPositionAndRotation(plan.Position, plan.Rotation);
            switch (plan.Shape)
            {
                case ShapeKind.Box:
                    go.AddComponent<BoxCollider>().Size = plan.Size;
                    break;
                case ShapeKind.Wheel:
                    CylinderCollider wheel = go.AddComponent<CylinderCollider>();
                    wheel.Radius = plan.Size.X;
                    wheel.Height = plan.Size.Y;
                    // Axis index 2 is Z, the wheel's axle. PlainWorld gets the same pose by
                    // turning its cylinder a quarter turn about X.
                    wheel.Direction = 2;
                    break;
                default:
                    CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = plan.Size.X;
                    // This height includes the two round caps, whereas Jitter2's capsule takes the
                    // length between them; PlainWorld subtracts two radii for that reason.
                    capsule.Height = plan.Size.Y;
                    break;
            }

            if (!plan.Static)
            {
                Rigidbody rb = go.AddComponent<Rigidbody>();
                rb.Mass = plan.Mass;
                // Leaves movement in X and Y and rotation about Z, matching the XY-plane
                // restriction in PlainWorld.
                rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
                // PlainWorld.CapSpin applies the same limit of 50 rad/s by hand; change both
                // together.
                rb.MaxAngularVelocity = 50;
            }

            // Stored at the body's own index, which is how the joints below and BodyAt in Run find
            // it.
            rig.Objects[i] = go;
        }

        foreach (JointPlan plan in rig.Joints)
        {
            GameObject own = rig.Objects[plan.Own]!;
            Joint joint = plan.Kind switch
            {
                JointKind.Hinge => own.AddComponent<Chassis.Physics.HingeJoint>(),
                JointKind.Fixed => own.AddComponent<FixedJoint>(),
                JointKind.Limb => own.AddComponent<CharacterJoint>(),
                _ => AddHips(own),
            };
            joint.ConnectedBody = rig.Objects[plan.Connected]!.GetComponent<Rigidbody>();
            // The plan holds anchors in world space and the joint wants them local to its own
            // object. For the front fork at (0.65, 1.0, 0) the anchor (0.6, 1.3, 0) becomes
            // (-0.05, 0.3, 0). This needs the object already in its planned pose.
            joint.Anchor = own.Transform.InverseTransformPoint(plan.Anchor);
            joint.Axis = own.Transform.InverseTransformDirection(plan.Axis);
        }
    }

    /// <summary>
    /// The rider's seat on the bike: the hips may shift in X and Y within a limit, with Z locked,
    /// while the drives pull them towards a target position.
    /// </summary>
    private static ConfigurableJoint AddHips(GameObject own)
    {
        ConfigurableJoint hips = own.AddComponent<ConfigurableJoint>();
        hips.XMotion = ConfigurableJointMotion.Limited;
        hips.YMotion = ConfigurableJointMotion.Limited;
        hips.ZMotion = ConfigurableJointMotion.Locked;
        // The same 0.2 as the two limited PointOnPlane constraints in PlainWorld.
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

    /// <summary>
    /// The meaning of Size depends on Shape: full extents for a box, but radius in X and height in
    /// Y for a wheel or capsule, with Z unused. Position and Rotation are in world space.
    /// </summary>
    private sealed record BodyPlan(string Name, ShapeKind Shape, Vector3 Size, Vector3 Position, Quaternion Rotation, float Mass, int Layer, bool Static);

    /// <summary>
    /// Own and Connected are indices into Rig.Bodies; Anchor and Axis are in world space, and each
    /// world converts them as it needs.
    /// </summary>
    private sealed record JointPlan(JointKind Kind, int Own, int Connected, Vector3 Anchor, Vector3 Axis);

    /// <summary>The bench's scene as plain data, so both worlds hold the same things.</summary>
    private sealed class Rig
    {
        public readonly List<BodyPlan> Bodies = [];
        public readonly List<JointPlan> Joints = [];
        /// <summary>
        /// Runs parallel to Bodies. Build sizes it, and BuildChassisScene fills it when the scene
        /// loads.
        /// </summary>
        public GameObject?[] Objects = [];
        public int RearWheel;

        public static Rig Build()
        {
            var rig = new Rig();
            // Returns the new body's index, which Join calls use to name it. Bodies added here are
            // dynamic and unrotated.
            int Add(string name, ShapeKind shape, Vector3 size, Vector3 position, float mass, int layer)
            {
                rig.Bodies.Add(new BodyPlan(name, shape, size, position, Quaternion.Identity, mass, layer, false));
                return rig.Bodies.Count - 1;
            }

            void Join(JointKind kind, int own, int connected, Vector3 anchor, Vector3 axis)
                => rig.Joints.Add(new JointPlan(kind, own, connected, anchor, axis));

            // Height of the forks' level; the other bike and rider heights are offsets from it, so
            // changing it lifts or lowers the whole assembly.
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
            // Right-hand limbs sit 0.1 further along Z than the left ones. They still overlap,
            // which the ignored layers allow.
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
            // These four hinges tie hands to the fork and shins to the bike, closing loops such as
            // lower arm, upper arm, torso, hips, body, fork. Joints in a loop affect one another,
            // which makes the solver's work harder than a simple chain would.
            Join(JointKind.Hinge, lowerArmL, frontFork, new Vector3(0.5f, y0 + 0.85f, 0), z);
            Join(JointKind.Hinge, lowerArmR, frontFork, new Vector3(0.5f, y0 + 0.85f, 0.1f), z);
            Join(JointKind.Hinge, shinL, body, new Vector3(0.2f, y0 + 0.1f, 0), z);
            Join(JointKind.Hinge, shinR, body, new Vector3(0.2f, y0 + 0.1f, 0.1f), z);

            // The crates stand at x = 6, 9, 12 and 15 but at z = 1.5, beside the bike's line, so
            // they add resting contacts without blocking the ride.
            for (int i = 0; i < 4; i++)
                Add("crate" + i, ShapeKind.Box, new Vector3(0.4f, 0.4f, 0.4f), new Vector3(6 + 3 * i, 0.5f, 1.5f), 3, 0);

            // Static pieces must come last in the list, because PlainWorld.CapSpin stops at the
            // first static body it meets.
            for (int i = 0; i < StaticPieces; i++)
            {
                // Pieces 2.05 long are placed every 2 units, so neighbours overlap slightly and
                // leave no gap. The track runs from x = -4 to x = 594.
                float x = -4 + 2f * i;
                // The two sine waves tilt each piece by at most 0.04 rad and shift its height by
                // at most 0.15, giving uneven ground that is identical in every run.
                float tilt = 0.04f * MathF.Sin(i * 0.7f);
                float y = -0.25f + 0.15f * MathF.Sin(i * 0.23f);
                rig.Bodies.Add(new BodyPlan("ground" + i, ShapeKind.Box, new Vector3(2.05f, 0.5f, 4f), new Vector3(x, y, 0),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), 0, 0, true));
            }

            // Sized after the last body is added, so that each body has a slot.
            rig.Objects = new GameObject?[rig.Bodies.Count];
            return rig;
        }
    }

    /// <summary>The same scene built straight on Jitter2, stepped the same way, for comparison.</summary>
    private sealed class PlainWorld : IDisposable, IBroadPhaseFilter
    {
        private readonly JRigidBody[] bodies;
        private readonly int[] layers;
        /// <summary>
        /// Holds each jointed pair in both orders, as Filter may be handed the two bodies either
        /// way round.
        /// </summary>
        private readonly HashSet<(JRigidBody, JRigidBody)> jointed = [];
        private readonly JRigidBody rearWheel;

        public PlainWorld(Rig rig)
        {
            World = new JWorld { BroadPhaseFilter = this };
            // Substeps and solver iterations are copied from Chassis at this moment; later changes
            // to Physics do not reach this world.
            World.SubstepCount = Physics.SubStepsFor(Step);
            World.SolverIterations = (Physics.SolverIterations, Physics.RelaxationIterations);
            bodies = new JRigidBody[rig.Bodies.Count];
            layers = new int[rig.Bodies.Count];
            for (int i = 0; i < rig.Bodies.Count; i++)
            {
                BodyPlan plan = rig.Bodies[i];
                JRigidBody b = World.CreateRigidBody();
                // Cylinders are given height before radius, the reverse of the plan's Size, and
                // lie along Y until rotated onto Z. The capsule length leaves out the caps: an
                // upper arm of height 0.3 and radius 0.07 gives 0.16, and the head, 0.24 with
                // radius 0.12, gives 0, a plain ball.
                RigidBodyShape shape = plan.Shape switch
                {
                    ShapeKind.Box => new BoxShape(plan.Size.X, plan.Size.Y, plan.Size.Z),
                    ShapeKind.Wheel => new TransformedShape(new CylinderShape(plan.Size.Y, plan.Size.X), JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2)),
                    _ => new CapsuleShape(plan.Size.X, MathF.Max(plan.Size.Y - 2 * plan.Size.X, 0)),
                };
                b.AddShape(shape);
                // The colliders' default friction, so both worlds see the same contacts.
                b.Friction = 0.6f;
                // Filter casts this back to an int to find the body's layer, so each body with a
                // shape needs its index here before the first step.
                b.Tag = i;
                layers[i] = plan.Layer;
                b.Position = new JVector(plan.Position.X, plan.Position.Y, plan.Position.Z);
                b.Orientation = new JQuaternion(plan.Rotation.X, plan.Rotation.Y, plan.Rotation.Z, plan.Rotation.W);
                if (plan.Static)
                {
                    b.MotionType = MotionType.Static;
                }
                else
                {
                    // Jitter2 works out the inertia from the shapes already attached, so AddShape
                    // has to come first.
                    b.SetMassInertia(plan.Mass);
                    b.AllowedMotion = MotionAxes.PlaneXY;
                    // No linear damping, and an angular damping of 0.05 × 0.02 = 0.001, capped at
                    // 1 for very long steps.
                    b.Damping = (0, MathF.Min(0.05f * Step, 1));
                }

                bodies[i] = b;
            }

            foreach (JointPlan plan in rig.Joints)
            {
                JRigidBody own = bodies[plan.Own], other = bodies[plan.Connected];
                var anchor = new JVector(plan.Anchor.X, plan.Anchor.Y, plan.Anchor.Z);
                var axis = new JVector(plan.Axis.X, plan.Axis.Y, plan.Axis.Z);
                switch (plan.Kind)
                {
                    case JointKind.Hinge:
                        // The constructor registers the joint's constraints with the world, so the
                        // object itself need not be kept.
                        _ = new JHinge(World, other, own, anchor, axis, AngularLimit.Full, Jitter2.Dynamics.Constraints.JointDrive.None);
                        break;
                    case JointKind.Fixed:
                        _ = new WeldJoint(World, other, own, anchor);
                        break;
                    case JointKind.Limb:
                        // A limb takes three constraints: the socket holds the anchor points
                        // together, the cone lets the axis swing up to 40 degrees, and the twist
                        // about it stays between -20 and 70.
                        World.CreateConstraint<BallSocket>(other, own).Initialize(anchor);
                        World.CreateConstraint<ConeLimit>(other, own).Initialize(axis, AngularLimit.FromDegree(0, 40));
                        World.CreateConstraint<TwistAngle>(other, own).Initialize(axis, axis, AngularLimit.FromDegree(-20, 70));
                        break;
                    default:
                        // Three planes through the anchor act as a slider with limits: 0.2 either
                        // way in X and in Y, and none in Z.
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
            // Runs after each substep, not once per step, so excess spin is cut before the next
            // substep uses it.
            World.PostSubStep += _ => CapSpin();
        }

        /// <summary>The same spin cap as the Chassis bodies (50 rad/s), so both worlds move alike.</summary>
        private void CapSpin()
        {
            foreach (JRigidBody b in bodies)
            {
                // Stops, not skips: all dynamic bodies precede the ground in Rig.Bodies, so the
                // 300 static ones cost nothing here. A dynamic body added after them would go
                // uncapped.
                if (b.MotionType == MotionType.Static)
                    break;
                JVector w = b.AngularVelocity;
                float sq = w.LengthSquared();
                // Compares squares to spare a root for slow bodies. A spin of 80 rad/s gives 6400
                // > 2500 and is scaled by 50 / 80, keeping its direction.
                if (sq > 50f * 50f)
                    b.AngularVelocity = w * (50f / MathF.Sqrt(sq));
            }
        }

        public JWorld World { get; }

        /// <summary>
        /// Counterpart of the AddTorque call in Run, made just before each step. The impulse is
        /// turned into the wheel's frame, multiplied by the inverse inertia held there, and turned
        /// back. For a wheel of mass 8 and radius 0.35 the inertia about the axle is 0.49, so each
        /// call adds about -0.6 / 0.49 = -1.22 rad/s.
        /// </summary>
        public void Drive()
        {
            JMatrix r = JMatrix.CreateFromQuaternion(rearWheel.Orientation);
            JVector local = JVector.TransposedTransform(new JVector(0, 0, -30f * Step), r);
            JVector dw = JVector.Transform(JVector.Transform(local, rearWheel.InverseInertia.ToMatrix()), r);
            rearWheel.AngularVelocity += dw;
        }

        /// <summary>
        /// Jitter2 asks this for each candidate pair while stepping; false drops the pair before
        /// any contact is computed. Proxies that are not body shapes pass through.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                return true;
            int la = layers[(int)a.RigidBody.Tag!], lb = layers[(int)b.RigidBody.Tag!];
            if ((la == BikeLayer || la == RiderLayer) && (lb == BikeLayer || lb == RiderLayer))
                return false;
            // Pairs that the layer rule lets through are still dropped if a joint links them.
            return !jointed.Contains((a.RigidBody, b.RigidBody));
        }

        /// <summary>
        /// Jitter2 keeps its simulation data in unmanaged memory, so the world has to be disposed
        /// explicitly; Run does it with a using declaration.
        /// </summary>
        public void Dispose() => World.Dispose();
    }
}
