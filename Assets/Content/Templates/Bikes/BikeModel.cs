using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// The look of a bike and its rider: a dirt bike (frame, tank, shrouds, seat, number plates, forks with triple
/// clamps and handlebar, swingarm and shock, engine, exhaust and silencer, knobbly spoked wheels, mudguards) and a
/// rider in helmet and goggles, jacket, trousers, gloves and boots. Each named part of a built bike gets one child
/// "mesh" that draws all of its pieces with vertex colours and one shared white material, so the whole bike costs a
/// draw call per part. Only looks are added: no colliders, bodies or joints.
/// </summary>
internal static class BikeModel
{
    /// <summary>The parts that are dressed, by the names the builder gives them.</summary>
    public static readonly string[] PartNames =
        ["body", "frontFork", "rearFork", "frontWheel", "rearWheel", "torso", "head", "leftArm", "rightArm", "leftLeg", "rightLeg"];

    // Steering rake: the fork leans back this far from upright.
    private const float RakeDegrees = 22f;

    private static readonly Color White = new(0.95f, 0.95f, 0.93f, 1f);
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f, 1f);
    private static readonly Color Rubber = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Color Knob = new(0.16f, 0.16f, 0.17f, 1f);
    private static readonly Color Metal = new(0.72f, 0.74f, 0.77f, 1f);
    private static readonly Color DarkMetal = new(0.28f, 0.29f, 0.32f, 1f);
    private static readonly Color Engine = new(0.24f, 0.25f, 0.28f, 1f);
    private static readonly Color Chrome = new(0.86f, 0.87f, 0.9f, 1f);
    private static readonly Color Spring = new(1f, 0.78f, 0.12f, 1f);
    private static readonly Color Glass = new(0.12f, 0.16f, 0.26f, 1f);
    private static readonly Color Lamp = new(1f, 0.96f, 0.75f, 1f);
    private static readonly Color Trousers = new(0.16f, 0.18f, 0.28f, 1f);

    /// <summary>Adds the model's meshes to the parts of <paramref name="root"/> (a bike built by the builder).</summary>
    public static void Dress(GameObject root, BikeLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var material = new Material { Name = "BikeModel_" + look.Tag, Color = Color.White };
        foreach (string name in PartNames)
        {
            Transform? part = root.Transform.Find(name);
            if (part is null)
                continue;
            var mesh = new ModelMesh(name + "_" + look.Tag) { Frame = ModelMesh.PartFrame(part.LocalPosition, part.LocalRotation) };
            Build(name, mesh, look, part);
            var visual = new GameObject("mesh") { Layer = part.GameObject.Layer };
            visual.Transform.SetParent(part, false);
            visual.AddComponent<MeshFilter>().SharedMesh = mesh.Build();
            visual.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }

    /// <summary>The triangles that <paramref name="root"/> and everything under it draw.</summary>
    public static int TriangleCount(GameObject root) =>
        root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Sum(f => f.SharedMesh is { } m ? m.Triangles.Length / 3 : 0);

    private static void Build(string name, ModelMesh m, BikeLook look, Transform part)
    {
        switch (name)
        {
            case "body": Body(m, look); break;
            case "frontFork": FrontFork(m, look); break;
            case "rearFork": Swingarm(m); break;
            case "frontWheel": Wheel(m, BikeTuning.FrontAxle, front: true); break;
            case "rearWheel": Wheel(m, BikeTuning.RearAxle, front: false); break;
            case "torso": Torso(m, look); break;
            case "head": Helmet(m, look); break;
            case "leftArm" or "rightArm": Arm(m, look, LengthOf(part)); break;
            case "leftLeg" or "rightLeg": Leg(m, look, part, LengthOf(part)); break;
        }
    }

    // A limb's length between its joints: the length of its capsule.
    private static float LengthOf(Transform limb) => limb.GameObject.GetComponent<CapsuleCollider>()?.Height ?? 0.5f;

    private static int NumberOf(BikeLook look) => look.Tag switch { "turuncu" => 2, "kirmizi" => 3, _ => 1 };

    // Along the fork from the front axle, in root space.
    private static Vector3 ForkPoint(float along, float side = 0f, float ahead = 0f)
    {
        float rake = RakeDegrees * MathF.PI / 180f;
        var up = new Vector3(-MathF.Sin(rake), MathF.Cos(rake), 0f);
        var forward = new Vector3(MathF.Cos(rake), MathF.Sin(rake), 0f);
        return BikeTuning.FrontAxle + up * along + forward * ahead + new Vector3(0f, 0f, side);
    }

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    // Frame, engine, tank, shrouds, seat, side plates, rear mudguard, exhaust; in root space.
    private static void Body(ModelMesh m, BikeLook look)
    {
        Color paint = look.Paint;
        Color frame = look.Fairing ? DarkMetal : Metal;
        float seat = look.SeatHeight;

        // Frame: steering head, backbone, down tube, a cradle under the engine, subframe to the tail.
        m.Tube(ForkPoint(0.58f), ForkPoint(0.78f), 0.045f, frame);
        m.Tube(ForkPoint(0.72f), new Vector3(-0.14f, 0.78f, 0f), 0.03f, frame);
        m.Tube(ForkPoint(0.62f), new Vector3(0.22f, 0.4f, 0f), 0.03f, frame);
        foreach (float z in (float[])[-0.06f, 0.06f])
        {
            m.Tube(new Vector3(0.22f, 0.4f, z), new Vector3(-0.15f, 0.36f, z), 0.022f, frame, 6);
            m.Tube(new Vector3(-0.15f, 0.36f, z), new Vector3(-0.14f, 0.8f, z), 0.025f, frame, 6);
            m.Tube(new Vector3(-0.14f, 0.78f, z), new Vector3(-0.7f, 0.9f + seat, z), 0.018f, frame, 6);
            m.Tube(new Vector3(-0.14f, 0.58f, z), new Vector3(-0.6f, 0.88f + seat, z), 0.015f, frame, 6);
        }

        // Engine: crankcase, a finned cylinder leaning forward under the tank, clutch cover on the near side.
        m.Box(new Vector3(0.02f, 0.5f, 0f), new Vector3(0.34f, 0.22f, 0.2f), Engine);
        m.Box(new Vector3(0.1f, 0.67f, 0f), new Vector3(0.15f, 0.16f, 0.15f), Engine, Roll(-14f));
        for (int i = 0; i < 3; i++)
            m.Box(new Vector3(0.1f + 0.013f * i, 0.63f + 0.04f * i, 0f), new Vector3(0.19f, 0.014f, 0.18f), DarkMetal, Roll(-14f));
        m.Disc(new Vector3(0.0f, 0.49f, -0.11f), 0.085f, 0.03f, Metal);
        m.Disc(new Vector3(-0.1f, 0.46f, 0.11f), 0.06f, 0.025f, DarkMetal, 10);
        m.Box(new Vector3(0.04f, 0.365f, 0f), new Vector3(0.4f, 0.025f, 0.18f), Metal);

        // Tank and the radiator shrouds on both sides of it.
        m.Capsule(new Vector3(0.17f, 0.82f + look.TankHeight * 0.25f, 0f), look.TankHeight * 0.5f, look.TankLength, paint, Roll(98f), 1.3f, 10, 6);
        foreach (float z in (float[])[-0.14f, 0.14f])
        {
            m.Box(new Vector3(0.3f, 0.72f, z * 0.86f), new Vector3(0.16f, 0.18f, 0.03f), DarkMetal, Roll(-18f));
            m.Box(new Vector3(0.32f, 0.76f, z), new Vector3(0.28f, 0.19f, 0.02f), paint, Roll(-22f));
            m.Box(new Vector3(0.36f, 0.71f, z * 1.04f), new Vector3(0.2f, 0.035f, 0.012f), White, Roll(-22f));
        }

        // A long flat seat over the back of the tank to the tail.
        m.Box(new Vector3(-0.26f, 0.935f + seat, 0f), new Vector3(0.7f, 0.07f, 0.2f), Black);
        m.Bar(new Vector3(0.04f, 0.93f + seat, 0f), new Vector3(0.16f, 0.97f + seat * 0.5f, 0f), 0.05f, 0.16f, Black);

        // Side panels under the seat carry the bike's number, white on both sides.
        foreach (float side in (float[])[-1f, 1f])
        {
            var centre = new Vector3(-0.44f, 0.835f + seat, 0.125f * side);
            m.Box(centre + new Vector3(0.05f, -0.01f, -0.005f * side), new Vector3(0.42f, 0.19f, 0.02f), paint, Roll(8f));
            m.Box(centre, new Vector3(0.24f, 0.15f, 0.022f), White, Roll(8f));
            Digit(m, NumberOf(look), centre + new Vector3(0f, 0f, 0.014f * side), 0.11f, side < 0, Roll(8f));
        }

        // Rear mudguard to the tail.
        m.Bar(new Vector3(-0.52f, 0.9f + seat, 0f), new Vector3(-1.02f, 0.99f + seat, 0f), 0.025f, 0.17f, paint);

        // Footpegs under the rider's boots.
        foreach (float z in (float[])[-0.13f, 0.13f])
            m.Box(new Vector3(0.03f, 0.47f, z), new Vector3(0.05f, 0.02f, 0.08f), Metal);

        // Exhaust on the near side: the header loops down from the cylinder, back along the frame, up into the silencer.
        Vector3[] pipe = [new(0.17f, 0.68f, -0.06f), new(0.25f, 0.56f, -0.1f), new(0.18f, 0.45f, -0.14f), new(-0.06f, 0.52f, -0.16f), new(-0.3f, 0.665f, -0.16f)];
        for (int i = 0; i + 1 < pipe.Length; i++)
        {
            m.Tube(pipe[i], pipe[i + 1], 0.024f, Chrome, 8);
            if (i > 0)
                m.Ball(pipe[i], 0.024f, Chrome, segments: 8, rings: 4);
        }
        m.Tube(new Vector3(-0.27f, 0.66f, -0.16f), new Vector3(-0.8f, 0.76f + seat, -0.16f), 0.052f, Metal, 12);
        m.Tube(new Vector3(-0.79f, 0.76f + seat, -0.16f), new Vector3(-0.85f, 0.772f + seat, -0.16f), 0.033f, DarkMetal, 8);
        m.Box(new Vector3(-0.5f, 0.69f + seat * 0.5f, -0.16f), new Vector3(0.05f, 0.12f, 0.02f), Black, Roll(15f));
    }

    // Fork legs, triple clamps, handlebar, front mudguard, number plate or fairing; in root space.
    private static void FrontFork(ModelMesh m, BikeLook look)
    {
        Color paint = look.Paint;
        Quaternion rake = Roll(RakeDegrees);
        foreach (float z in (float[])[-0.085f, 0.085f])
        {
            m.Tube(ForkPoint(0f, z), ForkPoint(0.4f, z), 0.024f, Chrome, 8);
            m.Tube(ForkPoint(0.32f, z), ForkPoint(0.76f, z), 0.036f, look.Fairing ? Black : DarkMetal, 8);
            m.Box(ForkPoint(0.16f, z, -0.02f), new Vector3(0.05f, 0.2f, 0.02f), White, rake);
            m.Box(ForkPoint(0f, z), new Vector3(0.07f, 0.06f, 0.04f), DarkMetal, rake);
        }
        // Triple clamps and the bar on its risers.
        m.Box(ForkPoint(0.6f), new Vector3(0.09f, 0.04f, 0.26f), Metal, rake);
        m.Box(ForkPoint(0.74f), new Vector3(0.1f, 0.035f, 0.26f), Metal, rake);
        Vector3 bar = new(0.41f, 1.1f, 0f);
        foreach (float z in (float[])[-0.04f, 0.04f])
            m.Tube(ForkPoint(0.75f, z), bar + new Vector3(0f, 0f, z), 0.014f, DarkMetal, 6);
        m.Tube(bar + new Vector3(0f, 0f, -0.27f), bar + new Vector3(0f, 0f, 0.27f), 0.015f, DarkMetal, 8);
        m.Box(bar + new Vector3(0f, 0.015f, 0f), new Vector3(0.05f, 0.03f, 0.14f), paint);
        foreach (float side in (float[])[-1f, 1f])
        {
            m.Tube(bar + new Vector3(0f, 0f, 0.14f * side), bar + new Vector3(0f, 0f, 0.25f * side), 0.024f, Black, 8);
            m.Bar(bar + new Vector3(0.01f, 0f, 0.2f * side), bar + new Vector3(0.14f, -0.02f, 0.22f * side), 0.012f, 0.012f, Metal);
        }

        // Front mudguard high over the tyre, mounted under the bottom clamp.
        m.Bar(new Vector3(0.42f, 0.72f, 0f), new Vector3(0.66f, 0.75f, 0f), 0.025f, 0.15f, paint);
        m.Bar(new Vector3(0.65f, 0.75f, 0f), new Vector3(0.9f, 0.7f, 0f), 0.025f, 0.15f, paint);
        m.Bar(new Vector3(0.89f, 0.705f, 0f), new Vector3(1.02f, 0.63f, 0f), 0.022f, 0.14f, paint);

        if (look.Fairing)
        {
            // The red bike's fairing round a headlight, with a smoked screen above it.
            m.Wedge(ForkPoint(0.66f, 0f, 0.08f), new Vector3(0.26f, 0.3f, 0.26f), paint, rake * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            m.Ball(ForkPoint(0.64f, 0f, 0.13f), 0.2f, paint, new Vector3(0.55f, 1.1f, 1.2f), 12, 6, rake);
            m.Ball(ForkPoint(0.62f, 0f, 0.2f), 0.07f, Lamp, new Vector3(0.45f, 1f, 1.3f), 10, 4, rake);
            m.Box(ForkPoint(0.86f, 0f, 0.1f), new Vector3(0.015f, 0.16f, 0.22f), Glass, Roll(RakeDegrees + 14f));
            m.Box(ForkPoint(0.52f, 0f, 0.19f), new Vector3(0.03f, 0.05f, 0.24f), White, rake);
        }
        else
        {
            // Front number plate in front of the clamps.
            m.Box(ForkPoint(0.66f, 0f, 0.07f), new Vector3(0.02f, 0.26f, 0.24f), paint, rake);
            m.Box(ForkPoint(0.66f, 0f, 0.082f), new Vector3(0.008f, 0.18f, 0.17f), White, rake);
        }
    }

    // Swingarm from the pivot to the rear axle, the shock absorber, chain; in root space.
    private static void Swingarm(ModelMesh m)
    {
        var pivot = new Vector3(-0.12f, 0.5f, 0f);
        Vector3 axle = BikeTuning.RearAxle;
        foreach (float z in (float[])[-0.08f, 0.08f])
        {
            m.Bar(pivot + new Vector3(0f, 0f, z), axle + new Vector3(0f, 0f, z), 0.065f, 0.03f, Metal);
            m.Box(axle + new Vector3(0f, 0f, z * 1.1f), new Vector3(0.07f, 0.05f, 0.03f), DarkMetal);
        }
        m.Disc(pivot, 0.03f, 0.2f, DarkMetal, 8);
        m.Tube(new Vector3(-0.3f, 0.44f, 0f), new Vector3(-0.22f, 0.84f, 0f), 0.015f, Chrome, 6);
        m.Tube(new Vector3(-0.29f, 0.5f, 0f), new Vector3(-0.235f, 0.74f, 0f), 0.042f, Spring, 10);
        m.Tube(new Vector3(-0.2f, 0.62f, 0.04f), new Vector3(-0.17f, 0.78f, 0.04f), 0.025f, DarkMetal, 6);
        m.Bar(new Vector3(0f, 0.48f, 0.11f), axle + new Vector3(0f, 0.06f, 0.11f), 0.018f, 0.012f, Black);
        m.Bar(new Vector3(0f, 0.41f, 0.11f), axle + new Vector3(0f, -0.07f, 0.11f), 0.018f, 0.012f, Black);
        m.Box(axle + new Vector3(0.04f, -0.07f, -0.08f), new Vector3(0.06f, 0.05f, 0.03f), DarkMetal);
    }

    // A knobbly tyre on a spoked rim, hub, and a brake disc (front) or sprocket (rear); in root space around its axle.
    private static void Wheel(ModelMesh m, Vector3 axle, bool front)
    {
        float radius = BikeTuning.WheelRadius;
        m.Ring(axle, radius - 0.064f, 0.058f, Rubber, 20, 6, 1.1f);
        const int knobs = 16;
        for (int i = 0; i < knobs; i++)
        {
            float a = MathF.Tau * i / knobs;
            var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (radius - 0.012f);
            float z = i % 2 == 0 ? 0.022f : -0.022f;
            m.Box(axle + at + new Vector3(0f, 0f, z), new Vector3(0.045f, 0.028f, 0.08f), Knob, Roll(a * 180f / MathF.PI - 90f));
        }
        m.Ring(axle, radius - 0.11f, 0.016f, front ? Metal : DarkMetal, 16, 3, 1.4f);
        // Eight bars through the hub read as sixteen spokes; they turn with the wheel.
        for (int i = 0; i < 8; i++)
        {
            float z = i % 2 == 0 ? 0.025f : -0.025f;
            m.Box(axle + new Vector3(0f, 0f, z), new Vector3((radius - 0.11f) * 2f, 0.008f, 0.008f), Metal, Roll(22.5f * i + 11f));
        }
        m.Disc(axle, 0.05f, 0.14f, Metal, 10);
        if (front)
            m.Disc(axle + new Vector3(0f, 0f, -0.062f), 0.11f, 0.008f, DarkMetal, 16);
        else
            m.Disc(axle + new Vector3(0f, 0f, 0.07f), 0.1f, 0.01f, Black, 16);
    }

    // Jacket in white with the bike's colour on the chest and shoulders, trousers at the waist; in the torso's space.
    private static void Torso(ModelMesh m, BikeLook look)
    {
        m.Frame = Matrix4x4.Identity;
        m.Capsule(Vector3.Zero, 0.16f, 0.64f, White, depthScale: 1.25f, segments: 12, rings: 8);
        m.Drum(new Vector3(0f, 0.1f, 0f), 0.168f, 0.09f, look.Paint, 1.25f, 12);
        m.Drum(new Vector3(0f, -0.02f, 0f), 0.168f, 0.03f, look.Trim, 1.25f, 12);
        m.Drum(new Vector3(0f, -0.24f, 0f), 0.17f, 0.17f, Trousers, 1.25f, 12);
        m.Drum(new Vector3(0f, 0.31f, 0f), 0.085f, 0.05f, Black, 1f, 10);
    }

    // A full-face helmet in the bike's colour: a white stripe, goggles on their strap, chin guard and peak; in the head's space.
    private static void Helmet(ModelMesh m, BikeLook look)
    {
        m.Frame = Matrix4x4.Identity;
        var shell = new Vector3(1.08f, 1f, 0.92f);
        m.Ball(Vector3.Zero, 0.155f, look.Paint, shell, 12, 8);
        m.Ball(Vector3.Zero, 0.158f, White, new Vector3(1.08f, 1f, 0.25f), 10, 4);
        m.Drum(new Vector3(0f, 0.005f, 0f), 0.172f, 0.035f, Black, 0.87f, 12);
        m.Box(new Vector3(0.14f, 0.005f, 0f), new Vector3(0.05f, 0.065f, 0.2f), Glass);
        m.Box(new Vector3(0.125f, -0.085f, 0f), new Vector3(0.13f, 0.075f, 0.16f), look.Paint.Shaded(0.8f), Roll(18f));
        m.Box(new Vector3(0.185f, -0.085f, 0f), new Vector3(0.02f, 0.04f, 0.08f), Black, Roll(18f));
        m.Box(new Vector3(0.12f, 0.115f, 0f), new Vector3(0.15f, 0.03f, 0.17f), look.Paint.Shaded(0.85f), Roll(12f));
    }

    // Sleeve with a coloured shoulder and cuff, and a glove at the hand end (local -y); in the arm's space.
    private static void Arm(ModelMesh m, BikeLook look, float length)
    {
        m.Frame = Matrix4x4.Identity;
        float half = length * 0.5f;
        m.Capsule(new Vector3(0f, 0.03f, 0f), 0.062f, length - 0.04f, White, segments: 8, rings: 4);
        m.Ball(new Vector3(0f, half - 0.04f, 0f), 0.078f, look.Paint, segments: 8, rings: 4);
        m.Drum(new Vector3(0f, -half + 0.08f, 0f), 0.066f, 0.04f, look.Paint, 1f, 8);
        m.Ball(new Vector3(0.01f, -half + 0.01f, 0f), 0.068f, Black, new Vector3(1f, 1.2f, 1f), 8, 4);
    }

    // Trousers with a knee guard, and a boot whose foot lies level under the leg (root space); in the leg's space.
    private static void Leg(ModelMesh m, BikeLook look, Transform part, float length)
    {
        Matrix4x4 toPart = m.Frame;
        m.Frame = Matrix4x4.Identity;
        float half = length * 0.5f;
        m.Capsule(new Vector3(0f, 0.03f, 0f), 0.082f, length - 0.04f, Trousers, segments: 10, rings: 4);
        m.Box(new Vector3(0.07f, 0.03f, 0f), new Vector3(0.05f, 0.15f, 0.13f), look.Paint);
        m.Box(new Vector3(0f, -half + 0.1f, 0f), new Vector3(0.15f, 0.2f, 0.15f), Black);
        m.Box(new Vector3(0f, -half + 0.16f, 0f), new Vector3(0.155f, 0.025f, 0.155f), look.Paint);
        m.Box(new Vector3(0f, -half + 0.08f, 0f), new Vector3(0.155f, 0.02f, 0.155f), Metal);
        // The foot, level with the ground however the leg leans.
        m.Frame = toPart;
        Vector3 foot = Vector3.Transform(new Vector3(0f, -half, 0f), Matrix4x4.CreateFromQuaternion(part.LocalRotation)) + part.LocalPosition;
        m.Box(foot + new Vector3(0.04f, -0.01f, 0f), new Vector3(0.25f, 0.08f, 0.12f), Black);
        m.Box(foot + new Vector3(0.045f, -0.055f, 0f), new Vector3(0.27f, 0.02f, 0.125f), DarkMetal);
    }

    // A seven-segment digit of height h centred on 'centre', facing -z (or +z when not 'facingNear'), turned by 'turn'.
    private static void Digit(ModelMesh m, int digit, Vector3 centre, float h, bool facingNear, Quaternion turn)
    {
        // Segments: top, top right, bottom right, bottom, bottom left, top left, middle.
        bool[] on = digit switch
        {
            1 => [false, true, true, false, false, false, false],
            2 => [true, true, false, true, true, false, true],
            _ => [true, true, true, true, false, false, true],
        };
        float w = h * 0.55f, t = h * 0.16f, flip = facingNear ? 1f : -1f;
        (float U, float V, bool Across)[] segments =
            [(0, h / 2, true), (w / 2, h / 4, false), (w / 2, -h / 4, false), (0, -h / 2, true), (-w / 2, -h / 4, false), (-w / 2, h / 4, false), (0, 0, true)];
        for (int i = 0; i < 7; i++)
        {
            if (!on[i])
                continue;
            var (u, v, across) = segments[i];
            Vector3 offset = Vector3.Transform(new Vector3(u * flip, v, 0f), turn);
            Vector3 size = across ? new Vector3(w + t, t, 0.006f) : new Vector3(t, h / 2 + t, 0.006f);
            m.Box(centre + offset, size, Black, turn);
        }
    }
}
