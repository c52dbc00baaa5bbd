namespace Chassis;

/// <summary>
/// Runs the compilation of a copier's delegates once, on a pool thread: a copier that crosses its use count in the
/// middle of a ride (the first burst cloned at a checkpoint) keeps going through reflection for the few copies
/// until the delegates are there, instead of compiling expression trees in that frame.
/// </summary>
internal static class BackgroundCompile
{
    private static int pending;

    /// <summary>Queues <paramref name="compile"/> for <paramref name="owner"/> unless <paramref name="started"/> says it was already queued.</summary>
    public static void Start<T>(ref int started, T owner, Action<T> compile) where T : class
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        Interlocked.Increment(ref pending);
        ThreadPool.UnsafeQueueUserWorkItem(static work =>
        {
            try
            {
                work.Compile(work.Owner);
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }, (Compile: compile, Owner: owner), preferLocal: false);
    }

    /// <summary>Waits until every queued compilation has finished; false when <paramref name="timeout"/> ran out first.</summary>
    internal static bool WaitIdle(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref pending) > 0)
        {
            if (clock.Elapsed > timeout)
                return false;
            Thread.Sleep(1);
        }
        return true;
    }
}
