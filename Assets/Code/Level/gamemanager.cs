#pragma warning disable CS8981 // the run manager keeps the game's own lower-case name
using Chassis;

/// <summary>The level's run manager: the operations the bike calls.</summary>
public class gamemanager : GameBehaviour
{
    /// <summary>Resumes from the last checkpoint: a fresh bike there, the stored time plus two seconds.</summary>
    public void Checkpoint()
    {
        Motorcycle_Controller.timeSifirlama = false;
        Motorcycle_Controller.time = StoredSettings.GetFloat("time", 0f) + 2.0f;
        Time.TimeScale = 1f;
        FindFirstObjectByType<Motorcycle_Controller>()?.checkpointcrash();
    }

    /// <summary>Restarts the level: run time 0, the scene reloads by its build index.</summary>
    public void restrat()
    {
        Motorcycle_Controller.time = 0.0f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        Time.TimeScale = 1f;
    }

    /// <summary>Pauses the run: the keyboard timer stops and game time stands still.</summary>
    public void pausei()
    {
        Motorcycle_Controller.sayac = false;
        Time.TimeScale = 0f;
    }
}
