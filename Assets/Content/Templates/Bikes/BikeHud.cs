using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// The bike's own screen overlay: score and run-time texts and the on-screen controls. The controls reach the
/// controller through persistent listeners, so every copy of the template drives its own controller.
/// </summary>
internal static class BikeHud
{
    private static readonly Vector2 LabelSize = new(520, 80);
    private const float HoldSize = 200, TapSize = 110;

    public static void Build(GameObject root, Motorcycle_Controller controller)
    {
        Transform canvas = Ui.OverlayCanvas("HUD", root.Transform, sortingOrder: 1);

        controller.scoreText = Ui.PinnedText("ScoreText", canvas, new Vector2(0, 1), new Vector2(40, -30), LabelSize, 52, TextAnchor.UpperLeft);
        controller.timeText = Ui.PinnedText("TimeText", canvas, new Vector2(1, 1), new Vector2(-40, -30), LabelSize, 52, TextAnchor.UpperRight);

        // Right thumb: throttle and brake; left thumb: lean back and forward.
        // Icons rather than captions: every text on screen is laid out each frame.
        var right = new Vector2(1, 0);
        var left = new Vector2(0, 0);
        var top = new Vector2(0.5f, 1);
        Ui.HoldButton("Gas", canvas, right, new Vector2(-140, 140), HoldSize, BikeIcons.Throttle(), controller,
                nameof(Motorcycle_Controller.onpressGas), nameof(Motorcycle_Controller.onpressupGas))
            .AddPersistentListener(controller, nameof(Motorcycle_Controller.mobilSureBaslatma));
        Ui.HoldButton("Brake", canvas, right, new Vector2(-400, 140), HoldSize, BikeIcons.Brake(), controller,
            nameof(Motorcycle_Controller.onpressBrake), nameof(Motorcycle_Controller.onpressupBrake));
        Ui.HoldButton("LeanBack", canvas, left, new Vector2(140, 140), HoldSize, BikeIcons.LeanBack(), controller,
            nameof(Motorcycle_Controller.onpressLeft), nameof(Motorcycle_Controller.onpressupLeft));
        Ui.HoldButton("LeanForward", canvas, left, new Vector2(400, 140), HoldSize, BikeIcons.LeanForward(), controller,
            nameof(Motorcycle_Controller.onpressRight), nameof(Motorcycle_Controller.onpressupRight));
        Ui.TapButton("Restart", canvas, top, new Vector2(-80, -70), TapSize, BikeIcons.Restart(), controller, nameof(Motorcycle_Controller.cloneIcinRestart));
        Ui.TapButton("Pause", canvas, top, new Vector2(80, -70), TapSize, BikeIcons.Pause(), controller, nameof(Motorcycle_Controller.cloneIcinPause));
    }
}
