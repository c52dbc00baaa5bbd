using System.Numerics;
using Chassis;
using Chassis.Rendering;

/// <summary>Scrolling water: the texture of this object's own material moves by one repeat every 10 seconds.</summary>
public class WaterMove : GameBehaviour
{
    /// <summary>The texture property that scrolls.</summary>
    public const string TextureProperty = "_BaseMap";

    private Material? m;
    private Vector2 offset = Vector2.Zero;

    /// <summary>The current texture offset.</summary>
    public Vector2 Offset => offset;

    protected override void Start() => m = GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        offset.X += 0.1f * Time.DeltaTime;
        m?.SetTextureOffset(TextureProperty, offset);
    }
}
