/// <summary>Flips completed in one tracking step.</summary>
[Flags]
public enum FlipReward
{
    /// <summary>Nothing completed.</summary>
    None = 0,

    /// <summary>A back flip (C → D → B → A).</summary>
    BackFlip = 1,

    /// <summary>A front flip (A → B → D → C).</summary>
    FrontFlip = 2,
}
