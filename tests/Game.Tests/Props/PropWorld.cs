using System.Numerics;
using Chassis;
using Chassis.Physics;
using Game.Tests.Level;

namespace Game.Tests.Props;

/// <summary>
/// A headless engine with one small scene made by the test ("props-test", build position 1) and an empty "Intro"
/// at position 41, plus helpers for static boxes and loose balls that make real contacts.
/// </summary>
internal sealed class PropWorld : IDisposable
{
    public PropWorld(Action build)
    {
        TestState.Reset();
        Time.TimeScale = 1f;
        var list = new BuildList();
        list.Add("props-test", 1, _ => build());
        list.Add("Intro", 41, _ => { });
        Host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        if (!Host.Engine.LoadSceneImmediately("props-test"))
            throw new InvalidOperationException("the test scene did not load");
    }

    public HeadlessHost Host { get; }

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (done())
                return;
            Host.RunFrame();
        }
        Assert.Fail(what + " did not happen within " + seconds + " s");
    }

    /// <summary>A static box.</summary>
    public static GameObject Box(string name, Vector3 at, Vector3 size, string tag = "Untagged")
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A loose ball of radius 0.2 m.</summary>
    public static Rigidbody Ball(string name, Vector3 at, string tag = "Untagged", bool gravity = true)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}

/// <summary>Records when its object's collisions and trigger entries begin, in game time.</summary>
internal sealed class ContactClock : GameBehaviour
{
    public readonly List<(float Time, string Other)> Contacts = [];

    protected override void OnCollisionEnter(Collision collision) => Contacts.Add((Time.GameTime, collision.GameObject.Name));

    protected override void OnTriggerEnter(Collider other) => Contacts.Add((Time.GameTime, other.GameObject.Name));
}

/// <summary>Takes the damage messages of projectiles.</summary>
internal sealed class DamageTaker : GameBehaviour
{
    public readonly List<(string Message, float Height)> Taken = [];

    public void Enemy_Damage_Process_Bullet(float[] info) => Taken.Add((nameof(Enemy_Damage_Process_Bullet), info[2]));

    public void Enemy_Damage_Process_SniperBullet(float[] info) => Taken.Add((nameof(Enemy_Damage_Process_SniperBullet), info[2]));

    public void DamageProcess(float[] info) => Taken.Add((nameof(DamageProcess), info[2]));
}
