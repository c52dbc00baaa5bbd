using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;

/// <summary>
/// A translucent copy of the bike and rider that rides the level's best run from its pose keys, interpolated.
/// It has no colliders and touches nothing of the run. Its clock starts with the player's timer: until then it
/// stands where the best run stood when its own timer started.
/// </summary>
public sealed class ReplayGhost : GameBehaviour
{
    /// <summary>The ghost's opacity.</summary>
    public const float Alpha = 0.45f;

    /// <summary>How far behind the bike's plane the ghost rides (metres), so the player's bike stays in front of it.</summary>
    public const float Depth = 0.6f;

    public ReplayRun? run;

    /// <summary>Drawn solid in the bike's own colours and plane (a replay shown from its poses), not as a ghost.</summary>
    public bool solid;

    /// <summary>When set, gives the game seconds of the run to show, in place of the ghost's own clock.</summary>
    public Func<double>? clock;

    private readonly List<Part> parts = [];
    private Transform? bodyPart;
    private double levelTime;
    private double timerStartedAt = -1;
    private double replayTimerStart;

    /// <summary>The replay frame the ghost shows now.</summary>
    public float ShownFrame { get; private set; }

    /// <summary>The ghost's bike body, or null before it is built.</summary>
    public Transform? Body => bodyPart;

    private enum Follow { Body, Torso, Head, FrontWheel, RearWheel, Limb }

    private sealed record Part(Transform Ghost, Follow Follows, Vector3 Offset, Quaternion Turn, Vector3 Near, Vector3 Far, Quaternion Rest);

    protected override void Start()
    {
        Motorcycle_Controller? bike = FindFirstObjectByType<Motorcycle_Controller>();
        if (run is null || bike?.body is null)
        {
            Enabled = false;
            return;
        }
        replayTimerStart = TimerStartTime(run);
        Transform body = bike.body.Transform;
        Transform torso = bike.Transform.Find("torso") ?? body;
        Quaternion bodyInverse = Quaternion.Inverse(body.Rotation);
        Quaternion torsoInverse = Quaternion.Inverse(torso.Rotation);
        foreach (Rigidbody rb in bike.GetComponentsInChildren<Rigidbody>())
        {
            Transform t = rb.Transform;
            Follow follows = t == body ? Follow.Body
                : t == torso ? Follow.Torso
                : t.GameObject.Name == "head" ? Follow.Head
                : rb == bike.frontWheel ? Follow.FrontWheel
                : rb == bike.rearWheel ? Follow.RearWheel
                : rb.GetComponent<CapsuleCollider>() is not null && t.GameObject.Layer == torso.GameObject.Layer ? Follow.Limb
                : Follow.Body;
            Vector3 near = Vector3.Zero, far = Vector3.Zero;
            if (follows == Follow.Limb)
            {
                float half = rb.GetComponent<CapsuleCollider>()!.Height * 0.5f;
                Vector3 up = Vector3.Transform(Vector3.UnitY, t.Rotation);
                near = Vector3.Transform(t.Position + up * half - torso.Position, torsoInverse);
                far = Vector3.Transform(t.Position - up * half - body.Position, bodyInverse);
            }
            var ghost = new GameObject("Ghost_" + t.GameObject.Name);
            ghost.Transform.SetParent(Transform, false);
            CopyLook(t, ghost.Transform, solid);
            if (t == body)
                bodyPart = ghost.Transform;
            parts.Add(new Part(ghost.Transform, follows, Vector3.Transform(t.Position - body.Position, bodyInverse),
                bodyInverse * t.Rotation, near, far, bodyInverse * t.Rotation));
        }
        Place();
    }

    protected override void Update()
    {
        levelTime += Time.DeltaTime;
        if (timerStartedAt < 0 && Motorcycle_Controller.time > 0)
            timerStartedAt = levelTime;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Game seconds of the best run from its level start to its timer's start.</summary>
    public static double TimerStartTime(ReplayRun run)
    {
        double t = 0;
        for (int i = 0; i < run.FrameCount; i++)
        {
            if ((run.Intents[i] & (ReplayIntent.TimerStarted | ReplayIntent.TouchTimerStarted)) != 0)
                return t;
            t += run.FrameTimes[i];
        }
        return t;
    }

    private void Place()
    {
        if (run is null)
            return;
        double ghostTime = clock is not null ? clock()
            : timerStartedAt < 0 ? Math.Min(levelTime, replayTimerStart) : replayTimerStart + (levelTime - timerStartedAt);
        ShownFrame = run.FrameAtTime(ghostTime);
        if (run.PoseAt(ShownFrame) is not { } recorded)
            return;
        var behind = new Vector3(0f, 0f, solid ? 0f : Depth);
        ReplayPoseKey pose = recorded with
        {
            BodyPosition = recorded.BodyPosition + behind,
            TorsoPosition = recorded.TorsoPosition + behind,
            HeadPosition = recorded.HeadPosition + behind,
        };
        foreach (Part part in parts)
        {
            Transform g = part.Ghost;
            switch (part.Follows)
            {
                case Follow.Torso:
                    g.SetPositionAndRotation(pose.TorsoPosition, pose.TorsoRotation);
                    break;
                case Follow.Head:
                    g.SetPositionAndRotation(pose.HeadPosition, pose.HeadRotation);
                    break;
                case Follow.FrontWheel:
                    g.SetPositionAndRotation(pose.BodyPosition + Vector3.Transform(part.Offset, pose.BodyRotation), pose.FrontWheelRotation);
                    break;
                case Follow.RearWheel:
                    g.SetPositionAndRotation(pose.BodyPosition + Vector3.Transform(part.Offset, pose.BodyRotation), pose.RearWheelRotation);
                    break;
                case Follow.Limb:
                {
                    Vector3 near = pose.TorsoPosition + Vector3.Transform(part.Near, pose.TorsoRotation);
                    Vector3 far = pose.BodyPosition + Vector3.Transform(part.Far, pose.BodyRotation);
                    Quaternion carried = pose.BodyRotation * part.Rest;
                    Vector3 from = Vector3.Transform(Vector3.UnitY, carried);
                    g.SetPositionAndRotation((near + far) * 0.5f, FromTo(from, near - far) * carried);
                    break;
                }
                default:
                    g.SetPositionAndRotation(pose.BodyPosition + Vector3.Transform(part.Offset, pose.BodyRotation), pose.BodyRotation * part.Turn);
                    break;
            }
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-8f)
            return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f)
            return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Copies the meshes under <paramref name="source"/> (not its colliders or anything else) in see-through materials.</summary>
    private static void CopyLook(Transform source, Transform target, bool solid)
    {
        foreach (Transform child in source.Children)
        {
            MeshFilter? filter = child.GetComponent<MeshFilter>();
            MeshRenderer? renderer = child.GetComponent<MeshRenderer>();
            if (filter?.SharedMesh is null || renderer is null)
                continue;
            var look = new GameObject("mesh");
            look.Transform.SetParent(target, false);
            look.Transform.LocalPosition = child.LocalPosition;
            look.Transform.LocalRotation = child.LocalRotation;
            look.Transform.LocalScale = child.LocalScale;
            look.AddComponent<MeshFilter>().SharedMesh = filter.SharedMesh;
            if (solid)
            {
                look.AddComponent<MeshRenderer>().SharedMaterial = renderer.SharedMaterial;
                continue;
            }
            var material = renderer.SharedMaterial is { } shared ? new Material(shared) : new Material();
            Color c = material.Color;
            material.Color = new Color(c.R * 0.4f + 0.6f, c.G * 0.4f + 0.6f, c.B * 0.4f + 0.65f, Alpha);
            look.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
