/*
 * Checks that a pool may make instances ahead of time, or let spare ones go, without the game
 * noticing. Tagged builds the template, and Lookups writes down the order in which the world's
 * searches answer, so that two runs can be compared as text. The second test checks by count which
 * instances a trim removes and that the pool still works afterwards.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class PoolTests
{
    private static Template Tagged(string id) => Template.FromCode(id, root =>
    {
        root.Tag = "Enemy";
        root.AddComponent<Recorder>().recordUpdates = false;
        // The child carries a recorder too, so the order of components inside an instance is
        // compared along with the order of the objects.
        root.World.Create("Part", root.Transform).AddComponent<Recorder>().recordUpdates = false;
    });

    // The order the world's lookups answer in: tagged objects, then the recorders by object.
    private static string Lookups(World world) =>
        string.Join(",", world.FindAllWithTag("Enemy").Select(go => go.Name)) + " | " +
        string.Join(",", world.AllOfExactType<Recorder>().Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.GameObject.Transform.Parent?.GameObject.Name + "/" + r.GameObject.Name));

    [Fact]
    public void Instances_made_ahead_come_out_in_order_and_the_lookups_answer_as_if_they_were_made_on_demand()
    {
        // Plays the same spawns with or without instances made ahead and returns all the orders as
        // one string.
        string Run(bool ahead)
        {
            using var host = new HeadlessHost();
            var world = host.World;
            var template = Tagged("unit");
            var pool = world.Pools["Units"];
            // These three exist before any of the Other objects, so lookups sorted by creation
            // would list them first.
            if (ahead) pool.PrewarmTo(template, 3);
            var made = new List<GameObject>();
            for (int i = 0; i < 3; i++)
            {
                // Something else made between the spawns sits between them in the lookups.
                var other = world.Create($"Other{i}");
                other.Tag = "Enemy";
                other.AddComponent<Recorder>().recordUpdates = false;
                made.Add(pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
                // Fixed names make the two runs comparable, and number the instances in the order
                // the pool handed them out.
                made[i].Name = $"Unit{i}";
            }
            // Three in both runs: the instances made ahead are used up before a new one is made.
            Assert.Equal(3, pool.CountOf(template));
            Assert.Equal(3, pool.InstanceCount);
            return Lookups(world) + " | " + string.Join(",", pool.Container.Children.Select(t => t.GameObject.Name));
        }

        string onDemand = Run(ahead: false);
        // The expected order is spelled out for one run, since comparing the runs alone would also
        // pass if both were wrong in the same way.
        Assert.Equal("Other0,Unit0,Other1,Unit1,Other2,Unit2", onDemand.Split(" | ")[0]);
        Assert.Equal(onDemand, Run(ahead: true));
    }

    // Instances made, how many of them are out, how many to keep: how many go and how many stay.
    [Theory]
    [InlineData(5, 2, 0, 3, 2)]
    [InlineData(5, 0, 3, 2, 3)]
    [InlineData(2, 0, 4, 0, 2)]
    [InlineData(4, 4, 1, 0, 4)]
    public void A_trim_lets_go_of_instances_that_are_not_out_down_to_what_is_kept(int made, int outNow, int keep, int gone, int stay)
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pools["Effects"];
        var template = Tagged("flash");
        var other = Tagged("spark");
        pool.PrewarmTo(template, made);
        // A second template in the same pool, whose two instances must survive the trim.
        pool.PrewarmTo(other, 2);
        var taken = Enumerable.Range(0, outNow).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)).ToList();
        // Listed before the trim, because what is let go could no longer be found through the
        // container.
        var held = pool.Container.Children.Select(t => t.GameObject).ToList();

        // What goes is the number not out, or the number above keep if that is smaller. With 5
        // made, 2 out and 0 kept, 3 go; with 4 made and all 4 out none can go, though only 1 was
        // to be kept.
        Assert.Equal(gone, pool.Trim(template, keep));

        Assert.Equal(stay, pool.CountOf(template));
        Assert.Equal(stay + 2, pool.InstanceCount);
        Assert.Equal(2, pool.CountOf(other));
        Assert.All(taken, go => Assert.True(pool.IsSpawned(go) && !go.IsDestroyed));
        // No frame is stepped in between, so the trimmed instances are destroyed at once.
        Assert.Equal(made + 2 - gone, held.Count(go => !go.IsDestroyed));
        // What is left still serves: a spawn after the trim makes a new one only when none is free.
        pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // With 2 left and both out, the spawn makes a third; with 3 left and none out, it takes a
        // free one and the count stays at 3.
        Assert.Equal(Math.Max(stay, outNow + 1), pool.CountOf(template));
    }
}
