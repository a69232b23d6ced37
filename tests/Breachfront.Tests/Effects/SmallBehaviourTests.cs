using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

public class SmallBehaviourTests
{
    private static Template Flash() => Template.FromCode("effects/flash", root =>
    {
        var d = root.AddComponent<DespawnMe>();
        d.timer = 0.5f;
        d.poolName = "Effects";
    });

    [Fact]
    public void A_pooled_effect_goes_back_after_its_timer_but_not_when_switched_off_during_the_wait()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var pool = host.World.Pools["Effects"];
        var flash = pool.Spawn(Flash(), Vector3.Zero, Quaternion.Identity);
        host.Step(4);
        Assert.True(pool.IsSpawned(flash));
        host.Step(1);
        Assert.False(pool.IsSpawned(flash));

        var again = pool.Spawn(Flash(), Vector3.Zero, Quaternion.Identity);
        host.Step(2);
        again.SetActive(false);
        host.Step(10);
        Assert.True(pool.IsSpawned(again)); // switched off, still counted out: nothing returned it behind the owner's back
    }

    [Fact]
    public void A_billboard_faces_the_way_the_camera_looks_and_a_fill_stretches_with_its_position()
    {
        using var host = new HeadlessHost();
        var camera = host.World.Create("Camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(40, 20, 0);
        var status = host.World.Create("Status");
        status.AddComponent<BillboardFX>();
        status.Transform.EulerAngles = new Vector3(0, 180, 0);

        var fill = host.World.Create("Fill", status.Transform);
        var bar = host.World.Create("Bar", fill.Transform).AddComponent<MeshRenderer>();
        bar.size = new Vector3(2.56f, 0.2f, 0.05f);
        var filler = fill.AddComponent<HealthBarFill>();
        filler.bar = bar;
        fill.Transform.LocalPosition = new Vector3(2.56f * 0.25f, 0, 0);
        host.Step();

        Assert.True(Vector3.Distance(camera.Transform.Forward, status.Transform.Forward) < 1e-4f);
        Assert.Equal(0.64f, bar.size.X, 4);
        Assert.Equal(-0.32f, bar.Transform.LocalPosition.X, 4);
    }
}
