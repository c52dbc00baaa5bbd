using System.Numerics;
using Chassis.Physics;

namespace Chassis.Tests.Physics;

/// <summary>A headless engine with one empty scene, for building small physics scenes in code.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        var list = new BuildList();
        list.Add("Physics", 0, _ => { });
        Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(Engine.LoadSceneImmediately("Physics"), "The empty scene should load.");
        Engine.PhysicsStep += _ => StepCount++;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Runs frames of one fixed step each until <paramref name="steps"/> more physics steps have run.</summary>
    public void Steps(int steps)
    {
        int target = StepCount + steps;
        while (StepCount < target)
            Engine.RunFrame(Time.FixedDeltaTime);
    }

    /// <summary>Runs steps for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Time.FixedDeltaTime));

    public GameObject Box(string name, Vector3 position, Vector3 size, float mass = 0, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().Size = size;
        if (mass > 0)
            go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, float mass = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        if (mass > 0)
            go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    /// <summary>A wide static floor whose top face is at y = 0.</summary>
    public GameObject Ground(string name = "Ground") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public void Dispose() => Host.Dispose();
}
