using Chassis;
using Chassis.Audio;

public sealed partial class Loader
{
    /// <summary>Engine-throttle sound of the start button.</summary>
    public AudioSource? gasSesi;

    /// <summary>Click of the start button.</summary>
    public AudioSource? tikSesi;

    /// <summary>The start button: click and throttle, then the menu half a second later.</summary>
    public void invokeLoadIdle()
    {
        if (tikSesi.IsAlive())
            tikSesi.Play();
        if (gasSesi.IsAlive())
            gasSesi.Play();
        Invoke(nameof(LoadIdle), 0.5f);
    }

    /// <summary>Back to normal time, then the menu.</summary>
    public void LoadIdle()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneNames.Menu);
    }

    /// <summary>The level map, without a click.</summary>
    public void Levels() => SceneManager.LoadScene(SceneNames.Map);

    /// <summary>The level map.</summary>
    public void OnClick_StoryLine()
    {
        SceneManager.LoadScene(SceneNames.Map);
        ButtonClick.Play();
    }

    /// <summary>The bike shop.</summary>
    public void OnClick_Bike()
    {
        SceneManager.LoadScene(SceneNames.Shop);
        ButtonClick.Play();
    }

    /// <summary>The main menu.</summary>
    public void OnClick_Menu()
    {
        SceneManager.LoadScene(SceneNames.Menu);
        ButtonClick.Play();
    }

    /// <summary>From a level the menu, from anywhere else the shop; normal time first.</summary>
    public void motorsayfasi()
    {
        Time.TimeScale = 1f;
        if (SceneManager.GetActiveScene().Name.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal))
            SceneManager.LoadScene(SceneNames.Menu);
        else
            SceneManager.LoadScene(SceneNames.Shop);
    }

    /// <summary>Money for testing: exactly 9999999.</summary>
    public void cashCrack() => StoredSettings.SetInt(PPKeyHelper.Money, CheatMoney);

    /// <summary>Deletes every stored setting, then the menu (whose first object writes the first-run defaults again).</summary>
    public void DataClear()
    {
        StoredSettings.DeleteAll();
        SceneManager.LoadScene(SceneNames.Menu);
    }

    /// <summary>Sets the bike's run time to zero.</summary>
    public void timeSifirlama() => Motorcycle_Controller.time = 0;

    /// <summary>The money <see cref="cashCrack"/> sets.</summary>
    public const int CheatMoney = 9999999;
}
