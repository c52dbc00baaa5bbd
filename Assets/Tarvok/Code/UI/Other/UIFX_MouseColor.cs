using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>Tints the graphic on its object toward one colour while the pointer is over it and toward another after it leaves.</summary>
public sealed class UIFX_MouseColor : UIFX_MouseHover
{
    [SerializeField] private Color enterColor = Color.White;
    [SerializeField] private float enterIntensity = 7f;
    [SerializeField] private LerpType enterLerpType = LerpType.Simple;
    [SerializeField] private Color exitColor = Color.White;
    [SerializeField] private float exitIntensity = 5f;
    [SerializeField] private LerpType exitLerpType = LerpType.Simple;

    /// <summary>Sets the hover look: colour and speed over the element and after it leaves.</summary>
    public void Configure(Color enterColor, float enterIntensity, Color exitColor, float exitIntensity)
    {
        this.enterColor = enterColor;
        this.enterIntensity = enterIntensity;
        this.exitColor = exitColor;
        this.exitIntensity = exitIntensity;
    }

    protected override bool Step(Graphic target, bool entering) => entering
        ? Tween.Color(target, enterColor, enterIntensity, enterLerpType, TimeMode.ScaledTime)
        : Tween.Color(target, exitColor, exitIntensity, exitLerpType, TimeMode.ScaledTime);

    protected override void Snap(Graphic target, bool entering) => target.Color = entering ? enterColor : exitColor;
}
