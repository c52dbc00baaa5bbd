using Chassis;

/// <summary>A generic scene button: loads the scene named by its argument.</summary>
public sealed class Bolum_sistemi : GameBehaviour
{
    /// <summary>Loads the scene named <paramref name="bolum_ismi"/>.</summary>
    public void bolum_ac(string bolum_ismi) => SceneManager.LoadScene(bolum_ismi);
}
