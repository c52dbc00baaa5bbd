using Chassis;
using Chassis.UI;

/// <summary>The finish panel: the money earned, the rating, and the way on to the map or a replay.</summary>
public class FinishCanvas : GameBehaviour
{
    /// <summary>The money earned from the run's score, written once at the finish.</summary>
    public Text? coinALmaText;

    /// <summary>The congratulations shown once after the whole game has been unlocked; hidden in the scene.</summary>
    public GameObject? congratulationsPanel;

    /// <summary>The run manager, found when the panel is created.</summary>
    public gamemanager? gamemanager { get; private set; }

    protected override void Awake() => gamemanager = FindFirstObjectByType<gamemanager>();

    /// <summary>On to the level map; the time scale stays as it is.</summary>
    public void OnClick_Continue()
    {
        SceneManager.LoadScene(SceneNames.Map);
        ButtonClick.Play();
    }

    public void OnClick_Replay()
    {
        gamemanager?.restrat();
        ButtonClick.Play();
    }
}
