namespace Chassis;

/// <summary>A set of layers as a bit mask, and the table of named layers.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bit mask.</summary>
    public int Value { get; set; }

    /// <summary>Creates a mask from bits.</summary>
    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a named layer, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        return Array.IndexOf(Names, layerName) is var index && index >= 0 && layerName.Length > 0 ? index : -1;
    }

    /// <summary>The name of a layer, or "" when it has none (or is outside 0–31).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = name is null ? -1 : NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>
    /// Names layer <paramref name="layer"/>. The built-in layers 0–7 cannot be renamed; a name may name one layer only.
    /// Throws <see cref="ArgumentOutOfRangeException"/> or <see cref="ArgumentException"/> otherwise.
    /// </summary>
    public static void RegisterLayer(int layer, string layerName)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(layer, FirstUserLayer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        int existing = NameToLayer(layerName);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{layerName}\" already names layer {existing}.", nameof(layerName));
        Names[layer] = layerName;
    }

    private const int LayerCount = 32;
    private const int FirstUserLayer = 8;

    private static readonly string[] Names = new string[LayerCount];

    static LayerMask() => ResetLayers();

    /// <summary>Back to the built-in names plus the game's "Motorcycle" (8) and "Ragdoll" (9).</summary>
    internal static void ResetLayers()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Motorcycle";
        Names[9] = "Ragdoll";
    }

    /// <inheritdoc/>
    public readonly bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;
}
