using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

public sealed class LevelSceneTests
{
    [Fact]
    public void A_level_without_a_usable_file_logs_the_file_and_heads_back_to_the_map()
    {
        var list = new BuildList();
        list.Add("level98", 1, LevelScene.Builder(98));
        list.Add(LevelLoadFailure.MapScene, 2, _ => { });
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("level98"));
        host.RunFrames(3);

        Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("level98.json", StringComparison.Ordinal));
        Assert.Equal(LevelLoadFailure.MapScene, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_first_level_builds_its_pieces_a_camera_and_the_selected_bike_at_the_start()
    {
        var list = new BuildList();
        list.Add("level1", 1, LevelScene.Builder(1));
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("level1"));
        host.RunFrame();

        Assert.NotNull(GameObject.Find("Finish"));
        Assert.Equal("Finish", GameObject.Find("Finish")!.Tag);
        Assert.True(GameObject.Find("Finish")!.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(EngineObject.FindFirstObjectByType<Checkpoint>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<gamemanager>());
        Assert.NotNull(EngineObject.FindFirstObjectByType<GameCanvasFX>());
        Assert.NotNull(Chassis.Rendering.Camera.Main!.GetComponent<SmoothFollow>());
        var bike = EngineObject.FindFirstObjectByType<Motorcycle_Controller>()!;
        Assert.Equal("yesil", bike.Tag);
        Assert.Equal(LayerMask.NameToLayer("Motorcycle"), bike.body!.GameObject.Layer);
        Assert.Equal(LayerMask.NameToLayer("Ragdoll"), bike.leftHand!.GameObject.Layer);
        Assert.Equal(2, bike.groundChecks.Length);
    }
}
