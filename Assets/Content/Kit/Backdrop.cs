using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;
using FlipRidge.Content.Art;
using FlipRidge.Content.Levels;
using Tarvok;

namespace FlipRidge.Content.Kit;

/// <summary>
/// The background scene of every screen outside the levels: a camera on a grassy hill whose top is at the
/// origin (where the screens put a bike), a dirt track over its crest, farther hills, layered mountain
/// ridges, a few trees and clouds, under the sky, sun, ambient light and fog of a level theme. The camera
/// drifts gently. Meshes and materials belong to the scene (<see cref="SceneAssets"/>).
/// </summary>
public static class Backdrop
{
    /// <summary>Starts drawing the backdrop's surface textures on a thread of its own (at process start, for the first screen).</summary>
    public static void DrawTexturesInBackground() => NoiseTextures.DrawInBackground(SurfaceKind.Grass, SurfaceKind.Dirt);

    /// <summary>
    /// Builds the backdrop. The camera sits back and to the left so that the hilltop lands right of the screen's
    /// centre when <paramref name="hilltopRight"/>, in the middle otherwise; a higher <paramref name="lookHeight"/>
    /// (metres above the hilltop) puts the hilltop lower on the screen, leaving room for texts above the bike.
    /// </summary>
    public static Camera Build(SceneBuilder? scene, bool hilltopRight, float lookHeight = 0.8f, LevelTheme theme = LevelTheme.Meadow)
    {
        var colors = ThemeColors.Of(theme);
        SceneAssets assets = SceneAssets.Of(scene);

        Camera camera = Visuals.SkyCamera(
            hilltopRight ? new Vector3(-2.6f, 1.5f, -7.2f) : new Vector3(0f, 1.4f, -6.4f),
            hilltopRight ? new Vector3(-2.6f, lookHeight + 0.1f, 0f) : new Vector3(0f, lookHeight, 0f),
            40f, 500f, colors);
        GameObject cameraObject = camera.GameObject;
        Drift(cameraObject);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f, 1f);
        light.Intensity = 1.15f;
        RenderSettings.AmbientLight = colors.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = colors.Fog;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 60f;
        RenderSettings.FogEndDistance = 380f;

        // Theme colours are toned down: ambient plus sun would wash the sunlit tops of the domes out to mint.
        Mesh dome = assets.Mesh("Dome", () => MeshGenerators.Sphere(0.5f, 40, 20));
        Material grass = assets.Material(colors.Surface.Shaded(0.82f), NoiseTextures.Get(SurfaceKind.Grass), 10f);
        Material dirt = assets.Material(colors.Ground.Shaded(1.25f), NoiseTextures.Get(SurfaceKind.Dirt), 4f);
        Material hills = assets.Material(colors.Hills.Shaded(0.72f), NoiseTextures.Get(SurfaceKind.Grass), 14f);
        Material ridge = assets.Material(Color.Lerp(colors.Hills.Shaded(0.62f), colors.Fog, 0.22f), NoiseTextures.Get(SurfaceKind.Grass), 20f);
        Material farRidge = assets.Material(Color.Lerp(colors.Hills.Shaded(0.6f), colors.Fog, 0.45f));

        // The near hill: a wide flattened dome whose top is the origin, with a dirt track over its crest.
        Visuals.Add("Hill", dome, grass, new Vector3(0, -6f, 0f), new Vector3(30f, 12f, 5f));
        Visuals.Add("Track", dome, dirt, new Vector3(0, -6f, 0f), new Vector3(30.05f, 12.02f, 1.4f));
        Visuals.Add("HillLeft", dome, hills, new Vector3(-22f, -9f, 22f), new Vector3(34f, 16f, 20f));
        Visuals.Add("HillRight", dome, hills, new Vector3(24f, -10f, 30f), new Vector3(40f, 20f, 24f));
        Visuals.Add("Ridge1", dome, ridge, new Vector3(-40f, -20f, 120f), new Vector3(120f, 50f, 40f));
        Visuals.Add("Ridge2", dome, ridge, new Vector3(50f, -26f, 140f), new Vector3(140f, 60f, 40f));
        Visuals.Add("Ridge3", dome, farRidge, new Vector3(-10f, -40f, 260f), new Vector3(320f, 110f, 60f));

        Trees(assets, colors);
        Clouds(assets, dome);
        return camera;
    }

    // The camera wanders a few centimetres around its pose, so the screen never looks frozen.
    private static void Drift(GameObject cameraObject)
    {
        var idle = cameraObject.AddComponent<TweenIdle>();
        idle.usePosition = true;
        idle.positionMinValue = new Vector3(-0.18f, -0.08f, -0.12f);
        idle.positionMaxValue = new Vector3(0.18f, 0.08f, 0.12f);
        idle.positionIntensityRange = new Vector2(0.25f, 0.45f);
        idle.positionLerpType = LerpType.Simple;
        idle.positionTimeMode = TimeMode.ScaledTime;
    }

    private static void Trees(SceneAssets assets, ThemeColors colors)
    {
        Mesh trunk = assets.Mesh("Trunk", () => MeshGenerators.Cylinder(0.5f, 1f, 8));
        Mesh crown = assets.Mesh("Crown", () => MeshGenerators.Sphere(0.5f, 12, 8));
        Material bark = assets.Material(new Color(0.4f, 0.28f, 0.18f, 1f));
        Material leaves = assets.Material(colors.Hills.Shaded(0.7f), NoiseTextures.Get(SurfaceKind.Grass), 2f);
        // On the farther hills, left and right of the near one, where no screen puts text or buttons.
        (float X, float Z, float Size)[] spots = [(-14f, 16f, 1.3f), (-18f, 19f, 1.0f), (-9f, 24f, 1.5f), (15f, 22f, 1.2f), (20f, 27f, 1.6f), (30f, 34f, 1.4f)];
        foreach (var (x, z, size) in spots)
        {
            float ground = GroundHeight(x, z);
            Visuals.Add("TreeTrunk", trunk, bark, new Vector3(x, ground + 0.6f * size, z), new Vector3(0.35f, 1.4f, 0.35f) * size);
            Visuals.Add("TreeCrown", crown, leaves, new Vector3(x, ground + 1.9f * size, z), new Vector3(1.8f, 2.2f, 1.8f) * size);
        }
    }

    // Roughly the height of the farther hills' surface at (x, z), so trees stand on them.
    private static float GroundHeight(float x, float z)
    {
        float left = Dome(x, z, new Vector3(-22f, -9f, 22f), new Vector3(34f, 16f, 20f));
        float right = Dome(x, z, new Vector3(24f, -10f, 30f), new Vector3(40f, 20f, 24f));
        return Math.Max(Math.Max(left, right), -3f) - 0.3f;
    }

    private static float Dome(float x, float z, Vector3 centre, Vector3 size)
    {
        float dx = (x - centre.X) / (size.X / 2), dz = (z - centre.Z) / (size.Z / 2);
        float inside = 1f - dx * dx - dz * dz;
        return inside <= 0f ? float.MinValue : centre.Y + size.Y / 2 * MathF.Sqrt(inside);
    }

    private static void Clouds(SceneAssets assets, Mesh dome)
    {
        Material cloud = assets.Material(new Color(1f, 1f, 1f, 1f));
        (Vector3 At, float Size)[] clouds = [(new(-60f, 38f, 200f), 1.2f), (new(10f, 46f, 230f), 1f), (new(70f, 34f, 190f), 1.4f), (new(-120f, 30f, 240f), 1f)];
        foreach (var (at, size) in clouds)
        {
            Visuals.Add("Cloud", dome, cloud, at, new Vector3(30f, 7f, 10f) * size);
            Visuals.Add("Cloud", dome, cloud, at + new Vector3(-9f, 2.5f, 0f) * size, new Vector3(16f, 9f, 9f) * size);
            Visuals.Add("Cloud", dome, cloud, at + new Vector3(8f, 1.5f, 0f) * size, new Vector3(14f, 7f, 8f) * size);
        }
    }
}
