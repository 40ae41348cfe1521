using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Tests.Physics;

/// <summary>
/// A tripwire on the library's internals that the physics world shrinks by reflection. The
/// world goes on without the shrink when they are gone (only slower), so nothing else would
/// notice: a Jitter2 upgrade that renames them has to fail here and be looked at.
/// </summary>
public class JitterInternalsTests
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    // The storage the world gives room up front so a fight's first contacts and island splits
    // do not allocate: each field must still be there with the type the world casts it to.
    [Theory]
    [InlineData(typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>))]
    [InlineData(typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>))]
    [InlineData(typeof(World), "islandPool", typeof(Stack<Island>))]
    [InlineData(typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>))]
    [InlineData(typeof(World), "arbiterPool", typeof(Stack<Arbiter>))]
    [InlineData(typeof(World), "inactivateIslands", typeof(Stack<(Island, bool)>))]
    public void The_contact_storage_fields_reached_by_reflection_exist(Type owner, string name, Type type)
    {
        var field = owner.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.True(field != null, $"{owner.Name}.{name} is gone: the physics world no longer gives contacts room up front");
        Assert.True(type.IsAssignableFrom(field.FieldType), $"{owner.Name}.{name} is now {field.FieldType}, not {type}");
    }

    // The per-thread walk of an island split, made with room on the thread that makes the world.
    [Theory]
    [InlineData("LeftSearchQueue", typeof(Queue<RigidBody>))]
    [InlineData("RightSearchQueue", typeof(Queue<RigidBody>))]
    [InlineData("VisitedBodiesLeft", typeof(List<RigidBody>))]
    [InlineData("VisitedBodiesRight", typeof(List<RigidBody>))]
    public void The_island_split_storage_reached_by_reflection_exists(string name, Type type)
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        Assert.True(helper != null, "Jitter2.Collision.IslandHelper is gone: island splits no longer get room up front");
        var property = helper.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        Assert.True(property != null, $"IslandHelper.{name} is gone: island splits no longer get room up front");
        Assert.True(type.IsAssignableFrom(property.PropertyType), $"IslandHelper.{name} is now {property.PropertyType}, not {type}");
    }

    [Fact]
    public void The_physics_world_gives_every_shard_of_the_library_s_contact_table_room()
    {
        var arbiters = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.True(arbiters != null, "World.arbiters is gone: the contact table no longer gets room up front");
        var shardsField = arbiters.FieldType.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.True(shardsField != null, $"{arbiters.FieldType.Name}.dictionaries is gone: the contact table no longer gets room up front");

        var engine = new Engine();
        var world = (World)typeof(PhysicsWorld).GetProperty("World", Instance)!.GetValue(engine.Physics)!;
        var shards = shardsField.GetValue(arbiters.GetValue(world)) as Dictionary<ArbiterKey, Arbiter>[];
        Assert.True(shards is { Length: > 0 }, $"the contact table's shards are now {shardsField.FieldType}");
        Assert.All(shards, shard => Assert.True(shard.Capacity > 0, "a shard of the contact table starts without room"));
    }

    [Fact]
    public void The_pair_set_fields_reached_by_reflection_exist()
    {
        var setField = typeof(DynamicTree).GetField("potentialPairs", Instance);
        Assert.True(setField != null, "DynamicTree.potentialPairs is gone: the pair set can no longer be started small");

        var slotsField = setField.FieldType.GetField("Slots", Instance);
        Assert.True(slotsField != null, $"{setField.FieldType.Name}.Slots is gone: the pair set can no longer be started small");
        Assert.True(slotsField.FieldType.IsArray, $"{setField.FieldType.Name}.Slots is no longer an array");
    }

    [Fact]
    public void The_physics_world_starts_with_a_pair_set_smaller_than_the_library_s_own()
    {
        var library = SlotCount(new World().DynamicTree);

        var engine = new Engine();
        var world = (World)typeof(PhysicsWorld).GetProperty("World", Instance)!.GetValue(engine.Physics)!;
        var ours = SlotCount(world.DynamicTree);

        Assert.True(ours < library, $"the pair set was not replaced: {ours} slots, the library's default is {library}");
        Assert.Equal(0, world.DynamicTree.HashSetInfo.Count);
    }

    private static int SlotCount(DynamicTree tree)
    {
        var set = typeof(DynamicTree).GetField("potentialPairs", Instance)!.GetValue(tree)!;
        return ((Array)set.GetType().GetField("Slots", Instance)!.GetValue(set)!).Length;
    }
}
