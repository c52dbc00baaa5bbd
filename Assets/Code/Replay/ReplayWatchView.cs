/*
 * Draws the controls of a watched replay and checks that the re-simulated bike still follows the
 * recording. The speed buttons and Escape only change the static state in ReplayWatch, which
 * Update and LateUpdate read back each frame. LateUpdate compares the bike with the pose keys; a
 * mismatch, or double speed, turns on ShowingPoses. From the next Update on, a puppet driven by
 * the pose clock takes the bike's place, and it stays until the playback ends.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Tarvok;

/// <summary>
/// What the player sees while watching a replay: the "Replay" label, the speed buttons, Escape's hint, the
/// note when the re-simulation drifted, and the recorded poses on screen once the playback shows them.
/// </summary>
public sealed class ReplayWatchView : GameBehaviour
{
    public Text? title;
    public Text? driftNote;
    public Button? halfSpeed;
    public Button? normalSpeed;
    public Button? doubleSpeed;

    private ReplayGhost? puppet;
    /// <summary>
    /// Starts true so that an Escape already held as the level loads must be let go before it can
    /// end the playback.
    /// </summary>
    private bool escapeWasHeld = true;
    private int checkedFrame = -1;

    protected override void Start()
    {
        Canvas canvas = DefaultControls.CreateCanvas("ReplayWatchCanvas", sortingOrder: 6);
        canvas.Transform.SetParent(Transform, false);
        title = DefaultControls.CreateText(canvas.Transform, "WatchTitle", "", 52, new Vector2(0f, 250f), new Vector2(900f, 70f));
        title.FontStyle = FontStyle.Bold;
        title.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        driftNote = DefaultControls.CreateText(canvas.Transform, "WatchDrifted", "", 36, new Vector2(0f, 195f), new Vector2(1400f, 50f));
        driftNote.GameObject.SetActive(false);
        halfSpeed = SpeedButton(canvas.Transform, "WatchHalfSpeed", "\u00BD\u00D7", -150f, nameof(OnClick_HalfSpeed));
        normalSpeed = SpeedButton(canvas.Transform, "WatchNormalSpeed", "1\u00D7", 0f, nameof(OnClick_NormalSpeed));
        doubleSpeed = SpeedButton(canvas.Transform, "WatchDoubleSpeed", "2\u00D7", 150f, nameof(OnClick_DoubleSpeed));
        RefreshTexts();
    }

    private Button SpeedButton(Transform parent, string name, string label, float x, string method)
    {
        Button button = DefaultControls.CreateButton(parent, name, label, new Vector2(x, -300f), new Vector2(130f, 80f), new Color(0.16f, 0.45f, 0.85f, 0.85f), 40);
        button.OnClick.AddPersistentListener(this, method);
        return button;
    }

    public void OnClick_HalfSpeed() => ReplayWatch.SetSpeed(0.5f);

    public void OnClick_NormalSpeed() => ReplayWatch.SetSpeed(1f);

    /// <summary>
    /// Choosing a slower speed afterwards does not bring the re-simulation back; it only slows the
    /// pose clock.
    /// </summary>
    public void OnClick_DoubleSpeed() => ReplayWatch.SetSpeed(2f);

    protected override void Update()
    {
        bool escape = ReplayWatch.EscapeHeld;
        if (escape && !escapeWasHeld)
        {
            // Ending clears the run and reloads the level, so the rest of this Update must not go
            // on with it.
            ReplayWatch.End();
            return;
        }
        escapeWasHeld = escape;
        if (ReplayWatch.ShowingPoses)
        {
            ShowPuppet();
            // The clock scales by the speed: a 0.02 s frame moves it 0.04 s at double speed and
            // 0.01 s at half.
            ReplayWatch.AdvancePoses(Time.DeltaTime);
        }
        RefreshTexts();
    }

    protected override void LateUpdate()
    {
        // At half speed a still frame leaves ReplayPlayback.Frame as it was, so checkedFrame keeps
        // the same frame from being compared twice.
        if (!ReplayWatch.Active || ReplayWatch.ShowingPoses || !ReplayPlayback.Active || ReplayPlayback.Frame == checkedFrame)
            return;
        // Only frames with a pose key, about two per second of run, give a position to compare; on
        // the others BodyAtKey returns null and nothing is judged.
        checkedFrame = ReplayPlayback.Frame;
        // A re-simulation that leaves its pose keys is not the recorded run any more.
        if (ReplayWatch.BodyAtKey(ReplayPlayback.Frame) is { } recorded
            && ReplayRecorder.instance?.CapturePose(ReplayPlayback.Frame) is { } now
            && Vector3.Distance(now.BodyPosition, recorded) > 0.01f)
            ReplayWatch.ShowPoses(drifted: true);
    }

    private void ShowPuppet()
    {
        if (puppet is not null)
            return;
        Motorcycle_Controller? bike = FindFirstObjectByType<Motorcycle_Controller>();
        var holder = new GameObject("ReplayPoses");
        puppet = holder.AddComponent<ReplayGhost>();
        puppet.run = ReplayWatch.Run;
        puppet.solid = true;
        puppet.clock = () => ReplayWatch.PoseClock;
        // The puppet copies the bike's look in its first frame; the bike itself leaves the screen then.
        StartCoroutine(HideBikeAfterCopy(bike));
    }

    /// <summary>
    /// The camera moves to the puppet's body before the bike is switched off. The bike may be
    /// destroyed during the one-frame wait, hence the check.
    /// </summary>
    private System.Collections.IEnumerator HideBikeAfterCopy(Motorcycle_Controller? bike)
    {
        yield return null;
        if (Camera.Main?.GetComponent<SmoothFollow>() is { } follow && puppet?.Body is { } body)
            follow.target = body;
        if (bike.IsAlive())
            bike!.GameObject.SetActive(false);
    }

    private void RefreshTexts()
    {
        if (title is not null)
            title.Value = Localization.GetLocalizedString("{watching}") + "  " + ReplayWatch.Speed.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "\u00D7  (Esc)";
        // The note is filled in once; after that its active state skips this block.
        if (driftNote is not null && ReplayWatch.Drifted && !driftNote.GameObject.ActiveSelf)
        {
            driftNote.Value = "<color=orange>" + Localization.GetLocalizedString("{replayDrifted}") + "</color>";
            driftNote.GameObject.SetActive(true);
        }
    }
}
