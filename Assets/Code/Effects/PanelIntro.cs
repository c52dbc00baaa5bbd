using Chassis;
using Chassis.UI;
using Tarvok;

/// <summary>
/// Lets a panel fade and grow in whenever it is shown (in real time, so it also runs while the game is
/// paused). Only the look moves: the panel is there, and its buttons work, from the first frame.
/// </summary>
public sealed class PanelIntro : GameBehaviour
{
    /// <summary>Size the panel grows from. Default 0.85.</summary>
    public float startScale = 0.85f;

    /// <summary>The part that grows (the card); the whole object when not set.</summary>
    public Transform? card;

    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        Transform grown = card ?? Transform;
        grown.LocalScale = new System.Numerics.Vector3(startScale);
        group!.Alpha = 0f;
        StartCoroutine(TweenCoroutine.Alpha(group, 1f, 9f, LerpType.Towards, TimeMode.UnscaledTime));
        StartCoroutine(TweenCoroutine.Scale3D(grown, 1f, 1f, LerpType.Towards, TimeMode.UnscaledTime));
    }

    protected override void OnDisable()
    {
        if (group is not null)
            group.Alpha = 1f;
        (card ?? Transform).LocalScale = System.Numerics.Vector3.One;
    }
}
