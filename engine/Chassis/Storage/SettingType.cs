namespace Chassis;

/// <summary>The type a stored setting holds. The numbers are stored in the settings file; do not change them.</summary>
public enum SettingType
{
    /// <summary>A 32-bit int.</summary>
    Int = 1,
    /// <summary>A 32-bit float.</summary>
    Float = 2,
    /// <summary>A string.</summary>
    String = 3,
}
