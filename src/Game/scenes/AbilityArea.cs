using System.Numerics;
using Platform;

/// <summary>
/// The three abilities and their storage. Each bomb waits switched off, ready to fall from high
/// above the road onto the stretch in front of the stand, where enemies bunch; its blast centre
/// sits on the road right under it. The shield is the stand's shield bar, whose switching on
/// turns the shield on, and a glassy dome around the stand shows it.
/// </summary>
public static class AbilityArea
{
    /// <summary>Where the bomb's blast is centred: on the road, twelve units in front of the stand.</summary>
    public static readonly Vector3 BombPosition = new(0f, EnemyTemplates.OriginHeight, -12f);

    /// <summary>The freeze bomb lands further out, among the enemies still on their way.</summary>
    public static readonly Vector3 FreezePosition = new(0f, EnemyTemplates.OriginHeight, -17f);

    /// <summary>How far above its blast centre a bomb starts its fall (about 1.6 s of falling).</summary>
    public const float DropHeight = 13f;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Abilities");
        var storage = root.AddComponent<AbilityStorage>();
        storage._click = Sound(root, "Click", AbilitySounds.Click, 0.7f);
        storage._bombNoise = Sound(root, "Bomb Release", AbilitySounds.Release, 0.8f);
        storage._bombWhistle = Sound(root, "Whistle", AbilitySounds.Whistle, 0.55f);
        ctx.AbilityStorage = storage;

        // Under the rest of the interface: the flash lights the field, not the buttons.
        var flashLayer = engine.CreateObject("Blast Flash");
        flashLayer.AddComponent<Canvas>().SortOrder = -10;
        var flash = Hud.Fill(flashLayer, "Flash", Color.Clear);
        flash.Shape = ImageShape.Rectangle;

        var fire = BuildBomb<Bomb>(ctx, root, "Bomb", BombPosition, AbilityMeshes.Bomb, AbilitySounds.Blast,
            AbilityEffects.FireBlast(root, flash, ctx.VirtualCamera), new Color(1f, 0.85f, 0.4f), new Color(0.9f, 0.3f, 0.1f, 0f));
        var frost = BuildBomb<Freeze>(ctx, root, "Freeze Bomb", FreezePosition, AbilityMeshes.FreezeBomb, AbilitySounds.Frost,
            AbilityEffects.FrostBlast(root, flash, ctx.VirtualCamera), new Color(0.9f, 0.97f, 1f), new Color(0.5f, 0.8f, 1f, 0f));
        ctx.AbilityBombs.Add(fire);
        ctx.AbilityBombs.Add(frost);
    }

    public static void Wire(GameSceneContext ctx)
    {
        var storage = ctx.AbilityStorage!;
        var stand = ctx.Stand!;
        var shieldBar = ctx.HudParts.ShieldBar;
        var shield = shieldBar.SceneObject.GetComponent<Ability>() ?? shieldBar.SceneObject.AddComponent<Ability>();
        storage._abilities = [ctx.AbilityBombs[0].GetComponent<Ability>()!, ctx.AbilityBombs[1].GetComponent<Ability>()!, shield];
        storage._level = ctx.Level;
        storage._character = stand;
        foreach (var bomb in ctx.AbilityBombs)
        {
            bomb._spawner = ctx.Spawner;
        }

        BuildDome(stand);
    }

    private static T BuildBomb<T>(GameSceneContext ctx, SceneObject root, string name, Vector3 at, Mesh mesh, SoundClip blast, BlastShow show, Color sparkStart, Color sparkEnd)
        where T : Bomb, new()
    {
        var o = root.CreateChild(name);
        o.Transform.Position = at;
        o.AddComponent<Ability>();
        var bomb = o.AddComponent<T>();
        bomb._show = show;
        bomb._explosion = Sound(o, "Explosion Sound", blast, 1f);
        bomb.Effect = AbilityEffects.Sparks(o, sparkStart, sparkEnd);

        var body = o.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        var collider = body.AddComponent<SphereCollider>();
        collider.Radius = 0.45f;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, Color.White);
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Opacity = 0.45f;
        var fall = body.AddComponent<BombRigidbody>();
        fall._bombService = bomb;
        fall._rotateStep = 6f;
        bomb.AbilityBody = rb;

        o.SetActive(false);
        return bomb;
    }

    private static void BuildDome(CharacterStand stand)
    {
        var o = stand.SceneObject.CreateChild("Shield Dome");
        o.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.1f);
        o.Transform.LocalScale = new Vector3(2.7f, 2.3f, 2.5f);
        var dome = o.AddComponent<MeshRenderer>();
        dome.Mesh = AbilityMeshes.Dome;
        dome.Material = new Material("shield dome", new Color(0.35f, 0.75f, 1f, 0.25f));
        dome.CastsShadow = false;
        dome.Enabled = false;
        var look = o.AddComponent<ShieldDome>();
        look._character = stand;
        look._dome = dome;
    }

    private static SoundSource Sound(SceneObject o, string name, SoundClip clip, float volume)
    {
        var source = o.CreateChild(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
