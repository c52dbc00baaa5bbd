/*
 * Wraps each shake factory as an enumerator that a caller can step to run a shake and wait for its
 * end. The shake is built as soon as the method is called, but Wait starts it only at the first
 * step, so nothing moves until then. The executor does the moving; the routine only polls once per
 * step, so dropping it midway leaves the shake running.
 */
using System.Collections;
using System.Numerics;
using Chassis;

namespace Tarvok;

public static partial class TweenShake
{
    /// <summary>
    /// Shakes as routines: each builds the shake, starts it and waits until it has ended. A shake that yielded
    /// to a running one ends the routine at once, and so does a shake replaced by a later one.
    /// </summary>
    public static class Coroutine
    {
        /// <summary>
        /// factorDelay and speedMove become the item's delay and intensity. With radius 1, factor01
        /// 0.5 and the default breakRadius 0.01, the seventh decay gives 0.0078 and ends the wait.
        /// </summary>
        public static IEnumerator Simple2D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, Action? breakAction = null) =>
            Wait(TweenShake.Simple2D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, breakAction));

        public static IEnumerator Simple3D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, Action? breakAction = null) =>
            Wait(TweenShake.Simple3D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, breakAction));

        /// <summary>
        /// Each decay scales the speed too: with factor01 0.5, a speed of 8 becomes 4, then 2.
        /// </summary>
        public static IEnumerator Spring2D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, Action? breakAction = null) =>
            Wait(TweenShake.Spring2D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, breakAction));

        public static IEnumerator Spring3D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, Action? breakAction = null) =>
            Wait(TweenShake.Spring3D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, breakAction));

        /// <summary>
        /// Against a running shake of priority 2, priority 1 yields while 2 or 3 replaces it. A
        /// null startPosition takes the transform's position at the first step, which may be
        /// displaced by the shake being replaced.
        /// </summary>
        public static IEnumerator SimpleReplace2D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
            Wait(TweenShake.SimpleReplace2D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, priority, startPosition, breakAction));

        public static IEnumerator SimpleReplace3D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
            Wait(TweenShake.SimpleReplace3D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, priority, startPosition, breakAction));

        public static IEnumerator SpringReplace2D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
            Wait(TweenShake.SpringReplace2D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, priority, startPosition, breakAction));

        public static IEnumerator SpringReplace3D(Transform transform, float radius, float factor01, float factorDelay, float speedMove,
            float spreadAngle, Space space, TimeMode timeMode, int priority, Vector3? startPosition = null, Action? breakAction = null) =>
            Wait(TweenShake.SpringReplace3D(transform, radius, factor01, factorDelay, speedMove, spreadAngle, space, timeMode, priority, startPosition, breakAction));

        /// <summary>
        /// Being an iterator, it defers even Start to the first MoveNext.
        /// </summary>
        private static IEnumerator Wait(Item item)
        {
            // Start returns without a runner when the shake yields, so isRunning is false and the
            // routine finishes without yielding. After a replacement, shakeItems holds another
            // item, which also ends the loop.
            item.Start();
            while (item.isRunning)
                yield return null;
        }
    }
}
