#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>The third star: lit under the three-star time.</summary>
public class yildiz3 : yildizStar
{
    protected override int Margin => 0;
}
