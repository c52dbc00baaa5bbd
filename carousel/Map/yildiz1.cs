#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>The first star: lit under the one-star time.</summary>
public class yildiz1 : yildizStar
{
    protected override int Margin => LevelScores.OneStarOffset;
}
