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
    public static int NameToLayer(string layerName) => throw new NotImplementedException();

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => throw new NotImplementedException();

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames) => throw new NotImplementedException();

    /// <summary>Names layer <paramref name="layer"/> (8–31 are free; 0–7 are built in).</summary>
    public static void RegisterLayer(int layer, string layerName) => throw new NotImplementedException();

    /// <inheritdoc/>
    public readonly bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;
}
