/*
 * Tests searching for objects and components, and the table that maps layer names to numbers. The
 * search test builds one small hierarchy with active and inactive objects, then runs each kind of
 * lookup over it, so the expected names all follow from that tree. The layer tests need an engine
 * but no scene, and show that names registered under one engine are gone after it is disposed.
 */
namespace Chassis.Tests.Core;

public sealed class FindTests
{
    private interface IMarker
    {
    }

    private sealed class Marked : GameBehaviour, IMarker
    {
    }

    [Fact]
    public void Finding_goes_in_scene_order_depth_first_with_inactive_objects_only_when_asked()
    {
        using var fixture = new CoreFixture(("Level", _ =>
        {
            var first = new GameObject("First");
            var hiddenChild = new GameObject("HiddenChild");
            hiddenChild.Transform.SetParent(first.Transform);
            hiddenChild.AddComponent<Marked>();
            // HiddenChild comes first in depth-first order but is inactive, so a default search
            // that forgot to skip it would show at once.
            hiddenChild.SetActive(false);
            var deeper = new GameObject("Deeper");
            deeper.Transform.SetParent(first.Transform);
            deeper.AddComponent<Marked>();
            new GameObject("Second") { Tag = "Player" }.AddComponent<Marked>();
            var third = new GameObject("Third") { Tag = "Player" };
            third.AddComponent<Marked>();
            third.SetActive(false);
        }));
        fixture.Load("Level");

        // Children come before the next root, and the inactive HiddenChild and Third are left out.
        Assert.Equal(["Deeper", "Second"], EngineObject.FindObjectsByType<Marked>().Select(m => m.Name));
        Assert.Equal(["HiddenChild", "Deeper", "Second", "Third"], EngineObject.FindObjectsByType<Marked>(includeInactive: true).Select(m => m.Name));
        // Searching by interface works as well, through the components that implement it.
        Assert.Equal("HiddenChild", EngineObject.FindFirstObjectByType<IMarker>(includeInactive: true) is Marked m ? m.Name : null);
        Assert.Equal("Deeper", EngineObject.FindFirstObjectByType<Marked>()!.Name);

        // The list form finds the same, in the same order, and once the list has room allocates nothing.
        var found = new List<Marked> { null! };
        // The list starts with a null entry, which must be gone afterwards: a search replaces the
        // contents and does not append.
        EngineObject.FindObjectsByType(found, includeInactive: true);
        Assert.Equal(["HiddenChild", "Deeper", "Second", "Third"], found.Select(m => m.Name));
        // The call above made room for four results, so these searches for two need no growth. The
        // counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            EngineObject.FindObjectsByType(found);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, "Finding into a kept list should allocate nothing.");
        Assert.Equal(["Deeper", "Second"], found.Select(m => m.Name));

        Assert.Equal("Second", GameObject.FindWithTag("Player")!.Name);
        // Third has the tag too, but is inactive.
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("Third"));
        Assert.Null(GameObject.Find("HiddenChild"));
        // A slash walks from parent to child by name.
        Assert.NotNull(GameObject.Find("First/Deeper"));

        GameObject first = GameObject.Find("First")!;
        Assert.Equal("Deeper", first.GetComponentInChildren<Marked>()!.Name);
        Assert.Equal("HiddenChild", first.GetComponentInChildren<Marked>(includeInactive: true)!.Name);
        // HiddenChild and Deeper; First itself has no marker, as the last check of this test
        // confirms.
        Assert.Equal(2, first.GetComponentsInChildren<IMarker>(includeInactive: true).Length);
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(first.Transform.Find("Deeper"));
        // Leaf has no marker of its own, so the search climbs to its parent.
        Assert.Equal("Deeper", leaf.GetComponentInParent<IMarker>() is Marked parentMarker ? parentMarker.Name : null);
        Assert.True(first.TryGetComponent(out Transform? t) && t == first.Transform);
        Assert.False(first.TryGetComponent(out Marked? _));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Motorcycle", 8)]
    [InlineData("Ragdoll", 9)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void Named_layers(string name, int layer)
    {
        using var fixture = new CoreFixture();
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // -1 means that no layer has the name, so only found layers are turned back into names.
        if (layer >= 0)
            Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Layers_can_be_registered_masks_built_and_the_table_resets_with_the_engine()
    {
        using (var fixture = new CoreFixture())
        {
            LayerMask.RegisterLayer(12, "Props");
            Assert.Equal(12, LayerMask.NameToLayer("Props"));
            // Bits 8 and 12 give 256 + 4096 = 4352; the unknown name adds nothing.
            Assert.Equal((1 << 8) | (1 << 12), LayerMask.GetMask("Motorcycle", "Props", "Unknown"));
            // Three separate refusals: a number that can't be registered, a name already in use,
            // and a layer past 31, the last bit of a 32-bit mask.
            Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.RegisterLayer(3, "Low"));
            Assert.Throws<ArgumentException>(() => LayerMask.RegisterLayer(13, "Props"));
            Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("X").Layer = 32);
        }

        Assert.Equal(-1, LayerMask.NameToLayer("Props"));
    }
}
