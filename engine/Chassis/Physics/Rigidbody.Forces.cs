using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chassis.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Adds a force (world space) at the centre of mass; applied in the next physics step.</summary>
    /// <exception cref="ArgumentException">The vector is not finite.</exception>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            default:
                pendingVelocityChange += force;
                break;
        }

        MarkPending(force);
    }

    /// <summary>Adds a force given by components (world space).</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>
    /// Adds a torque about world axes (N·m for <see cref="ForceMode.Force"/>, rad/s² for
    /// <see cref="ForceMode.Acceleration"/>, N·m·s for <see cref="ForceMode.Impulse"/>, rad/s for
    /// <see cref="ForceMode.VelocityChange"/>); applied in the next physics step.
    /// </summary>
    /// <exception cref="ArgumentException">The vector is not finite.</exception>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(torque, nameof(torque));
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                pendingAngularVelocityChange += ApplyInverseInertia(torque);
                break;
            default:
                pendingAngularVelocityChange += torque;
                break;
        }

        MarkPending(torque);
    }

    /// <summary>Adds a torque given by components (world axes).</summary>
    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque about the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Adds a force (world space) at a world point, which also turns the body about its centre of mass.</summary>
    /// <exception cref="ArgumentException">A vector is not finite.</exception>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(position, nameof(position));
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (mode == ForceMode.Acceleration)
            torque *= mass;
        else if (mode == ForceMode.VelocityChange)
            torque *= mass;
        AddTorque(torque, mode == ForceMode.Acceleration ? ForceMode.Force : mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next step, pushing what is in the way;
    /// a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        if (isKinematic && Body is not null)
            movePosition = position;
        else
            Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step; a dynamic body at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && Body is not null)
            moveRotation = Quaternion.Normalize(rotation);
        else
            Rotation = rotation;
    }

    private Vector3 pendingAngularAcceleration;

    private void MarkPending(Vector3 amount)
    {
        if (amount == Vector3.Zero)
            return;
        hasPending = true;
        Body?.SetActivationState(true);
    }

    /// <summary>Inverse world inertia times <paramref name="angularImpulse"/>.</summary>
    private Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        if (Body is null)
            return angularImpulse / mass;
        PhysicsWorld.Existing?.Flush();
        JMatrix r = JMatrix.CreateFromQuaternion(Body.Orientation);
        JMatrix inv = Body.InverseInertia.ToMatrix();
        JVector local = JVector.TransposedTransform(angularImpulse.ToJ(), r);
        JVector scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, r).ToN();
    }

    /// <summary>Turns forces, impulses and kinematic moves into velocities before a step of <paramref name="dt"/> seconds.</summary>
    internal void BeforeStep(float dt)
    {
        RigidBody? body = Body;
        if (body is null)
            return;

        if (dampingStep != dt)
        {
            dampingStep = dt;
            body.Damping = (MathF.Min(drag * dt, 1f), MathF.Min(angularDrag * dt, 1f));
        }

        if (isKinematic)
        {
            hasPending = false;
            pendingForce = pendingTorque = pendingVelocityChange = pendingAngularVelocityChange = pendingAngularAcceleration = Vector3.Zero;
            moved = movePosition.HasValue || moveRotation.HasValue;
            if (movePosition is { } target)
                body.Velocity = ((target - BodyOriginPosition()) / dt).ToJ();
            if (moveRotation is { } turn)
            {
                Quaternion delta = turn * Quaternion.Inverse(body.Orientation.ToN());
                if (delta.W < 0)
                    delta = -delta;
                float angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float sin = MathF.Sqrt(MathF.Max(1 - delta.W * delta.W, 0));
                Vector3 axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
                body.AngularVelocity = (axis * (angle / dt)).ToJ();
            }

            if (moved)
                body.SetActivationState(true);
            movePosition = null;
            moveRotation = null;
            return;
        }

        if (!hasPending)
            return;
        hasPending = false;
        Vector3 dv = pendingForce * (dt / mass) + pendingVelocityChange;
        Vector3 dw = ApplyInverseInertia(pendingTorque * dt) + pendingAngularAcceleration * dt + pendingAngularVelocityChange;
        pendingForce = pendingTorque = pendingVelocityChange = pendingAngularVelocityChange = pendingAngularAcceleration = Vector3.Zero;
        body.Velocity = (body.Velocity.ToN() + MaskLinear(dv)).ToJ();
        body.AngularVelocity = (body.AngularVelocity.ToN() + MaskAngular(dw)).ToJ();
    }

    /// <summary>Caps the spin of a dynamic body after a sub-step.</summary>
    internal void ClampAngularVelocity()
    {
        RigidBody? body = Body;
        if (body is null || isKinematic)
            return;
        float max = MaxAngularVelocity;
        JVector w = body.AngularVelocity;
        float sq = w.LengthSquared();
        if (sq > max * max)
            body.AngularVelocity = w * (max / MathF.Sqrt(sq));
    }

    /// <summary>Stops a kinematic body that was moved by <see cref="MovePosition"/> for one step.</summary>
    internal void AfterStep()
    {
        if (moved && Body is not null)
        {
            moved = false;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }

        WriteToTransform();
    }

    /// <summary>Changes the velocities at once by an impulse at a world point (used by joint drives inside a step).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 point)
    {
        RigidBody? body = Body;
        if (body is null || isKinematic)
            return;
        Vector3 dv = impulse / mass;
        Vector3 dw = ApplyInverseInertia(Vector3.Cross(point - body.Position.ToN(), impulse));
        body.Velocity = (body.Velocity.ToN() + MaskLinear(dv)).ToJ();
        body.AngularVelocity = (body.AngularVelocity.ToN() + MaskAngular(dw)).ToJ();
    }

    private static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException("Vector must be finite.", name);
    }
}
