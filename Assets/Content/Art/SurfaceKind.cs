namespace FlipRidge.Content.Art;

/// <summary>The kinds of noise surface that <see cref="NoiseTextures"/> draws.</summary>
public enum SurfaceKind
{
    Grass,
    Dirt,
    Sand,
    Snow,
    Rock,
    Wood,
    Metal,
    /// <summary>A fine, faint grain for panels and buttons.</summary>
    Grain,
}
