/*
 * Checks that the build list sorts scenes by index whatever order they are added in, and finds
 * them by index or name. Indexes may have gaps, and unlisted scenes are reachable by name alone.
 */
namespace Chassis.Tests.Core;

public sealed class BuildListTests
{
    [Fact]
    public void Scenes_added_out_of_order_list_and_look_up_by_build_index_and_a_taken_index_is_refused()
    {
        var list = new BuildList();
        foreach (int index in new[] { 40, 0, 45, 2, 1, 41 })
            list.Add("s" + index, index, _ => { });
        list.AddUnlisted("demo", _ => { });

        Assert.Equal([0, 1, 2, 40, 41, 45], list.Entries.Select(e => e.BuildIndex));
        Assert.Equal(6, list.Count);
        foreach (int index in new[] { 0, 2, 40, 45 })
            Assert.True(list.TryGet(index, out var entry) && entry.Name == "s" + index, $"index {index} should find its scene");
        // Tries below, between and above the used indexes; -1 must fail even though the unlisted
        // scene reports that index.
        foreach (int missing in new[] { -1, 3, 39, 42, 46 })
            Assert.False(list.TryGet(missing, out _), $"index {missing} has no scene");
        Assert.True(list.TryGet("demo", out var demo) && demo.BuildIndex == -1, "an unlisted scene loads by name with no index");
        Assert.Throws<ArgumentException>(() => list.Add("again", 41, _ => { }));
        // Index 7 is free, so it is the repeated name that is refused.
        Assert.Throws<ArgumentException>(() => list.Add("s1", 7, _ => { }));
    }
}
