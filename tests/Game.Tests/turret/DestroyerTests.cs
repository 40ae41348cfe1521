/*
 * Checks that the gun falls apart when the stand's health runs out. The rig's setup callback gives
 * the gun kinematic bodies, an explosion, a shadow and a gunner and wires them into GunDestroyer;
 * one hit then uses up the health, and after one more frame the parts must be loose. The theory
 * runs once without force and once with a range of forces.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class DestroyerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 9f)]
    public void The_stand_health_running_out_blows_the_gun_apart_once(float minForce, float maxForce)
    {
        // Assigned inside the setup callback and read after it, so the compiler needs a starting
        // value here.
        GunDestroyer destroyer = null!;
        Rigidbody baked = null!, front = null!, top = null!, bone = null!;
        ParticleEffect explosion = null!;
        BlobShadow shadow = null!;
        Character gunner = null!;
        var rig = GunRig.Create(r =>
        {
            var gun = r.Gun.SceneObject;
            destroyer = gun.GetComponent<GunDestroyer>()!;
            top = gun.Transform.Find("Top")!.SceneObject.AddComponent<Rigidbody>();
            top.IsKinematic = true;
            front = r.Heat.SceneObject.AddComponent<Rigidbody>();
            front.IsKinematic = true;
            var part = gun.CreateChild("Baked");
            baked = part.AddComponent<Rigidbody>();
            baked.IsKinematic = true;
            // With gravity off, only the destroyer's push can give this part a velocity, which the
            // last row of checks depends on.
            baked.UseGravity = false;
            var collider = part.AddComponent<BoxCollider>();
            // Starts disabled, so finding it enabled later shows that the destroyer switched it
            // on.
            collider.Enabled = false;
            explosion = gun.AddComponent<ParticleEffect>();
            shadow = gun.AddComponent<BlobShadow>();
            var figure = r.Stand.SceneObject.CreateChild("Gunner");
            bone = figure.AddComponent<Rigidbody>();
            bone.UseGravity = false;
            gunner = figure.AddComponent<Character>();
            gunner._bones = [bone];
            gunner._hitRigidbody = bone;

            destroyer._forwardGun = front;
            destroyer._topGun = top;
            destroyer._bakedWeaponPart = baked;
            destroyer._explosions = explosion;
            destroyer._shadow = shadow;
            destroyer._character = gunner;
            destroyer._gunAnimator = gun.GetComponent<GunAnimator>();
            destroyer._minForce = minForce;
            destroyer._maxForce = maxForce;
            // Equal to the single hit below, which brings health to exactly 0.
            r.Stand._health = 10;
        });
        rig.Host.Step();
        // The setup never made the bone kinematic, so the gunner did this on starting; it has to
        // hold first for the later release to mean anything.
        Assert.True(bone.IsKinematic);

        rig.Stand.ApplyDamage(10);
        rig.Host.Step();

        Assert.True(explosion.IsPlaying);
        Assert.False(shadow.Enabled);
        Assert.True(baked.GetComponent<BoxCollider>()!.Enabled);
        // Both the baked part and the gunner must leave their parents, so that they no longer move
        // with them.
        Assert.Null(baked.SceneObject.Parent);
        Assert.Null(gunner.SceneObject.Parent);
        Assert.False(front.IsKinematic || top.IsKinematic || baked.IsKinematic || bone.IsKinematic);
        // Compares two truths: a force range of 0 to 0 must leave the part at rest, and 5 to 9
        // must set it moving.
        Assert.Equal(maxForce == 0f, baked.Velocity == Vector3.Zero);
        Assert.False(rig.Gun.GetComponent<GunMove>()!.IsMove);
    }
}
