using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.LevelRun;
using FlipRidge.Content.Sound;
using FlipRidge.Content.Templates.Shop;
using Tarvok;
using Color = Chassis.Color;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// What the start-up and menu scenes share: the first-run defaults and the players, a sky over green hills
/// with a bike on the near hilltop, the canvas, the game's title, big buttons and the money badge. Canvas units
/// are those of the 1920 × 1080 reference screen; positions are offsets from the parent's centre.
/// </summary>
internal static class MenuKit
{
    public static readonly Color TitleOrange = new(1f, 0.62f, 0.15f, 1f);
    public static readonly Color Ink = new(0.06f, 0.08f, 0.14f, 1f);
    public static readonly Color SkyTop = new(0.16f, 0.36f, 0.78f, 1f);
    public static readonly Color SkyHorizon = new(0.98f, 0.78f, 0.52f, 1f);
    private static readonly Color NearHill = new(0.32f, 0.62f, 0.26f, 1f);
    private static readonly Color MidHill = new(0.26f, 0.5f, 0.3f, 1f);
    private static readonly Color FarHill = new(0.3f, 0.46f, 0.46f, 1f);
    private static readonly Color Dirt = new(0.55f, 0.4f, 0.25f, 1f);

    private static Sprite? coin;

    /// <summary>The first-run defaults (first, so every later creation handler reads written keys) and the music and sound players.</summary>
    public static void AddCommon()
    {
        PlayerPrefsInit.AddToScene();
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();
    }

    /// <summary>
    /// A camera looking at a hill whose top is at the origin, farther hills behind, sun and fog. The camera
    /// sits back and to the left so that the hilltop lands right of the screen's centre when
    /// <paramref name="hilltopRight"/>, in the middle otherwise; a higher <paramref name="lookHeight"/> (metres
    /// above the hilltop) puts the hilltop lower on the screen, leaving room for texts above the bike.
    /// </summary>
    public static Camera Backdrop(bool hilltopRight, float lookHeight = 0.8f)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = hilltopRight ? new Vector3(-2.6f, 1.5f, -7.2f) : new Vector3(0f, 1.4f, -6.4f);
        cameraObject.Transform.LookAt(hilltopRight ? new Vector3(-2.6f, lookHeight + 0.1f, 0f) : new Vector3(0f, lookHeight, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.SkyTopColor = SkyTop;
        camera.SkyHorizonColor = SkyHorizon;
        camera.BackgroundColor = SkyHorizon;
        cameraObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f, 1f);
        light.Intensity = 1.15f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.52f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyHorizon;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 70f;
        RenderSettings.FogEndDistance = 420f;

        // The near hill: a wide flattened dome whose top is the origin, with a dirt track over its crest.
        Hill("Hill", new Vector3(0, -6f, 0f), new Vector3(30f, 12f, 5f), NearHill);
        Hill("Track", new Vector3(0, -6f, 0f), new Vector3(30.05f, 12.02f, 1.4f), Dirt);
        Hill("HillLeft", new Vector3(-22f, -9f, 22f), new Vector3(34f, 16f, 20f), MidHill);
        Hill("HillRight", new Vector3(24f, -10f, 30f), new Vector3(40f, 20f, 24f), MidHill);
        Hill("Ridge1", new Vector3(-40f, -20f, 120f), new Vector3(120f, 50f, 40f), FarHill);
        Hill("Ridge2", new Vector3(50f, -26f, 140f), new Vector3(140f, 60f, 40f), FarHill);
        return camera;
    }

    /// <summary>A dome of <paramref name="size"/> (full extents) around <paramref name="centre"/>.</summary>
    private static void Hill(string name, Vector3 centre, Vector3 size, Color color)
    {
        var hill = new GameObject(name);
        hill.Transform.Position = centre;
        hill.Transform.LocalScale = size;
        hill.AddComponent<MeshFilter>().SharedMesh = Dome;
        hill.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
    }

    private static Mesh? dome;

    private static Mesh Dome => dome.IsAlive() ? dome : dome = MeshGenerators.Sphere(0.5f, 40, 20);

    /// <summary>A copy of the show model of <paramref name="bike"/> at a pose; null when the template is missing.</summary>
    public static GameObject? ShowBike(int bike, Vector3 position, Quaternion rotation)
    {
        GameObject? template = ShowBikeTemplates.Get(bike);
        return template is null ? null : EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>
    /// The three show models on the hilltop, hidden, and a <see cref="donenMotorSc"/> that shows the one of the
    /// selected bike.
    /// </summary>
    public static donenMotorSc SelectedBike(Quaternion rotation)
    {
        var shower = new GameObject("DisplayBikes").AddComponent<donenMotorSc>();
        var models = new GameObject?[3];
        for (int bike = 0; bike < 3; bike++)
        {
            models[bike] = ShowBike(bike, Vector3.Zero, rotation);
            models[bike]?.SetActive(false);
        }
        (shower.donenYesil, shower.donenTuruncu, shower.donenKirmizi) = (models[0], models[1], models[2]);
        return shower;
    }

    /// <summary>A screen canvas scaled from 1920 × 1080 with its event system.</summary>
    public static Transform Canvas(string name = "MenuCanvas", int sortingOrder = 0) => DefaultControls.CreateCanvas(name, sortingOrder).Transform;

    /// <summary>The game's title in big orange letters with a dark drop shadow.</summary>
    public static Text Title(Transform parent, Vector2 offset, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text title = PanelUi.Text("Title", parent, offset, new Vector2(1100, fontSize * 1.4f), "Flip Ridge", fontSize, alignment, TitleOrange, bold: true);
        Shadow(title, 6f);
        return title;
    }

    /// <summary>A localized text with a soft shadow, readable over the sky.</summary>
    public static Text Caption(string name, Transform parent, Vector2 offset, Vector2 size, string token, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = PanelUi.Label(name, parent, offset, size, token, fontSize, alignment, Color.White, bold: true);
        Shadow(text, 3f);
        return text;
    }

    private static void Shadow(Text text, float distance)
    {
        var shadow = text.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.55f);
        shadow.EffectDistance = new Vector2(distance, -distance);
    }

    /// <summary>A big rounded-looking button: the colour with a darker rim below, a bold localized label.</summary>
    public static Button Button(string name, Transform parent, Vector2 offset, Vector2 size, string token, Color color, EngineObject target, string method, int fontSize = 52, bool localize = true)
    {
        Button button = PanelUi.Button(name, parent, offset, size, token, color, target, method, fontSize, localize);
        var rim = button.GameObject.AddComponent<Shadow>();
        rim.EffectColor = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 1f);
        rim.EffectDistance = new Vector2(0f, -8f);
        return button;
    }

    /// <summary>The money badge (a coin and the amount), kept current by <see cref="paragosterge"/>.</summary>
    public static paragosterge MoneyBadge(Transform parent, Vector2 offset)
    {
        Image backing = PanelUi.Image("MoneyBadge", parent, offset, new Vector2(360, 96), new Color(0f, 0f, 0f, 0.45f));
        Image icon = PanelUi.Image("MoneyIcon", backing.RectTransform, new Vector2(-130, 0), new Vector2(72, 72), Color.White);
        icon.Sprite = Coin;
        icon.RaycastTarget = false;
        backing.RaycastTarget = false;
        Text amount = PanelUi.Text("MoneyText", backing.RectTransform, new Vector2(40, 0), new Vector2(250, 90), "0", 54, TextAnchor.MiddleLeft, PanelUi.Gold, bold: true);
        var shown = backing.GameObject.AddComponent<paragosterge>();
        shown.paragostergetext = amount;
        return shown;
    }

    /// <summary>A gold coin with a darker ring, on clear.</summary>
    public static Sprite Coin => coin.IsAlive() ? coin : coin = MakeCoin(96);

    private static Sprite MakeCoin(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Coin", WrapMode = TextureWrapMode.Clamp };
        var ring = new Color(0.75f, 0.5f, 0.08f, 1f);
        float r = size * 0.47f, centre = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = new Vector2(x + 0.5f - centre, y + 0.5f - centre).Length();
                float alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
                Color c = d > r * 0.78f || MathF.Abs(d - r * 0.45f) < size * 0.03f ? ring : PanelUi.Gold;
                texture.SetPixel(x, y, new Color(c.R, c.G, c.B, alpha));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A source on <paramref name="owner"/> with a clip of the sound library, not playing on its own.</summary>
    public static AudioSource Source(GameObject owner, string clip, float volume = 1f)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(clip);
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }
}
