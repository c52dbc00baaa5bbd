/*
 * Runs level scenes in a headless engine to see what they build and where they lead when something
 * goes wrong. Each test fills a BuildList with scene builders, loads one by name and runs frames,
 * since scene changes and component updates happen as frames pass. The failure tests add an empty
 * scene under LevelLoadFailure.MapScene, so the way back to the map has somewhere to arrive.
 */
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

public sealed class LevelSceneTests
{
    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("folder", "cannot be read")]
    [InlineData("huge", "at most 4194304")]
    [InlineData("broken", "not valid JSON")]
    public void A_level_without_a_usable_file_logs_its_path_and_heads_back_to_the_map_with_a_message(string how, string problem)
    {
        // The file is written into the real level folder, because the builder for level 98 looks
        // there; the finally block has to remove it again.
        string path = Path.Combine(LevelFile.Folder, "level98.json");
        try
        {
            // "missing" has no case on purpose: nothing is written, so the path does not exist.
            switch (how)
            {
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                case "huge":
                    // The two braces bring the file to MaxFileBytes + 2 bytes, just over the
                    // limit.
                    File.WriteAllText(path, "{" + new string(' ', LevelFile.MaxFileBytes) + "}");
                    break;
                case "broken":
                    File.WriteAllText(path, "{ \"pieces\": [");
                    break;
            }
            var list = new BuildList();
            list.Add("level98", 1, LevelScene.Builder(98));
            list.Add(LevelLoadFailure.MapScene, 2, _ => { });
            using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
            // Loading still returns true: the failure is handled inside the scene, which moves on
            // to the map during the next frames.
            Assert.True(host.Engine.LoadSceneImmediately("level98"));
            host.RunFrames(3);

            Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains(path, StringComparison.Ordinal) && e.Message.Contains(problem, StringComparison.Ordinal));
            Assert.Equal(LevelLoadFailure.MapScene, SceneManager.GetActiveScene().Name);
            string? message = LevelLoadFailure.TakeMessage();
            Assert.StartsWith("The level level98 could not be loaded: level98.json", message);
            Assert.Contains(problem, message);
            // Taking the message also clears it, so it is shown once and not again on a later
            // visit to the map.
            Assert.Null(LevelLoadFailure.TakeMessage());
        }
        finally
        {
            // File.Delete throws on a directory but does nothing when the file is absent, so the
            // folder case is removed first and the last line then suits every case.
            if (Directory.Exists(path))
                Directory.Delete(path);
            File.Delete(path);
        }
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
        // Layers are compared by name lookup, so their numbers may change; the bike's body and the
        // rider's hand must each sit on their own layer.
        Assert.Equal(LayerMask.NameToLayer("Motorcycle"), bike.body!.GameObject.Layer);
        Assert.Equal(LayerMask.NameToLayer("Ragdoll"), bike.leftHand!.GameObject.Layer);
        Assert.Equal(2, bike.groundChecks.Length);
    }

    [Fact]
    public void The_broken_level_scene_says_so_and_leads_to_the_map()
    {
        var list = new BuildList();
        list.Add(LevelBrokenScene.Name, 41, LevelBrokenScene.Build);
        list.Add(LevelLoadFailure.MapScene, 44, _ => { });
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately(LevelBrokenScene.Name));
        host.RunFrames(60);

        // The expected text is English, so the language is set here and not left to the machine;
        // the frame after it lets the label follow.
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
        host.RunFrame();
        Assert.Equal("The level broke apart!", GameObject.Find("BrokenText")!.GetComponent<Chassis.UI.Text>()!.Value);
        // No key is pressed: the text is still up after 61 frames, and the scene must have left
        // for the map by frame 181.
        host.RunFrames(120);
        Assert.Equal(LevelLoadFailure.MapScene, SceneManager.GetActiveScene().Name);
    }
}
