using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.LevelRun;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>
/// Builds one in-level bike: the body (named "body"), two forks and two wheels on the "Motorcycle" layer, a
/// rider on the "Ragdoll" layer held by hinge joints at hands and feet and a configurable joint at the hips, the
/// dust, the sounds and the on-screen controls. The root's origin is the ground point under the bike's middle;
/// the bike faces +x and moves in the plane z = 0.
/// </summary>
internal static class BikeBuilder
{
    private const RigidbodyConstraints InPlane =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    // Rider joint points (root space), upright rider seated over the middle of the bike.
    private static readonly Vector3 HipPoint = new(-0.2f, 1.0f, 0);
    private static readonly Vector3 ShoulderPoint = new(-0.06f, 1.48f, 0);
    private static readonly Vector3 HandPoint = new(0.42f, 1.12f, 0);
    private static readonly Vector3 FootPoint = new(0.04f, 0.5f, 0);
    private const float SideOffset = 0.17f;

    /// <summary>Builds the bike of <paramref name="look"/>; without <paramref name="controls"/> it has no screen overlay (a model to copy the look of).</summary>
    public static GameObject Build(BikeLook look, bool controls = true)
    {
        int motorcycle = LayerMask.NameToLayer("Motorcycle");
        int ragdoll = LayerMask.NameToLayer("Ragdoll");

        var root = new GameObject("IngameBike_" + look.Tag) { Tag = look.Tag };
        var controller = root.AddComponent<Motorcycle_Controller>();

        // Bike body: frame, tank, seat, engine block; one box collider for the whole frame.
        // Checkpoints look for the "Player" tag on the body; the front wheel's "onTeker" bursts checkpoint effects.
        GameObject bodyObject = Part("body", root, new Vector3(0, 0.72f, 0), motorcycle);
        bodyObject.Tag = "Player";
        Rigidbody body = Body(bodyObject, BikeTuning.BodyMass, BikeTuning.BodyAngularDrag);
        body.CenterOfMass = BikeTuning.BodyCentreOfMass;
        body.InertiaTensor = look.Heavy ? BikeTuning.HeavyBodyInertia : BikeTuning.BodyInertia;
        body.MaxAngularVelocity = BikeTuning.BodyMaxSpin;
        var frame = bodyObject.AddComponent<BoxCollider>();
        frame.Size = new Vector3(1.0f, 0.32f, 0.3f);
        frame.Friction = BikeTuning.BodyFriction;
        var engineSound = bodyObject.AddComponent<AudioSource>();
        engineSound.Clip = BikeSounds.EngineLoop();
        engineSound.Loop = true;
        engineSound.Volume = 0.45f;
        engineSound.PlayOnAwake = true;

        // Forks, each welded to the body; the wheels turn on hinges at the fork ends.
        GameObject frontForkObject = Part("frontFork", root, new Vector3(0.6f, 0.62f, 0), motorcycle);
        Rigidbody frontFork = Body(frontForkObject, BikeTuning.ForkMass, 0.05f);
        Collider(frontForkObject, new Vector3(0.08f, 0.56f, 0.24f), BikeTuning.BodyFriction);
        Weld(frontForkObject, body);

        GameObject rearForkObject = Part("rearFork", root, new Vector3(-0.36f, 0.42f, 0), motorcycle);
        Rigidbody rearFork = Body(rearForkObject, BikeTuning.ForkMass, 0.05f);
        Collider(rearForkObject, new Vector3(0.6f, 0.08f, 0.24f), BikeTuning.BodyFriction);
        Weld(rearForkObject, body);

        Rigidbody frontWheel = Wheel("frontWheel", root, BikeTuning.FrontAxle, frontFork, motorcycle);
        frontWheel.GameObject.Tag = "onTeker";
        Rigidbody rearWheel = Wheel("rearWheel", root, BikeTuning.RearAxle, rearFork, motorcycle);
        rearWheel.GameObject.Tag = "teker"; // an object has one tag: the front wheel keeps "onTeker"

        // Rider.
        GameObject torsoObject = Part("torso", root, new Vector3(-0.14f, 1.25f, 0), ragdoll);
        Rigidbody torso = Body(torsoObject, BikeTuning.TorsoMass, 0.2f, planar: false);
        var torsoShape = torsoObject.AddComponent<CapsuleCollider>();
        torsoShape.Radius = 0.15f;
        torsoShape.Height = 0.62f;
        torsoShape.Friction = BikeTuning.RiderFriction;
        // The crash sensor sits on the bike's layer: it ignores the bike and the rider's own limbs while riding but
        // meets the ground and obstacles. It covers what a player sees as the body, torso and head, so a rider
        // whose head hits the ground has crashed.
        var sensor = new GameObject("BodyTrigger");
        sensor.Transform.SetParent(torsoObject.Transform, false);
        sensor.Layer = motorcycle;
        var sensorShape = sensor.AddComponent<CapsuleCollider>();
        sensorShape.Radius = BikeTuning.SensorRadius;
        sensorShape.Height = BikeTuning.SensorHeight;
        sensorShape.Center = BikeTuning.SensorCentre;
        sensorShape.IsTrigger = true;
        var trigger = sensor.AddComponent<BodyTrigger>();
        trigger.breakSource = sensor.AddComponent<AudioSource>();
        trigger.breakSource.PlayOnAwake = false;
        trigger.breakClips = LevelRunSounds.Breaks;

        GameObject headObject = Part("head", root, new Vector3(-0.04f, 1.7f, 0), ragdoll);
        Rigidbody head = Body(headObject, BikeTuning.HeadMass, 0.2f, planar: false);
        var headShape = headObject.AddComponent<SphereCollider>();
        headShape.Radius = 0.13f;
        headShape.Friction = BikeTuning.RiderFriction;
        headObject.AddComponent<HeadContact>().sensor = trigger;
        var neck = headObject.AddComponent<CharacterJoint>();
        neck.ConnectedBody = torso;
        neck.Anchor = new Vector3(0, -0.14f, 0);
        neck.Axis = Vector3.UnitY;
        neck.LowTwistLimit = -15;
        neck.HighTwistLimit = 15;
        neck.Swing1Limit = 25;
        neck.Swing2Limit = 25;

        (GameObject leftArm, HingeJoint leftHand) = Limb("leftArm", root, ShoulderPoint, HandPoint, SideOffset, BikeTuning.ArmMass, 0.055f, torso, body, ragdoll);
        (GameObject rightArm, HingeJoint rightHand) = Limb("rightArm", root, ShoulderPoint, HandPoint, -SideOffset, BikeTuning.ArmMass, 0.055f, torso, body, ragdoll);
        (_, HingeJoint leftFoot) = Limb("leftLeg", root, HipPoint, FootPoint, SideOffset * 0.8f, BikeTuning.LegMass, 0.075f, torso, body, ragdoll);
        (_, HingeJoint rightFoot) = Limb("rightLeg", root, HipPoint, FootPoint, -SideOffset * 0.8f, BikeTuning.LegMass, 0.075f, torso, body, ragdoll);
        _ = leftArm;
        _ = rightArm;

        var hips = torsoObject.AddComponent<ConfigurableJoint>();
        hips.ConnectedBody = body;
        hips.Anchor = HipPoint - torsoObject.Transform.LocalPosition;
        hips.Axis = Vector3.UnitZ;
        hips.SecondaryAxis = Vector3.UnitY;
        hips.XMotion = ConfigurableJointMotion.Locked;
        hips.YMotion = ConfigurableJointMotion.Limited;
        hips.ZMotion = ConfigurableJointMotion.Limited;
        hips.LinearLimit = 0.22f;
        hips.AngularXMotion = ConfigurableJointMotion.Free;
        hips.AngularYMotion = ConfigurableJointMotion.Locked;
        hips.AngularZMotion = ConfigurableJointMotion.Locked;
        var drive = new JointDrive(BikeTuning.HipSpring, BikeTuning.HipDamper, BikeTuning.HipMaxForce);
        hips.YDrive = drive;
        hips.ZDrive = drive;

        // Dust from the rear wheel.
        var dirtObject = new GameObject("dirt");
        dirtObject.Transform.SetParent(root.Transform, false);
        dirtObject.Transform.LocalPosition = BikeTuning.RearAxle;
        var dirt = dirtObject.AddComponent<ParticleSystem>();
        dirt.PlayOnAwake = false;
        dirt.Loop = true;
        dirt.RateOverTime = 40;
        dirt.StartLifetime = new FloatRange(0.4f, 0.8f);
        dirt.StartSpeed = new FloatRange(1f, 3f);
        dirt.StartSize = new FloatRange(0.08f, 0.2f);
        dirt.StartColor = new Color(0.55f, 0.42f, 0.28f, 0.8f);
        dirt.GravityModifier = 0.6f;
        dirt.EndSizeMultiplier = 2f;
        dirt.ShapeAngle = 30f;
        dirt.SimulationSpace = ParticleSimulationSpace.World;

        // Cheers for flips.
        var crowd = new GameObject("cheers");
        crowd.Transform.SetParent(root.Transform, false);
        var cheerSource = crowd.AddComponent<AudioSource>();
        cheerSource.PlayOnAwake = false;
        cheerSource.Volume = 0.8f;

        controller.body = body;
        controller.frontFork = frontFork;
        controller.rearFork = rearFork;
        controller.frontWheel = frontWheel;
        controller.rearWheel = rearWheel;
        controller.leftHand = leftHand;
        controller.rightHand = rightHand;
        controller.leftFoot = leftFoot;
        controller.rightFoot = rightFoot;
        controller.hips = hips;
        controller.leanBackwardTargetPosition = BikeTuning.LeanBackward;
        controller.leanForwardTargetPosition = BikeTuning.LeanForward;
        controller.groundAngularDrag = BikeTuning.GroundAngularDrag;
        controller.airAngularDrag = BikeTuning.AirAngularDrag;
        controller.airLeanAngularDrag = BikeTuning.AirLeanAngularDrag;
        controller.groundMaxSpin = look.Heavy ? BikeTuning.HeavyGroundMaxSpin : BikeTuning.GroundMaxSpin;
        controller.airMaxSpin = BikeTuning.BodyMaxSpin;
        controller.dirt = dirt;
        controller.wowclips = [.. BikeSounds.Cheers()];
        controller.blablasource = cheerSource;
        _ = head;

        BikeModel.Dress(root, look);
        if (controls)
            BikeHud.Build(root, controller);
        return root;
    }

    private static GameObject Part(string name, GameObject root, Vector3 position, int layer)
    {
        var part = new GameObject(name) { Layer = layer };
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        return part;
    }

    private static Rigidbody Body(GameObject part, float mass, float angularDrag, bool planar = true)
    {
        var rb = part.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = angularDrag;
        if (planar)
            rb.Constraints = InPlane;
        return rb;
    }

    private static void Collider(GameObject part, Vector3 size, float friction)
    {
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
    }

    private static void Weld(GameObject part, Rigidbody body)
    {
        var weld = part.AddComponent<FixedJoint>();
        weld.ConnectedBody = body;
    }

    private static Rigidbody Wheel(string name, GameObject root, Vector3 axle, Rigidbody fork, int layer)
    {
        GameObject wheel = Part(name, root, axle, layer);
        Rigidbody rb = Body(wheel, BikeTuning.WheelMass, BikeTuning.WheelAngularDrag);
        rb.ContinuousCollision = false;
        // A sphere rolls smoothly over the joins between ground pieces; the bike stays in its plane anyway.
        var shape = wheel.AddComponent<SphereCollider>();
        shape.Radius = BikeTuning.WheelRadius;
        shape.Friction = BikeTuning.TyreFriction;
        var axleJoint = wheel.AddComponent<HingeJoint>();
        axleJoint.ConnectedBody = fork;
        axleJoint.Axis = Vector3.UnitZ;
        wheel.AddComponent<GroundCheck>();
        return rb;
    }

    /// <summary>An arm or leg from <paramref name="near"/> (on the torso) to <paramref name="far"/> (held to the bike).</summary>
    private static (GameObject Limb, HingeJoint Grip) Limb(string name, GameObject root, Vector3 near, Vector3 far, float side,
        float mass, float radius, Rigidbody torso, Rigidbody bike, int layer)
    {
        Vector3 along = near - far;
        float length = along.Length();
        float angle = MathF.Atan2(-along.X, along.Y) * 180f / MathF.PI;
        GameObject limb = Part(name, root, (near + far) * 0.5f + new Vector3(0, 0, side), layer);
        limb.Transform.LocalRotation = Rotation.Euler(0, 0, angle);
        Rigidbody rb = Body(limb, mass, 0.2f, planar: false);
        var shape = limb.AddComponent<CapsuleCollider>();
        shape.Radius = radius;
        shape.Height = length;
        shape.Friction = BikeTuning.RiderFriction;

        var socket = limb.AddComponent<CharacterJoint>();
        socket.ConnectedBody = torso;
        socket.Anchor = new Vector3(0, length * 0.5f, 0);
        socket.Axis = Vector3.UnitY;
        socket.LowTwistLimit = -20;
        socket.HighTwistLimit = 20;
        socket.Swing1Limit = 100;
        socket.Swing2Limit = 100;

        var grip = limb.AddComponent<HingeJoint>();
        grip.ConnectedBody = bike;
        grip.Anchor = new Vector3(0, -length * 0.5f, 0);
        grip.Axis = Vector3.UnitZ;
        _ = rb;
        return (limb, grip);
    }
}
