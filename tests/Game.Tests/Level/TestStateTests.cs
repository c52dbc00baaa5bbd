/*
 * Rides one world past a checkpoint into a crash with German loaded, then opens a second world and
 * checks that the game's static fields carry nothing over. The first world has to be disposed
 * before the second is made, because both use the same statics.
 */
using Chassis;
using Tarvok;

namespace Game.Tests.Level;

public sealed class TestStateTests
{
    [Fact]
    public void A_run_that_crashed_after_a_checkpoint_in_German_leaves_nothing_for_the_next_world()
    {
        using (var first = new LevelRunWorld(withObstacle: true))
        {
            Localization.LoadLanguage(SystemLanguage.German);
            first.Load("level1");
            first.RideIntoTheObstacle();
            // Guards the premise: had no checkpoint been reached, the later null check would pass
            // with nothing to clear.
            Assert.True(Checkpoint.lastPoint.IsAlive() && gamemanager.birinciCheck, "the first run reached the checkpoint");
        }

        using var second = new LevelRunWorld();
        second.Load("level1");
        Assert.False(Motorcycle_Controller.crash || Motorcycle_Controller.crashed || BodyTrigger.finish, "the new run starts upright and unfinished");
        Assert.True(Motorcycle_Controller.isControllable, "the new bike answers the keys");
        Assert.True(Motorcycle_Controller.time < 0.1f, $"the new run's clock starts at zero, reads {Motorcycle_Controller.time}");
        Assert.Null(Checkpoint.lastPoint);

        LevelRunWorld.Find<gamemanager>().crashpanel();
        second.Frames(1);
        Assert.False(LevelRunWorld.Find<CrashCanvas>().checkpointBut!.GameObject.ActiveSelf, "no checkpoint was reached in this run");
        // The English label shows that the German loaded above is gone too.
        Assert.Equal("Restart", GameObject.Find("CrashRestartButtonLabel")!.GetComponent<Chassis.UI.Text>()!.Value);
    }
}
