using System.Collections;
using System.Numerics;
using Chassis;
using Chassis.Rendering;

/// <summary>
/// Chase camera: keeps <see cref="distance"/> from the target along a heading that eases toward
/// <see cref="yrot"/>, eases its height, looks at the target, and zooms while the bike is in the air at speed.
/// </summary>
public class SmoothFollow : GameBehaviour
{
    public Transform? target;
    public float distance = 10.0f;
    public float height = 5.0f;
    public float heightDamping = 2.0f;
    public float rotationDamping = 3.0f;
    public float yrot;
    public int zoom;
    public int normal;
    public int smooth;
    public Motorcycle_Controller? motorcycleController;

    /// <summary>Seconds of travel the camera looks ahead of the target along x (0 turns the look-ahead off).</summary>
    public float lookAheadTime = 0.35f;

    /// <summary>Largest look-ahead (m).</summary>
    public float maxLookAhead = 5f;

    /// <summary>Look-ahead easing rate (per second).</summary>
    public float lookAheadDamping = 1.5f;

    private Camera? ownCamera;
    private Transform? lastTarget;
    private Vector3 lastTargetPosition;
    private float ahead;

    /// <summary>The look-ahead offset along x (m) in use.</summary>
    public float LookAhead => ahead;

    protected override void Awake() => ownCamera = GetComponent<Camera>();

    protected override void Start() => StartCoroutine(FindBody());

    private IEnumerator FindBody()
    {
        yield return null;
        yield return null;
        yield return null;
        target = GameObject.Find("body")?.Transform;
        motorcycleController = FindFirstObjectByType<Motorcycle_Controller>();
    }

    protected override void FixedUpdate()
    {
        if (!target.IsAlive())
            return;
        float dt = Time.FixedDeltaTime;
        Transform self = Transform;
        Vector3 targetPosition = LookAheadOf(target, dt);
        float wantedHeight = targetPosition.Y + height;
        float currentHeight = self.Position.Y;
        float yaw = self.EulerAngles.Y;

        float newYaw = yaw + ShortestTurn(yaw, yrot) * GameMath.Clamp01(rotationDamping * dt);
        Vector3 back = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, newYaw, 0));
        Vector3 position = targetPosition - back * distance;
        position.Y = currentHeight + (wantedHeight - currentHeight) * GameMath.Clamp01(heightDamping * dt);
        self.Position = position;
        self.LookAt(targetPosition);
    }

    protected override void Update()
    {
        if (!motorcycleController.IsAlive() || ownCamera is null)
            return;
        var body = motorcycleController.body;
        if (body is null || body.Velocity.LengthSquared() <= 100f)
            return;
        float wanted = Motorcycle_Controller.inAir ? zoom : normal;
        float fov = ownCamera.FieldOfView;
        ownCamera.FieldOfView = fov + (wanted - fov) * GameMath.Clamp01(Time.DeltaTime * smooth);
    }

    /// <summary>
    /// The point the camera frames: the target moved ahead along x by its speed × <see cref="lookAheadTime"/>,
    /// eased and capped, so more of the screen shows what the bike rides into.
    /// </summary>
    private Vector3 LookAheadOf(Transform followed, float dt)
    {
        Vector3 position = followed.Position;
        float speed = followed == lastTarget && dt > 0 ? (position.X - lastTargetPosition.X) / dt : 0f;
        lastTarget = followed;
        lastTargetPosition = position;
        float wanted = Math.Clamp(speed * lookAheadTime, -maxLookAhead, maxLookAhead);
        ahead += (wanted - ahead) * GameMath.Clamp01(lookAheadDamping * dt);
        return position + new Vector3(ahead, 0, 0);
    }

    /// <summary>The signed turn (degrees, −180 to 180) from heading <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float ShortestTurn(float from, float to)
    {
        float d = GameMath.Repeat(to - from, 360f);
        return d > 180f ? d - 360f : d;
    }
}
