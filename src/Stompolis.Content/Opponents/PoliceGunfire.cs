using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The police's bullet: a glowing tracer with a trigger and a rigid body. The gun's push is the
/// game's (5000 in force mode, for one physics step), so the bullet's mass is what sets its speed.
/// </summary>
public static class PoliceGunfire
{
    /// <summary>How fast a bullet leaves the gun, m/s: quick, yet seen flying from the muzzle to the monster.</summary>
    public const float BulletSpeed = 28f;

    /// <summary>The mass that makes the gun's one-step push give <see cref="BulletSpeed"/>.</summary>
    public static float BulletMass(float force) => force * GameTime.FixedStep / BulletSpeed;

    /// <summary>Whole seconds a bullet that misses flies before it clears itself away.</summary>
    public const int MissLifetime = 2;

    public static GameObject Bullet()
    {
        var bullet = new GameObject("Bullet");
        var r = bullet.AddComponent<MeshRenderer>();
        r.Mesh = Tracer.Value;
        r.Unlit = true;
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = BulletMass(Shoot_Police.DefaultForce);
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.35f;
        sphere.IsTrigger = true;
        bullet.AddComponent<Destroy_Bullet>();
        bullet.AddComponent<Destroy_Prefabs>().time_to_Destroy = MissLifetime;
        var look = bullet.AddComponent<BulletLook>();
        look.Muzzle_Flash = GameplayEffects.MuzzleFlash();
        look.Impact = GameplayEffects.BulletImpact();
        look.MuzzleOffset = Vehicles.BarrelLength;
        return bullet;
    }

    // A hot head and a long fading streak behind it, along +Z (the way it flies).
    private static readonly Lazy<Mesh> Tracer = new(() =>
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0, 0), new Vector3(0.2f, 0.2f, 0.55f), Color.Hex("FFFBE6"));
        mb.AddBox(new Vector3(0, 0, -0.9f), new Vector3(0.12f, 0.12f, 1.3f), Color.Hex("FFD24A"));
        mb.AddBox(new Vector3(0, 0, -2.0f), new Vector3(0.07f, 0.07f, 1f), Color.Hex("FF8A1E"));
        return mb.ToMesh("bullet_tracer");
    });
}
