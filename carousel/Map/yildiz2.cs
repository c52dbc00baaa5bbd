#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>The second star: lit under the two-star time.</summary>
public class yildiz2 : yildizStar
{
    protected override int Margin => LevelScores.TwoStarOffset;
}
