/*
 * Checks that the scenes in GameBuildList sit at the positions other code loads them by. All tests
 * read one shared list, and none changes it.
 */
using FlipRidge.Content.Flow;

namespace EndToEnd.Tests;

public sealed class GameBuildListTests
{
    private static readonly Chassis.BuildList List = GameBuildList.Create();

    /// <summary>
    /// An empty index gives a readable placeholder, so the comparison fails with that text instead
    /// of an exception.
    /// </summary>
    private static string At(int index) => List.TryGet(index, out var entry) ? entry.Name : $"<nothing at {index}>";

    /// <summary>
    /// Index 0 is not a level, which is why the loop starts at 1.
    /// </summary>
    [Fact]
    public void Level_n_sits_at_build_index_n_so_card_i_loads_level_i_plus_1()
    {
        for (int level = 1; level <= GameBuildList.LevelCount; level++)
            Assert.Equal("level" + level, At(level));
    }

    [Fact]
    public void Every_load_by_position_lands_on_a_scene_and_the_start_up_chain_reaches_the_menu()
    {
        Assert.Equal(GameBuildList.StartScene, At(GameBuildList.SplashIndex));
        // The splash loads the index after its own; that is where the chain continues.
        Assert.Equal("Intro", At(GameBuildList.SplashIndex + 1));
        Assert.Equal("level2", At(2)); // the play button
        Assert.Equal("LevelBroken", At(41)); // the shattering prop
        foreach (string name in new[] { "load", "idle", "Menu", "MapMenuSelectScene", "UpgradeScene", "smoke" })
            Assert.True(List.Contains(name), $"'{name}' should be in the build list");
    }
}
