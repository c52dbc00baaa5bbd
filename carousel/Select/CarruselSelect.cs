using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;

namespace Carousel;

/// <summary>
/// The selection controller of a card strip: builds the cards, lets the drag input move the strip, glides
/// it to the selected card when released, scales each card by its place on the screen, and keeps the name
/// text and the select button in step with the card at the centre. The selection is stored under "index"
/// every frame. Positions are in canvas units from the screen's left edge.
/// </summary>
public partial class CarruselSelect : GameBehaviour
{
    /// <summary>Key of the selected card index in the stored settings.</summary>
    public const string IndexKey = "index";

    /// <summary>The highest index the selection is allowed to keep.</summary>
    public const int MaxIndex = 39;

    /// <summary>Layout configuration.</summary>
    public ConfigCurve? config;

    /// <summary>The card settings, in card order.</summary>
    public ConfigElement? configElement;

    /// <summary>The card template: a child of <see cref="contendList"/> that stays inactive.</summary>
    public CarruselElement? cardTemplate;

    /// <summary>Its controller.</summary>
    public CarruselController? carruselController;

    /// <summary>Its drag input.</summary>
    public CarruselMouse? carruselMouse;

    /// <summary>Parent of the created cards; its anchored position 0 is the screen's left edge.</summary>
    public GameObject? contendList;

    /// <summary>Shows the selected card's name as it stands in its settings.</summary>
    public Text? t_nameMap;

    /// <summary>The select button.</summary>
    public ButtonSelect? b_selectMap;

    /// <summary>Button title for an available card.</summary>
    public string textSelect = "Select";

    /// <summary>Button title for a card that can be bought.</summary>
    public string textUnloked = "Unloked";

    /// <summary>Glide rate towards the selected card, per second.</summary>
    public float speed = 10f;

    /// <summary>The selected card index.</summary>
    public int indexSelect;

    /// <summary>The Escape key closes the carousel.</summary>
    public bool CloseOnEscapePress;

    /// <summary>The created cards, in card order.</summary>
    public List<CarruselElement> elements = [];

    /// <summary>A card was clicked during the current press.</summary>
    public bool elementIsSelected;

    /// <summary>Position of card 0 when the current drag began, or the glide's current position.</summary>
    public float leftLastPosition;

    /// <summary>Position of card 0 this frame.</summary>
    public float leftCurrentPosition;

    /// <summary>The settings panel, found when the carousel starts; while it is shown the carousel stands still.</summary>
    public SettingsCanvas? settingsCanvas;

    /// <summary>The controller's carousel id.</summary>
    public string IdCarrusel => carruselController?.idCarrusel ?? CarruselController.DefaultId;

    protected override void Start()
    {
        settingsCanvas = FindFirstObjectByType<SettingsCanvas>(includeInactive: true);
        indexSelect = InitialSelection();
        if (!Application.IsPlaying)
            return;
        ClearCards();
        Rebuild();
        leftLastPosition = leftCurrentPosition = CarruselLeftPosSelect();
        UpdateComponents();
    }

    /// <summary>
    /// The card after the level just finished within its one-star time (at most the last unlocked card),
    /// else the last unlocked card. The result never points past the last card: with 39 cards, 39 would
    /// centre an empty slot and its select button would load the scene after the last level.
    /// </summary>
    private int InitialSelection()
    {
        int lastUnlocked = StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId, 0);
        // The finish flag outlives the level, so every later visit would step one card further: the
        // step stops at the last unlocked card.
        int index = Motorcycle_Controller.time < levelSureleri.sureKac1Yildiz && BodyTrigger.finish
            ? Math.Min(StoredSettings.GetInt(IndexKey, 0) + 1, Math.Max(lastUnlocked, 0))
            : Math.Min(lastUnlocked, MaxIndex);
        int cards = configElement.IsAlive() ? configElement.Elements().Length : 0;
        if (cards > 0)
            index = Math.Min(index, cards - 1);
        return Math.Max(0, index);
    }

    protected override void Update()
    {
        if (settingsCanvas.IsAlive() && settingsCanvas.GameObject.ActiveInHierarchy)
            return;
        if (indexSelect >= MaxIndex + 1)
            indexSelect = MaxIndex;
        StoredSettings.SetInt(IndexKey, indexSelect);

        if (!Application.IsPlaying)
        {
            if (config.IsAlive())
            {
                config.curve.preWrapMode = CurveWrapMode.Once;
                config.curve.postWrapMode = CurveWrapMode.Once;
            }
            leftLastPosition = leftCurrentPosition = CarruselLeftPosSelect();
        }
        else
        {
            if (CloseOnEscapePress && Input.GetKeyDown(KeyCode.Escape))
                carruselController?.Back();
            bool scrolling = carruselMouse.IsAlive() && carruselMouse.IsScrolling;
            if (!scrolling)
                StepWithKeys();
            if (scrolling)
                leftCurrentPosition = leftLastPosition + carruselMouse!.GetOffsetX() * CanvasWidth();
            else
            {
                float target = CarruselLeftPosSelect();
                float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
                leftLastPosition += (target - leftLastPosition) * t;
                leftCurrentPosition = leftLastPosition;
            }
            UpdateComponents();
        }
        Layout();
    }

    /// <summary>Left / Right and the mouse wheel move the selection one card.</summary>
    private void StepWithKeys()
    {
        int step = 0;
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            step--;
        if (Input.GetKeyDown(KeyCode.RightArrow))
            step++;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel > 0f)
            step--;
        else if (wheel < 0f)
            step++;
        if (step == 0 || elements.Count == 0)
            return;
        indexSelect = Math.Clamp(Math.Min(indexSelect, elements.Count - 1) + step, 0, elements.Count - 1);
    }

    private void Layout()
    {
        if (!config.IsAlive())
            return;
        float x = leftCurrentPosition;
        float scaleFactor = ScaleFactor();
        float screenWidth = Math.Max(1, Screen.Width);
        for (int i = 0; i < elements.Count; i++)
        {
            var card = elements[i];
            if (!card.IsAlive())
                continue;
            float previous = card.RT.AnchoredPosition.X;
            float s = config.curve.Evaluate(previous * scaleFactor / screenWidth);
            card.UpdateManual(new Vector2(x, 0f), new Vector3(s, s, s));
            x += config.widthParticion;
        }
    }

    private float ScaleFactor()
    {
        var canvas = carruselController?.GetCanvas;
        return canvas.IsAlive() ? canvas.ScaleFactor : 1f;
    }

    private float CanvasWidth()
    {
        var canvas = carruselController?.GetCanvas;
        return canvas.IsAlive() ? canvas.CanvasSize.X : Screen.Width;
    }
}
