namespace Chassis;

/// <summary>
/// The check value stored beside each setting: 64-bit FNV-1a over the key, the type and the value as it is
/// stored (NaN floats as the one NaN that reads back). Catches a changed byte anywhere in a row, key
/// included; it is no defence against deliberate edits.
/// </summary>
internal static class SettingChecksum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static long Of(string key, SettingValue value)
    {
        ulong hash = Offset;
        foreach (char c in key)
        {
            hash = (hash ^ (byte)c) * Prime;
            hash = (hash ^ (byte)(c >> 8)) * Prime;
        }
        // A separator no key character produces alone, so "ab" + "c" and "a" + "bc" differ.
        hash = (hash ^ 0xFF) * Prime;
        hash = (hash ^ 0xFF) * Prime;
        hash = (hash ^ (byte)value.Type) * Prime;
        switch (value.Type)
        {
            case SettingType.String:
                foreach (char c in value.Text ?? "")
                {
                    hash = (hash ^ (byte)c) * Prime;
                    hash = (hash ^ (byte)(c >> 8)) * Prime;
                }
                break;
            default:
                int bits = value.Type == SettingType.Float && float.IsNaN(value.Float)
                    ? BitConverter.SingleToInt32Bits(float.NaN)
                    : value.Bits;
                for (int shift = 0; shift < 32; shift += 8)
                    hash = (hash ^ (byte)(bits >> shift)) * Prime;
                break;
        }
        return unchecked((long)hash);
    }
}
