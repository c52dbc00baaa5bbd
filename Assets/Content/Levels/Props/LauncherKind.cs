using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;

namespace FlipRidge.Content.Levels.Props;

/// <summary>A launcher at (x, y) firing <see cref="Projectile"/> shots along <see cref="Angle"/> every <see cref="Interval"/> seconds.</summary>
public sealed record LauncherPiece(int Index, float X, float Y, string Projectile, float Interval, float Speed, float Angle, int Count) : LevelPiece(Index)
{
    /// <summary>How far behind the riding line (z) launchers stand.</summary>
    public const float Lane = 1.6f;

    public override string Type => "launcher";
}

/// <summary>
/// "launcher": a small cannon with a pool of reusable projectiles, either "Mermi" (hides at its first hit) or
/// "Enemy_Bullet_Script" (hides at a "Player" hit or after 3 s).
/// </summary>
public sealed class LauncherKind : PieceKind<LauncherPiece>
{
    public const string PlayerBullet = "Mermi";
    public const string EnemyBullet = "Enemy_Bullet_Script";

    /// <summary>How far behind the riding line (z) launchers stand.</summary>
    public const float Lane = 1.6f;

    public override string Type => "launcher";

    public override IReadOnlyList<string> Fields { get; } = ["x", "y", "projectile", "interval", "speed", "angle", "count"];

    protected override LauncherPiece Read(int index, PieceReader r)
        => new(index, r.Number("x"), r.Number("y"), r.Template("projectile", PlayerBullet, PlayerBullet, EnemyBullet),
            r.Number("interval", 2f, 0.2f, 60f), r.Number("speed", 10f, 0.5f, 100f), r.Number("angle", 180f, -360f, 360f), r.Integer("count", 3, 1, 20));

    protected override GameObject Build(LauncherPiece piece, LevelBuild build)
    {
        var direction = new Vector3(MathF.Cos(piece.Angle * MathF.PI / 180f), MathF.Sin(piece.Angle * MathF.PI / 180f), 0);
        // Beside the riding line: shots fly in their own plane and strike the ground, not the bike.
        GameObject obj = build.Child("Launcher" + piece.Index, new Vector3(piece.X, piece.Y, Lane), Quaternion.Identity);
        obj.Transform.SetParent(null, true);
        Material iron = build.Material("prop-iron", PropParts.Iron);
        build.Visual(obj, LevelPieces.UnitBox, iron, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), "Base");
        GameObject barrel = build.Child("Barrel", Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X)), obj);
        build.Visual(barrel, LevelPieces.UnitBox, build.Material("prop-barrel", new Color(0.15f, 0.15f, 0.18f, 1f)), new Vector3(0.5f, 0, 0), new Vector3(1f, 0.25f, 0.25f), "Tube");

        ProjectileLauncher launcher = obj.AddComponent<ProjectileLauncher>();
        launcher.interval = piece.Interval;
        launcher.speed = piece.Speed;
        launcher.direction = direction;
        launcher.muzzle = direction * 0.6f;
        Material shot = build.Material("prop-shot", new Color(1f, 0.55f, 0.1f, 1f));
        shot.Lit = false;
        for (int i = 0; i < piece.Count; i++)
            launcher.projectiles.Add(Projectile(build, piece, obj.Transform.Position + direction * 0.6f, shot, i));
        return obj;
    }

    private static GameObject Projectile(LevelBuild build, LauncherPiece piece, Vector3 at, Material look, int number)
    {
        var shot = new GameObject(piece.Projectile + piece.Index + "_" + number);
        shot.Transform.Position = at;
        shot.AddComponent<SphereCollider>().Radius = 0.15f;
        build.Visual(shot, MeshGenerators.Sphere(0.15f, 10, 8), look, Vector3.Zero, null, "Ball");
        Rigidbody body = shot.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        if (piece.Projectile == EnemyBullet)
        {
            Enemy_Bullet_Script bullet = shot.AddComponent<Enemy_Bullet_Script>();
            bullet.projectileParticle = PropParts.BulletGlow;
            bullet.SOUND = true;
        }
        else
        {
            Mermi bullet = shot.AddComponent<Mermi>();
            bullet.projectileParticle = PropParts.BulletGlow;
            bullet.impactParticle = PropParts.Impact;
            bullet.SniperBullet = true;
        }
        // Hidden until the launcher fires it.
        shot.SetActive(false);
        return shot;
    }
}
