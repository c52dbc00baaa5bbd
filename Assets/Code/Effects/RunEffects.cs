using System.Numerics;
using Chassis;
using Chassis.Physics;
using Tarvok;

/// <summary>
/// The level run's screen effects: a short white flash when a checkpoint is crossed, a golden one at the
/// finish, the camera's shake at a crash and at a hard landing, and a burst of sparks where the rider hits at a
/// crash. Purely a look: nothing here touches the run's state or delays anything the run does.
/// </summary>
public sealed class RunEffects : GameBehaviour
{
    // Above the level's panels and controls, below the developer menu.
    private const int FlashOrder = 900;

    // Downward speed (m/s) of the body at touch-down that counts as a hard landing.
    private const float HardLandingSpeed = 7f;

    // How far from the rider's body a struck surface is looked for, and how long a crash burst lives.
    private const float ImpactReach = 1.2f;
    private const float BurstLifetime = 2.5f;

    // After the first hit, more bursts follow the sliding rider this often, for this long, while he is this fast (m/s).
    private const float ScrapeInterval = 0.12f;
    private const float ScrapeTime = 0.7f;
    private const float ScrapeSpeed = 2.5f;

    /// <summary>The camera's shake, set in the scene.</summary>
    public CameraShake? cameraShake;

    /// <summary>The burst fired where the rider hits at a crash, set in the scene; none when absent.</summary>
    public GameObject? crashSparks;

    private Motorcycle_Controller? bike;
    private bool wasInAir;
    private float fallSpeed;
    private BodyTrigger? scraping;
    private float scrapeUntil;
    private float nextScrape;

    /// <summary>A short white flash over the screen.</summary>
    public static void CheckpointFlash() =>
        ScreenBlinker.NewBlink(new Color(1f, 1f, 1f, 0.55f), 0.06f, 0.04f, 0.3f, FlashOrder).SetTimeMode(TimeMode.UnscaledTime).Run();

    /// <summary>A golden flash over the screen.</summary>
    public static void FinishFlash() =>
        ScreenBlinker.NewBlink(new Color(1f, 0.78f, 0.2f, 0.35f), 0.1f, 0.1f, 0.5f, FlashOrder).SetTimeMode(TimeMode.UnscaledTime).Run();

    // A crash fires one burst and then one every scrape interval while the rider slides: all of them live at once.
    private const int CrashBursts = 1 + (int)(ScrapeTime / ScrapeInterval) + 1;

    // The frame of the level that makes the crash's bursts and the flashes' overlay ahead: not the frame of the event,
    // nor the first, which the player waits for (some 10 ms there).
    internal const int KeepAheadFrame = 5;

    private int framesRun;

    private void KeepAhead()
    {
        BurstPool.Keep(crashSparks, CrashBursts);
        ScreenBlinker blinker = ScreenBlinker.instance;
        if (blinker.canvasPool is { } overlays && overlays.poolQueue.Count == 0)
        {
            GameObject overlay = overlays.GetFromPool();
            overlay.Transform.SetParent(blinker.Transform, false);
            overlays.AddToPool(overlay);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.onPlayerCrashed += Crashed;
        GameEvents.onPlayerFinished += FinishFlash;
    }

    protected override void OnDisable()
    {
        GameEvents.onPlayerFinished -= FinishFlash;
        GameEvents.onPlayerCrashed -= Crashed;
    }

    private void Crashed()
    {
        cameraShake?.Shake(0.35f, 2);
        if (crashSparks is null)
            return;
        if (!bike.IsAlive())
            bike = FindFirstObjectByType<Motorcycle_Controller>();
        BodyTrigger? sensor = bike.IsAlive() ? bike!.GetComponentInChildren<BodyTrigger>() : null;
        if (sensor is null)
            return;
        Burst(sensor);
        scraping = sensor;
        scrapeUntil = Time.GameTime + ScrapeTime;
        nextScrape = Time.GameTime + ScrapeInterval;
    }

    private void Burst(BodyTrigger sensor)
    {
        (Vector3 point, Vector3 normal) = ImpactOf(sensor);
        BurstPool.Fire(crashSparks!, point, Rotation.FromToRotation(Vector3.UnitY, normal), BurstLifetime);
    }

    // The crashed rider sliding on: a few more bursts where he scrapes along.
    protected override void Update()
    {
        if (framesRun < KeepAheadFrame && ++framesRun == KeepAheadFrame)
            KeepAhead();
        if (scraping is null)
            return;
        if (!scraping.IsAlive() || Time.GameTime > scrapeUntil)
        {
            scraping = null;
            return;
        }
        if (Time.GameTime < nextScrape)
            return;
        nextScrape = Time.GameTime + ScrapeInterval;
        Vector3 velocity = scraping.GetComponentInParent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (velocity.Length() >= ScrapeSpeed)
            Burst(scraping);
    }

    /// <summary>
    /// Where the rider's body met the world: the surface it was moving into, else the ground under it, else the
    /// body itself; with the surface's normal (up when none was found).
    /// </summary>
    public static (Vector3 Point, Vector3 Normal) ImpactOf(BodyTrigger sensor)
    {
        ArgumentNullException.ThrowIfNull(sensor);
        Vector3 centre = sensor.Transform.Position;
        int world = ~LayerMask.GetMask("Motorcycle", "Ragdoll");
        Vector3 velocity = sensor.GetComponentInParent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() > 0.25f && Physics.Raycast(centre, velocity, out RaycastHit ahead, ImpactReach, world))
            return (ahead.Point, ahead.Normal);
        if (Physics.Raycast(centre, -Vector3.UnitY, out RaycastHit below, ImpactReach + 0.5f, world))
            return (below.Point, below.Normal);
        return (centre, Vector3.UnitY);
    }

    protected override void FixedUpdate()
    {
        // The bike the run manager spawned, looked up again only when it is gone (a checkpoint resume spawns a
        // fresh one); nothing to watch before that or after a crash.
        if (!bike.IsAlive())
            bike = FindFirstObjectByType<Motorcycle_Controller>();
        if (!bike.IsAlive() || bike!.body is null || Motorcycle_Controller.crash)
        {
            wasInAir = false;
            return;
        }
        bool inAir = Motorcycle_Controller.inAir;
        if (inAir)
            fallSpeed = MathF.Max(0f, -bike.body.Velocity.Y);
        else if (wasInAir && fallSpeed >= HardLandingSpeed)
            cameraShake?.Shake(MathF.Min(0.2f, 0.02f * fallSpeed), 1);
        wasInAir = inAir;
    }
}
