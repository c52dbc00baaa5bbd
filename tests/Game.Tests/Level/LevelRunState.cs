/*
 * Resets the static fields that scenes read and write during a ride, so a crash, checkpoint or
 * score from one test cannot steer the next.
 */
using Chassis;

namespace Game.Tests.Level;

/// <summary>Puts the process-wide run state back to its first-use values, as a fresh process has it.</summary>
internal static class LevelRunState
{
    public static void Reset()
    {
        Motorcycle_Controller.crash = false;
        Motorcycle_Controller.crashed = false;
        Motorcycle_Controller.isControllable = true;
        Motorcycle_Controller.score = 0;
        Motorcycle_Controller.inAir = false;
        Motorcycle_Controller.time = 0f;
        Motorcycle_Controller.sayac = false;
        Motorcycle_Controller.timeSifirlama = false;
        BodyTrigger.finish = false;
        // This and isControllable are the two flags that start out true.
        gamemanager.finishdenSonraCrash = true;
        gamemanager.birinciCheck = false;
        Checkpoint.lastPoint = null;
        Checkpoint.moto = null;
        Checkpoint.scoreAtLastPoint = 0;
        levelSureleri.sureKac1Yildiz = levelSureleri.sureKac2Yildiz = levelSureleri.sureKac3Yildiz = 0;
        // Handlers subscribed before this call are lost, so a test subscribes after its reset.
        GameEvents.ClearAll();
    }
}
