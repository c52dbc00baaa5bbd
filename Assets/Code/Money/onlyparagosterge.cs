#pragma warning disable CS8981 // the game's own lower-case name
using System.Globalization;
using Chassis;
using Chassis.UI;

/// <summary>Shows the player's money on the level's pause and crash panels, refreshed every frame.</summary>
public class onlyparagosterge : GameBehaviour
{
    [SerializeField] private PauseResumeCanvas? m_PauseResumeCanvas;
    [SerializeField] private CrashCanvas? m_CrashCanvas;

    /// <summary>Money last written to the pause panel.</summary>
    public int onlyparagostergeint;

    /// <summary>Money last written to the crash panel.</summary>
    public int crashonlyparagostergeint;

    /// <summary>The pause panel; found by type (hidden ones included) when not set in the scene.</summary>
    public PauseResumeCanvas? pauseResumeCanvas { get => m_PauseResumeCanvas; set => m_PauseResumeCanvas = value; }

    /// <summary>The crash panel; found like <see cref="pauseResumeCanvas"/>.</summary>
    public CrashCanvas? crashCanvas { get => m_CrashCanvas; set => m_CrashCanvas = value; }

    /// <summary>The pause panel's money text.</summary>
    public Text? onlyparagostergetext { get; private set; }

    /// <summary>The crash panel's money text.</summary>
    public Text? crashonlyparagostergetext { get; private set; }

    protected override void Awake()
    {
        if (!crashCanvas.IsAlive())
            crashCanvas = FindFirstObjectByType<CrashCanvas>(includeInactive: true);
        crashonlyparagostergetext = crashCanvas?.crashonlyparagostergetext;
        if (!pauseResumeCanvas.IsAlive())
            pauseResumeCanvas = FindFirstObjectByType<PauseResumeCanvas>(includeInactive: true);
        onlyparagostergetext = pauseResumeCanvas?.onlyparagostergetext;
    }

    protected override void Update()
    {
        onlyparagostergeint = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        if (onlyparagostergetext is not null)
            Show(onlyparagostergetext, onlyparagostergeint);
        crashonlyparagostergeint = StoredSettings.GetInt(PPKeyHelper.Money, 0);
        if (crashonlyparagostergetext is not null)
            Show(crashonlyparagostergetext, crashonlyparagostergeint);
    }

    // Formatted on the stack: the text makes a string only when the amount changes.
    private static void Show(Text text, int money)
    {
        Span<char> digits = stackalloc char[16];
        if (money.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture))
            text.SetValue(digits[..length]);
    }
}
