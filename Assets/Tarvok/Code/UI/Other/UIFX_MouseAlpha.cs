using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>Fades the graphic on its object toward one alpha while the pointer is over it and toward another after it leaves.</summary>
public sealed class UIFX_MouseAlpha : UIFX_MouseHover
{
    [SerializeField] private float enterAlpha = 1f;
    [SerializeField] private float enterIntensity = 7f;
    [SerializeField] private LerpType enterLerpType = LerpType.Simple;
    [SerializeField] private float exitAlpha = 0.5f;
    [SerializeField] private float exitIntensity = 5f;
    [SerializeField] private LerpType exitLerpType = LerpType.Simple;

    /// <summary>Sets the hover look: alpha and speed over the element and after it leaves.</summary>
    public void Configure(float enterAlpha, float enterIntensity, float exitAlpha, float exitIntensity)
    {
        this.enterAlpha = enterAlpha;
        this.enterIntensity = enterIntensity;
        this.exitAlpha = exitAlpha;
        this.exitIntensity = exitIntensity;
    }

    protected override bool Step(Graphic target, bool entering) => entering
        ? Tween.Alpha(target, enterAlpha, enterIntensity, enterLerpType, TimeMode.ScaledTime)
        : Tween.Alpha(target, exitAlpha, exitIntensity, exitLerpType, TimeMode.ScaledTime);

    protected override void Snap(Graphic target, bool entering) => target.Color = target.Color with { A = entering ? enterAlpha : exitAlpha };
}
