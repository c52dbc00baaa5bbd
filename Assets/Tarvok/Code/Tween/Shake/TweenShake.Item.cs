using System.Numerics;
using Chassis;

namespace Tarvok;

public static partial class TweenShake
{
    /// <summary>One shake; built idle, run by <see cref="Start"/>.</summary>
    public sealed class Item
    {
        private const string InvalidDimension = "Invalid dimension!";

        /// <summary>The shaken object.</summary>
        public Transform transform;

        /// <summary>Current distance of the shake points from the rest position.</summary>
        public float radius;

        /// <summary>Factor applied to the radius (and a spring's speed) at each decay.</summary>
        public float factor01;

        /// <summary>Seconds of arrivals in consecutive frames before arrivals decay the radius.</summary>
        public float delay;

        /// <summary>Speed toward the current shake point, units per second of the time mode.</summary>
        public float intensity;

        /// <summary>Degrees by which the next point may deviate from the opposite of the previous one.</summary>
        public float spreadAngle;

        /// <summary>Space of the rest position and the movement.</summary>
        public Space space;

        /// <summary>Clock of the movement and of the decay interval.</summary>
        public TimeMode timeMode;

        /// <summary>2: in the x-y plane, z kept; 3: in all three axes.</summary>
        public int dimension;

        /// <summary>Rank against a running shake of the same transform.</summary>
        public int priority;

        /// <summary>Called when the shake ends.</summary>
        public Action? breakAction;

        /// <summary>Rest position; the position at start when absent.</summary>
        public Vector3? startPosition;

        /// <summary><see cref="Type.Spring"/> also slows down at each decay.</summary>
        public Type shakeType;

        /// <summary>Whether this shake may replace a running one.</summary>
        public bool replaceItem;

        private Executor.Item? m_RunnerItem;
        private Vector3 m_Rest;
        private Vector3 m_Point;
        private Vector3 m_Direction;

        internal Item(Transform transform, float radius, float factor01, float delay, float intensity, float spreadAngle, Space space,
            TimeMode timeMode, int dimension, Type shakeType, bool replaceItem, int priority, Vector3? startPosition, Action? breakAction)
        {
            this.transform = transform;
            this.radius = radius;
            this.factor01 = factor01;
            this.delay = delay;
            this.intensity = intensity;
            this.spreadAngle = spreadAngle;
            this.space = space;
            this.timeMode = timeMode;
            this.dimension = dimension;
            this.shakeType = shakeType;
            this.replaceItem = replaceItem;
            this.priority = priority;
            this.startPosition = startPosition;
            this.breakAction = breakAction;
        }

        /// <summary>True once the shake has ended through the executor; false for a shake that never started or was replaced.</summary>
        public bool isCompleted => m_RunnerItem is { isBroken: true };

        /// <summary>Whether this shake is the one running on its transform.</summary>
        internal bool isRunning => m_RunnerItem is { isBroken: false } && shakeItems.GetValueOrDefault(transform) == this;

        /// <summary>Starts the shake, unless a running shake of the transform keeps its place.</summary>
        public void Start()
        {
            m_Rest = startPosition ?? Tween.GetPosition(transform, space);
            m_Point = m_Rest + FirstDirection() * radius;
            Vector3 offset = m_Point - m_Rest;
            m_Direction = offset.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);

            var runner = new Executor.Item((transform, TweenType.Shake), Condition, Step, Ended);
            if (shakeItems.TryGetValue(transform, out Item? running))
            {
                if (!replaceItem || priority < running.priority)
                    return;
                m_RunnerItem = runner;
                runner.RunReplace();
            }
            else
            {
                m_RunnerItem = runner;
                runner.Run();
            }
            shakeItems[transform] = this;
        }

        /// <summary>Ends the shake now: its break action runs and the transform is free for another shake.</summary>
        public void Break() => m_RunnerItem?.Break();

        private Vector3 FirstDirection() => dimension switch
        {
            2 => new Vector3(Randomize.vectorOnCircle, 0f),
            3 => Randomize.vectorOnSphere,
            _ => throw new InvalidOperationException(InvalidDimension),
        };

        private bool Condition() => transform.IsAlive() && radius >= breakRadius;

        private void Step()
        {
            if (!Tween.Position3D(transform, m_Point, intensity, space, LerpType.Towards, timeMode))
                return;

            if (transform.CheckIntervalNonstop(delay, false, timeMode))
            {
                if (shakeType == Type.Spring)
                    intensity *= factor01;
                radius *= factor01;
            }

            if (radius < breakRadius)
            {
                Tween.SetPosition(transform, m_Rest, space);
                return;
            }

            m_Direction = -m_Direction;
            float spread = Randomize.Range(-spreadAngle, spreadAngle);
            Vector3 next = dimension switch
            {
                2 => Vector3.Transform(new Vector3(m_Direction.X, m_Direction.Y, 0f), Rotation.AngleAxis(spread, Vector3.UnitZ)),
                3 => Turn3D(m_Direction, spread),
                _ => throw new InvalidOperationException(InvalidDimension),
            };
            m_Point = m_Rest + next * radius;
        }

        private static Vector3 Turn3D(Vector3 direction, float degrees)
        {
            Vector3 axis = Vector3.Cross(direction, Randomize.vectorOnSphere);
            // A zero axis (a parallel pick or a zero direction) leaves the direction as it is.
            return axis.LengthSquared() < 1e-12f ? direction : Vector3.Transform(direction, Rotation.AngleAxis(degrees, axis));
        }

        private void Ended()
        {
            breakAction?.Invoke();
            shakeItems.Remove(transform);
        }
    }
}
