using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;

/// <summary>
/// A checkpoint zone. Crossing it makes it the last checkpoint: its marker changes colour, its sound plays,
/// and the run's score and time of that moment are kept for a resume.
/// </summary>
public class Checkpoint : GameBehaviour
{
    /// <summary>The last checkpoint crossed; after a scene change it is destroyed and counts as none.</summary>
    public static Transform? lastPoint;

    /// <summary>The bike template spawned at a checkpoint resume.</summary>
    public static GameObject? moto;

    /// <summary>The run's score when <see cref="lastPoint"/> was crossed.</summary>
    public static int scoreAtLastPoint;

    /// <summary>The three bike templates, by bike number.</summary>
    public List<GameObject> motorcyclePrefab = [];

    /// <summary>Tag of the collider that activates the checkpoint.</summary>
    public string tagToCheck = "Player";

    /// <summary>Colour of the marker once activated.</summary>
    public Color activatedColor = new(0f, 1f, 0f, 1f);

    /// <summary>The checkpoint's visible marker.</summary>
    public Renderer? objectToChangeColor;

    /// <summary>The checkpoint's own audio source, taken when the scene starts.</summary>
    [NonSerialized] public AudioSource? audioSource;

    /// <summary>The selected bike, read at start.</summary>
    public int whichmotor;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        whichmotor = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);
        if (whichmotor >= 0 && whichmotor < motorcyclePrefab.Count)
            moto = motorcyclePrefab[whichmotor];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (lastPoint.IsAlive() && ReferenceEquals(lastPoint, Transform))
            return;
        if (other.Tag != tagToCheck)
            return;
        lastPoint = Transform;
        if (objectToChangeColor is not null)
            objectToChangeColor.Material.Color = activatedColor;
        audioSource?.Play();
        RunEffects.CheckpointFlash();
        scoreAtLastPoint = Motorcycle_Controller.score;
        StoredSettings.SetFloat("time", Motorcycle_Controller.time);
        gamemanager.birinciCheck = true;
        ReplayRecorder.instance?.CheckpointCrossed(this);
    }

    /// <summary>
    /// Spawns <see cref="moto"/> upright on the last checkpoint, puts the scene's boat back where it started, and
    /// restores the score of that moment.
    /// </summary>
    public static void Reset()
    {
        if (moto.IsAlive() && lastPoint.IsAlive())
            Instantiate(moto, lastPoint.Position, Quaternion.Identity);
        FindFirstObjectByType<BoatController>()?.ResetPos();
        Motorcycle_Controller.score = scoreAtLastPoint;
    }
}
