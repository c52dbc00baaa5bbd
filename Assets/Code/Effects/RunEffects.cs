using Chassis;
using Tarvok;

/// <summary>
/// The level run's screen effects: a short white flash when a checkpoint is crossed, a golden one at the
/// finish, and the camera's shake at a crash and at a hard landing. Purely a look: nothing here touches the
/// run's state or delays anything the run does.
/// </summary>
public sealed class RunEffects : GameBehaviour
{
    // Above the level's panels and controls, below the developer menu.
    private const int FlashOrder = 900;

    // Downward speed (m/s) of the body at touch-down that counts as a hard landing.
    private const float HardLandingSpeed = 7f;

    /// <summary>The camera's shake, set in the scene.</summary>
    public CameraShake? cameraShake;

    private Motorcycle_Controller? bike;
    private bool wasInAir;
    private float fallSpeed;

    /// <summary>A short white flash over the screen.</summary>
    public static void CheckpointFlash() =>
        ScreenBlinker.NewBlink(new Color(1f, 1f, 1f, 0.55f), 0.06f, 0.04f, 0.3f, FlashOrder).SetTimeMode(TimeMode.UnscaledTime).Run();

    /// <summary>A golden flash over the screen.</summary>
    public static void FinishFlash() =>
        ScreenBlinker.NewBlink(new Color(1f, 0.78f, 0.2f, 0.35f), 0.1f, 0.1f, 0.5f, FlashOrder).SetTimeMode(TimeMode.UnscaledTime).Run();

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

    private void Crashed() => cameraShake?.Shake(0.35f, 2);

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
