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

    // One pop-up of each kind made with the scene, hidden, so the ride's first flip makes no objects.
    protected override void Start()
    {
        Keep(backFlipFX_Prefab, backFlipFX_Point);
        Keep(frontFlipFX_Prefab, frontFlipFX_Point);
    }

    private static void Keep(GameObject? prefab, Transform? point)
    {
        if (prefab is null || !prefab.IsAlive())
            return;
        GamePool pool = GamePool.GetPool(prefab);
        while (pool.poolQueue.TryPeek(out GameObject? queued) && !queued.IsAlive())
            pool.poolQueue.Dequeue();
        if (pool.poolQueue.Count == 0)
            pool.AddToPool(Instantiate(prefab, point));
    }

    /// <summary>Starts a back-flip pop-up showing the points and the seconds won.</summary>
    public void ShowBackFlipFX(int score, int time) => StartCoroutine(Popup(backFlipFX_Prefab, backFlipFX_Point, "{backFlip}", score, time));

    /// <summary>Starts a front-flip pop-up.</summary>
    public void ShowFrontFlipFX(int score, int time) => StartCoroutine(Popup(frontFlipFX_Prefab, frontFlipFX_Point, "{frontFlip}", score, time));

    // The lines last shown for a flip kind, made again only when the points, the seconds or the language change:
    // a flip reuses its strings as it reuses its pop-up.
    private readonly Dictionary<string, (object? Table, int Score, int Time, string Title, string Seconds)> lines = new(StringComparer.Ordinal);

    private (string Title, string Seconds) Lines(string token, int score, int time)
    {
        object? table = Localization.aliasDictionary;
        if (lines.TryGetValue(token, out var known) && ReferenceEquals(known.Table, table) && known.Score == score && known.Time == time)
            return (known.Title, known.Seconds);
        string title = "<color=orange>" + Localization.GetLocalizedString(token) + "</color> +" + score.ToString(CultureInfo.InvariantCulture);
        string seconds = "<color=lime>+" + time.ToString(CultureInfo.InvariantCulture) + " " + Localization.GetLocalizedString("{sec}") + "</color>";
        lines[token] = (table, score, time, title, seconds);
        return (title, seconds);
    }

    private IEnumerator Popup(GameObject? prefab, Transform? point, string token, int score, int time)
    {
        if (prefab is null)
            yield break;
        // A pop-up that has gone is kept hidden for the next flip: it comes back under its parent with the
        // template's own local pose, as a new one would.
        GamePool pool = GamePool.GetPool(prefab);
        while (pool.poolQueue.TryPeek(out GameObject? queued) && !queued.IsAlive())
            pool.poolQueue.Dequeue();
        GameObject popup;
        if (pool.poolQueue.Count > 0)
        {
            pool.GetFromPool(out popup);
            Transform pose = popup.Transform;
            pose.SetParent(point, false);
            pose.LocalPosition = prefab.Transform.LocalPosition;
            pose.LocalRotation = prefab.Transform.LocalRotation;
            pose.LocalScale = prefab.Transform.LocalScale;
        }
        else
        {
            popup = Instantiate(prefab, point);
        }
        Text[] texts = popup.GetComponentsInChildren<Text>();
        if (texts.Length >= 2)
            (texts[0].Value, texts[1].Value) = Lines(token, score, time);
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= 2.0f)
            {
                pool.AddToPool(popup);
                yield break;
            }
            popup.Transform.Translate(new Vector3(0, 100f * Time.DeltaTime, 0), Space.World);
            yield return null;
        }
    }
}
