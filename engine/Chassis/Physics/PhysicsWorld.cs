using System.Diagnostics;
using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Chassis.Physics;

/// <summary>
/// The bridge between Chassis components and one Jitter2 world: registration of bodies, colliders and joints,
/// and the compound-body build. Stepping is in PhysicsWorld.Step.cs, contact reporting in PhysicsWorld.Contacts.cs.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private static PhysicsWorld? current;

    private readonly Engine? engine;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<Joint> joints = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Joint> pendingJoints = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private int staticHoles;
    private bool disposed;

    private PhysicsWorld(Engine? engine)
    {
        this.engine = engine;
        World = new JWorld
        {
            ThreadModel = JWorld.ThreadModelType.Regular,
            // The regular solver takes contacts in the order the broad phase found them, which follows hash
            // order and differs between processes; this one sorts them, so a run repeats bit for bit.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(this),
            NarrowPhaseFilter = new TriggerFilter(this),
        };
        ApplyGravity();
        World.PreSubStep += OnPreSubStep;
        World.PostSubStep += OnPostSubStep;
        if (engine is not null)
        {
            engine.PhysicsStep += Step;
            engine.Disposing += OnEngineDisposing;
        }
    }

    /// <summary>The engine shuts down: the world goes, and the settings return to their defaults.</summary>
    private void OnEngineDisposing()
    {
        Dispose();
        if (current == this)
            current = null;
        Physics.ResetSettings();
    }

    /// <summary>The Jitter world.</summary>
    internal JWorld World { get; }

    /// <summary>Rigid bodies currently simulated, in registration order.</summary>
    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Static colliders currently simulated.</summary>
    internal IReadOnlyList<Collider> StaticColliders
    {
        get
        {
            CloseStaticHoles();
            return staticColliders;
        }
    }

    /// <summary>The world of the running engine, if one has been made.</summary>
    internal static PhysicsWorld? Existing
        => current is { disposed: false } world && world.engine == Engine.Current ? world : null;

    /// <summary>The world of the running engine, made on first use.</summary>
    internal static PhysicsWorld Get()
    {
        PhysicsWorld? world = Existing;
        if (world is not null)
            return world;
        current?.Dispose();
        current = new PhysicsWorld(Engine.Current);
        return current;
    }

    /// <summary>Drops the world of the current engine (engine shutdown, tests).</summary>
    internal static void Shutdown()
    {
        current?.Dispose();
        current = null;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (engine is not null)
        {
            engine.PhysicsStep -= Step;
            engine.Disposing -= OnEngineDisposing;
        }

        foreach (Rigidbody rb in bodies)
            rb.Detached();
        CloseStaticHoles();
        foreach (Collider c in staticColliders)
            ResetCollider(c);
        bodies.Clear();
        staticColliders.Clear();
        World.Dispose();
    }

    internal void ApplyGravity() => World.Gravity = Physics.Gravity.ToJ();

    /// <summary>Wakes every body touching <paramref name="body"/>, e.g. before the ground under them goes.</summary>
    private void WakeTouching(JRigidBody body)
    {
        foreach (Arbiter arbiter in body.Contacts)
        {
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
        }
    }

    internal void WakeAll()
    {
        foreach (Rigidbody rb in bodies)
        {
            if (rb.Body is not null)
                Wake(rb.Body);
        }
    }

    // ---- registration -------------------------------------------------------------------------------------

    internal JRigidBody AddBody(Rigidbody rb)
    {
        Debug.Assert(rb.Body is null, "Body registered twice.");
        JRigidBody body = World.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.EnableGyroscopicForces = false;
        bodies.Add(rb);
        dirtyBodies.Add(rb);
        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
            MarkPending(c);
        foreach (Joint j in joints)
        {
            if (j.Uses(rb))
                MarkPending(j);
        }

        return body;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null)
            return;
        foreach (Collider c in rb.OwnedColliders)
        {
            ForgetShapes(c);
            c.Owner = null;
            c.Registered = false;
            MarkPending(c);
        }

        rb.OwnedColliders.Clear();
        foreach (Joint j in joints)
        {
            if (j.Uses(rb))
            {
                j.DropConstraint();
                MarkPending(j);
            }
        }

        World.Remove(rb.Body);
        bodies.Remove(rb);
        dirtyBodies.Remove(rb);
        rb.Detached();
    }

    internal void AddCollider(Collider c) => MarkPending(c);

    internal void RemoveCollider(Collider c)
    {
        if (c.PendingIn == this)
        {
            pendingColliders.Remove(c);
            c.PendingIn = null;
        }
        DetachCollider(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Registered || c.PendingIn == this)
            MarkPending(c, rebuild: true);
    }

    internal void BodyShapeChanged(Rigidbody rb)
    {
        if (rb.Body is not null && !dirtyBodies.Contains(rb))
            dirtyBodies.Add(rb);
    }

    /// <summary>Passes a collider's friction and bounciness on to its Jitter body.</summary>
    internal void MaterialChanged(Collider c)
    {
        if (c.StaticBody is { } body)
        {
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
        }
        else if (c.Owner is { } owner)
        {
            ApplyMaterial(owner);
        }
    }

    // Jitter keeps one material per body; a compound body uses the average of its colliders. Contacts then
    // take the average of the two colliders that touch (see OnBeginCollide).
    private static void ApplyMaterial(Rigidbody rb)
    {
        if (rb.Body is null || rb.OwnedColliders.Count == 0)
            return;
        float friction = 0, bounce = 0;
        foreach (Collider c in rb.OwnedColliders)
        {
            friction += c.Friction;
            bounce += c.Bounciness;
        }

        rb.Body.Friction = friction / rb.OwnedColliders.Count;
        rb.Body.Restitution = bounce / rb.OwnedColliders.Count;
    }

    internal void AddJoint(Joint j)
    {
        if (!joints.Contains(j))
            joints.Add(j);
        MarkPending(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.DropConstraint();
        joints.Remove(j);
        pendingJoints.Remove(j);
    }

    /// <summary>Re-creates a joint's constraints from the bodies' current poses.</summary>
    internal void JointChanged(Joint j)
    {
        if (!joints.Contains(j))
            return;
        j.DropConstraint();
        MarkPending(j);
        Flush();
    }

    private void MarkPending(Collider c, bool rebuild = false)
    {
        if (rebuild)
            c.NeedsRebuild = true;
        // A flag, not Contains: a scene of n colliders cost n² to enable.
        if (c.PendingIn == this)
            return;
        c.PendingIn = this;
        pendingColliders.Add(c);
    }

    private void MarkPending(Joint j)
    {
        if (!pendingJoints.Contains(j))
            pendingJoints.Add(j);
    }

    /// <summary>The collider a shape was made from. Bodies with one collider answer without a table look-up.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        switch (shape.RigidBody?.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody { OwnedColliders.Count: 1 } rb:
                return rb.OwnedColliders[0];
        }

        return shapeOwners.TryGetValue(shape.ShapeId, out Collider? found) ? found : null;
    }

    /// <summary>The collider of <paramref name="body"/> in a contact between the shapes of <paramref name="key"/>.</summary>
    internal Collider? ColliderOn(JRigidBody body, in ArbiterKey key)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody { OwnedColliders.Count: 1 } rb:
                return rb.OwnedColliders[0];
        }

        if (shapeOwners.TryGetValue(key.Key1, out Collider? first) && first.Owner?.Body == body)
            return first;
        return shapeOwners.TryGetValue(key.Key2, out Collider? second) && second.Owner?.Body == body ? second : null;
    }

    // ---- flush: resolve owners, build bodies, create joints -------------------------------------------------

    /// <summary>Brings the Jitter world up to date with the components registered since the last call.</summary>
    internal void Flush()
    {
        if (pendingColliders.Count == 0 && dirtyBodies.Count == 0 && pendingJoints.Count == 0)
            return;

        for (int i = 0; i < pendingColliders.Count; i++)
        {
            Collider c = pendingColliders[i];
            c.PendingIn = null;
            if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                DetachCollider(c);
                continue;
            }

            Rigidbody? owner = FindOwner(c);
            if (owner is not null && c.StaticOnly)
            {
                Log.Warning($"Triangle mesh collider '{c.Name}' cannot move with a rigid body; it stays static. Set it convex.", c);
                owner = null;
            }

            if (c.Registered && owner == c.Owner && !c.NeedsRebuild)
                continue;
            DetachCollider(c);
            c.NeedsRebuild = false;
            if (owner is null)
                AttachStatic(c);
            else
            {
                c.Owner = owner;
                c.Registered = true;
                owner.OwnedColliders.Add(c);
                BodyShapeChanged(owner);
            }
        }

        pendingColliders.Clear();

        for (int i = 0; i < dirtyBodies.Count; i++)
            Rebuild(dirtyBodies[i]);
        dirtyBodies.Clear();

        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            Joint j = pendingJoints[i];
            try
            {
                if (j.TryCreate(this))
                    pendingJoints.RemoveAt(i);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A joint that Jitter refuses (a degenerate axis or limit) is left out; the rest still runs.
                Log.Error($"Joint '{j.Name}' ({j.GetType().Name}) could not be connected: {e.Message}", j);
                j.DropConstraint();
                pendingJoints.RemoveAt(i);
            }
        }
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null)
                return rb;
        }

        return null;
    }

    private void DetachCollider(Collider c)
    {
        if (!c.Registered)
            return;
        if (c.Owner is { } owner)
        {
            owner.OwnedColliders.Remove(c);
            BodyShapeChanged(owner);
        }
        else if (c.StaticBody is not null)
        {
            WakeTouching(c.StaticBody);
            World.Remove(c.StaticBody);
            RemoveStatic(c);
        }

        ForgetShapes(c);
        ResetCollider(c);
    }

    private static void ResetCollider(Collider c)
    {
        UnwatchChain(c);
        c.Owner = null;
        c.StaticBody = null;
        c.StaticIndex = -1;
        c.Registered = false;
        c.Shapes.Clear();
    }

    private void ForgetShapes(Collider c)
    {
        foreach (RigidBodyShape s in c.Shapes)
            shapeOwners.Remove(s.ShapeId);
    }

    private void AttachStatic(Collider c)
    {
        Transform t = c.Transform;
        BuildShapes(c, Quaternion.Identity, Vector3.Zero, t.LossyScale);
        c.Registered = true;
        if (c.Shapes.Count == 0)
            return;
        JRigidBody body = World.CreateRigidBody();
        body.Tag = c;
        // Static and in place before the shapes go in: each shape enters the broad phase once, where it stays.
        // Added first and moved after, every shape of a level went in at the origin on top of all the others,
        // and loading grew with the square of the pieces.
        body.MotionType = MotionType.Static;
        c.StaticPosition = t.Position;
        c.StaticRotation = t.Rotation;
        body.Position = c.StaticPosition.ToJ();
        body.Orientation = c.StaticRotation.ToJ();
        WatchChain(c);
        body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        // No shape table entries: a static body's tag is its collider (see ColliderOf).
        c.StaticBody = body;
        c.StaticIndex = staticColliders.Count;
        staticColliders.Add(c);
    }

    /// <summary>
    /// Takes a static collider out of the list in constant time: its slot empties, and the list closes up (in
    /// order) before the next step or read. Removing each of a long level's colliders with a search of the list
    /// made its unload grow with the square of the pieces.
    /// </summary>
    private void RemoveStatic(Collider c)
    {
        int i = c.StaticIndex;
        c.StaticIndex = -1;
        if (i < 0 || i >= staticColliders.Count || staticColliders[i] != c)
            return;
        staticColliders[i] = null!;
        staticHoles++;
    }

    private void CloseStaticHoles()
    {
        if (staticHoles == 0)
            return;
        int kept = 0;
        for (int i = 0; i < staticColliders.Count; i++)
        {
            Collider c = staticColliders[i];
            if (c is null)
                continue;
            c.StaticIndex = kept;
            staticColliders[kept++] = c;
        }
        staticColliders.RemoveRange(kept, staticColliders.Count - kept);
        staticHoles = 0;
    }

    /// <summary>Rebuilds a body's compound shape, centre of mass and inertia from its colliders.</summary>
    private void Rebuild(Rigidbody rb)
    {
        JRigidBody? body = rb.Body;
        if (body is null)
            return;

        foreach (Collider c in rb.OwnedColliders)
            ForgetShapes(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Transform rt = rb.Transform;
        Quaternion inverse = Quaternion.Inverse(rt.Rotation);
        Vector3 origin = rt.Position;

        Vector3 com = Vector3.Zero;
        if (rb.AutomaticCenterOfMass)
        {
            BuildAll(rb, inverse, origin, Vector3.Zero);
            float total = 0;
            Vector3 sum = Vector3.Zero;
            foreach (RigidBodyShape s in shapeBuffer)
            {
                s.CalculateMassInertia(out _, out JVector c, out float m);
                if (m > 0 && float.IsFinite(m))
                {
                    total += m;
                    sum += c.ToN() * m;
                }
            }

            if (total > 0)
                com = sum / total;
            if (com.LengthSquared() < 1e-12f)
                com = Vector3.Zero;
        }
        else
        {
            com = rb.CenterOfMassSetting;
        }

        BuildAll(rb, inverse, origin, com);
        rb.LocalCenterOfMass = com;

        foreach (Collider c in rb.OwnedColliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
                shapeOwners[s.ShapeId] = c;
        }

        if (shapeBuffer.Count > 0)
            body.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        shapeBuffer.Clear();
        rb.ApplyMassProperties();

        ApplyMaterial(rb);

        rb.TeleportBodyToTransform();
        foreach (Joint j in joints)
        {
            if (j.Uses(rb) && j.HasConstraint)
            {
                j.DropConstraint();
                MarkPending(j);
            }
        }
    }

    private void BuildAll(Rigidbody rb, Quaternion inverse, Vector3 origin, Vector3 com)
    {
        shapeBuffer.Clear();
        foreach (Collider c in rb.OwnedColliders)
        {
            Transform ct = c.Transform;
            Quaternion rotation = Quaternion.Normalize(inverse * ct.Rotation);
            Vector3 translation = Vector3.Transform(ct.Position - origin, inverse) - com;
            BuildShapes(c, rotation, translation, ct.LossyScale);
            shapeBuffer.AddRange(c.Shapes);
        }
    }

    /// <summary>Makes a collider's shapes; a shape Jitter cannot build (a flat hull, say) leaves the collider empty.</summary>
    private static void BuildShapes(Collider c, Quaternion rotation, Vector3 translation, Vector3 scale)
    {
        c.Shapes.Clear();
        try
        {
            c.BuildShapes(rotation, translation, scale, c.Shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Collider '{c.Name}' ({c.GetType().Name}) could not be built: {e.Message}", c);
            c.Shapes.Clear();
        }
    }
}
