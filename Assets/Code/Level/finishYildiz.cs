#pragma warning disable CS8981 // the game's own lower-case name
using System.Globalization;
using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>
/// The finish panel's rating, done once when the panel first shows: the run time, the three target lines,
/// one to three lit stars and the rating money, which is paid at once.
/// </summary>
public class finishYildiz : GameBehaviour
{
    public Image? FinishYildiz1;
    public Image? FinishYildiz2;
    public Image? FinishYildiz3;
    public Text? finishSuresi;
    public Text? BiryildizText;
    public Text? IkiyildizText;
    public Text? UcyildizText;
    public Text? FinishYildizParaText;

    /// <summary>The player's money when the rating started (the run's score already added).</summary>
    public int paraFinish;

    private string BitisSuresi = "";

    /// <summary>The run time as shown on the panel.</summary>
    public string FinishTimeText => BitisSuresi;

    protected override void Start()
    {
        paraFinish = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        string seconds = "<color=orange>" + Lookup("{sec}") + "</color>";
        SetText(BiryildizText, TargetLine(levelSureleri.sureKac1Yildiz, seconds));
        SetText(IkiyildizText, TargetLine(levelSureleri.sureKac2Yildiz, seconds));
        SetText(UcyildizText, TargetLine(levelSureleri.sureKac3Yildiz, seconds));

        float runTime = Motorcycle_Controller.time;
        BitisSuresi = runTime.ToString("F2", CultureInfo.InvariantCulture);
        SetText(finishSuresi, Lookup("{time}") + ": " + BitisSuresi);

        int level = BodyTrigger.LevelNumber(SceneManager.GetActiveScene().Name);
        int reward = Rate(BodyTrigger.finish, runTime, level, levelSureleri.sureKac3Yildiz, levelSureleri.sureKac2Yildiz, levelSureleri.sureKac1Yildiz, out int stars);
        if (stars >= 1)
            Light(FinishYildiz1);
        if (stars >= 2)
            Light(FinishYildiz2);
        if (stars >= 3)
            Light(FinishYildiz3);

        StoredSettings.SetInt(PPKeyHelper.Money, paraFinish + reward);
        SetText(FinishYildizParaText, reward.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The rating of a run: the money paid and the stars lit. Each target is compared as a float with a strict
    /// less-than; without the finish, or slower than the one-star target, no star is lit and 5 × level is paid.
    /// </summary>
    public static int Rate(bool finished, float runTime, int level, int threeStar, int twoStar, int oneStar, out int stars)
    {
        int baseMoney = 10 * level;
        if (finished && runTime < threeStar)
        {
            stars = 3;
            return baseMoney + 300;
        }
        if (finished && runTime < twoStar)
        {
            stars = 2;
            return baseMoney + 200;
        }
        if (finished && runTime < oneStar)
        {
            stars = 1;
            return baseMoney + 100;
        }
        stars = 0;
        return baseMoney / 2;
    }

    private static string TargetLine(int target, string seconds)
        => Lookup("{beatTime}") + ": " + target.ToString(CultureInfo.InvariantCulture) + " " + seconds;

    private static string Lookup(string token) => Localization.GetLocalizedString(token) ?? token;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }

    private static void Light(Image? star)
    {
        if (star is not null)
            star.Color = Color.White;
    }
}
