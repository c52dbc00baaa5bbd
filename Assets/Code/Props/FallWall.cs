using Chassis;
using Chassis.Audio;
using Chassis.Physics;

/// <summary>A falling wall: its first contact with a "duvar", "demir" or "taktak" object plays one sound, and never again.</summary>
public class FallWall : GameBehaviour
{
    /// <summary>Played on a "duvar" (stone wall) object.</summary>
    public AudioClip? fallWallClip;

    /// <summary>Played on a "demir" (iron) or "taktak" (wood) object.</summary>
    public AudioClip? woodFallClip;

    /// <summary>Plays the sound.</summary>
    public AudioSource? fallWallSource;

    private bool tekrarlama = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (tekrarlama && collision.GameObject.CompareTag("duvar"))
            Play(fallWallClip);
        if (tekrarlama && collision.GameObject.CompareTag("demir"))
            Play(woodFallClip);
        if (tekrarlama && collision.GameObject.CompareTag("taktak"))
            Play(woodFallClip);
    }

    private void Play(AudioClip? clip)
    {
        if (fallWallSource is not null)
        {
            fallWallSource.Clip = clip;
            fallWallSource.Play();
        }
        Log.Info("duestu");
        tekrarlama = false;
    }
}
