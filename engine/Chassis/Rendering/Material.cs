using System.Numerics;

namespace Chassis.Rendering;

/// <summary>
/// Surface settings of a renderer: colour, main texture with tiling and offset, and further named
/// colour, texture and float properties. "_Color"/"_BaseColor" name the main colour and
/// "_MainTex"/"_BaseMap" the main texture.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, Color> _colors = [];
    private readonly Dictionary<string, Texture?> _textures = [];
    private readonly Dictionary<string, Vector2> _scales = [];
    private readonly Dictionary<string, Vector2> _offsets = [];
    private readonly Dictionary<string, float> _floats = [];

    /// <summary>Creates a white, untextured, lit material.</summary>
    public Material(string shaderName = "Standard")
    {
        ShaderName = shaderName;
        Name = "Material";
        _colors["_Color"] = Color.White;
    }

    /// <summary>Creates a copy of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        Lit = source.Lit;
        WorldMapped = source.WorldMapped;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._scales) _scales[k] = v;
        foreach (var (k, v) in source._offsets) _offsets[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    private static Material? _default;
    private static Material? _defaultSprite;

    /// <summary>The shared default lit material (white) of meshes.</summary>
    public static Material Default => _default is { IsDestroyed: false } m ? m : _default = new Material { Name = "Default-Material" };

    /// <summary>The shared default material of sprites (white, unlit).</summary>
    public static Material DefaultSprite =>
        _defaultSprite is { IsDestroyed: false } m ? m : _defaultSprite = new Material("Sprites/Default") { Name = "Sprites-Default", Lit = false };

    /// <summary>A name for the kind of surface (informational; the host has one lit and one unlit look).</summary>
    public string ShaderName { get; set; }

    /// <summary>Whether the directional light and ambient light shade the surface. Default true.</summary>
    public bool Lit
    {
        get => _lit;
        set
        {
            _lit = value;
            Version++;
        }
    }

    private bool _lit = true;

    /// <summary>
    /// Whether the main texture is laid on by world position instead of the mesh's coordinates: on the plane
    /// the surface faces most, one tile per metre times <see cref="MainTextureScale"/>. Boxes of any size then
    /// share one material without stretching it. Default false.
    /// </summary>
    public bool WorldMapped
    {
        get => _worldMapped;
        set
        {
            _worldMapped = value;
            Version++;
        }
    }

    private bool _worldMapped;

    /// <summary>Grows by one on every change of a setting; the window host re-merges static meshes whose material moved.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main texture ("_MainTex"), or null.</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Tiling of the main texture. Default (1, 1).</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    /// <summary>Offset of the main texture. Default (0, 0).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[Canonical(name)] = value;
        Version++;
    }

    /// <summary>A colour property; white when absent.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(Canonical(name), out var c) ? c : Color.White;

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string name, Texture? value)
    {
        _textures[Canonical(name)] = value;
        Version++;
    }

    /// <summary>A texture property, or null.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(Canonical(name), out var t) ? t : null;

    /// <summary>Sets the tiling of a texture property.</summary>
    public void SetTextureScale(string name, Vector2 value)
    {
        _scales[Canonical(name)] = value;
        Version++;
    }

    /// <summary>The tiling of a texture property; (1, 1) when unset.</summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(Canonical(name), out var s) ? s : Vector2.One;

    /// <summary>Sets the offset of a texture property.</summary>
    public void SetTextureOffset(string name, Vector2 value)
    {
        _offsets[Canonical(name)] = value;
        Version++;
    }

    /// <summary>The offset of a texture property; (0, 0) when unset.</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(Canonical(name), out var o) ? o : Vector2.Zero;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float property; 0 when absent.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>True when the property has been set (or is one of the main ones).</summary>
    public bool HasProperty(string name)
    {
        var key = Canonical(name);
        return key is "_Color" or "_MainTex" || _colors.ContainsKey(key) || _textures.ContainsKey(key) || _floats.ContainsKey(name);
    }

    private static string Canonical(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            "_BaseColor" => "_Color",
            "_BaseMap" => "_MainTex",
            _ => name,
        };
    }
}
