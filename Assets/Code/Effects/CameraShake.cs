using System.Numerics;
using Chassis;
using Tarvok;

/// <summary>
/// Shakes the camera on top of whatever moves it: a pivot object is shaken by the library's spring shake, and
/// its offset is added to the camera in the late update, so the frame is drawn shaken, and taken off again at
/// the start of the next physics step or update, so the follow logic never sees it. It must be added to the
/// camera before the follower, so that it runs first.
/// </summary>
public sealed class CameraShake : GameBehaviour
{
    private Transform? pivot;
    private bool shaken;
    private Vector3 rest;
    private Vector3 shown;

    /// <summary>Shakes by up to <paramref name="radius"/> metres, as a crash does.</summary>
    public void Shake(float radius) => Shake(radius, 2);

    /// <summary>Shakes by up to <paramref name="radius"/> metres; a shake of lower priority than the running one yields.</summary>
    public void Shake(float radius, int priority)
    {
        pivot ??= MakePivot();
        TweenShake.SpringReplace3D(pivot, radius, 0.6f, 0f, 14f, 50f, Space.Self, TimeMode.ScaledTime, priority, Vector3.Zero).Start();
    }

    // Made with the scene rather than in the frame of the first crash or hard landing.
    protected override void Start() => pivot ??= MakePivot();

    private static Transform MakePivot() => new GameObject("CameraShakePivot").Transform;

    protected override void FixedUpdate() => TakeOff();

    protected override void Update() => TakeOff();

    protected override void LateUpdate()
    {
        TakeOff();
        if (pivot is null)
            return;
        Vector3 offset = pivot.LocalPosition;
        if (offset == Vector3.Zero)
            return;
        rest = Transform.Position;
        shown = rest + offset;
        Transform.Position = shown;
        shaken = true;
    }

    protected override void OnDisable() => TakeOff();

    // Back to exactly where the follower put it, unless something else moved the camera since.
    private void TakeOff()
    {
        if (shaken && Transform.Position == shown)
            Transform.Position = rest;
        shaken = false;
    }
}
