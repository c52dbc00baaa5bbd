using System.Collections;
using Chassis;

namespace Tarvok;

/// <summary>Hides its object <see cref="delay"/> seconds of game time after it starts, then removes itself.</summary>
public sealed class Deactivator : GameBehaviour
{
    /// <summary>Seconds of game time before the object is hidden. Default 1.</summary>
    public float delay = 1f;

    protected override void Start() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(delay);
        GameObject.SetActive(false);
        Destroy(this);
    }
}
