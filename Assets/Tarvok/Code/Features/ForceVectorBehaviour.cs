/*
 * Settles a vector once and then hands out a slice of it each frame. Start may redraw forceVector
 * and flip its signs, Update scales it by the frame's time, and the subclass's Apply uses that
 * step. A subclass overriding Start or Update must call the base version to keep this.
 */
using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>The settings <see cref="Mover"/> and <see cref="Rotator"/> share: a constant vector per second, optionally random.</summary>
public abstract class ForceVectorBehaviour : GameBehaviour
{
    public Vector3 forceVector;
    public bool useRandomForceVector;
    public Vector3 minForceVector;
    public Vector3 maxForceVector;
    public bool useRandomSign;
    public bool useRandomSignX;
    public bool useRandomSignY;
    public bool useRandomSignZ;
    public Space space;
    public TimeMode timeMode;

    protected override void Start()
    {
        if (useRandomForceVector)
            forceVector = Randomize.Range(minForceVector, maxForceVector);
        // The signs come after the range draw, so they flip the drawn value: 3 with a sign draw of
        // 0.7 becomes -3.
        if (useRandomSign)
        {
            if (useRandomSignX)
                forceVector.X *= RandomSign();
            if (useRandomSignY)
                forceVector.Y *= RandomSign();
            if (useRandomSignZ)
                forceVector.Z *= RandomSign();
        }
    }

    protected override void Update()
    {
        float dt = timeMode switch
        {
            TimeMode.ScaledTime => Time.DeltaTime,
            TimeMode.UnscaledTime => Time.UnscaledDeltaTime,
            _ => 0f,
        };
        // Any other mode skips Apply altogether instead of passing a zero step.
        if (timeMode is TimeMode.ScaledTime or TimeMode.UnscaledTime)
            Apply(forceVector * dt);
    }

    /// <summary>Moves or turns the object by this frame's share of the vector.</summary>
    protected abstract void Apply(Vector3 step);

    private static float RandomSign() => Randomize.Range(0f, 1f) > 0.5f ? -1f : 1f;
}
