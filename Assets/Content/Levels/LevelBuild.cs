using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels;

/// <summary>
/// What a piece kind builds with: the level, the track object pieces hang under, the theme's materials, one
/// material per colour for the whole scene, and the objects built so far by piece.
/// </summary>
public sealed class LevelBuild
{
    // By index for the level's own pieces; a table only for pieces that are not where their index says.
    private readonly GameObject?[] byIndex;
    private Dictionary<LevelPiece, GameObject>? others;
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    internal LevelBuild(LevelData level, GameObject track, ThemeColors colors)
    {
        Level = level;
        Track = track;
        byIndex = new GameObject?[level.Pieces.Count];
        Colors = colors;
        Ground = new Material { Name = "ground", Color = colors.Ground };
        Surface = new Material { Name = "surface", Color = colors.Surface };
        Wood = Material("wood", new Color(0.62f, 0.45f, 0.28f, 1f));
        Obstacle = Material("obstacle", new Color(0.5f, 0.5f, 0.55f, 1f));
    }

    /// <summary>The level being built.</summary>
    public LevelData Level { get; }

    /// <summary>The parent of the level's static pieces.</summary>
    public GameObject Track { get; }

    internal ThemeColors Colors { get; }

    /// <summary>The ground's earth.</summary>
    public Material Ground { get; }

    /// <summary>The ground's top layer.</summary>
    public Material Surface { get; }

    /// <summary>Wooden pieces: ramps, crates, harmless blocks.</summary>
    public Material Wood { get; }

    /// <summary>Grey obstacles.</summary>
    public Material Obstacle { get; }

    /// <summary>The scene's material called <paramref name="name"/>, made with <paramref name="color"/> on first use.</summary>
    public Material Material(string name, Color color)
    {
        if (!materials.TryGetValue(name, out Material? material))
            materials[name] = material = new Material { Name = name, Color = color };
        return material;
    }

    /// <summary>The object built for <paramref name="piece"/>; fails when its kind built none.</summary>
    public GameObject ObjectOf(LevelPiece piece)
    {
        int i = SlotOf(piece);
        GameObject? obj = i >= 0 ? byIndex[i] : others?.GetValueOrDefault(piece);
        return obj ?? throw new InvalidOperationException(piece.Label + " has no object.");
    }

    private int SlotOf(LevelPiece piece)
    {
        int i = piece.Index - 1;
        return (uint)i < (uint)byIndex.Length && ReferenceEquals(Level.Pieces[i], piece) ? i : -1;
    }

    /// <summary>Faces of the track merged into a few meshes when the pieces are built.</summary>
    internal TrackFaces Faces { get; } = new();

    /// <summary>The unseen ground beside the track, gathered per straight run when the pieces are built.</summary>
    internal WreckCatches Catches { get; } = new();

    /// <summary>The ground pieces' boxes, joined where one piece carries on from another's end.</summary>
    internal GroundSeams Seams { get; } = new();

    /// <summary>The object built for the piece <paramref name="reference"/> names.</summary>
    public GameObject ObjectOf<T>(PieceRef<T> reference) where T : LevelPiece => ObjectOf(reference.Target);

    /// <summary>A new object called <paramref name="name"/> under <paramref name="parent"/> (the track when null).</summary>
    public GameObject Child(string name, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent((parent ?? Track).Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>A drawn mesh under <paramref name="owner"/>, without a collider.</summary>
    public MeshRenderer Visual(GameObject owner, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, string name = "mesh")
    {
        var visual = new GameObject(name);
        visual.Transform.SetParent(owner.Transform, false);
        visual.Transform.LocalPosition = position;
        visual.Transform.LocalScale = scale ?? Vector3.One;
        visual.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = visual.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    internal void Record(LevelPiece piece, GameObject obj)
    {
        int i = SlotOf(piece);
        if (i >= 0)
            byIndex[i] = obj;
        else
            (others ??= new Dictionary<LevelPiece, GameObject>(ReferenceEqualityComparer.Instance))[piece] = obj;
    }
}
