/*
 * Each channel keeps a current target and a speed, and Start draws both for all four, whether or
 * not they are enabled. Update then hands them to a Tween call per enabled channel, and a true
 * result triggers that channel's Next method. The channels share no state, so they drift out of
 * step with one another. Start has to run first, because Update uses the wrapper and start pose it
 * stores.
 */
using System.Numerics;
using Chassis;

namespace Tarvok;

/// <summary>
/// Keeps an object gently alive: each enabled channel (colour, scale, position, rotation) steps toward a random
/// target within its bounds and draws a new one whenever it arrives. Position and rotation targets stay
/// relative to the start pose taken when the scene starts.
/// </summary>
public sealed class TweenIdle : GameBehaviour
{
    public bool useColor;
    public Color colorMinValue = Color.White;
    public Color colorMaxValue = Color.White;
    public Vector2 colorIntensityRange = new(1f, 1f);
    public LerpType colorLerpType;
    public TimeMode colorTimeMode;

    public bool useScale;
    public bool useUniformSize;
    public Vector3 scaleMinValue = Vector3.One;
    public Vector3 scaleMaxValue = Vector3.One;
    public Vector2 uniformSizeRange = new(1f, 1f);
    public Vector2 scaleIntensityRange = new(1f, 1f);
    public LerpType scaleLerpType;
    public TimeMode scaleTimeMode;

    public bool usePosition;
    public Vector3 positionMinValue;
    public Vector3 positionMaxValue;
    public Vector2 positionIntensityRange = new(1f, 1f);
    public LerpType positionLerpType;
    public TimeMode positionTimeMode;
    public Space positionSpace;

    public bool useRotation;
    public Vector3 rotationMinValue;
    public Vector3 rotationMaxValue;
    public Vector2 rotationIntensityRange = new(1f, 1f);
    public LerpType rotationLerpType;
    public TimeMode rotationTimeMode;
    public Space rotationSpace;

    private ColorWrapper? colorWrapper;
    private Color color;
    private Vector3 scale;
    private Vector3 position;
    private Quaternion rotation;
    private float colorIntensity;
    private float scaleIntensity;
    private float positionIntensity;
    private float rotationIntensity;
    private Vector3 startPosition;
    private Quaternion startRotation;

    protected override void Start()
    {
        // A draw happens even for a disabled channel, so switching its flag on later finds a
        // target waiting.
        NextColor();
        // Construction looks up no component; ColorWrapper binds on first use, so an object
        // without a visual gets through Start.
        colorWrapper = new ColorWrapper(GameObject);
        NextScale();
        // Must precede NextPosition, which adds its offset to this value. It is read in
        // positionSpace, the space Update steps in, so changing that field later would mix two
        // spaces.
        startPosition = Tween.GetPosition(Transform, positionSpace);
        NextPosition();
        startRotation = Tween.GetRotation(Transform, rotationSpace);
        NextRotation();
    }

    protected override void Update()
    {
        // The flag is tested first, so a disabled channel takes no step and keeps its target.
        if (useColor && Tween.Color(colorWrapper!, color, colorIntensity, colorLerpType, colorTimeMode))
            NextColor();
        if (useScale && Tween.Scale3D(Transform, scale, scaleIntensity, scaleLerpType, scaleTimeMode))
            NextScale();
        if (usePosition && Tween.Position3D(Transform, position, positionIntensity, positionSpace, positionLerpType, positionTimeMode))
            NextPosition();
        if (useRotation && Tween.Rotation3D(Transform, rotation, rotationIntensity, rotationSpace, rotationLerpType, rotationTimeMode))
            NextRotation();
    }

    private void NextColor()
    {
        color = Randomize.Range(colorMinValue, colorMaxValue);
        colorIntensity = Randomize.Range(colorIntensityRange.X, colorIntensityRange.Y);
    }

    private void NextScale()
    {
        // One draw serves all three axes and keeps proportions: 1.05 gives (1.05, 1.05, 1.05). The
        // target is absolute, not a multiple of the object's starting scale.
        if (useUniformSize)
            scale = new Vector3(Randomize.Range(uniformSizeRange.X, uniformSizeRange.Y));
        else
            scale = Randomize.Range(scaleMinValue, scaleMaxValue);
        scaleIntensity = Randomize.Range(scaleIntensityRange.X, scaleIntensityRange.Y);
    }

    private void NextPosition()
    {
        // Offsets add to the start position, not the current one, so they never accumulate: start
        // X 5 with a drawn offset of 0.5 targets 5.5, however far the object has moved.
        position = startPosition + Randomize.Range(positionMinValue, positionMaxValue);
        positionIntensity = Randomize.Range(positionIntensityRange.X, positionIntensityRange.Y);
    }

    private void NextRotation()
    {
        // With the start rotation on the left, the offset turns about the start pose's own axes;
        // swapping the factors would change the result.
        rotation = startRotation * Rotation.Euler(Randomize.Range(rotationMinValue, rotationMaxValue));
        rotationIntensity = Randomize.Range(rotationIntensityRange.X, rotationIntensityRange.Y);
    }
}
