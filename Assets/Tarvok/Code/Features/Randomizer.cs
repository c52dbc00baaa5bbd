/*
 * Makes up to four independent random changes in Start and then destroys only this component, so
 * the object keeps the results. Each change has its own switch, and its UseArray flag chooses
 * between picking a listed item and drawing between a minimum and a maximum.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>Once, when it starts, gives its object a random colour, scale, position and rotation (each when switched on), then removes itself.</summary>
public sealed class Randomizer : GameBehaviour
{
    public bool useColor;
    public bool colorUseArray;
    public bool useGradient;
    public Color[] colorArray = [];
    public Gradient[] gradientArray = [];
    public Color minColor = Color.White;
    public Color maxColor = Color.White;
    public Gradient gradient = new();

    public bool useScale;
    public bool scaleUseArray;
    public bool useUniformSize;
    public Vector3[] scaleArray = [];
    public float[] uniformSizeArray = [];
    public Vector3 minScale = Vector3.One;
    public Vector3 maxScale = Vector3.One;
    public float minSize = 1f;
    public float maxSize = 1f;

    public bool usePosition;
    public bool positionUseArray;
    public Vector3[] positionArray = [];
    public Vector3 minPosition;
    public Vector3 maxPosition;
    public Space positionSpace;

    public bool useRotation;
    public bool rotationUseArray;
    public Vector3[] rotationArray = [];
    public Vector3 minRotation;
    public Vector3 maxRotation;
    public Space rotationSpace;

    protected override void Start()
    {
        if (useColor)
        {
            Color color;
            // useGradient decides first: with it, colorUseArray picks from gradientArray, and
            // colorArray, minColor and maxColor go unused. The chosen gradient is read at a random
            // point from 0 to 1.
            if (useGradient)
                color = (colorUseArray ? gradientArray.GetRandomItem() : gradient).Evaluate(Randomize.Range(0f, 1f));
            else
                color = colorUseArray ? colorArray.GetRandomItem() : Randomize.Range(minColor, maxColor);
            new ColorWrapper(GameObject).color = color;
        }
        if (useScale)
        {
            // A single draw fills all three axes, so 2 gives (2, 2, 2). The result replaces the
            // local scale; it does not multiply it.
            if (useUniformSize)
                Transform.LocalScale = new Vector3(scaleUseArray ? uniformSizeArray.GetRandomItem() : Randomize.Range(minSize, maxSize));
            else
                Transform.LocalScale = scaleUseArray ? scaleArray.GetRandomItem() : Randomize.Range(minScale, maxScale);
        }
        if (usePosition)
            Tween.SetPosition(Transform, positionUseArray ? positionArray.GetRandomItem() : Randomize.Range(minPosition, maxPosition), positionSpace);
        if (useRotation)
        {
            // The array and the limits hold Euler angles; the draw is made on those, and only its
            // result becomes a rotation.
            Vector3 euler = rotationUseArray ? rotationArray.GetRandomItem() : Randomize.Range(minRotation, maxRotation);
            Tween.SetRotation(Transform, Rotation.Euler(euler), rotationSpace);
        }
        Destroy(this);
    }
}
