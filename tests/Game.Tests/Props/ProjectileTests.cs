/*
 * Flies bullets through small physics worlds to check their hit, damage, hide and reuse rules.
 * Shot builds a bullet from a ball without gravity and a script, while Glow and ImpactTemplate
 * supply the effects that a Mermi carries. DamageTaker records the damage messages that reach a
 * target, with their heights, and the tests step the world by seconds or until a condition holds.
 * Hiding a bullet ends its flight and showing it starts a new one, which is what lets the launcher
 * reuse a small pool.
 */
using System.Numerics;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.Rendering;

namespace Game.Tests.Props;

public sealed class ProjectileTests
{
    /// <summary>
    /// The template is registered once and shared by the tests that need it.
    /// </summary>
    private static GameObject Glow()
    {
        if (!Templates.IsRegistered("Test/Glow"))
            Templates.Register("Test/Glow", () =>
            {
                var glow = new GameObject("Glow");
                AudioSource whoosh = glow.AddComponent<AudioSource>();
                whoosh.Clip = AudioClip.Create("Whoosh", 100, 1, 22050);
                // The whoosh does not start by itself when the glow appears, so a whoosh in the
                // history means that something asked for it.
                whoosh.PlayOnAwake = false;
                return glow;
            });
        return Templates.Get("Test/Glow")!;
    }

    private static GameObject ImpactTemplate()
    {
        if (!Templates.IsRegistered("Test/Impact"))
            Templates.Register("Test/Impact", () =>
            {
                var impact = new GameObject("Impact");
                impact.AddComponent<ParticleSystem>().PlayOnAwake = false;
                AudioSource sound = impact.AddComponent<AudioSource>();
                // The sound starts disabled, so finding it enabled after a hit shows that the
                // bullet switched it on.
                sound.Enabled = false;
                return impact;
            });
        return Templates.Get("Test/Impact")!;
    }

    /// <summary>
    /// Builds a flying bullet with the script T; setUp fills the script's fields before the bullet
    /// is shown.
    /// </summary>
    private static Rigidbody Shot<T>(string name, Vector3 at, Vector3 velocity, Action<T>? setUp = null) where T : GameBehaviour, new()
    {
        Rigidbody body = PropWorld.Ball(name, at, gravity: false);
        // Kept inactive while the script is added and filled in, so the script first becomes
        // active with its effects and flags already set.
        body.GameObject.SetActive(false);
        T bullet = body.GameObject.AddComponent<T>();
        setUp?.Invoke(bullet);
        body.GameObject.SetActive(true);
        body.Velocity = velocity;
        return body;
    }

    [Theory]
    [InlineData("Enemy", true, "Enemy_Damage_Process_SniperBullet")]
    [InlineData("EnemyBoss", false, "Enemy_Damage_Process_Bullet")]
    [InlineData("Untagged", true, null)]
    public void A_bullet_hides_at_its_first_hit_and_damages_only_enemies(string tag, bool sniper, string? message)
    {
        Rigidbody bullet = null!;
        DamageTaker target = null!;
        Mermi mermi = null!;
        using var world = new PropWorld(() =>
        {
            // The near face is at x = 2.75, so at 10 units a second the hit comes within about 0.3
            // s, well inside the 1 s limit below.
            target = PropWorld.Box("Target", new Vector3(3, 1, 0), new Vector3(0.5f, 2, 2), tag).AddComponent<DamageTaker>();
            bullet = Shot<Mermi>("Bullet", new Vector3(0, 1.3f, 0), new Vector3(10, 0, 0), m =>
            {
                (m.SniperBullet, m.projectileParticle, m.impactParticle) = (sniper, Glow(), ImpactTemplate());
                mermi = m;
            });
        });
        world.Host.RunFrame();
        Assert.Equal(bullet.Transform, mermi.projectileParticle!.Transform.Parent); // the glow rides along
        Assert.False(mermi.impactParticle!.ActiveSelf);

        world.Until(() => !bullet.GameObject.ActiveSelf, 1, "the hide at the hit");

        // For this script the hit flag outlasts the hide; it is showing the bullet again that
        // clears it.
        Assert.True(mermi.HasCollided);
        if (message is null)
            Assert.Empty(target.Taken);
        else
            Assert.Equal(message, Assert.Single(target.Taken).Message);
        // The message carries a height near that of the flight, 1.3.
        if (message is not null)
            Assert.InRange(target.Taken[0].Height, 1.1f, 1.5f);
        Assert.Equal(sniper, mermi.impactParticle.ActiveSelf);
        Assert.Equal(sniper, mermi.impactParticle.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void A_bullet_that_hits_nothing_hides_after_3_s_and_showing_it_again_starts_a_new_flight()
    {
        Rigidbody bullet = null!;
        Mermi mermi = null!;
        using var world = new PropWorld(() => bullet = Shot<Mermi>("Bullet", Vector3.Zero, new Vector3(1, 0, 0), m => (mermi, m.projectileParticle) = (m, Glow())));
        int Whooshes() => AudioHistory.Played.Count(p => p.Clip == "Whoosh");
        // 2.9 s and then 3.1 s lie on either side of the 3 s hide.
        world.Seconds(2.9f);
        Assert.True(bullet.GameObject.ActiveSelf);
        // Counted before the second flight, so the later check sees exactly one more whoosh for
        // it.
        int before = Whooshes();
        Assert.True(before > 0, "the first flight sounds");
        world.Seconds(0.2f);
        Assert.False(bullet.GameObject.ActiveSelf);

        bullet.GameObject.SetActive(true);
        Assert.False(mermi.HasCollided);
        world.Host.RunFrame();
        Assert.Equal(before + 1, Whooshes());
        bullet.GameObject.SetActive(false);
        bullet.GameObject.SetActive(true); // the first flight's hide was cancelled with it
        world.Seconds(2.9f);
        Assert.True(bullet.GameObject.ActiveSelf);
        world.Seconds(0.2f);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_enemy_bullet_that_first_hits_something_else_flies_on_to_its_3_s_hide_and_ignores_a_later_player_hit()
    {
        Rigidbody bullet = null!;
        DamageTaker player = null!;
        Enemy_Bullet_Script script = null!;
        using var world = new PropWorld(() =>
        {
            PropWorld.Box("Post", new Vector3(2, 0, 0), new Vector3(0.3f, 1, 2));
            // At height 10 the rider is well clear of the first flight, which runs at height 0
            // into the post.
            player = PropWorld.Box("Rider", new Vector3(0, 10, 0), new Vector3(1, 1, 2), "Player").AddComponent<DamageTaker>();
            bullet = Shot<Enemy_Bullet_Script>("EnemyBullet", Vector3.Zero, new Vector3(6, 0, 0), b => script = b);
        });
        world.Until(() => script.HasCollided, 1, "the hit on the post");
        Assert.True(bullet.GameObject.ActiveSelf, "a hit on anything but the player leaves it flying");

        bullet.Position = new Vector3(-2, 10, 0);
        bullet.Velocity = new Vector3(6, 0, 0);
        // At 6 units a second the bullet covers the 2 units to the rider in well under this
        // second, so the contact happens and is ignored because the bullet has already hit the
        // post.
        world.Seconds(1f);
        Assert.Empty(player.Taken);
        Assert.True(bullet.GameObject.ActiveSelf);
        // About 1.3 s of the flight are gone by now, so the hide is due in roughly 1.7 s.
        world.Until(() => !bullet.GameObject.ActiveSelf, 2.5f, "the 3 s hide");
        Assert.False(script.HasCollided, "hiding clears the hit flag");

        // Shown again, its first hit is the player: damage at half the contact height, and it hides.
        bullet.GameObject.SetActive(true);
        bullet.Position = new Vector3(-2, 10, 0);
        bullet.Velocity = new Vector3(6, 0, 0);
        world.Until(() => !bullet.GameObject.ActiveSelf, 1, "the hide at the player hit");
        (string message, float height) = Assert.Single(player.Taken);
        Assert.Equal("DamageProcess", message);
        // Contact near height 10 gives about 5 after halving.
        Assert.InRange(height, 4.5f, 5.5f);
    }

    [Fact]
    public void A_launcher_fires_its_pool_in_turn_and_reuses_the_same_shots()
    {
        ProjectileLauncher launcher = null!;
        using var world = new PropWorld(() =>
        {
            var obj = new GameObject("Launcher");
            launcher = obj.AddComponent<ProjectileLauncher>();
            launcher.interval = 0.5f;
            launcher.speed = 4f;
            launcher.direction = Vector3.UnitX;
            for (int i = 0; i < 2; i++)
            {
                Rigidbody shot = PropWorld.Ball("Shot" + i, Vector3.Zero, gravity: false);
                shot.GameObject.AddComponent<Mermi>();
                // The shots wait hidden, because a hidden shot is one that the launcher may fire.
                shot.GameObject.SetActive(false);
                launcher.projectiles.Add(shot.GameObject);
            }
        });
        // The clock stands at 0.6, 1.1, 2.1 and 4.1 s at the four checks. Shots leave at 0.5 and 1
        // s, and the turns at 1.5 and 2 s find no hidden shot and do not count as fired.
        world.Seconds(0.6f);
        Assert.Equal(1, launcher.fired);
        Assert.True(launcher.projectiles[0].ActiveSelf);
        Assert.True(launcher.projectiles[0].GetComponent<Rigidbody>()!.Velocity.X > 3.9f);

        world.Seconds(0.5f);
        Assert.All(launcher.projectiles, p => Assert.True(p.ActiveSelf));
        world.Seconds(1f);
        Assert.Equal(2, launcher.fired); // both in flight: no shot until one hides

        world.Seconds(2f); // the first shot hid at 3.5 s and flew again at 4 s
        Assert.Equal(3, launcher.fired);
        // Still the same two objects in the same order, so nothing was created for the third shot.
        Assert.Equal(["Shot0", "Shot1"], launcher.projectiles.Select(p => p.Name));
    }
}
