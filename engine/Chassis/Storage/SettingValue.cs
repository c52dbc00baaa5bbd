namespace Chassis;

/// <summary>One stored value with its type. Ints and floats keep their bits in <see cref="Bits"/>; strings use <see cref="Text"/>.</summary>
internal readonly record struct SettingValue(SettingType Type, int Bits, string? Text)
{
    public static SettingValue FromInt(int value) => new(SettingType.Int, value, null);

    public static SettingValue FromFloat(float value) => new(SettingType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static SettingValue FromString(string value) => new(SettingType.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>Same type and the same value (floats compared by bits, so NaN equals itself and -0 differs from 0).</summary>
    public bool SameAs(SettingValue other) =>
        Type == other.Type && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
