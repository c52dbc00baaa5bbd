using Chassis;

/// <summary>Handlers of the on-screen controls and of the run manager.</summary>
public partial class Motorcycle_Controller
{
    public void onpressGas()
    {
        gasBool = true;
        gasTapped = true;
    }

    public void onpressupGas() => gasBool = false;

    public void onpressBrake()
    {
        brakeBool = true;
        brakeTapped = true;
    }

    public void onpressupBrake() => brakeBool = false;

    public void onpressLeft()
    {
        leftBool = true;
        leftTapped = true;
    }

    public void onpressupLeft() => leftBool = false;

    public void onpressRight()
    {
        rightBool = true;
        rightTapped = true;
    }

    public void onpressupRight() => rightBool = false;

    public void onpressR() => restartBool = true;

    public void onpressupR() => restartBool = false;

    public void onpressC() => checkBool = true;

    public void onpressupC() => checkBool = false;

    /// <summary>Starts the run timer from an on-screen control.</summary>
    public void mobilSureBaslatma() => mobilSureBool = true;

    public void hizarttir() => speed += 10.0f;

    public void donme() => inAirRotationSpeed += 20.0f;

    /// <summary>The on-screen restart: the run manager restarts the level, then the button click.</summary>
    public void cloneIcinRestart()
    {
        gameManager?.restrat();
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>The on-screen pause: the run manager pauses, then the button click.</summary>
    public void cloneIcinPause()
    {
        gameManager?.pausei();
        SoundManager.instance.PlayButtonClip();
    }

    /// <summary>Replaces this bike by a fresh one at the last checkpoint.</summary>
    public void checkpointcrash()
    {
        Checkpoint.Reset();
        Destroy(GameObject);
        if (gameManager?.crashcanvas is { } panel && panel.IsAlive())
            panel.GameObject.SetActive(false);
    }
}
