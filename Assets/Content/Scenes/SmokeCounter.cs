using Chassis;

namespace FlipRidge.Content.Scenes;

/// <summary>Sits on a hidden object of the smoke scene; calling <see cref="Bump"/> counts in <see cref="Bumps"/>.</summary>
public sealed class SmokeCounter : GameBehaviour
{
    /// <summary>Calls of <see cref="Bump"/> since the scene loaded.</summary>
    public static int Bumps;

    public void Bump() => Bumps++;
}
