/*
 * Checks three visual effects by stepping a world and reading scales, colours and positions: the
 * EMP sphere, exploding debris and the cluster emitter. The EMP sphere is tested twice, once set
 * off by a real projectile and once alone, where each frame can be worked out by hand. The tests
 * that build their own host use frames of 0.05 s, and the expected values follow from that length
 * and the order of the steps, so changing either means working them out again.
 */
using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class EffectComponentTests
{
    [Fact]
    public void An_EMP_round_grows_its_impact_sphere_towards_a_third_of_the_blast_radius_and_fades_it()
    {
        using var f = new CombatField();
        var enemy = f.Launch<EnemyUnit>(f.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(), new Vector3(0, 0, 10));
        var impact = Template.FromCode("effects/testemp", root =>
        {
            root.AddComponent<MeshRenderer>().color = new Color(0.2f, 0.4f, 1f);
            root.AddComponent<EmpEffect>().expansionRate = 4f;
        });
        // Spawned 0.1 m short of the enemy so that it arrives within the next frame.
        var round = f.World.Pools[UnitAStar.ProjectilesPool].Spawn(
            Template.FromCode("projectiles/testemp", root => root.AddComponent<Projectile>()), new Vector3(0, 1, 9.9f), Quaternion.Identity);
        round.GetComponent<Projectile>()!.VariableInitialization(3f, 20f, CombatField.AimPoint(enemy), impact, true, true, 6f,
            UnitAStar.EnemyTag, UnitAStar.EnemyBaseTag, SoundManager.Sound.EMPImpact);

        f.Frames(); // arrives: the unit is disabled and the sphere starts
        var sphere = f.World.FindObjectOfType<EmpEffect>()!;
        Assert.True(enemy.aiUnit!.UnderEMPAttack);
        // The blast radius given to the round is passed on to the sphere, whose final scale is a
        // third of it: 6 / 3 = 2.
        Assert.Equal(6f, sphere.InfluenceRadius);
        var renderer = sphere.GetComponent<MeshRenderer>()!;

        var start = sphere.Transform.LocalScale.X;
        Assert.True(start <= 0.5f + 1e-4f); // white and from nothing, a quarter of the way to 2 in its first frame at most
        // With a quarter of the remaining way gone each frame, 0.75 to the power of 30 is about
        // 0.0002, so both growth and fading are as good as finished.
        f.Frames(30);
        Assert.Equal(2f, sphere.Transform.LocalScale.X, 0.01f);
        Assert.True(renderer.color.A < 0.01f);
    }

    [Fact]
    public void EMP_sphere_moves_a_fixed_share_of_the_remaining_way_each_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = host.World.Create("Emp");
        var renderer = go.AddComponent<MeshRenderer>();
        var emp = go.AddComponent<EmpEffect>();
        emp.expansionRate = 4f;
        host.Step();
        emp.InitializeEffect(6f);
        // White and zero size are set by the call itself, before any further frame.
        Assert.Equal(Color.White, renderer.color);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        host.Step();
        // A quarter of the way from 0 to 2 is 0.5, and the alpha falls from 1 to 0.75. The next
        // frame covers a quarter of the remaining 1.5: 0.5 + 0.375 = 0.875.
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(0.75f, renderer.color.A, 1e-5f);
        host.Step();
        Assert.Equal(0.875f, go.Transform.LocalScale.Y, 1e-5f);
    }

    [Fact]
    public void Debris_blasts_the_bodies_in_its_radius_outwards_and_fades_black_after_its_delay()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var w = host.World;
        Rigidbody Body(string name, Vector3 position, Transform? parent = null)
        {
            var go = w.Create(name, parent);
            go.Transform.Position = position;
            go.AddComponent<BoxCollider>().size = new Vector3(0.4f);
            go.AddComponent<MeshRenderer>().color = new Color(0.4f, 0.4f, 0.4f);
            var body = go.AddComponent<Rigidbody>();
            // Without gravity any height the bodies gain below comes from the blast.
            body.useGravity = false;
            return body;
        }
        // Ten metres out, with a blast radius of 3, so it must not move at all.
        var loose = Body("Loose", new Vector3(10, 0, 0));
        var debris = w.Instantiate(Template.FromCode("effects/testdebris", root =>
        {
            var force = root.AddComponent<ExplosiveForce>();
            force.explosionForce = 500f;
            force.radius = 3f;
            force.parts.Add(Body("Left", new Vector3(-1, 0, 0), root.Transform).GameObject);
            force.parts.Add(Body("Right", new Vector3(1, 0, 0), root.Transform).GameObject);
        }), Vector3.Zero, Quaternion.Identity);
        // Children keep the order in which the template made them: Left, then Right.
        var left = debris.Transform.GetChild(0);
        var right = debris.Transform.GetChild(1);

        host.Step(10);
        Assert.True(left.Position.X < -1.5f && left.Position.Y > 0.1f);
        Assert.True(right.Position.X > 1.5f && right.Position.Y > 0.1f);
        Assert.Equal(new Vector3(10, 0, 0), loose.Transform.Position);

        var renderer = right.GameObject.GetComponent<MeshRenderer>()!;
        host.StepSeconds(4.5f); // 5 s in: still as it was
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), renderer.color);
        // At 5.5 s the colour is already black while the alpha is still on its way down; a second
        // later it has reached 0.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, renderer.color.R);
        Assert.InRange(renderer.color.A, 0.5f, 1f);
        host.StepSeconds(1f);
        Assert.Equal(0f, renderer.color.A);
    }

    [Fact]
    public void The_cluster_emitter_recycles_its_instances_along_its_forward_axis()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var w = host.World;
        var puff = Template.FromCode("effects/testpuff", root => root.AddComponent<MeshRenderer>());
        var go = w.Create("Emitter");
        go.Transform.Position = new Vector3(0, 1, 0);
        go.Transform.Rotation = MathUtil.FromEuler(-90, 0, 0); // forward is up
        var emitter = go.AddComponent<ClusterEmitter>();
        emitter.Clusters.Add(puff);
        // A new cluster every 0.5 s that lasts 1.2 s keeps two or three on at a time, so three
        // instances are enough if each is used again.
        emitter.MaxClusters = 3;
        emitter.ClusterAcceleration = 2f;
        emitter.SpawnRate = 0.5f;
        emitter.LifeTime = 1.2f;
        emitter.Size = new Vector2(0.5f, 1.5f);
        emitter.Shape = new Vector2(0.2f, 1f);

        host.Step(); // made up front, one switched on at once
        var clusters = emitter.Instances;
        Assert.Equal(3, clusters.Count);
        Assert.Single(clusters, c => c.ActiveSelf);
        var first = clusters[0];
        // 1 + 2 m/s * 0.05 s = 1.1.
        Assert.Equal(1.1f, first.Transform.Position.Y, 1e-4f); // born level with the emitter (across its axis), then one frame's rise
        Assert.InRange(first.Transform.LocalScale.X, 0.5f, 1.5f);

        host.Step(10); // 0.55 s: rising 2 m/s, a second one on
        Assert.Equal(2f, clusters.Count(c => c.ActiveSelf));
        // Eleven frames are 0.55 s, a rise of 1.1 to y 2.1; the range leaves room for one frame
        // less.
        Assert.InRange(first.Transform.Position.Y, 1.99f, 2.11f);

        host.StepSeconds(3f);
        Assert.Equal(3, clusters.Count);
        Assert.InRange(clusters.Count(c => c.ActiveSelf), 2, 3); // on for 1.2 s, one every 0.5 s
        // One life takes it to about 1 + 2 * 1.2 = 3.4. Had it never been recycled it would be
        // near 8 after 3.55 s.
        Assert.True(first.Transform.Position.Y < 3.6f); // switched off and born again near the emitter
    }
}
