using System.Collections;
using System.Numerics;
using Chassis;
using Tarvok;

/// <summary>
/// Shakes the camera on top of whatever moves it: a pivot object is shaken by the library's spring shake, and
/// its offset is added to the camera after every other late update and taken off again at the end of the
/// frame, so the follow logic never sees it.
/// </summary>
public sealed class CameraShake : GameBehaviour
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private Transform? pivot;
    private bool shaken;
    private Vector3 rest;
    private Vector3 shown;

    /// <summary>Shakes by up to <paramref name="radius"/> metres; a shake of lower priority than the running one yields.</summary>
    public void Shake(float radius, int priority)
    {
        pivot ??= new GameObject("CameraShakePivot").Transform;
        TweenShake.SpringReplace3D(pivot, radius, 0.6f, 0f, 14f, 50f, Space.Self, TimeMode.ScaledTime, priority, Vector3.Zero).Start();
    }

    protected override void OnEnable() => StartCoroutine(TakeOffAtEndOfFrame());

    protected override void LateUpdate()
    {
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

    private IEnumerator TakeOffAtEndOfFrame()
    {
        while (true)
        {
            yield return EndOfFrame;
            // Back to exactly where the follower put it, unless something moved the camera since.
            if (shaken && Transform.Position == shown)
                Transform.Position = rest;
            shaken = false;
        }
    }
}
