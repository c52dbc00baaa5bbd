using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Sound;

namespace FlipRidge.Content.Levels;

/// <summary>Builds the objects of each kind of level piece under the track object.</summary>
internal static class LevelPieces
{
    // The top surface grips like packed dirt; with the tyres' 1.4 a contact gets 1.2.
    private const float GroundFriction = 1.0f;
    private const float SurfaceLayerHeight = 0.12f;

    public static GameObject Ground(GameObject track, GroundPiece piece, Material ground, Material surface, TrackFaces faces, WreckCatches catches, GroundSeams seams)
    {
        Vector2 along = piece.To - piece.From;
        float length = along.Length();
        float angle = MathF.Atan2(along.Y, along.X);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        Vector3 down = Vector3.Transform(-Vector3.UnitY, rotation);
        Vector2 middle = (piece.From + piece.To) * 0.5f;

        var obj = Child(track, "Ground" + piece.Index, new Vector3(middle, 0) + down * (piece.Thickness * 0.5f), rotation);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, piece.Thickness, piece.Depth);
        box.Friction = GroundFriction;
        seams.Add(piece, box);
        // Unseen ground on both sides of the track, so a wreck tumbling out of the riding plane still lands.
        catches.Add(piece);
        // The earth and its top layer, drawn in the track's merged meshes rather than by objects of the piece.
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(obj.Transform.Rotation) * Matrix4x4.CreateTranslation(obj.Transform.Position);
        faces.Placed(ground, UnitBox, Layer(new Vector3(0, -SurfaceLayerHeight * 0.5f, 0),
            new Vector3(length, piece.Thickness - SurfaceLayerHeight, piece.Depth), pose));
        faces.Placed(surface, UnitBox, Layer(new Vector3(0, (piece.Thickness - SurfaceLayerHeight) * 0.5f, 0),
            new Vector3(length, SurfaceLayerHeight, piece.Depth), pose));

        // The face toward the camera filled down to the fields, so slopes show no gaps at their joins.
        float z = -piece.Depth * 0.5f - 0.01f;
        float top = SurfaceLayerHeight;
        faces.Quad(ground,
            new Vector3(piece.From.X, piece.From.Y - top, z), new Vector3(piece.To.X, piece.To.Y - top, z),
            new Vector3(piece.To.X, FieldLevel, z), new Vector3(piece.From.X, FieldLevel, z));
        return obj;
    }

    private static Matrix4x4 Layer(Vector3 position, Vector3 scale, Matrix4x4 pose)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position) * pose;

    private static Mesh? unitBox;

    /// <summary>The half sphere every backdrop hill is scaled from.</summary>
    private static Mesh Hill => Scenery.SceneryMeshes.Hill;

    /// <summary>A 1 m box that boxes of every size share through their scale, instead of a mesh each.</summary>
    internal static Mesh UnitBox => unitBox is { IsDestroyed: false } box ? box : unitBox = MeshGenerators.Box(Vector3.One);

    /// <summary>Height of the scenery fields around the track.</summary>
    private const float FieldLevel = -1.6f;

    public static GameObject Ramp(GameObject track, RampPiece piece, Material wood)
    {
        var obj = Child(track, "Ramp" + piece.Index, new Vector3(piece.X + piece.Length * 0.5f, piece.Y + piece.Height * 0.5f, 0), Quaternion.Identity);
        var size = new Vector3(piece.Length, piece.Height, piece.Depth);
        Mesh mesh = MeshGenerators.Wedge(size);
        Vector3 s = size * 0.5f;
        var collider = obj.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.SetMesh(
            [new(-s.X, -s.Y, -s.Z), new(s.X, -s.Y, -s.Z), new(s.X, s.Y, -s.Z), new(-s.X, -s.Y, s.Z), new(s.X, -s.Y, s.Z), new(s.X, s.Y, s.Z)],
            [0, 2, 1, 3, 4, 5, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3, 0, 3, 5, 0, 5, 2]);
        collider.Friction = GroundFriction;
        Visual(obj, mesh, wood, Vector3.Zero);
        return obj;
    }

    public static GameObject Block(GameObject track, BlockPiece piece, Material material, TrackFaces faces)
    {
        var obj = Child(track, "Block" + piece.Index, new Vector3(piece.X, piece.Y, 0), Quaternion.Identity);
        obj.Tag = piece.Tag;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(piece.Width, piece.Height, piece.Depth);
        box.Friction = 0.6f;
        // A block no piece can name (it has no id) is never hidden or moved: it is drawn in the track's meshes.
        if (piece.Id is null)
            faces.Placed(material, UnitBox, Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(obj.Transform.Position));
        else
            Visual(obj, UnitBox, material, Vector3.Zero, box.Size);
        return obj;
    }

    /// <summary>Scenery without colliders: wide fields in front of and behind the track, and hills far behind.</summary>
    public static void Backdrop(GameObject track, float minX, float maxX, ThemeColors colors, Material? field = null)
    {
        if (minX > maxX)
            return;
        field ??= new Material { Color = colors.Surface };
        var hills = new Material { Color = colors.Hills };
        float width = maxX - minX + 400f;
        float middle = (minX + maxX) * 0.5f;
        var scenery = Child(track, "Scenery", Vector3.Zero, Quaternion.Identity);
        Visual(scenery, MeshGenerators.Box(new Vector3(width, 0.2f, 200f)), field, new Vector3(middle, FieldLevel - 0.1f, 102.9f));
        Visual(scenery, MeshGenerators.Box(new Vector3(width, 0.2f, 60f)), field, new Vector3(middle, FieldLevel - 0.1f, -32.9f));
        var random = new Random(7);
        for (float x = minX - 150f; x < maxX + 150f; x += 35f + (float)random.NextDouble() * 25f)
        {
            float size = 25f + (float)random.NextDouble() * 35f;
            Visual(scenery, Hill, hills,
                new Vector3(x, -size * 0.25f, 120f + (float)random.NextDouble() * 60f), new Vector3(size * 1.6f, size, size));
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    private static void Visual(GameObject owner, Mesh mesh, Material material, Vector3 position, string name = "mesh")
        => Visual(owner, mesh, material, position, Vector3.One, name);

    private static void Visual(GameObject owner, Mesh mesh, Material material, Vector3 position, Vector3 scale, string name = "mesh")
    {
        var visual = new GameObject(name);
        visual.Transform.SetParent(owner.Transform, false);
        visual.Transform.LocalPosition = position;
        visual.Transform.LocalScale = scale;
        visual.AddComponent<MeshFilter>().SharedMesh = mesh;
        visual.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
