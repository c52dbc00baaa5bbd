using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Rendering;

namespace FlipRidge.Content.Kit;

/// <summary>Scene objects that are only seen: a mesh with a material at a pose, the camera under a theme's sky.</summary>
public static class Visuals
{
    /// <summary>
    /// The scene's "Main Camera" at <paramref name="position"/> looking at <paramref name="target"/>, drawing the
    /// sky of <paramref name="colors"/> behind everything, with the scene's audio listener.
    /// </summary>
    internal static Camera SkyCamera(Vector3 position, Vector3 target, float fieldOfView, float farClip, Levels.ThemeColors colors)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = farClip;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.SkyTopColor = colors.SkyTop;
        camera.SkyHorizonColor = colors.SkyHorizon;
        camera.BackgroundColor = colors.SkyHorizon;
        cameraObject.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A root object named <paramref name="name"/> drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
