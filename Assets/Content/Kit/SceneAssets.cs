using Chassis;
using Chassis.Rendering;

namespace FlipRidge.Content.Kit;

/// <summary>
/// The meshes and materials one scene made, shared inside that scene (one material per colour and texture,
/// one mesh per name) and destroyed with the scene: the scene's unload destroys this object, and with it
/// everything it holds, so reloading a screen makes no new garbage that lives on. Builders get it with
/// <see cref="Of"/>; it lives on an object named "SceneAssets" in the scene being built.
/// </summary>
public sealed class SceneAssets : GameBehaviour
{
    private readonly Dictionary<MaterialKey, Material> materials = [];
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly List<EngineObject> owned = [];

    private static SceneAssets? current;

    /// <summary>
    /// The assets of the scene that <paramref name="scene"/> builds, made on first use; without a builder (a
    /// test building a screen by hand) those of the active scene, which is the one being built.
    /// </summary>
    public static SceneAssets Of(SceneBuilder? scene)
    {
        Scene target = scene?.Scene ?? SceneManager.GetActiveScene();
        if (current.IsAlive() && current.GameObject.Scene == target)
            return current;
        current = new GameObject(nameof(SceneAssets)).AddComponent<SceneAssets>();
        return current;
    }

    /// <summary>How many meshes, materials and other objects this scene owns.</summary>
    public int Count => owned.Count;

    /// <summary>A lit material of <paramref name="color"/>, optionally textured and tiled; one per combination.</summary>
    public Material Material(Color color, Texture? texture = null, float tiling = 1f)
    {
        var key = new MaterialKey(color, texture, tiling);
        if (materials.TryGetValue(key, out var material) && material.IsAlive())
            return material;
        material = Own(new Material { Name = "Kit" + materials.Count, Color = color });
        if (texture is not null)
        {
            material.MainTexture = texture;
            material.MainTextureScale = new System.Numerics.Vector2(tiling, tiling);
        }
        materials[key] = material;
        return material;
    }

    /// <summary>The mesh named <paramref name="name"/>, made by <paramref name="make"/> the first time in this scene.</summary>
    public Mesh Mesh(string name, Func<Mesh> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (meshes.TryGetValue(name, out var mesh) && mesh.IsAlive())
            return mesh;
        mesh = Own(make());
        meshes[name] = mesh;
        return mesh;
    }

    /// <summary>Hands <paramref name="asset"/> to the scene: it is destroyed when the scene unloads.</summary>
    public T Own<T>(T asset) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(asset);
        owned.Add(asset);
        return asset;
    }

    // A class, not a tuple: a dictionary keyed by a value type is compiled at run time, in every first scene's build.
    private sealed class MaterialKey(Color color, Texture? texture, float tiling) : IEquatable<MaterialKey>
    {
        private readonly Color color = color;
        private readonly Texture? texture = texture;
        private readonly float tiling = tiling;

        public bool Equals(MaterialKey? other) => other is not null && other.color.Equals(color)
            && ReferenceEquals(other.texture, texture) && other.tiling.Equals(tiling);

        public override bool Equals(object? obj) => Equals(obj as MaterialKey);

        // Not Color's own hash: it combines through generic code that is compiled at run time.
        public override int GetHashCode() =>
            ((((color.R.GetHashCode() * 31 + color.G.GetHashCode()) * 31 + color.B.GetHashCode()) * 31 + color.A.GetHashCode()) * 31
                + (texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture))) * 31 + tiling.GetHashCode();
    }

    protected override void OnDestroy()
    {
        foreach (var asset in owned)
            DestroyImmediate(asset);
        owned.Clear();
        materials.Clear();
        meshes.Clear();
        if (ReferenceEquals(current, this))
            current = null;
    }
}
