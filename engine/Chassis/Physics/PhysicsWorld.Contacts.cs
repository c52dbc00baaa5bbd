using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly HashSet<long> ignoredPairs = [];
    private readonly Dictionary<long, int> jointedPairs = [];
    private Dictionary<long, TouchingPair> touching = [];
    private Dictionary<long, TouchingPair> touchingBefore = [];
    private Dictionary<long, TouchingPair> triggers = [];
    private Dictionary<long, TouchingPair> triggersBefore = [];
    private readonly Dictionary<long, Vector3> beganThisStep = [];
    private readonly List<TouchingPair> entered = [];
    private readonly List<TouchingPair> exited = [];
    private readonly List<TouchingPair> triggerEntered = [];
    private readonly List<TouchingPair> triggerExited = [];
    private readonly List<Arbiter> filteredArbiters = [];

    /// <summary>
    /// Two colliders in contact; <see cref="A"/> has the lower instance id. Collision pairs are kept for reuse once
    /// their contact has ended (see <see cref="Rent"/>); trigger pairs are made per overlap.
    /// </summary>
    private sealed class TouchingPair(Collider a, Collider b)
    {
        public Collider A = a;
        public Collider B = b;
        public Vector3 VelocityOfAOverB;

        /// <summary>Steps in a row the pair has been missing from the contacts while still counted as touching.</summary>
        public int MissedSteps;

        // The points when the contact began, as seen from A (B sees the normal the other way); arrays of them are
        // made only for a side that has a collision handler to hear of them.
        public ContactPoints Points;
        public int PointCount;

        public ContactPoint[] ContactsFor(bool forA)
        {
            if (PointCount == 0)
                return [];
            var points = new ContactPoint[PointCount];
            for (int i = 0; i < PointCount; i++)
            {
                ContactPoint p = Points[i];
                points[i] = forA ? p : new ContactPoint(p.Point, -p.Normal, p.Separation, B, A);
            }
            return points;
        }
    }

    /// <summary>The up to four points of a contact, held in the pair record itself.</summary>
    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct ContactPoints
    {
        private ContactPoint _first;
    }

    // Collision pairs whose contact has ended, for the next ones: a ragdoll tumbling over the ground begins and
    // ends contacts every few steps.
    private readonly Stack<TouchingPair> sparePairs = new();

    private TouchingPair Rent(Collider a, Collider b)
    {
        if (!sparePairs.TryPop(out TouchingPair? pair))
            return new TouchingPair(a, b);
        pair.A = a;
        pair.B = b;
        pair.VelocityOfAOverB = Vector3.Zero;
        pair.MissedSteps = 0;
        pair.PointCount = 0;
        return pair;
    }

    // A wheel rolling on the ground rides up on its own contact and lifts off by a fraction of a millimetre
    // for a single step now and then; the contact ends only when the pair stays apart longer than this.
    private const int ContactGraceSteps = 1;

    internal static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    internal void SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a, b);
        if (ignore ? !ignoredPairs.Add(key) : !ignoredPairs.Remove(key))
            return;
        Flush();
        if (ignore)
            DropArbiters(a, b);
        WakeColliderBody(a);
        WakeColliderBody(b);
    }

    internal bool IsPairIgnored(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Number of collider pairs set to ignore each other.</summary>
    internal int IgnoredPairCount => ignoredPairs.Count;

    /// <summary>Drops the ignored pairs of a destroyed collider, whose id never returns (else every reload adds its pairs for good).</summary>
    internal void ForgetIgnoredPairs(Collider c)
    {
        if (ignoredPairs.Count == 0)
            return;
        int id = c.InstanceId;
        ignoredPairs.RemoveWhere(key => (int)(key >> 32) == id || (int)key == id);
    }

    private static long BodyPairKey(Rigidbody a, Rigidbody b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Stops collisions between two bodies held by a joint.</summary>
    internal void AddJointedPair(Rigidbody a, Rigidbody b)
    {
        long key = BodyPairKey(a, b);
        jointedPairs[key] = jointedPairs.GetValueOrDefault(key) + 1;
    }

    internal void RemoveJointedPair(Rigidbody a, Rigidbody b)
    {
        long key = BodyPairKey(a, b);
        if (jointedPairs.TryGetValue(key, out int count))
        {
            if (count <= 1)
                jointedPairs.Remove(key);
            else
                jointedPairs[key] = count - 1;
        }
    }

    private void WakeColliderBody(Collider c)
    {
        if (c.Owner?.Body is { } body)
            Wake(body);
    }

    /// <summary>Removes live contacts between two colliders so an ignore takes effect at once.</summary>
    private void DropArbiters(Collider a, Collider b)
    {
        JRigidBody? body = a.Owner?.Body ?? b.Owner?.Body;
        if (body is null)
            return;
        List<Arbiter>? doomed = null;
        foreach (Arbiter arbiter in body.Contacts)
        {
            ref ContactData cd = ref arbiter.Handle.Data;
            Collider? c1 = ColliderOn(arbiter.Body1, cd.Key), c2 = ColliderOn(arbiter.Body2, cd.Key);
            if ((c1 == a && c2 == b) || (c1 == b && c2 == a))
                (doomed ??= []).Add(arbiter);
        }

        if (doomed is null)
            return;
        foreach (Arbiter arbiter in doomed)
            World.Remove(arbiter);
    }

    /// <summary>Broad-phase test: same body, layer matrix, ignored pairs.</summary>
    private bool PairAllowed(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb)
            return true;
        if (sa.RigidBody == sb.RigidBody)
            return false;
        // Two static pieces (the ground and its neighbours of a level) never push each other: no contact to find.
        if (sa.RigidBody is { MotionType: MotionType.Static } && sb.RigidBody is { MotionType: MotionType.Static })
            return false;
        Collider? a = ColliderOf(sa), b = ColliderOf(sb);
        if (a is null || b is null)
            return true;
        if (!Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer))
            return false;
        if (jointedPairs.Count > 0 && a.Owner is { } ra && b.Owner is { } rb && jointedPairs.ContainsKey(BodyPairKey(ra, rb)))
            return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>Narrow-phase test: trigger pairs are recorded and their contacts discarded.</summary>
    private bool ContactAllowed(RigidBodyShape shapeA, RigidBodyShape shapeB, float penetration)
    {
        Collider? a = ColliderOf(shapeA), b = ColliderOf(shapeB);
        if (a is null || b is null || (!a.IsTrigger && !b.IsTrigger))
            return true;
        if (penetration >= 0)
            NoteTrigger(a, b);

        return false;
    }

    /// <summary>Records a trigger pair overlapping in this step; a pair that overlapped in the last one keeps its record.</summary>
    private void NoteTrigger(Collider a, Collider b)
    {
        long key = PairKey(a, b);
        if (triggers.ContainsKey(key))
            return;
        triggers[key] = triggersBefore.TryGetValue(key, out TouchingPair? known) ? known
            : a.InstanceId < b.InstanceId ? new TouchingPair(a, b) : new TouchingPair(b, a);
    }

    private readonly List<IDynamicTreeProxy> nearby = [];

    /// <summary>
    /// Jitter does not test kinematic bodies against static or other kinematic ones; triggers between them are
    /// found here with an overlap test of the shapes.
    /// </summary>
    private void DetectKinematicTriggers()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.IsKinematic || rb.Body is not { } body)
                continue;
            foreach (RigidBodyShape shape in body.Shapes)
            {
                nearby.Clear();
                JBoundingBox box = shape.WorldBoundingBox;
                var sink = new CollectionSink<IDynamicTreeProxy>(nearby);
                World.DynamicTree.Query(ref sink, box);
                foreach (IDynamicTreeProxy proxy in nearby)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body)
                        continue;
                    if (otherBody.MotionType == MotionType.Dynamic || !PairAllowed(shape, other))
                        continue;
                    Collider? a = ColliderOf(shape), b = ColliderOf(other);
                    if (a is null || b is null || (!a.IsTrigger && !b.IsTrigger))
                        continue;
                    JQuaternion qa = body.Orientation, qb = otherBody.Orientation;
                    JVector pa = body.Position, pb = otherBody.Position;
                    if (!NarrowPhase.Overlap(in shape, in other, in qa, in qb, in pa, in pb))
                        continue;
                    NoteTrigger(a, b);
                }
            }
        }

        nearby.Clear();
    }

    /// <summary>Records the velocities of a new contact before the solver changes them.</summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        Collider? c1 = ColliderOn(arbiter.Body1, cd.Key), c2 = ColliderOn(arbiter.Body2, cd.Key);
        if (c1 is null || c2 is null)
            return;
        Vector3 v1 = arbiter.Body1.Velocity.ToN(), v2 = arbiter.Body2.Velocity.ToN();
        Vector3 relative = c1.InstanceId < c2.InstanceId ? v1 - v2 : v2 - v1;
        beganThisStep.TryAdd(PairKey(c1, c2), relative);

        float friction = (c1.Friction + c2.Friction) * 0.5f;
        float bounce = (c1.Bounciness + c2.Bounciness) * 0.5f;
        cd.Friction = friction;
        cd.Restitution = bounce;
    }

    /// <summary>Finds the pairs touching after the step and tells both sides what began and ended.</summary>
    private void ReportContacts()
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            JRigidBody? body = bodies[i].Body;
            if (body is null)
                continue;
            foreach (Arbiter arbiter in body.Contacts)
                Collect(arbiter);
        }

        // The broad phase only filters new pairs; a contact kept across a layer change is removed here.
        if (filteredArbiters.Count > 0)
        {
            foreach (Arbiter arbiter in filteredArbiters)
                World.Remove(arbiter);
            filteredArbiters.Clear();
        }

        entered.Clear();
        exited.Clear();
        foreach ((long key, TouchingPair pair) in touching)
        {
            if (!touchingBefore.ContainsKey(key))
                entered.Add(pair);
        }

        foreach ((long key, TouchingPair pair) in touchingBefore)
        {
            if (touching.ContainsKey(key))
                continue;
            if (pair.MissedSteps < ContactGraceSteps && MayStillTouch(pair))
            {
                pair.MissedSteps++;
                touching[key] = pair;
            }
            else
            {
                exited.Add(pair);
            }
        }

        DiffTriggers();
        if (entered.Count == 0 && exited.Count == 0 && triggerEntered.Count == 0 && triggerExited.Count == 0)
            return;

        foreach (TouchingPair pair in exited)
        {
            if (HearsCollisions(pair.A))
                DeliverCollision(pair.A, new Collision(pair.A, pair.B, [], Vector3.Zero), enter: false);
            if (HearsCollisions(pair.B))
                DeliverCollision(pair.B, new Collision(pair.B, pair.A, [], Vector3.Zero), enter: false);
        }

        foreach (TouchingPair pair in triggerExited)
        {
            DeliverTrigger(pair.A, pair.B, enter: false);
            DeliverTrigger(pair.B, pair.A, enter: false);
        }

        foreach (TouchingPair pair in entered)
        {
            if (HearsCollisions(pair.A))
                DeliverCollision(pair.A, new Collision(pair.A, pair.B, pair.ContactsFor(forA: true), pair.VelocityOfAOverB), enter: true);
            if (HearsCollisions(pair.B))
                DeliverCollision(pair.B, new Collision(pair.B, pair.A, pair.ContactsFor(forA: false), -pair.VelocityOfAOverB), enter: true);
        }

        foreach (TouchingPair pair in triggerEntered)
        {
            DeliverTrigger(pair.A, pair.B, enter: true);
            DeliverTrigger(pair.B, pair.A, enter: true);
        }

        // Ended pairs are in no table from the next step on (the one they were in is cleared first).
        foreach (TouchingPair pair in exited)
            sparePairs.Push(pair);
        exited.Clear();
    }

    /// <summary>
    /// Whether a contact of <paramref name="c"/> reaches a collision handler: one on its object or on its body's.
    /// Contacts nobody hears (the ground's, a ragdoll limb's) are not described.
    /// </summary>
    private static bool HearsCollisions(Collider c)
    {
        if (Hears(c.GameObject))
            return true;
        Rigidbody? rb = c.Owner;
        return rb is not null && rb.GameObject != c.GameObject && Hears(rb.GameObject);
    }

    private static bool Hears(GameObject target)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GameBehaviour b && (b.Handlers & HandlerMask.Collisions) != 0)
                return true;
        }
        return false;
    }

    /// <summary>False once either side is gone, switched off or filtered out: such a pair ends at once.</summary>
    private bool MayStillTouch(TouchingPair pair) =>
        Usable(pair.A) && Usable(pair.B)
        && !IsPairIgnored(pair.A, pair.B)
        && Physics.LayersCollide(pair.A.GameObject.Layer, pair.B.GameObject.Layer);

    private static bool Usable(Collider c) => c.IsAlive() && c.Enabled && c.GameObject.ActiveInHierarchy;

    private void Collect(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        // An arbiter lives while its shapes stay within the contact margin. A rolling wheel's contact points
        // break and re-form inside a step, so at the end of a step its slots can all be empty for a moment;
        // the pair still counts as touching until the arbiter goes.
        Collider? c1 = ColliderOn(arbiter.Body1, cd.Key), c2 = ColliderOn(arbiter.Body2, cd.Key);
        if (c1 is null || c2 is null)
            return;
        if (!Physics.LayersCollide(c1.GameObject.Layer, c2.GameObject.Layer))
        {
            if (!filteredArbiters.Contains(arbiter))
                filteredArbiters.Add(arbiter);
            return;
        }

        long key = PairKey(c1, c2);
        if (touching.ContainsKey(key))
            return;
        if (touchingBefore.TryGetValue(key, out TouchingPair? known))
        {
            known.MissedSteps = 0;
            touching[key] = known;
            return;
        }

        TouchingPair pair = c1.InstanceId < c2.InstanceId ? Rent(c1, c2) : Rent(c2, c1);
        bool firstIsA = pair.A == c1;
        JVector origin1 = arbiter.Body1.Position, origin2 = arbiter.Body2.Position;
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & ((1u << i) | (1u << (i + 4)))) == 0)
                continue;
            ref ContactData.Contact contact = ref Slot(ref cd, i);
            Vector3 p1 = (origin1 + contact.RelativePosition1).ToN();
            Vector3 p2 = (origin2 + contact.RelativePosition2).ToN();
            // Jitter's normal points from body 1 toward body 2.
            Vector3 n = -contact.Normal.ToN();
            Vector3 point = (p1 + p2) * 0.5f;
            float separation = Vector3.Dot(p1 - p2, n);
            pair.Points[k++] = new ContactPoint(point, firstIsA ? n : -n, separation, pair.A, pair.B);
        }

        pair.PointCount = k;
        if (!beganThisStep.TryGetValue(key, out pair.VelocityOfAOverB))
        {
            Vector3 va = pair.A.Owner?.Velocity ?? Vector3.Zero;
            Vector3 vb = pair.B.Owner?.Velocity ?? Vector3.Zero;
            pair.VelocityOfAOverB = va - vb;
        }

        touching[key] = pair;
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int index)
    {
        switch (index)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void DiffTriggers()
    {
        triggerEntered.Clear();
        triggerExited.Clear();
        foreach ((long key, TouchingPair pair) in triggersBefore)
        {
            if (triggers.ContainsKey(key))
                continue;
            // Sleeping pairs are not tested by the narrow phase; they still overlap.
            if (pair.A.Registered && pair.B.Registered && !IsAwake(pair.A) && !IsAwake(pair.B) && !IsPairIgnored(pair.A, pair.B))
                triggers[key] = pair;
            else
                triggerExited.Add(pair);
        }

        foreach ((long key, TouchingPair pair) in triggers)
        {
            if (!triggersBefore.ContainsKey(key))
                triggerEntered.Add(pair);
        }

        (triggersBefore, triggers) = (triggers, triggersBefore);
        triggers.Clear();
    }

    private static bool IsAwake(Collider c) => c.Owner?.Body?.IsActive ?? false;

    /// <summary>What a delivery calls on each receiver; a value, so a delivery makes no closure.</summary>
    private readonly struct Notification(Collision? collision, Collider? other, bool enter)
    {
        public void Send(GameBehaviour b)
        {
            if (collision is not null)
            {
                if (enter)
                    b.OnCollisionEnter(collision);
                else
                    b.OnCollisionExit(collision);
            }
            else if (enter)
            {
                b.OnTriggerEnter(other!);
            }
            else
            {
                b.OnTriggerExit(other!);
            }
        }
    }

    private static void DeliverCollision(Collider self, Collision collision, bool enter) =>
        Deliver(self, new Notification(collision, null, enter));

    private static void DeliverTrigger(Collider self, Collider other, bool enter) =>
        Deliver(self, new Notification(null, other, enter));

    private static void Deliver(Collider self, in Notification note)
    {
        DeliverTo(self.GameObject, note);
        Rigidbody? rb = self.Owner;
        if (rb is not null && rb.GameObject != self.GameObject)
            DeliverTo(rb.GameObject, note);
    }

    private static readonly List<GameBehaviour> receivers = [];

    private static void DeliverTo(GameObject target, in Notification note)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> components = target.Components;
        // The receivers are taken before any is called (a handler may add or remove components); the shared
        // list is used from its current end, so a handler that sets off another delivery keeps this one intact.
        int first = receivers.Count;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GameBehaviour b)
                receivers.Add(b);
        }

        int end = receivers.Count;
        try
        {
            for (int i = first; i < end; i++)
            {
                GameBehaviour b = receivers[i];
                if (!b.IsDestroyed && b.IsActiveAndEnabled)
                {
                    // A failing handler is logged like any other script error; the other receivers still hear of it.
                    try
                    {
                        note.Send(b);
                    }
                    catch (Exception e)
                    {
                        Chassis.World.LogHandlerException(e, b);
                    }
                }
            }
        }
        finally
        {
            receivers.RemoveRange(first, receivers.Count - first);
        }
    }

    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.PairAllowed(proxyA, proxyB);
    }

    private sealed class TriggerFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!world.ContactAllowed(shapeA, shapeB, penetration)
                || !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
                return false;
            return world.MendSeam(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
