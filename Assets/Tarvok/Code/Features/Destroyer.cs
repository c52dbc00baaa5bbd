using System.Collections;
using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>Destroys its object after a time, or once it is further than a distance from a position.</summary>
public sealed class Destroyer : GameBehaviour
{
    public bool useTimer;

    /// <summary>Seconds of game time before the object is destroyed, with <see cref="useTimer"/>.</summary>
    public float timer;

    public bool useDistance;

    /// <summary>The object is destroyed once strictly further than this from <see cref="position"/>, with <see cref="useDistance"/>.</summary>
    public float distance;

    /// <summary>Take <see cref="position"/> from the object when it starts. Default true.</summary>
    public bool useStartPosition = true;

    public Vector3 position;

    public Space space;

    protected override void Start()
    {
        if (useStartPosition)
            position = Tween.GetPosition(Transform, space);
        if (useTimer)
            StartCoroutine(DestroyLater());
    }

    protected override void Update()
    {
        if (useDistance && Vector3.Distance(Tween.GetPosition(Transform, space), position) > distance)
            Destroy(GameObject);
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(timer);
        Destroy(GameObject);
    }
}
