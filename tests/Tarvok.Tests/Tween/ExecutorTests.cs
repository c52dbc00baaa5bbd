/*
 * Pins down how the executor walks its items frame by frame. Item builds an entry whose run, break
 * and pause actions write to one shared list, so each test compares that list to prove both what
 * ran and in which order. Handing an item over with one of the Run methods only queues it; its
 * actions follow when Frame moves the engine on.
 */
using Chassis;

namespace Tarvok.Tests.Tween;

public class ExecutorTests : EngineFixture
{
    private readonly List<string> m_Calls = [];

    /// <summary>
    /// Without a condition the item stays true and runs again on each frame, so the number of "run"
    /// entries equals the number of frames walked.
    /// </summary>
    private Executor.Item Item(string name, object key, Func<bool>? condition = null, int priority = 0) =>
        Executor.NewItem(key, condition ?? (() => true), () => m_Calls.Add(name + " run"), () => m_Calls.Add(name + " break"),
            paused => m_Calls.Add(name + " paused " + paused), priority);

    [Fact]
    public void TwoItemsWithEqualKeysHandedOverWithRunBothRun()
    {
        Item("a", "k").Run();
        Item("b", "k").Run();
        Frame();
        Assert.Equal(["a run", "b run"], m_Calls);
        Assert.Equal(2, Executor.FindItems("k").Count);
    }

    [Fact]
    public void RunUniqueReturnsTheRunningItemAndLeavesTheNewOneIdle()
    {
        Executor.Item first = Item("a", "k").Run();
        Executor.Item second = Item("b", "k");
        // With the key already taken, the caller gets the running item back and must use that one;
        // the new item is never queued.
        Assert.Same(first, second.RunUnique());
        Frame();
        Assert.Equal(["a run"], m_Calls);
        Assert.Same(first, Executor.FindItem("k"));
    }

    /// <summary>
    /// The old item has priority 3, so 2 is refused while an equal 3 already replaces it.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void RunReplaceTakesThePlaceOfALowerOrEqualPriorityWithoutEndingIt(int priority, bool replaces)
    {
        Item("before", "x").Run();
        Executor.Item old = Item("old", "k", priority: 3).Run();
        Item("after", "y").Run();
        Executor.Item challenger = Item("new", "k", priority: priority);

        Executor.Item running = challenger.RunReplace();
        Frame();

        Assert.Same(replaces ? challenger : old, running);
        // The new item takes the old one's slot between its neighbours instead of going to the
        // end. The list holds no "old break", so being replaced does not count as ending.
        Assert.Equal(["before run", (replaces ? "new" : "old") + " run", "after run"], m_Calls);
        Assert.False(old.isBroken);
    }

    [Fact]
    public void AnItemFalseOnItsFirstFrameRunsOnlyItsBreakActionOnce()
    {
        // The condition is asked before the run action, so an item that is false from the start
        // never runs. The second frame and the manual Break add no further entry.
        Executor.Item item = Item("a", "k", () => false).Run();
        Frame();
        Frame();
        item.Break();
        Assert.Equal(["a break"], m_Calls);
        Assert.True(item.isBroken);
        Assert.Empty(Executor.instance.items);
    }

    [Fact]
    public void PausingRunsThePauseActionOnEverySetAndSkipsTheCondition()
    {
        int asked = 0;
        Executor.Item item = Item("a", "k", () => { asked++; return true; }).Run();
        item.isPaused = true;
        // Setting the same value again still calls the pause action; there is no check for a
        // change.
        item.isPaused = true;
        Frame();
        Assert.Equal(0, asked);
        item.isPaused = false;
        Frame();
        Assert.Equal(["a paused True", "a paused True", "a paused False", "a run"], m_Calls);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void AnItemEndingInTheMiddleDoesNotMakeTheWalkSkipTheOneBehindIt()
    {
        // The middle item leaves the list during the walk. An index that moved on regardless would
        // jump over "c" in this frame.
        Item("a", 1).Run();
        Item("b", 2, () => false).Run();
        Item("c", 3).Run();
        Frame();
        Assert.Equal(["a run", "b break", "c run"], m_Calls);
    }

    [Fact]
    public void ItemsAppendedByAnActionRunInTheSameWalkAndTheExecutorSurvivesASceneChange()
    {
        Executor.NewItem("spawner", () => true, () =>
        {
            // The spawner runs on each frame, so without this check it would append another item
            // every time and the counts below would grow.
            if (Executor.FindItem("spawned") is null)
                Item("spawned", "spawned").Run();
        }).Run();
        Frame();
        Assert.Equal(["spawned run"], m_Calls);

        Assert.True(Host.Engine.LoadSceneImmediately("Empty"));
        Frame();
        // One more entry after the scene change shows that the queued item lived on and that the
        // spawner added no second one.
        Assert.Equal(["spawned run", "spawned run"], m_Calls);
    }

    [Fact]
    public void AnEndedItemHandedOverAgainIsSkippedForever()
    {
        Executor.Item item = Item("a", "k");
        // Break also works on an item that was never queued. Run cannot revive it afterwards,
        // although its condition is still true.
        item.Break();
        item.Run();
        Frame();
        Assert.Equal(["a break"], m_Calls);
    }
}
