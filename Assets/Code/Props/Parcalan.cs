using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;

/// <summary>
/// A shattering piece: touching a "parcalananYer" object ends the run (the bike's crash flag), breaks the joint
/// that holds the piece together, cracks, explodes once and, three seconds later, leaves the level for build
/// position 41.
/// </summary>
public class Parcalan : GameBehaviour
{
    /// <summary>Tag of the objects the piece shatters on.</summary>
    public const string ShatterTag = "parcalananYer";

    /// <summary>Build position loaded after the piece has shattered.</summary>
    public const int AfterShatterBuildIndex = 41;

    /// <summary>The joint that holds the piece together.</summary>
    public ConfigurableJoint? config;

    /// <summary>The explosion effect.</summary>
    public GameObject? effectPatlama;

    /// <summary>Bone-crack sound.</summary>
    public AudioSource? kemikKirilma;

    /// <summary>Explosion sound.</summary>
    public AudioSource? patlama;

    /// <summary>The explosion sound may still be played.</summary>
    public bool patlamaKontrol;

    /// <summary>The explosion effect may still be created.</summary>
    public bool effectKontrol;

    protected override void Start()
    {
        patlamaKontrol = true;
        effectKontrol = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ShatterTag))
            return;
        Motorcycle_Controller.crash = true;
        Destroy(config);
        kemikKirilma?.Play();
        if (patlamaKontrol)
        {
            patlama?.Play();
            patlamaKontrol = false;
        }
        if (effectKontrol)
        {
            if (effectPatlama is not null)
                Instantiate(effectPatlama, Transform.Position, Quaternion.Identity);
            effectKontrol = false;
        }
        Invoke(nameof(OyunaBasla), 3f);
    }

    /// <summary>Leaves the level for build position 41.</summary>
    public void OyunaBasla() => SceneManager.LoadScene(AfterShatterBuildIndex);
}
