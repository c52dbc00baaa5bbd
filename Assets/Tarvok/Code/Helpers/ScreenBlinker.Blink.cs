using Chassis;
using Chassis.Rendering;

namespace Tarvok;

public sealed partial class ScreenBlinker
{
    /// <summary>One flash: colour (its alpha is held in the middle), times in seconds, order, picture and callbacks.</summary>
    public sealed class Blink
    {
        /// <summary>The overlay colour; its alpha is the alpha held in the middle.</summary>
        public Color color;

        /// <summary>Fade-in time; 0 or less shows the overlay at full alpha at once.</summary>
        public float riseTime;

        /// <summary>Hold time; the middle action runs halfway through.</summary>
        public float middleTime;

        /// <summary>Fade-out time; 0 or less clears the overlay at once.</summary>
        public float fadeTime;

        /// <summary>Drawing order of the overlay canvas.</summary>
        public int sortingOrder;

        /// <summary>Whether the overlay catches pointer input while shown.</summary>
        public bool raycastTarget;

        /// <summary>Drawn stretched over the screen, tinted by <see cref="color"/>.</summary>
        public Sprite? sprite;

        /// <summary>Runs once the overlay is set up, before the fade-in.</summary>
        public Action? startAction;

        /// <summary>Runs at the middle of the hold.</summary>
        public Action? middleAction;

        /// <summary>Runs once the overlay has faded out, just before its canvas goes back to the pool.</summary>
        public Action? finalAction;

        /// <summary>Whether the fades and the hold follow game time or real time.</summary>
        public TimeMode timeMode;

        /// <summary>A flash with the given fields; the others at their defaults.</summary>
        public Blink(Color color = default, float riseTime = 0f, float middleTime = 0f, float fadeTime = 0f, int sortingOrder = 0)
        {
            this.color = color;
            this.riseTime = riseTime;
            this.middleTime = middleTime;
            this.fadeTime = fadeTime;
            this.sortingOrder = sortingOrder;
        }

        public Blink SetColor(Color value) { color = value; return this; }

        public Blink SetRiseTime(float value) { riseTime = value; return this; }

        public Blink SetMiddleTime(float value) { middleTime = value; return this; }

        public Blink SetFadeTime(float value) { fadeTime = value; return this; }

        public Blink SetSortingOrder(int value) { sortingOrder = value; return this; }

        public Blink SetRaycastTarget(bool value) { raycastTarget = value; return this; }

        public Blink SetSprite(Sprite? value) { sprite = value; return this; }

        public Blink SetStartAction(Action? value) { startAction = value; return this; }

        public Blink SetMiddleAction(Action? value) { middleAction = value; return this; }

        public Blink SetFinalAction(Action? value) { finalAction = value; return this; }

        public Blink SetTimeMode(TimeMode value) { timeMode = value; return this; }

        /// <summary>Half the time to fade in, half to fade out, no hold.</summary>
        public Blink SetTotalTime(float seconds)
        {
            riseTime = fadeTime = seconds * 0.5f;
            middleTime = 0f;
            return this;
        }

        /// <summary>A third of the time each to fade in, hold and fade out.</summary>
        public Blink SetTotalTimeDelay(float seconds)
        {
            riseTime = middleTime = fadeTime = seconds * 0.33333334f;
            return this;
        }

        /// <summary>Starts the flash on the blinker.</summary>
        public void Run()
        {
            ScreenBlinker blinker = instance;
            blinker.StartCoroutine(blinker.Flash(this));
        }
    }
}
