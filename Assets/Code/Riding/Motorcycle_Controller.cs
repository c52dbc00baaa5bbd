using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using Chassis.UI;
using Tarvok;

/// <summary>
/// The bike and its rider under the player's control: input into intents each frame, forces each physics
/// step, the rider's lean, the run timer, the engine pitch, flips and the switch into a ragdoll at a crash.
/// The run's shared state lives in the static fields.
/// </summary>
public partial class Motorcycle_Controller : GameBehaviour
{
    public Rigidbody? body;
    public Rigidbody? frontFork;
    public Rigidbody? rearFork;
    public Rigidbody? frontWheel;
    public Rigidbody? rearWheel;
    public HingeJoint? leftHand;
    public HingeJoint? rightHand;
    public HingeJoint? leftFoot;
    public HingeJoint? rightFoot;
    public ConfigurableJoint? hips;
    public Vector3 leanBackwardTargetPosition;
    public Vector3 leanForwardTargetPosition;
    public ParticleSystem? dirt;
    public Text? scoreText;
    public Text? timeText;
    public List<AudioClip> wowclips = [];
    public AudioSource? blablasource;
    public bool forMobile;
    public bool usingAccelerometer;
    public bool is2D;

    public float speed = 60.0f;
    public float inAirRotationSpeed = 10.0f;
    public float wheelieStrength = 15.0f;
    public float leanSpeed = 2.0f;

    /// <summary>The body's angular drag (1/s) with a wheel on the ground; negative leaves the body's own value.</summary>
    public float groundAngularDrag = -1f;

    /// <summary>The body's angular drag in the air without a lean held; negative leaves the body's own value.</summary>
    public float airAngularDrag = -1f;

    /// <summary>The body's angular drag in the air while a lean is held; negative leaves the body's own value.</summary>
    public float airLeanAngularDrag = -1f;

    /// <summary>The body's spin cap (rad/s) with a wheel on the ground; negative leaves the body's own value.</summary>
    public float groundMaxSpin = -1f;

    /// <summary>The body's spin cap (rad/s) in the air; negative leaves the body's own value.</summary>
    public float airMaxSpin = -1f;

    public int hangilevel;
    public int hangimotor;
    public float hizkac;
    public float hizkacturuncu;
    public float hizkackirmizi;
    public float donmekac;
    public float donmekacTuruncu;
    public float donmekacKirmizi;

    public bool gasBool;
    public bool brakeBool;
    public bool leftBool;
    public bool rightBool;
    public bool restartBool;
    public bool checkBool;
    public bool wTusu;
    public bool mobilSureBool;

    public float pitch;
    public bool onGround;
    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public GroundCheck[] groundChecks = [];
    [NonSerialized] public gamemanager? gameManager;
    [NonSerialized] public GameCanvasFX? gameCanvasFX;
    public int frontFlipSequential;
    public int backFlipSequential;

    private bool accelerate;
    private bool brake;
    private bool left;
    private bool right;
    private bool leftORright;

    // On-screen presses since the last frame's input: a press released in the same frame still acts once.
    private bool gasTapped;
    private bool brakeTapped;
    private bool leftTapped;
    private bool rightTapped;

    // Intents of a frame that no physics step has used yet: a frame without a step (a fast frame rate) or a
    // press shorter than a frame still reaches one step.
    private bool pendingAccelerate;
    private bool pendingBrake;
    private bool pendingLeft;
    private bool pendingRight;

    // Set by the first frame's input: the physics steps read the keys from then on.
    private bool inputRead;

    // The on-screen controls' part of the frame's intents, and of earlier frames no step has seen yet (keys are
    // read by the step itself).
    private bool onScreenAccelerate;
    private bool onScreenBrake;
    private bool onScreenLeft;
    private bool onScreenRight;
    private bool pendingOnScreenAccelerate;
    private bool pendingOnScreenBrake;
    private bool pendingOnScreenLeft;
    private bool pendingOnScreenRight;

    /// <summary>A crash has been signalled this run.</summary>
    public static bool crash;

    /// <summary>The rider has been turned into a ragdoll.</summary>
    public static bool crashed;

    /// <summary>Input and physics driving are active.</summary>
    public static bool isControllable = true;

    /// <summary>The run's score (flip points).</summary>
    public static int score;

    /// <summary>No wheel touches anything.</summary>
    public static bool inAir;

    /// <summary>The run time in seconds.</summary>
    public static float time;

    /// <summary>The run timer may run (keyboard start).</summary>
    public static bool sayac;

    /// <summary>The next bike start clears the run time and the score.</summary>
    public static bool timeSifirlama;

    /// <summary>Whether throttle is wanted this frame (read by tests and tools).</summary>
    public bool Accelerating => accelerate;

    /// <summary>Whether brake is wanted this frame.</summary>
    public bool Braking => brake;

    protected override void Awake()
    {
        RegisterBike();
        Physics.DefaultMaxAngularSpeed = 100f;
        groundChecks = GetComponentsInChildren<GroundCheck>();
        CollectDragBodies();
        gameManager = FindFirstObjectByType<gamemanager>();
        gameCanvasFX = FindFirstObjectByType<GameCanvasFX>();
    }

    protected override void Start()
    {
        wTusu = false;
        mobilSureBool = false;
        if (timeSifirlama)
        {
            time = 0.0f;
            score = 0;
        }
        sayac = true;
        timeSifirlama = true;
        ShowScore();

        hangilevel = LevelNumber(SceneManager.GetActiveScene().Name);
        hangimotor = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);
        hizkac = BikeStats.DriveValue(0, StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeLevel + "0", 0));
        hizkacturuncu = BikeStats.DriveValue(1, StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeLevel + "1", 0));
        hizkackirmizi = BikeStats.DriveValue(2, StoredSettings.GetInt(PPKeyHelper.BikeSpeedUpgradeLevel + "2", 0));
        donmekac = BikeStats.InAirRotationValue(0, StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeLevel + "0", 0));
        donmekacTuruncu = BikeStats.InAirRotationValue(1, StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeLevel + "1", 0));
        donmekacKirmizi = BikeStats.InAirRotationValue(2, StoredSettings.GetInt(PPKeyHelper.BikeFlipUpgradeLevel + "2", 0));
        switch (hangimotor)
        {
            case 0:
                speed = hizkac;
                inAirRotationSpeed = donmekac;
                break;
            case 1:
                speed = hizkacturuncu;
                inAirRotationSpeed = donmekacTuruncu;
                break;
            case 2:
                speed = hizkackirmizi;
                inAirRotationSpeed = donmekacKirmizi;
                break;
        }

        Input.MultiTouchEnabled = true;
        crash = false;
        crashed = false;
        isControllable = true;
        SetCameraTarget(body?.Transform);

        Collider? bodyCollider = body?.GetComponent<Collider>();
        Collider? frontCollider = frontWheel?.GetComponent<Collider>();
        Collider? rearCollider = rearWheel?.GetComponent<Collider>();
        if (bodyCollider is not null && frontCollider is not null)
            Physics.IgnoreCollision(frontCollider, bodyCollider);
        if (bodyCollider is not null && rearCollider is not null)
            Physics.IgnoreCollision(rearCollider, bodyCollider);
        int motorcycle = LayerMask.NameToLayer("Motorcycle");
        int ragdoll = LayerMask.NameToLayer("Ragdoll");
        Physics.IgnoreLayerCollision(motorcycle, ragdoll, true);
        Physics.IgnoreLayerCollision(motorcycle, motorcycle, true);

        audioSource = body?.GetComponent<AudioSource>();
        if (rearWheel is not null)
            rearWheel.MaxAngularVelocity = speed;
        if (frontWheel is not null)
            frontWheel.MaxAngularVelocity = speed;
    }

    // The timer's label, localized again only when the language table changes.
    private string? timeLabel;
    private object? timeLabelTable;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W))
            wTusu = true;
        ApplyReplayIntents();

        if (timeText is not null)
        {
            // Formatted into a stack buffer: the text makes a string only when the shown time changes.
            if (!ReferenceEquals(timeLabelTable, Localization.aliasDictionary) || timeLabel is null)
            {
                timeLabel = Localization.GetLocalizedString("{time}");
                timeLabelTable = Localization.aliasDictionary;
            }
            Span<char> shown = stackalloc char[96];
            if (shown.TryWrite(CultureInfo.InvariantCulture, $"{timeLabel}: {time:F2}", out int length))
                timeText.SetValue(shown[..length]);
            else
                timeText.Value = Localization.GetLocalizedString("{time}") + ": " + time.ToString("F2", CultureInfo.InvariantCulture);
        }

        if ((sayac && wTusu) || (mobilSureBool && !BodyTrigger.finish))
            time += dt;

        if (isControllable)
        {
            ReadInput();
            TrackFlips();
            if (accelerate)
            {
                float p = rearWheel is null ? 0f : rearWheel.AngularVelocity.LengthSquared() / speed;
                pitch = ClampPitch(1f + 2f * dt * p);
            }
            else
            {
                pitch = ClampPitch(pitch - 2f * dt);
            }
        }

        if (crash && !crashed)
            SwitchToRagdoll();

        pitch = ClampPitch(pitch - 2f * dt);
        if (audioSource is not null)
            audioSource.Pitch = pitch;

        if ((Input.GetKeyDown(KeyCode.R) && crashed) || restartBool)
        {
            time = 0.0f;
            score = 0;
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        }

        if (Checkpoint.lastPoint.IsAlive() && ((Input.GetKeyDown(KeyCode.C) && crashed) || checkBool))
            gameManager?.Checkpoint();

        StoredSettings.SetInt("skor", score);

        if (BodyTrigger.finish)
        {
            string key = PPKeyHelper.LevelTime + hangilevel.ToString(CultureInfo.InvariantCulture);
            float best = StoredSettings.GetFloat(key, 0.0f);
            if (time < best && time > 0)
                StoredSettings.SetFloat(key, time);
        }
    }

    private void ReadInput()
    {
        if (forMobile)
        {
            accelerate = brake = left = right = leftORright = false;
            if (usingAccelerometer && Screen.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
            {
                float ax = Input.Acceleration.X;
                if (ax > 0.07f)
                {
                    left = true;
                    leftORright = true;
                }
                else
                {
                    if (ax < -0.07f)
                        right = true;
                    leftORright = left || right;
                }
            }
            return;
        }

        inputRead = true;
        float h = Input.GetAxisRaw("Horizontal");
        float v = Input.GetAxisRaw("Vertical");
        bool leftHeld = leftBool || leftTapped;
        bool rightHeld = rightBool || rightTapped;
        bool gasTappedNow = gasTapped, brakeTappedNow = brakeTapped;
        leftORright = h != 0 || leftHeld || rightHeld;
        right = h > 0 || rightHeld;
        left = h < 0 || leftHeld;
        accelerate = v > 0 || Input.GetKey(KeyCode.Joystick1Button2) || Input.GetKeyDown(KeyCode.Joystick1Button2) || gasBool || gasTapped;
        brake = v < 0 || Input.GetKey(KeyCode.Joystick1Button1) || Input.GetKeyDown(KeyCode.Joystick1Button1) || brakeBool || brakeTapped;
        gasTapped = brakeTapped = leftTapped = rightTapped = false;
        onScreenAccelerate = gasBool || gasTappedNow;
        onScreenBrake = brakeBool || brakeTappedNow;
        onScreenLeft = leftHeld;
        onScreenRight = rightHeld;
        pendingOnScreenAccelerate |= onScreenAccelerate;
        pendingOnScreenBrake |= onScreenBrake;
        pendingOnScreenLeft |= onScreenLeft;
        pendingOnScreenRight |= onScreenRight;
        pendingAccelerate |= accelerate;
        pendingBrake |= brake;
        pendingLeft |= left;
        pendingRight |= right;
    }

    /// <summary>
    /// Moves the hips' target toward the held lean by the fraction leanSpeed × dt. It runs every physics step
    /// rather than every frame, so the rider leans alike at any frame rate.
    /// </summary>
    private void LeanRider(float dt, bool back, bool forward)
    {
        if (!(back || forward) || hips is null)
            return;
        float k = GameMath.Clamp01(leanSpeed * dt);
        if (back)
            hips.TargetPosition = Vector3.Lerp(hips.TargetPosition, leanBackwardTargetPosition, k);
        if (forward)
            hips.TargetPosition = Vector3.Lerp(hips.TargetPosition, leanForwardTargetPosition, k);
    }

    private void SwitchToRagdoll()
    {
        SetCameraTarget(leftHand?.Transform);
        Destroy(leftHand);
        Destroy(rightHand);
        Destroy(leftFoot);
        Destroy(rightFoot);
        Destroy(hips);
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll"), false);
        if (!is2D)
        {
            ReadOnlySpan<Rigidbody?> parts = [body, frontFork, frontWheel, rearFork, rearWheel];
            foreach (Rigidbody? rb in parts)
            {
                if (rb is not null)
                    rb.Constraints = RigidbodyConstraints.None;
            }
        }
        RestoreDrag();
        crashed = true;
        isControllable = false;
    }

    private void SetCameraTarget(Transform? target)
    {
        Camera? main = Camera.Main;
        if (main is null)
            return;
        if (is2D)
        {
            if (main.GetComponent<CameraFollow2D>() is { } follow2D)
                follow2D.target = target;
        }
        else if (main.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.target = target;
        }
    }

    private void ShowScore()
    {
        if (scoreText is not null)
            scoreText.Value = Localization.GetLocalizedString("{score}") + ": " + score.ToString(CultureInfo.InvariantCulture);
    }

    private static float ClampPitch(float value) => Math.Clamp(value, 0.5f, 1.8f);

    /// <summary>The level number in a scene name: every "level" removed, the rest parsed as a decimal integer (0 when it is not one).</summary>
    public static int LevelNumber(string sceneName)
        => int.TryParse(sceneName.Replace("level", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
