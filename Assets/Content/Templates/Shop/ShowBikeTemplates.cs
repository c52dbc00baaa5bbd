using System.Globalization;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Templates.Bikes;

namespace FlipRidge.Content.Templates.Shop;

/// <summary>
/// The shop's show models "ShowBikes/ShowBike_1" to "_3" (bikes 0, 1, 2): the in-level bikes' meshes and
/// materials, rider included, copied into a plain hierarchy with no bodies, joints, sounds or controls. Each
/// root carries its bike's tag.
/// </summary>
public static class ShowBikeTemplates
{
    /// <summary>The resource path of the show model of bike <paramref name="bike"/> (0 to 2).</summary>
    public static string PathOf(int bike) => "ShowBikes/ShowBike_" + (bike + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the templates (again, harmlessly) before the first scene.</summary>
    [RunOnLoad]
    public static void Register()
    {
        Chassis.Templates.Register(PathOf(0), () => Build(BikeLook.Green));
        Chassis.Templates.Register(PathOf(1), () => Build(BikeLook.Orange));
        Chassis.Templates.Register(PathOf(2), () => Build(BikeLook.Red));
    }

    /// <summary>Registers the templates unless they already are.</summary>
    public static void EnsureRegistered()
    {
        if (!Chassis.Templates.IsRegistered(PathOf(0)) || !Chassis.Templates.IsRegistered(PathOf(1)) || !Chassis.Templates.IsRegistered(PathOf(2)))
            Register();
    }

    /// <summary>The show model of bike <paramref name="bike"/> (0 to 2).</summary>
    public static GameObject? Get(int bike)
    {
        EnsureRegistered();
        return Chassis.Templates.Get(PathOf(bike));
    }

    private static GameObject Build(BikeLook look)
    {
        // The riding bike is built in the same template context, its look copied, then dropped; the look has no
        // meshes in the screen overlay, so the bike is built without it.
        GameObject riding = BikeBuilder.Build(look, controls: false);
        var root = new GameObject("ShowBike_" + look.Tag) { Tag = look.Tag };
        CopyLook(riding.Transform, root.Transform);
        EngineObject.DestroyImmediate(riding);
        return root;
    }

    /// <summary>Copies the meshes under <paramref name="from"/> to new objects under <paramref name="to"/>, same local poses; branches without meshes are left out.</summary>
    private static void CopyLook(Transform from, Transform to)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            Transform child = from.GetChild(i);
            if (child.GetComponentInChildren<MeshRenderer>(includeInactive: true) is null)
                continue;
            var copy = new GameObject(child.GameObject.Name);
            copy.Transform.SetParent(to, false);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            var filter = child.GetComponent<MeshFilter>();
            var renderer = child.GetComponent<MeshRenderer>();
            if (filter is not null && renderer is not null)
            {
                copy.AddComponent<MeshFilter>().SharedMesh = filter.SharedMesh;
                copy.AddComponent<MeshRenderer>().SharedMaterial = renderer.SharedMaterial;
            }
            CopyLook(child, copy.Transform);
        }
    }
}
