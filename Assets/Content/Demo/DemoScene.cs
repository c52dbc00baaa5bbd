/*
 * Creates the scene's objects in code, from the camera and lighting to the shapes and effects, and
 * ends with a panel that drives them. Build gathers what must react at run time (the turning
 * shapes, the fountain, the sound) into one DemoController and then hands that to BuildPanel.
 * BuildPanel ties the buttons, slider and toggle to the controller's handlers and gives it back
 * the two labels it rewrites, so the controller has to exist first. The rows are laid out by a
 * running y that Label and MakeButton lower by reference, which makes the order of those calls the
 * order on the screen.
 */
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Demo;

/// <summary>
/// A showcase of the drawing, UI and audio layer: lit shapes with fog and a sky, a particle fountain, a
/// sprite and a 3D text, and a panel with buttons, a slider, a toggle and coloured text in several scripts.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "demo";

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Position and target share x = -1 while the turning shapes span -2.5 to 3.5, so the row
        // sits right of centre and leaves the left side to the panel.
        camera.Transform.Position = new Vector3(-1f, 3.2f, -9f);
        camera.Transform.LookAt(new Vector3(-1f, 0.8f, 0));
        camera.FieldOfView = 55f;
        camera.SkyTopColor = new Color(0.18f, 0.36f, 0.72f);
        camera.SkyHorizonColor = new Color(0.86f, 0.82f, 0.74f);
        camera.GameObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        // Light from the upper left, in front of the shapes.
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f)));
        sun.Color = new Color(1f, 0.96f, 0.88f);
        RenderSettings.AmbientLight = new Color(0.32f, 0.34f, 0.42f);
        // The fog has the colour of the sky's horizon, so distant ground blends into it. The
        // turning shapes are about 9 to 11 units from the camera, short of the start at 12; the
        // ground's far edge at z = 40 is 49 away, beyond the end at 45.
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.86f, 0.82f, 0.74f);
        RenderSettings.FogStartDistance = 12f;
        RenderSettings.FogEndDistance = 45f;

        // The box is 0.2 high and centred at -0.1, which puts its top at y = 0. The shapes below
        // count on that: each stands at about half its height, such as 0.6 for the 1.2 high
        // cylinder.
        var ground = Shape("Ground", MeshGenerators.Box(new Vector3(60, 0.2f, 60)), new Color(0.55f, 0.72f, 0.45f), new Vector3(0, -0.1f, 10));
        var groundMaterial = ground.GetComponent<MeshRenderer>()!.Material;
        groundMaterial.SetTexture("_BaseMap", ProceduralTextures.Checker(64, 2, Color.White, new Color(0.82f, 0.86f, 0.8f)));
        groundMaterial.MainTextureScale = new Vector2(30, 30);

        var spinners = new List<Transform>
        {
            Shape("Box", MeshGenerators.Box(), new Color(0.9f, 0.35f, 0.25f), new Vector3(-2.5f, 0.5f, 0)).Transform,
            Shape("Cylinder", MeshGenerators.Cylinder(0.45f, 1.2f), new Color(0.25f, 0.55f, 0.9f), new Vector3(-1f, 0.6f, 0.3f)).Transform,
            Shape("Sphere", MeshGenerators.Sphere(0.55f), new Color(0.95f, 0.8f, 0.2f), new Vector3(0.5f, 0.55f, 0)).Transform,
            Shape("Capsule", MeshGenerators.Capsule(0.35f, 1.4f), new Color(0.6f, 0.35f, 0.8f), new Vector3(2f, 0.7f, 0.3f)).Transform,
            Shape("Torus", MeshGenerators.Torus(0.5f, 0.16f), new Color(0.2f, 0.8f, 0.6f), new Vector3(3.5f, 0.7f, 0)).Transform,
        };
        // Index ^1 is the torus, so it must stay last in the list. The controller turns shapes
        // about the world's y axis, which carries this tilt around instead of spinning the ring
        // about its own axis.
        spinners[^1].Rotation = Rotation.Euler(70f, 0, 0);
        Shape("Ramp", MeshGenerators.Wedge(new Vector3(3f, 1f, 2f)), new Color(0.8f, 0.6f, 0.4f), new Vector3(5.5f, 0.5f, 3f));

        var fountain = new GameObject("Fountain").AddComponent<ParticleSystem>();
        fountain.Transform.Position = new Vector3(6.8f, 0.1f, 1.5f);
        // At 40 particles a second living 1.5 s on average, about 60 are in the air at once; the
        // Burst button emits another 60 on top.
        fountain.RateOverTime = 40f;
        fountain.StartSpeed = new FloatRange(4f, 6f);
        fountain.StartLifetime = new FloatRange(1.2f, 1.8f);
        fountain.StartSize = new FloatRange(0.2f, 0.35f);
        fountain.GravityModifier = 0.8f;
        fountain.ShapeAngle = 12f;
        fountain.EndSizeMultiplier = 0.3f;
        fountain.StartColor = new Color(1f, 0.55f, 0.15f);
        // The second key list is alpha, from 1 at birth to 0 at death, so particles fade out
        // instead of vanishing.
        var fade = new Gradient();
        fade.SetKeys([new(Color.White, 0), new(new Color(1f, 0.3f, 0.8f), 1)], [new(1, 0), new(0, 1)]);
        fountain.ColorOverLifetime = fade;
        fountain.Bursts.Add(new ParticleBurst(0.1f, 30));

        var star = new GameObject("Star").AddComponent<SpriteRenderer>();
        star.Sprite = ProceduralTextures.Star(128, new Color(1f, 0.85f, 0.2f));
        star.Transform.Position = new Vector3(0.5f, 2.2f, 0.5f);

        var title = new GameObject("Title3D").AddComponent<TextMesh>();
        title.Text = "<color=#ff8c1aff>Flip</color> Ridge";
        title.FontSize = 64;
        title.CharacterSize = 0.1f;
        title.Transform.Position = new Vector3(2.5f, 3.6f, 3f);

        // The source gets no clip of its own; the controller passes ClickClip to it with each
        // click.
        var sound = new GameObject("Sound").AddComponent<AudioSource>();
        sound.PlayOnAwake = false;

        var controller = new GameObject("Demo").AddComponent<DemoController>();
        controller.Spinners = spinners;
        controller.Fountain = fountain;
        controller.Sound = sound;
        controller.ClickClip = Blip();
        BuildPanel(controller);
    }

    /// <summary>
    /// Each call makes a new material, so the texture and tiling set on the ground do not reach the
    /// other shapes.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name, Color = color };
        go.Transform.Position = position;
        return go;
    }

    private static void BuildPanel(DemoController controller)
    {
        // Created with a RectTransform from the start, because the cast of its Transform below
        // fails on a plain one.
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = (RectTransform)canvasGo.Transform;
        // One sprite serves the panel, buttons, slider and toggle; drawn sliced, its corners keep
        // their shape at sizes from 36 to 940 high.
        var rounded = ProceduralTextures.RoundedBox(64, 64, 16);

        var panel = Rect(canvas, "Panel", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(40, 0), new(700, 940));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = new Color(0.06f, 0.08f, 0.14f, 0.8f);
        panelImage.Sprite = rounded;
        panelImage.Type = ImageType.Sliced;

        // Offset of the next row from the panel's top edge, negative downwards. The heading takes
        // 70 + 6, leaving -106; the toggle ends up at -756 and reaches to -800, within the panel's
        // 940. An added row moves all later ones down.
        float y = -30;
        Label(panel, "Heading", "<color=orange>Flip</color> <color=#66ccffff>Ridge</color> demo", 54, ref y, 70);
        Label(panel, "Latin", "Latin: <color=lime>The quick brown fox jumps</color>", 30, ref y);
        Label(panel, "Turkish", "Türkçe: <color=#ffd24dff>Şoför çığlık attı — ğüşiöç İı</color>", 30, ref y);
        Label(panel, "Cyrillic", "Русский: <color=#ff8080ff>Съешь ещё этих булок</color>", 30, ref y);
        Label(panel, "Greek", "Ελληνικά: <color=aqua>Καλημέρα κόσμε</color>", 30, ref y);
        // "Marhaban" in presentation forms, already in visual order (the shaper comes later).
        Label(panel, "Arabic", "Arabic: <color=#c8a2ffff>\uFE8E\uFE92\uFEA3\uFEAE\uFEE3</color>", 34, ref y);
        Label(panel, "Unknown", "Tags kept: <blink>as typed</blink>", 26, ref y);
        y -= 10;

        var spin = MakeButton(panel, "Spin", "Spin", rounded, ref y, new Color(0.95f, 0.55f, 0.2f));
        spin.OnClick.AddPersistentListener(controller, nameof(DemoController.OnClick_Spin));
        var burst = MakeButton(panel, "Burst", "Burst", rounded, ref y, new Color(0.3f, 0.6f, 0.95f));
        burst.OnClick.AddPersistentListener(controller, nameof(DemoController.OnClick_Burst));
        controller.ClickText = Label(panel, "ClickCount", "Clicks: 0", 30, ref y);

        // The 90 here, the slider's value and the default of DemoController.Speed must agree,
        // since the label is rewritten only when the slider moves.
        controller.SpeedText = Label(panel, "SpeedLabel", "Speed: <color=yellow>90</color>°/s", 30, ref y);
        var sliderRt = Rect(panel, "SpeedSlider", new(0, 1), new(0, 1), new(0, 1), new(40, y), new(620, 36));
        y -= 60;
        var track = sliderRt.GameObject.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.25f);
        track.Sprite = rounded;
        track.Type = ImageType.Sliced;
        var fill = Rect(sliderRt, "Fill", Vector2.Zero, Vector2.One, new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(1f, 0.8f, 0.2f);
        fillImage.Sprite = rounded;
        fillImage.Type = ImageType.Sliced;
        // The fill lies over the track, so it lets the pointer through to the track, the slider's
        // target graphic.
        fillImage.RaycastTarget = false;
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fill;
        // The maximum is set before the value so that 90 is within range when assigned, and the
        // listener is added last, so setting up does not call the handler.
        slider.MaxValue = 360;
        slider.Value = 90;
        slider.OnValueChanged.AddDynamicPersistentListener(controller, nameof(DemoController.OnSpeedChanged));

        var toggleRt = Rect(panel, "FogToggle", new(0, 1), new(0, 1), new(0, 1), new(40, y), new(44, 44));
        var box = toggleRt.GameObject.AddComponent<Image>();
        box.Sprite = rounded;
        box.Type = ImageType.Sliced;
        // Stretched over the box and 14 smaller each way: 44 - 14 = 30, a margin of 7 on each
        // side.
        var mark = Rect(toggleRt, "Checkmark", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-14, -14)).GameObject.AddComponent<Image>();
        mark.Color = new Color(0.2f, 0.7f, 0.3f);
        mark.RaycastTarget = false;
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.OnValueChanged.AddDynamicPersistentListener(controller, nameof(DemoController.OnFogChanged));
        // Shares the toggle's y and starts at 100, which is 40 + 44 plus a gap of 16. It is a
        // child of the panel, not of the toggle, and ignores the pointer.
        var fogLabel = Rect(panel, "FogLabel", new(0, 1), new(0, 1), new(0, 1), new(100, y), new(400, 44)).GameObject.AddComponent<Text>();
        fogLabel.Value = "Fog";
        fogLabel.FontSize = 30;
        fogLabel.Alignment = TextAnchor.MiddleLeft;
        fogLabel.RaycastTarget = false;
    }

    /// <summary>
    /// Adds a text row at y and moves y below it with a gap of 6. Without a positive height the row
    /// is 1.5 times the font size, so size 30 gives 45 and lowers y by 51. The row spans the panel
    /// less 80, 40 on each side, in line with the buttons' left edge.
    /// </summary>
    private static Text Label(RectTransform panel, string name, string text, int size, ref float y, float height = 0)
    {
        float h = height > 0 ? height : size * 1.5f;
        var rt = Rect(panel, name, new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(-80, h));
        y -= h + 6;
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleLeft;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Places a button at y and lowers y by 86: its height of 70 plus a gap of 16. The caller
    /// attaches the click handler.
    /// </summary>
    private static Button MakeButton(RectTransform panel, string name, string label, Sprite sprite, ref float y, Color color)
    {
        var rt = Rect(panel, name, new(0, 1), new(0, 1), new(0, 1), new(40, y), new(300, 70));
        y -= 86;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Rect(rt, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 36;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return button;
    }

    /// <summary>
    /// With equal anchors, size is the rectangle's own size; with anchors apart it is added to the
    /// span between them, so zero fills the parent and a negative value insets it.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        DefaultControls.CreateRect(parent, name, anchorMin, anchorMax, pivot, position, size);

    // A short falling blip.
    private static AudioClip Blip()
    {
        // 22050 / 12 gives 1837 samples, about 0.083 s.
        const int rate = 22050;
        var samples = new float[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float env = 1f - (float)i / samples.Length;
            // The pitch is the rate of change of the phase, 880 - 4800t, so it falls from 880 Hz
            // to about 480 Hz, twice as fast as the 2400 suggests. The squared envelope brings the
            // end close to zero, avoiding a click at the cut, and 0.5 caps the peak at half scale.
            samples[i] = MathF.Sin(MathF.Tau * (880f - 2400f * t) * t) * env * env * 0.5f;
        }
        return AudioClip.FromSamples("Click", samples, 1, rate);
    }
}
