using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Sub-steps used for a fixed step of <paramref name="dt"/> seconds: the setting, or more so none exceeds 1/60 s.</summary>
    internal static int SubStepsFor(float dt)
        => Math.Max(Physics.SubSteps, (int)MathF.Ceiling(dt / Physics.MaximumSubStepLength - 1e-4f));

    /// <summary>One fixed step: transforms to bodies, forces, the Jitter step, bodies to transforms, notifications.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0))
            return;

        WarmNarrowPhase();
        Flush();
        CloseStaticHoles();
        SyncStatics();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            rb.SyncFromTransform();
            rb.BeforeStep(dt);
        }

        World.SubstepCount = SubStepsFor(dt);
        World.SolverIterations = (Physics.SolverIterations, Physics.RelaxationIterations);
        World.Step(dt, false);
        RepeatWakes();
        DetectKinematicTriggers();

        WriteBack();
        ReportContacts();
        beganThisStep.Clear();
    }

    [ThreadStatic] private static bool narrowPhaseWarm;

    /// <summary>
    /// Lands a ball on a box in a world of its own, once per thread that steps: Jitter's narrow phase takes about
    /// 35 KB of scratch the first time two shapes meet deeply, which was the frame of a ride's first hard landing.
    /// Not run when a world is made: that is on the start-up path, and a level's first step compiles the same code.
    /// </summary>
    internal static void WarmNarrowPhase()
    {
        if (narrowPhaseWarm)
            return;
        narrowPhaseWarm = true;
        var world = new JWorld { SolveMode = SolveMode.Deterministic };
        try
        {
            JRigidBody ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(4f, 1f, 4f));
            ground.Position = new JVector(0f, -0.5f, 0f);
            ground.MotionType = MotionType.Static;
            JRigidBody ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.4f));
            ball.Position = new JVector(0f, 0.45f, 0f);
            ball.Velocity = new JVector(0f, -10f, 0f);
            world.Step(0.02f, false);
            world.Step(0.02f, false);
        }
        finally
        {
            world.Dispose();
        }
    }

    private readonly List<JRigidBody> wakeRequests = [];
    private readonly List<JRigidBody> wakeRequestsNow = [];

    /// <summary>
    /// Wakes a body, and wakes it again after the next step if that step put it to sleep: Jitter ignores a wake
    /// request for a body that is still awake, yet may send it to sleep in the same step when its rest timer has
    /// run out (a body let go by a removed joint would then hang in the air).
    /// </summary>
    internal void Wake(JRigidBody body)
    {
        if (body.MotionType == MotionType.Static)
            return;
        body.SetActivationState(true);
        if (!wakeRequests.Contains(body))
            wakeRequests.Add(body);
    }

    private void RepeatWakes()
    {
        if (wakeRequests.Count == 0)
            return;
        wakeRequestsNow.AddRange(wakeRequests);
        wakeRequests.Clear();
        foreach (JRigidBody body in wakeRequestsNow)
        {
            if (body.IsValid && !body.IsActive)
                body.SetActivationState(true);
        }

        wakeRequestsNow.Clear();
    }

    private readonly List<Rigidbody> writeOrder = [];

    /// <summary>Writes poses to transforms, parents before children, so no write moves a body written earlier.</summary>
    private void WriteBack()
    {
        writeOrder.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            int depth = 0;
            for (Transform? t = rb.Transform.Parent; t is not null; t = t.Parent)
                depth++;
            rb.Depth = depth;
            int index = writeOrder.Count;
            while (index > 0 && writeOrder[index - 1].Depth > depth)
                index--;
            writeOrder.Insert(index, rb);
        }

        for (int i = 0; i < writeOrder.Count; i++)
            writeOrder[i].AfterStep();
    }

    // WatchedChanges when the static colliders' poses were last compared.
    private long staticPosesSeen = -1;

    /// <summary>
    /// Moves the static bodies whose transforms moved. Each static collider watches its transform and every parent
    /// (see <see cref="Transform.Watch"/>), so the poses are compared only after a watched transform changed:
    /// a long level's thousands of still pieces cost nothing a step.
    /// </summary>
    private void SyncStatics()
    {
        long changes = Transform.WatchedChanges;
        if (changes == staticPosesSeen)
            return;
        for (int i = 0; i < staticColliders.Count; i++)
        {
            Collider c = staticColliders[i];
            // A collider moved under another parent watches its new chain.
            if (!ChainHolds(c))
                WatchChain(c);
            SyncStatic(c);
        }
        // Read after the loop: watching a new chain counts no change, and a change made meanwhile is not lost.
        staticPosesSeen = changes;
    }

    private static bool ChainHolds(Collider c)
    {
        Transform[]? chain = c.WatchedChain;
        if (chain is null)
            return false;
        int n = 0;
        for (Transform? t = c.Transform; t is not null; t = t.Parent, n++)
        {
            if (n >= chain.Length || chain[n] != t)
                return false;
        }
        return n == chain.Length;
    }

    private static void WatchChain(Collider c)
    {
        UnwatchChain(c);
        int n = 0;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
            n++;
        var chain = new Transform[n];
        n = 0;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            chain[n++] = t;
            t.Watch();
        }
        c.WatchedChain = chain;
    }

    private static void UnwatchChain(Collider c)
    {
        if (c.WatchedChain is not { } chain)
            return;
        foreach (Transform t in chain)
            t.Unwatch();
        c.WatchedChain = null;
    }

    private static void SyncStatic(Collider c)
    {
        Transform t = c.Transform;
        Vector3 p = t.Position;
        Quaternion r = t.Rotation;
        if (p == c.StaticPosition && r == c.StaticRotation)
            return;
        c.StaticPosition = p;
        c.StaticRotation = r;
        c.StaticBody!.Position = p.ToJ();
        c.StaticBody.Orientation = r.ToJ();
    }

    private void OnPreSubStep(TimeStep step)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i] is ConfigurableJoint drive)
                drive.ApplyDrive(step.SubstepDt);
        }
    }

    private void OnPostSubStep(TimeStep step)
    {
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].ClampAngularVelocity();
    }

    // The ray's filter is made once and reads the mask of the ray being cast: a closure per ray allocated per ray.
    private int _rayMask;
    private DynamicTree.RayCastFilterPre? _rayFilter;

    private bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c)
            return false;
        return !c.IsTrigger && (_rayMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        Flush();
        hit = default;
        _rayMask = layerMask;
        _rayFilter ??= RayFilter;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), limit, _rayFilter, null, out IDynamicTreeProxy? hitProxy, out JVector normal, out float lambda))
            return false;
        if (hitProxy is not RigidBodyShape hitShape || ColliderOf(hitShape) is not { } collider)
            return false;
        hit = new RaycastHit(collider, origin + direction * lambda, normal.ToN(), lambda);
        return true;
    }
}
