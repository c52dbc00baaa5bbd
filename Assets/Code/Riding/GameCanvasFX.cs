using System.Collections;
using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>Stunt pop-ups on the level's overlay: each rises for two seconds of game time, then goes.</summary>
public class GameCanvasFX : GameBehaviour
{
    public GameObject? backFlipFX_Prefab;
    public GameObject? frontFlipFX_Prefab;
    public Transform? backFlipFX_Point;
    public Transform? frontFlipFX_Point;

    /// <summary>Starts a back-flip pop-up showing the points and the seconds won.</summary>
    public void ShowBackFlipFX(int score, int time) => StartCoroutine(Popup(backFlipFX_Prefab, backFlipFX_Point, "{backFlip}", score, time));

    /// <summary>Starts a front-flip pop-up.</summary>
    public void ShowFrontFlipFX(int score, int time) => StartCoroutine(Popup(frontFlipFX_Prefab, frontFlipFX_Point, "{frontFlip}", score, time));

    private static IEnumerator Popup(GameObject? prefab, Transform? point, string token, int score, int time)
    {
        if (prefab is null)
            yield break;
        GameObject popup = Instantiate(prefab, point);
        Text[] texts = popup.GetComponentsInChildren<Text>();
        if (texts.Length >= 2)
        {
            texts[0].Value = "<color=orange>" + Localization.GetLocalizedString(token) + "</color> +" + score.ToString(CultureInfo.InvariantCulture);
            texts[1].Value = "<color=lime>+" + time.ToString(CultureInfo.InvariantCulture) + " " + Localization.GetLocalizedString("{sec}") + "</color>";
        }
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= 2.0f)
            {
                Destroy(popup);
                yield break;
            }
            popup.Transform.Translate(new Vector3(0, 100f * Time.DeltaTime, 0), Space.World);
            yield return null;
        }
    }
}
