using Chassis;

namespace Tarvok;

/// <summary>Keeps sprites out of the enclosing <see cref="AlphaGroup"/>: this object's, its children's, or both.</summary>
public sealed class AlphaGroupIgnore : GameBehaviour
{
    /// <summary>This object's sprite keeps the default material. Default true.</summary>
    public bool includeSelf = true;

    /// <summary>The sprites below this object keep the default material. Default false.</summary>
    public bool includeChildren;
}
