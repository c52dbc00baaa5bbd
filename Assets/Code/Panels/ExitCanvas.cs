using Chassis;

/// <summary>The quit confirmation panel of a level or the main menu.</summary>
public class ExitCanvas : GameBehaviour
{
    /// <summary>Quits the application; no click.</summary>
    public void OnClick_Yes()
    {
        Application.Quit();
        Log.Info("Quit");
    }

    /// <summary>Hides this panel.</summary>
    public void OnClick_No()
    {
        GameObject.SetActive(false);
        ButtonClick.Play();
    }
}
