using Carousel;
using Tarvok;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// The game's process-wide state (the static fields the game's scripts share) as a fresh start of the game has
/// it: the run (time, score, crash and finish flags, the checkpoint reached), the target times, the game
/// events' subscribers, the replay being played, the singletons, the carousel's unlock data and the loaded
/// language. The game itself starts with it so; the automated rider and every test world call
/// <see cref="Reset"/> before a new run in the same process.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every game static back to its first-use value. Touches no engine state and no stored setting.</summary>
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
        gamemanager.finishdenSonraCrash = true;
        gamemanager.birinciCheck = false;
        Checkpoint.lastPoint = null;
        Checkpoint.moto = null;
        Checkpoint.scoreAtLastPoint = 0;
        levelSureleri.sureKac1Yildiz = levelSureleri.sureKac2Yildiz = levelSureleri.sureKac3Yildiz = 0;
        GameEvents.ClearAll();
        ReplayPlayback.End();
        ReplayRecorder.instance = null;
        MusicManager.ResetInstance();
        SoundManager.ResetInstance();
        GameCheats.ResetInstance();
        DebugCanvas.ResetInstance();
        CarruselStoreMB.dataCarrusels = null;
        Localization.Reset();
    }
}
