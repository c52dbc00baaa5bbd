using System.Collections;
using Chassis;

namespace Fenwry;

/// <summary>The splash: three seconds of game time, then the scene after it in the build list.</summary>
public sealed class SplashScreen : GameBehaviour
{
    /// <summary>How long the splash shows, in seconds of game time.</summary>
    public const float Duration = 3f;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(Duration);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
    }
}
