#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>The intro: its start button swaps the start panel for the waiting panel and moves on to "load" 2 s later.</summary>
public sealed class introscript : GameBehaviour
{
    /// <summary>The scene the intro leads to.</summary>
    public const string NextScene = "load";

    /// <summary>The start panel, hidden when start is pressed.</summary>
    public GameObject? startpan;

    /// <summary>The panel shown while the next scene is awaited.</summary>
    public GameObject? hihoypan;

    /// <summary>The start button.</summary>
    public void startbutton()
    {
        if (startpan.IsAlive())
            startpan.SetActive(false);
        if (hihoypan.IsAlive())
            hihoypan.SetActive(true);
        Invoke(nameof(Bekle), 2f);
    }

    /// <summary>Loads "load".</summary>
    public void Bekle() => SceneManager.LoadScene(NextScene);
}
