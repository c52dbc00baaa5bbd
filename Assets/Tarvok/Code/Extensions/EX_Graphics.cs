using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

/// <summary>Alpha of UI graphics, sprite renderers and materials; a texture as a sprite; the engine's default materials.</summary>
public static class EX_Graphics
{
    /// <summary>Sets the graphic's alpha, clamped to 0..1.</summary>
    public static void SetAlpha01(this Graphic me, float alpha) => me.Color = me.Color.GetWithAlpha01(alpha);

    /// <summary>Sets the sprite renderer's alpha, clamped to 0..1.</summary>
    public static void SetAlpha01(this SpriteRenderer me, float alpha) => me.Color = me.Color.GetWithAlpha01(alpha);

    /// <summary>Sets the alpha of the material's main colour, clamped to 0..1.</summary>
    public static void SetAlpha01(this Material me, float alpha) => me.Color = me.Color.GetWithAlpha01(alpha);

    /// <summary>Sets the alpha of the wrapped colour, clamped to 0..1.</summary>
    public static void SetAlpha01(this ColorWrapper me, float alpha) => me.color = me.color.GetWithAlpha01(alpha);

    /// <summary>Sets the graphic's alpha from 0..255.</summary>
    public static void SetAlpha32(this Graphic me, int alpha) => me.Color = me.Color.GetWithAlpha32(alpha);

    /// <summary>Sets the sprite renderer's alpha from 0..255.</summary>
    public static void SetAlpha32(this SpriteRenderer me, int alpha) => me.Color = me.Color.GetWithAlpha32(alpha);

    /// <summary>Sets the alpha of the material's main colour from 0..255.</summary>
    public static void SetAlpha32(this Material me, int alpha) => me.Color = me.Color.GetWithAlpha32(alpha);

    /// <summary>Sets the alpha of the wrapped colour from 0..255.</summary>
    public static void SetAlpha32(this ColorWrapper me, int alpha) => me.color = me.color.GetWithAlpha32(alpha);

    /// <summary>Shows the whole texture as the image's sprite.</summary>
    public static void SetTexture(this Image me, Texture2D texture, float pixelsPerUnit = 100f) => me.Sprite = texture.MakeSprite(pixelsPerUnit);

    /// <summary>Shows the whole texture as the renderer's sprite.</summary>
    public static void SetTexture(this SpriteRenderer me, Texture2D texture, float pixelsPerUnit = 100f) => me.Sprite = texture.MakeSprite(pixelsPerUnit);

    /// <summary>Gives the renderer the engine's default mesh material (taken once per process from a temporary cube).</summary>
    public static void SetDefaultMaterial(this MeshRenderer me)
    {
        var slot = new CacheVar<Material>(null);
        if (!slot.hasValue || !slot.value.IsAlive())
        {
            GameObject cube = Primitives.Create(PrimitiveType.Cube, "[EX_Graphics] Default material probe");
            slot.value = cube.GetComponent<MeshRenderer>()!.SharedMaterial!;
            EngineObject.DestroyImmediate(cube);
        }
        me.SharedMaterial = slot.value;
    }

    /// <summary>Gives the renderer the engine's default sprite material (taken once per process from a temporary sprite renderer).</summary>
    public static void SetDefaultMaterial(this SpriteRenderer me)
    {
        var slot = new CacheVar<Material>(null);
        if (!slot.hasValue || !slot.value.IsAlive())
        {
            var probe = new GameObject("[EX_Graphics] Default sprite material probe");
            slot.value = probe.AddComponent<SpriteRenderer>().SharedMaterial!;
            EngineObject.DestroyImmediate(probe);
        }
        me.SharedMaterial = slot.value;
    }
}
