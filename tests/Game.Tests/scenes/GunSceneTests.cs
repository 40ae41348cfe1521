/*
 * Checks that the scene builds its guns, bullet pool and pictures in step with GunCatalog and
 * GunLooks. The catalog index ties everything together: gun, look, bullet template, casing
 * template and muzzle of one weapon share the same position in their lists. The tests therefore
 * compare whole lists in order, then select a gun through the settings store, which has to be
 * filled before the scene is loaded.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class GunSceneTests
{
    public static TheoryData<int> GunIndices()
    {
        // One row per catalog entry, so a gun added to the catalog is tested without touching this
        // class.
        var data = new TheoryData<int>();
        for (var i = 0; i < GunCatalog.Guns.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void Every_catalog_gun_stands_under_the_storage_in_catalog_order_with_its_own_parts_and_templates()
    {
        var ctx = FightScript.Load(0).Ctx;
        var specs = GunCatalog.Guns;
        Assert.True(specs.Count >= 5, "at least five guns");
        // A set drops duplicates, so equal counts mean that no two guns share a name; the order
        // check below relies on names to identify guns.
        Assert.Equal(specs.Count, new HashSet<string>(specs.Select(s => s.Name)).Count);

        // Inactive guns must be included, since only the selected one is switched on.
        var guns = ctx.GunsStorage!.SceneObject.GetComponentsInChildren<Gun>(includeInactive: true);
        Assert.Equal(specs.Select(s => s.Name), guns.Select(g => g.SceneObject.Name));
        // Sequences are compared element by element, so a gun in the wrong place fails even when
        // the right guns are present.
        Assert.Equal(guns, ctx.Guns);
        Assert.Equal(specs.Count, ctx.GunsStorage.GunsCount);
        Assert.Equal(guns.Select(g => g._gunForward), ctx.HeatModels);

        // Told apart at a glance and by ear: no two guns share a housing, a barrel, a shot or a bullet.
        var spawner = guns[0]._bulletSpawner;
        // The guns share one spawner, which is why an index is needed to find a gun's own bullet,
        // casing and muzzle.
        Assert.All(guns, g => Assert.Same(spawner, g._bulletSpawner));
        Assert.Equal(specs.Count, guns.Select(g => Top(g).GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
        Assert.Equal(specs.Count, guns.Select(g => g._gunForward.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
        Assert.Equal(specs.Count, guns.Select(g => g._shootSound!.Clip).Distinct().Count());
        // The loudest sample, taken without its sign, must reach 0.3 to be heard and may not pass
        // 1, which is full scale.
        Assert.All(guns, g => Assert.InRange(g._shootSound!.Clip!.Samples.Max(MathF.Abs), 0.3f, 1f));
        Assert.Equal(specs.Count, GunLooks.All.Select(l => l.Bullet).Distinct().Count());
        Assert.Equal(specs.Count, GunLooks.All.Select(l => l.Casing).Distinct().Count());

        // Index i of the pool's lists is gun i: its template's damage is the catalog's, its muzzle is on gun i.
        Assert.Equal(specs.Count, spawner._bulletPrefab.Length);
        Assert.Equal(specs.Count, spawner._sleevesPrefab.Length);
        Assert.Equal(specs.Count, spawner._shootPoints.Length);
        var engine = ctx.Engine;
        for (var i = 0; i < specs.Count; i++)
        {
            Assert.True(spawner._shootPoints[i].IsChildOf(guns[i].Transform), $"muzzle {i} is on gun {i}");
            // The muzzle is the very transform of the shot effect, so flash and bullet start from
            // the same place.
            Assert.Same(guns[i]._shootEffect!.Transform, spawner._shootPoints[i]);
            // The template is instantiated first, and damage and mesh are then read from the copy,
            // as a bullet in the pool would carry them.
            var bullet = engine.Instantiate(spawner._bulletPrefab[i], Vector3.Zero, Quaternion.Identity).GetComponent<Bullet>()!;
            Assert.Equal(specs[i].BulletDamage, bullet._damage);
            Assert.Same(GunLooks.All[i].Bullet, bullet._mesh!.Mesh);
            Assert.False(bullet._isEnemyBullet);
            var sleeve = engine.Instantiate(spawner._sleevesPrefab[i], Vector3.Zero, Quaternion.Identity).GetComponent<Sleeve>()!;
            Assert.Same(GunLooks.All[i].Casing, sleeve._mesh!.Mesh);
        }
    }

    [Theory]
    [MemberData(nameof(GunIndices))]
    public void The_stored_gun_is_the_only_one_on_and_fills_the_pool_with_its_own_bullets(int index)
    {
        var store = SettingsStore.InMemory();
        // Written before the load, because the scene picks its active gun from the store while it
        // starts.
        store.SetInt(KeySave.WEAPON_CURRENT_NUMBER, index);
        var script = FightScript.Load(0, store);
        var ctx = script.Ctx;
        script.Host.Step();
        var spec = GunCatalog.Guns[index];
        var look = GunLooks.All[index];
        Assert.Equal(spec.Name, ctx.Gun!.SceneObject.Name);
        // Compares two truths for each gun: it is active exactly when it is the current one.
        Assert.All(ctx.Guns, g => Assert.Equal(g == ctx.Gun, g.SceneObject.ActiveSelf));

        var spawner = ctx.Gun._bulletSpawner;
        Assert.Equal(index, spawner.CurrentBullet);
        Assert.Equal(spawner._poolSize, spawner.Bullets.Count);
        Assert.All(spawner.Bullets, b => Assert.Equal(spec.BulletDamage, b._damage));
        Assert.All(spawner.Bullets, b => Assert.Same(look.Bullet, b._mesh!.Mesh));
        Assert.All(spawner.Sleeves, s => Assert.Same(look.Casing, s._mesh!.Mesh));

        // A shot leaves this gun's muzzle along its barrel, at this gun's bullet speed.
        spawner.FindFreeBullet();
        var shot = spawner.Bullets[spawner.CurrentActiveBullet];
        var muzzle = spawner._shootPoints[index];
        // No frame is stepped after the launch, yet the bullet is expected one frame's travel
        // beyond the muzzle: the launch itself makes the first move.
        var expected = muzzle.Position + (muzzle.Forward * look.BulletSpeed * script.Host.Engine.Time.Delta);
        Assert.True(Vector3.Distance(expected, shot.Transform.Position) < 1e-3f, $"bullet at {shot.Transform.Position}, expected {expected}");
        Assert.True(shot.IsActive);
    }

    [Fact]
    public void A_picture_is_asked_for_every_gun_and_without_a_window_it_stays_empty_and_is_shared_by_later_loads()
    {
        var script = FightScript.Load(0);
        var ctx = script.Ctx;
        var specs = GunCatalog.Guns;
        Assert.Equal(specs.Select(StandArea.PictureName), ctx.GunPictures.Select(p => p.Name));
        Assert.Equal(specs.Count, ctx.GunPictures.Distinct().Count());
        // The headless host has no window to draw with, so the pictures exist by name but stay
        // unrendered, and no request may be left waiting.
        Assert.All(ctx.GunPictures, p => Assert.False(p.IsRendered));
        Assert.Equal(0, ctx.Engine.Pictures.PendingCount);

        // Copied to an array before the reload, so the comparison holds the pictures of the first
        // load whatever happens to the old context.
        var first = ctx.GunPictures.ToArray();
        ctx.Engine.Scenes.LoadNow(GameScene.Number);
        script.Host.Step();
        Assert.NotSame(ctx, script.Ctx);
        Assert.Equal(first, script.Ctx.GunPictures);
    }

    private static SceneObject Top(Gun gun) => gun.Transform.Find(StandArea.TopPart)!.SceneObject;
}
