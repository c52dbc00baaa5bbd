/// <summary>Quarter-turn sector of the bike's roll angle.</summary>
public enum FlipSector
{
    /// <summary>The angle is not a number.</summary>
    None,

    /// <summary>0 to 90 degrees.</summary>
    A,

    /// <summary>90 to 180 degrees.</summary>
    B,

    /// <summary>−90 to 0 degrees.</summary>
    C,

    /// <summary>−180 to −90 degrees.</summary>
    D,
}
