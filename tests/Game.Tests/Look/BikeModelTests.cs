/*
 * Checks the bike templates twice over: as physics and as drawing. For physics, PhysicsOf flattens
 * an object tree into text lines and the result is compared with the list from Expected, so both
 * must use the same wording, number format and order. For drawing, the tests look at the meshes,
 * triangles, materials and vertex colours, and compare the riding bike with its show model. The
 * theories take a bike index from Bikes, call EnsureRegistered and then fetch the template by its
 * path.
 */
using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Templates.Bikes;

namespace Game.Tests.Look;

public sealed class BikeModelTests
{
    /// <summary>
    /// Rounds to at most three decimals, so 0.6200001 prints as 0.62 and float noise does not fail
    /// a text comparison. The invariant culture keeps the decimal point a point; a comma there
    /// would blur the separators V writes.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => F(v.X) + "," + F(v.Y) + "," + F(v.Z);

    /// <summary>One line per object that takes part in the physics: its path, layer, tag, body, colliders and joints.</summary>
    internal static List<string> PhysicsOf(GameObject root)
    {
        var lines = new List<string>();
        // The root enters with an empty path and its own name is left out, so a child called body
        // prints as /body whatever the template is called.
        Walk(root.Transform, "");
        return lines;

        void Walk(Transform t, string path)
        {
            GameObject go = t.GameObject;
            var parts = new List<string>();
            if (go.GetComponent<Rigidbody>() is { } rb)
                parts.Add("mass " + F(rb.Mass) + " drag " + F(rb.AngularDrag) + " " + rb.Constraints);
            foreach (var c in go.GetComponents<Collider>())
            {
                // A collider of another kind still yields its type name, so it shows up as a
                // difference in the comparison instead of being dropped.
                string shape = c switch
                {
                    BoxCollider b => "box " + V(b.Size) + " at " + V(b.Center),
                    SphereCollider s => "sphere " + F(s.Radius) + " at " + V(s.Center),
                    CapsuleCollider k => "capsule " + F(k.Radius) + "x" + F(k.Height) + " at " + V(k.Center),
                    _ => c.GetType().Name,
                };
                // Body, colliders and joints are appended in a fixed order, and a trigger is
                // marked between shape and friction. Expected spells its lines the same way, so a
                // change here has to be made there too.
                parts.Add(shape + (c.IsTrigger ? " trigger" : "") + " friction " + F(c.Friction));
            }
            // A joint with no connected body prints "world", which keeps it apart from one tied to
            // a named part.
            foreach (var j in go.GetComponents<Joint>())
                parts.Add(j.GetType().Name + " to " + (j.ConnectedBody?.GameObject.Name ?? "world") + " at " + V(j.Anchor));
            // An object with no body, collider or joint leaves no line, so purely visual children
            // may be added to a bike without changing the result. Its children are still walked,
            // so a collider further down is found.
            if (parts.Count > 0)
                lines.Add(path + " [" + LayerMask.LayerToName(go.Layer) + " " + go.Tag + " " + V(t.LocalPosition) + "] " + string.Join("; ", parts));
            // Depth first, parent before children and siblings in child order: /torso is followed
            // by /torso/BodyTrigger and then /head. The lists are compared in order, so reordering
            // a template's children fails the test.
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform child = t.GetChild(i);
                Walk(child, path + "/" + child.GameObject.Name);
            }
        }
    }

    /// <summary>
    /// The text that the wheel, fork and body constraints print as. It leaves movement in x and y
    /// and rotation about z free, which is what keeps the bike in the riding plane.
    /// </summary>
    private const string Planar = "FreezePositionZ, FreezeRotationX, FreezeRotationY";

    // What riding relies on, as the bikes were before they were dressed; masses, frictions and sizes that live in the
    // tuning are read from it.
    private static List<string> Expected()
    {
        string body = F(BikeTuning.BodyFriction), rider = F(BikeTuning.RiderFriction), tyre = F(BikeTuning.TyreFriction);
        // Shared by both wheels; their lines differ in tag, axle position and the fork they hinge
        // to.
        string wheel = "mass " + F(BikeTuning.WheelMass) + " drag " + F(BikeTuning.WheelAngularDrag) + " " + Planar + "; sphere " + F(BikeTuning.WheelRadius) + " at 0,0,0 friction " + tyre;
        // The lines stand in the order PhysicsOf walks the template. Numbers typed out here, such
        // as the 0.05 drag of the forks, must be edited by hand when the template changes, while
        // those taken from BikeTuning follow it.
        return
        [
            $"/body [Motorcycle Player 0,0.72,0] mass {F(BikeTuning.BodyMass)} drag {F(BikeTuning.BodyAngularDrag)} {Planar}; box 1,0.32,0.3 at 0,0,0 friction {body}",
            $"/frontFork [Motorcycle Untagged 0.6,0.62,0] mass {F(BikeTuning.ForkMass)} drag 0.05 {Planar}; box 0.08,0.56,0.24 at 0,0,0 friction {body}; FixedJoint to body at 0,0,0",
            $"/rearFork [Motorcycle Untagged -0.36,0.42,0] mass {F(BikeTuning.ForkMass)} drag 0.05 {Planar}; box 0.6,0.08,0.24 at 0,0,0 friction {body}; FixedJoint to body at 0,0,0",
            $"/frontWheel [Motorcycle onTeker {V(BikeTuning.FrontAxle)}] {wheel}; HingeJoint to frontFork at 0,0,0",
            $"/rearWheel [Motorcycle teker {V(BikeTuning.RearAxle)}] {wheel}; HingeJoint to rearFork at 0,0,0",
            $"/torso [Ragdoll Untagged -0.14,1.25,0] mass {F(BikeTuning.TorsoMass)} drag 0.2 None; capsule 0.15x0.62 at 0,0,0 friction {rider}; ConfigurableJoint to body at -0.06,-0.25,0",
            $"/torso/BodyTrigger [Motorcycle Untagged 0,0,0] capsule {F(BikeTuning.SensorRadius)}x{F(BikeTuning.SensorHeight)} at {V(BikeTuning.SensorCentre)} trigger friction {rider}",
            $"/head [Ragdoll Untagged -0.04,1.7,0] mass {F(BikeTuning.HeadMass)} drag 0.2 None; sphere 0.13 at 0,0,0 friction {rider}; CharacterJoint to torso at 0,-0.14,0",
            $"/leftArm [Ragdoll Untagged 0.18,1.3,0.17] mass {F(BikeTuning.ArmMass)} drag 0.2 None; capsule 0.055x0.6 at 0,0,0 friction {rider}; CharacterJoint to torso at 0,0.3,0; HingeJoint to body at 0,-0.3,0",
            $"/rightArm [Ragdoll Untagged 0.18,1.3,-0.17] mass {F(BikeTuning.ArmMass)} drag 0.2 None; capsule 0.055x0.6 at 0,0,0 friction {rider}; CharacterJoint to torso at 0,0.3,0; HingeJoint to body at 0,-0.3,0",
            $"/leftLeg [Ragdoll Untagged -0.08,0.75,0.136] mass {F(BikeTuning.LegMass)} drag 0.2 None; capsule 0.075x0.555 at 0,0,0 friction {rider}; CharacterJoint to torso at 0,0.277,0; HingeJoint to body at 0,-0.277,0",
            $"/rightLeg [Ragdoll Untagged -0.08,0.75,-0.136] mass {F(BikeTuning.LegMass)} drag 0.2 None; capsule 0.075x0.555 at 0,0,0 friction {rider}; CharacterJoint to torso at 0,0.277,0; HingeJoint to body at 0,-0.277,0",
        ];
    }

    public static TheoryData<int> Bikes => new() { 0, 1, 2 };

    /// <summary>
    /// Any index but 0 and 1 gives Red, so a further index in Bikes would be checked against Red's
    /// tag until it has a case of its own.
    /// </summary>
    private static BikeLook LookOf(int bike) => bike switch { 0 => BikeLook.Green, 1 => BikeLook.Orange, _ => BikeLook.Red };

    [Theory]
    [MemberData(nameof(Bikes))]
    public void Every_bike_keeps_its_parts_colliders_masses_and_joints_and_its_model_adds_none(int bike)
    {
        BikeTemplates.EnsureRegistered();
        GameObject template = Chassis.Templates.Get(BikeTemplates.PathOf(bike))!;

        Assert.Equal(LookOf(bike).Tag, template.Tag);
        // The same expected list serves each bike, so the bikes may differ in look and tag but not
        // in anything PhysicsOf prints.
        Assert.Equal(Expected(), PhysicsOf(template));
        // Every dressed part draws exactly one mesh of its own, with vertex colours, and the mesh object carries nothing else.
        foreach (string part in BikeModel.PartNames)
        {
            Transform t = template.Transform.Find(part)!;
            // Looks at direct children only. A mesh on the part itself or deeper down would escape
            // this count, but its renderer would still raise the total checked in the next test.
            var meshes = Enumerable.Range(0, t.ChildCount).Select(t.GetChild).Where(c => c.GameObject.GetComponent<MeshFilter>() is not null).ToList();
            Transform mesh = Assert.Single(meshes);
            // Colours are per vertex, so a mesh without them, or with too few, has a shorter
            // colour array and fails here.
            Assert.Equal(mesh.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, mesh.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.Colors.Length);
            Assert.Equal(t.GameObject.Layer, mesh.GameObject.Layer);
        }
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void A_bike_and_its_rider_draw_in_one_call_per_part_under_the_triangle_budget(int bike)
    {
        BikeTemplates.EnsureRegistered();
        GameObject template = Chassis.Templates.Get(BikeTemplates.PathOf(bike))!;
        int triangles = BikeModel.TriangleCount(template);
        var renderers = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        // The lower bound catches a model that came out nearly empty, the upper one a model too
        // heavy to draw.
        Assert.InRange(triangles, 1500, 5000);
        // One renderer per named part, with a single material among them, is what gives one draw
        // call per part.
        Assert.Equal(BikeModel.PartNames.Length, renderers.Length);
        Assert.Single(renderers.Select(r => r.SharedMaterial).Distinct());
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void A_show_model_draws_what_the_riding_bike_draws_without_its_screen_overlay(int bike)
    {
        BikeTemplates.EnsureRegistered();
        GameObject riding = Chassis.Templates.Get(BikeTemplates.PathOf(bike))!;
        GameObject show = FlipRidge.Content.Templates.Shop.ShowBikeTemplates.Get(bike)!;

        // Climbs from the renderer to the root and joins the names on the way back, leaving out
        // the root's name since the two templates may differ in it. The transform must lie below
        // root, or the climb ends at a null parent.
        static string PathOf(Transform t, Transform root) => t == root ? "" : PathOf(t.Parent!, root) + "/" + t.GameObject.Name;
        // Positions are taken relative to the root, so the two models may stand in different
        // places. The list keeps renderer order, so the parts must also come in the same order.
        static List<string> Drawn(GameObject root) =>
        [
            .. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r =>
                PathOf(r.Transform, root.Transform) + " " + r.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount + " at "
                + V(r.Transform.Position - root.Transform.Position) + " " + r.SharedMaterial!.Color),
        ];
        Assert.Equal(Drawn(riding), Drawn(show));
        Assert.Equal(LookOf(bike).Tag, show.Tag);
        // The riding bike has to have a canvas, otherwise finding none on the show model would
        // prove nothing.
        Assert.NotEmpty(riding.GetComponentsInChildren<Chassis.UI.Canvas>(includeInactive: true));
        Assert.Empty(show.GetComponentsInChildren<Chassis.UI.Canvas>(includeInactive: true));
    }
}
