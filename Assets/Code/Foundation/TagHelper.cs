/// <summary>Tags of the shop's display bikes.</summary>
public static class TagHelper
{
    /// <summary>Tag of bike 0 (green).</summary>
    public const string BikeTag1 = "yesil";

    /// <summary>Tag of bike 1 (orange).</summary>
    public const string BikeTag2 = "turuncu";

    /// <summary>Tag of bike 2 (red).</summary>
    public const string BikeTag3 = "kirmizi";
}
