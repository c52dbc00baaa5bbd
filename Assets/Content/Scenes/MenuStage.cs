using System.Numerics;
using Chassis;
using Chassis.Audio;
using FlipRidge.Content.Sound;
using FlipRidge.Content.Templates.Shop;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// What the start-up and menu scenes share besides the kit: the first-run defaults and the players, the show
/// bikes on the backdrop's hilltop and sound sources.
/// </summary>
internal static class MenuStage
{
    /// <summary>The first-run defaults (first, so every later creation handler reads written keys) and the music and sound players.</summary>
    public static void AddCommon()
    {
        PlayerPrefsInit.AddToScene();
        GameSounds.AddMusicManager();
        GameSounds.AddSoundManager();
    }

    /// <summary>A copy of the show model of <paramref name="bike"/> at a pose; null when the template is missing.</summary>
    public static GameObject? ShowBike(int bike, Vector3 position, Quaternion rotation)
    {
        GameObject? template = ShowBikeTemplates.Get(bike);
        return template is null ? null : EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>
    /// The three show models on the hilltop, hidden, and a <see cref="donenMotorSc"/> that shows the one of the
    /// selected bike.
    /// </summary>
    public static donenMotorSc SelectedBike(Quaternion rotation)
    {
        var shower = new GameObject("DisplayBikes").AddComponent<donenMotorSc>();
        var models = new GameObject?[3];
        for (int bike = 0; bike < 3; bike++)
        {
            models[bike] = ShowBike(bike, Vector3.Zero, rotation);
            models[bike]?.SetActive(false);
        }
        (shower.donenYesil, shower.donenTuruncu, shower.donenKirmizi) = (models[0], models[1], models[2]);
        return shower;
    }

    /// <summary>A source on <paramref name="owner"/> with a clip of the sound library, not playing on its own.</summary>
    public static AudioSource Source(GameObject owner, string clip, float volume = 1f)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(clip);
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }
}
