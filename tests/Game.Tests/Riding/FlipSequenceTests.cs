using System.Numerics;

namespace Game.Tests.Riding;

public sealed class FlipSequenceTests
{
    /// <summary>Runs the sectors through the state machine and counts the rewards.</summary>
    private static (int Front, int Back) Roll(string sectors)
    {
        int front = 0, back = 0, fronts = 0, backs = 0;
        foreach (char c in sectors)
        {
            var sector = c switch
            {
                'A' => FlipSector.A,
                'B' => FlipSector.B,
                'C' => FlipSector.C,
                'D' => FlipSector.D,
                _ => FlipSector.None,
            };
            FlipReward reward = FlipSequence.Advance(sector, ref front, ref back);
            if ((reward & FlipReward.FrontFlip) != 0)
                fronts++;
            if ((reward & FlipReward.BackFlip) != 0)
                backs++;
        }
        return (fronts, backs);
    }

    [Theory]
    [InlineData("ABDC", 1, 0)]            // one front flip
    [InlineData("AABBBDDDCC", 1, 0)]      // staying in a sector for several frames is fine
    [InlineData("ABDCABDC", 2, 0)]        // rolling on gives the next one
    [InlineData("ABABDC", 1, 0)]          // a return to A restarts at 1 and still completes
    [InlineData("ABDBDC", 0, 0)]          // a second B clears the front counter
    [InlineData("ACACACACAC", 0, 0)]      // wobbling on the ground
    [InlineData("CDBA", 0, 1)]            // one back flip
    [InlineData("CDBACDBA", 0, 2)]
    [InlineData("CDDBDBA", 0, 0)]         // D after B clears the back counter
    [InlineData("CDB?A", 0, 1)]           // a NaN frame keeps the counters
    [InlineData("ABD?C", 1, 0)]
    public void Sector_sequences_complete_only_in_order(string sectors, int fronts, int backs)
    {
        Assert.Equal((fronts, backs), Roll(sectors));
    }

    [Fact]
    public void The_fourth_sector_pays_at_once_and_clears_the_counter()
    {
        int front = 3, back = 0;
        Assert.Equal(FlipReward.FrontFlip, FlipSequence.Advance(FlipSector.C, ref front, ref back));
        Assert.Equal((0, 1), (front, back));

        front = 0;
        back = 3;
        Assert.Equal(FlipReward.BackFlip, FlipSequence.Advance(FlipSector.A, ref front, ref back));
        Assert.Equal((1, 0), (front, back));
    }

    [Theory]
    [InlineData(0f, FlipSector.A)]
    [InlineData(90f, FlipSector.A)]
    [InlineData(90.01f, FlipSector.B)]
    [InlineData(180f, FlipSector.B)]
    [InlineData(-0.01f, FlipSector.C)]
    [InlineData(-90f, FlipSector.C)]
    [InlineData(-90.01f, FlipSector.D)]
    [InlineData(-180f, FlipSector.D)]
    [InlineData(float.NaN, FlipSector.None)]
    public void Sector_boundaries(float theta, FlipSector expected)
    {
        Assert.Equal(expected, FlipSequence.SectorOf(theta));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -30f)]     // nose up about +z reads negative
    [InlineData(-45f, 45f)]
    [InlineData(135f, -135f)]
    [InlineData(179f, -179f)]
    public void Roll_angle_of_a_body_turned_about_z(float degrees, float expected)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        float theta = FlipSequence.RollAngle(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(expected, theta, 2);
    }

    [Fact]
    public void A_zero_up_vector_reads_upright()
    {
        Assert.Equal(0f, FlipSequence.RollAngle(Vector3.Zero, Vector3.UnitZ));
    }
}
