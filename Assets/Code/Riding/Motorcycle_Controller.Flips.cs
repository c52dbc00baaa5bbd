using Chassis;
using Tarvok;

public partial class Motorcycle_Controller
{
    /// <summary>One step of flip tracking from the body's current roll angle.</summary>
    private void TrackFlips()
    {
        if (body is null)
            return;
        Transform t = body.Transform;
        FlipSector sector = FlipSequence.SectorOf(FlipSequence.RollAngle(t.Up, t.Forward));
        FlipReward reward = FlipSequence.Advance(sector, ref frontFlipSequential, ref backFlipSequential);
        if ((reward & FlipReward.BackFlip) != 0)
            RewardFlip(back: true);
        if ((reward & FlipReward.FrontFlip) != 0)
            RewardFlip(back: false);
    }

    /// <summary>Pays a completed flip: a cheer, one second off, the pop-up, the points and the score text.</summary>
    private void RewardFlip(bool back)
    {
        if (back)
            backFlipSequential = 0;
        else
            frontFlipSequential = 0;
        if (wowclips.Count > 0 && blablasource is not null)
            blablasource.PlayOneShot(wowclips[GameRandom.Range(0, wowclips.Count)]);
        time += -1.0f;
        int points = back ? 100 : 150;
        if (back)
            gameCanvasFX?.ShowBackFlipFX(points, 1);
        else
            gameCanvasFX?.ShowFrontFlipFX(points, 1);
        score += points;
        ShowScore();
    }
}
