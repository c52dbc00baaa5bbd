using Chassis;
using Chassis.UI;

/// <summary>Presses the button on its object when Enter or Space goes down, as long as the button is pressable.</summary>
public sealed class KeyButton : GameBehaviour
{
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Return) && !Input.GetKeyDown(KeyCode.KeypadEnter) && !Input.GetKeyDown(KeyCode.Space))
            return;
        if (button.IsAlive() && button.IsInteractable())
            button.OnClick.Invoke();
    }
}
