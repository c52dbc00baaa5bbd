/*
 * Runs the visual effects in a bare scene that holds a camera and a RunEffects object, and sets
 * them off by raising GameEvents instead of riding a level. Frames are stepped by hand: the camera
 * position read after a frame is the drawn one, while LateProbe on the same camera records what
 * other components see during it. The panel test builds its own object and stops the game's time.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Game.Tests.Foundation;
using Game.Tests.Level;
using Tarvok;

namespace Game.Tests.Effects;

/// <summary>The run's flashes and camera shake, and panels that fade in: looks that never move what the run relies on.</summary>
public sealed class RunEffectsTests : IDisposable
{
    private readonly TestGame game = new();
    private CameraShake? shake;
    private LateProbe? probe;

    // Stands in for the follower: added after the shake, it must only ever see the camera unshaken.
    private sealed class LateProbe : GameBehaviour
    {
        public Vector3 SeenInLateUpdate;
        public readonly List<Vector3> SeenByFollower = [];

        /// <summary>
        /// Fixed and normal updates are both recorded, since a shake offset left on the camera
        /// would show up in whichever of them runs next.
        /// </summary>
        protected override void FixedUpdate() => SeenByFollower.Add(Transform.Position);

        protected override void Update() => SeenByFollower.Add(Transform.Position);

        protected override void LateUpdate() => SeenInLateUpdate = Transform.Position;
    }

    public RunEffectsTests()
    {
        Log.ConsoleEnabled = false;
        TestState.Reset();
        // The list is static, so a shake left over from another test could otherwise still be in
        // it.
        TweenShake.shakeItems.Clear();
        game.Scene("level1", () =>
        {
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 2, -10);
            shake = camera.AddComponent<CameraShake>();
            probe = camera.AddComponent<LateProbe>();
            new GameObject("RunEffects").AddComponent<RunEffects>().cameraShake = shake;
        });
        // The scene's builder runs here, not when it is registered. Until then shake and probe are
        // null.
        game.Load("level1");
    }

    public void Dispose()
    {
        game.Dispose();
        TestState.Reset();
        TweenShake.shakeItems.Clear();
    }

    [Fact]
    public void ACrashShakesTheCameraForTheFrameOnlyAndLeavesItsPoseToTheFollower()
    {
        GameEvents.RaisePlayerCrashed();
        var offsets = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            game.Host.RunFrame();
            // What is drawn: the camera after every late update.
            offsets.Add(Vector3.Distance(shake!.Transform.Position, new Vector3(0, 2, -10)));
        }
        Assert.True(offsets.Max() > 0.1f, "the drawn camera should move at the crash");
        // Exact equality on the last of 120 frames: the shake has to end and put the camera back
        // precisely, not just nearly.
        Assert.Equal(0f, offsets[^1]);
        Assert.All(probe!.SeenByFollower, p => Assert.Equal(new Vector3(0, 2, -10), p));
    }

    [Fact]
    public void TheFinishFlashesTheScreenAndTheFlashGoesAway()
    {
        GameEvents.RaisePlayerFinished();
        game.Host.RunFrame();
        Image overlay = Assert.Single(ScreenBlinker.instance.GetComponentsInChildren<Image>(includeInactive: false));
        Assert.True(overlay.Color.A > 0f);
        game.Host.RunFor(1.5f);
        // Inactive images are left out of the search, so an overlay that is switched off counts as
        // gone.
        Assert.Empty(ScreenBlinker.instance.GetComponentsInChildren<Image>(includeInactive: false));
    }

    [Fact]
    public void APanelFadesInInRealTimeWithItsButtonsLiveFromTheFirstFrame()
    {
        var panel = new GameObject("Panel", typeof(RectTransform));
        // Inactive while PanelIntro is added, so that the intro begins at SetActive(true) below,
        // when time is already frozen.
        panel.SetActive(false);
        panel.AddComponent<PanelIntro>();
        Time.TimeScale = 0f;
        try
        {
            panel.SetActive(true);
            var group = panel.GetComponent<CanvasGroup>()!;
            Assert.True(group.Alpha < 0.2f);
            Assert.True(group.Interactable && group.BlocksRaycasts);
            game.Host.RunFor(0.3f);
            // With a time scale of 0 the scaled clock stands still, so a fade that used it would
            // never get to 1.
            Assert.Equal(1f, group.Alpha);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        }
        finally
        {
            // The scale is static and would freeze later tests if an assertion above failed.
            Time.TimeScale = 1f;
        }
    }
}
