using Chassis;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// The hover effects' shared part: the pointer entering or leaving sets the pending change, and every frame the
/// graphic on the object takes one step toward the enter or the exit look until it arrives. The graphic keeps
/// its own look from the scene until the pointer first enters or leaves.
/// </summary>
public abstract class UIFX_MouseHover : GameBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? graphic;
    private PointerType pointerType = PointerType.None;

    protected override void Start() => graphic = GetComponent<Graphic>();

    public void OnPointerEnter(PointerEventData eventData) => pointerType = PointerType.Enter;

    public void OnPointerExit(PointerEventData eventData) => pointerType = PointerType.Exit;

    protected override void Update()
    {
        if (graphic is null || pointerType == PointerType.None)
            return;
        bool entering = pointerType == PointerType.Enter;
        if (Step(graphic, entering))
        {
            Snap(graphic, entering);
            pointerType = PointerType.None;
        }
    }

    /// <summary>One step toward the enter (or exit) look; true once it has arrived.</summary>
    protected abstract bool Step(Graphic target, bool entering);

    /// <summary>Sets the enter (or exit) look exactly.</summary>
    protected abstract void Snap(Graphic target, bool entering);
}
