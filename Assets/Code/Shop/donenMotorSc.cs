#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>Shows the display model of the selected bike; it never hides one.</summary>
public sealed class donenMotorSc : GameBehaviour
{
    /// <summary>The last value read from "motor".</summary>
    public int donenMotorHangi;

    /// <summary>Display models of bikes 0, 1 and 2 (hidden at start).</summary>
    public GameObject? donenYesil, donenTuruncu, donenKirmizi;

    protected override void Update()
    {
        donenMotorHangi = StoredSettings.GetInt(PPKeyHelper.BikeSelected, 0);
        GameObject? model = donenMotorHangi switch { 0 => donenYesil, 1 => donenTuruncu, 2 => donenKirmizi, _ => null };
        if (model.IsAlive() && !model.ActiveSelf)
            model.SetActive(true);
    }
}
