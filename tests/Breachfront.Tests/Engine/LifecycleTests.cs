/*
 * Pins down when the engine calls a component and when objects can be found. Recorder components
 * write the name of each callback to a journal, and the tests compare it with the exact order
 * expected. Some callbacks come at once, inside AddComponent, SetActive or Spawn, while Start,
 * updates and destruction wait for a step, so where a test steps the host matters as much as what
 * it calls. Updates are left out of the journal where they would only add noise.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_follow_the_life_of_a_component()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = host.World.Create("Unit");
        var r = go.AddComponent<Recorder>();
        var journal = r.Journal;
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal); // creation on an active object wakes it at once

        host.Step(); // one 0.02 s frame = one physics step
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate" }, journal);

        journal.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        // No step follows the reactivation, so OnEnable must have come from SetActive itself.
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, journal); // nothing runs while inactive; Awake and Start never repeat

        journal.Clear();
        host.World.Destroy(go);
        Assert.True(go.ActiveInHierarchy); // destruction waits for the end of the frame
        // The object is still active until the end of the coming frame and would be updated once
        // more, so updates are silenced to keep the journal to the two closing callbacks.
        r.recordUpdates = false;
        host.Step();
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, journal);
        Assert.True(go.IsDestroyed);
        Assert.Null(host.World.Find("Unit"));
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation_and_children_follow_their_parent()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.World.Create("Parent");
        // The parent is switched off before the component is added, which keeps Awake from running
        // in AddComponent.
        parent.SetActive(false);
        var child = host.World.Create("Child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // The list can still be swapped in time, because nothing has been recorded before the
        // first activation.
        r.Journal = journal;
        r.recordUpdates = false;
        host.Step();
        Assert.Empty(journal);
        // ActiveSelf is the child's own switch; ActiveInHierarchy also needs its parents to be
        // active.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, journal);

        // A disabled component stops updating but its object stays active.
        r.Enabled = false;
        // Disabling calls OnDisable at once, without waiting for a frame.
        Assert.Equal("OnDisable", journal[^1]);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_pooled_object_wakes_once_and_is_told_of_every_hand_out_and_return()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The journal is set while the template builds its object, early enough to catch Awake
        // when it is spawned.
        var template = Template.FromCode("shell", root => root.AddComponent<Recorder>().Journal = journal);
        var pool = host.World.Pools["Projectiles"];

        var first = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        first.GetComponent<Recorder>()!.recordUpdates = false;
        host.Step();
        Assert.True(pool.Despawn(first));
        var second = pool.Spawn(template, new Vector3(4, 5, 6), Quaternion.Identity);
        host.Step();

        Assert.Same(first, second);
        // OnSpawned comes inside Spawn, ahead of Start, which waits for the frame. OnDespawned
        // comes before OnDisable. The second life has neither Awake nor Start, so whatever must be
        // reset for each life belongs in OnEnable or OnSpawned.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "OnSpawned", "Start",
            "OnDespawned", "OnDisable",
            "OnEnable", "OnSpawned",
        }, journal);
        Assert.Equal(new Vector3(4, 5, 6), second.Transform.Position);
        // Spawned objects hang under a container named after the pool.
        Assert.Equal("Projectiles", second.Transform.Parent!.GameObject.Name);
        // A foreign object is turned down with false, not an exception.
        Assert.False(pool.Despawn(host.World.Create("Stranger"))); // not from this pool
    }

    [Fact]
    public void Objects_are_found_by_name_tag_and_type_only_while_active()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var a = w.Create("Tank");
        a.Tag = "Enemy";
        var b = w.Create("Walker");
        b.Tag = "Enemy";
        var turret = w.Create("Turret", b.Transform);
        var rec = turret.AddComponent<Recorder>();

        Assert.Same(a, w.Find("Tank"));
        // A slash in the name walks down from parent to child.
        Assert.Same(turret, w.Find("Walker/Turret"));
        Assert.Equal(2, w.CountWithTag("Enemy"));
        Assert.Same(rec, w.FindObjectOfType<Recorder>());
        Assert.Same(rec, b.GetComponentInChildren<Recorder>());
        Assert.Same(rec, turret.GetComponentInParent<Recorder>());
        Assert.Null(a.GetComponentInChildren<Recorder>());

        // Switching off the walker hides its turret as well, though the turret's own switch is
        // still on.
        b.SetActive(false);
        Assert.Null(w.Find("Walker/Turret"));
        // The tank is now the only active object with the tag.
        Assert.Same(a, w.FindWithTag("Enemy"));
        Assert.Null(w.FindObjectOfType<Recorder>());
        Assert.Same(rec, w.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(rec, b.GetComponentInChildren<Recorder>(includeInactive: true));

        a.Tag = "Player"; // retagging moves it between the lookups
        Assert.Null(w.FindWithTag("Enemy"));
        Assert.Same(a, w.FindWithTag("Player"));
        a.Name = "Hero";
        Assert.Null(w.Find("Tank"));
        Assert.Same(a, w.Find("Hero"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_callbacks_may_destroy_more()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var journal = new List<string>();
        var root = w.Create("Base");
        var child = w.Create("Hangar", root.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        // The label is put before each entry, which gives hangar.OnDestroy below.
        child.GetComponent<Recorder>()!.label = "hangar";
        child.GetComponent<Recorder>()!.recordUpdates = false;
        var other = w.Create("Other");
        // The victim is not a child of the base, so only the callback can bring it down.
        root.AddComponent<DestroysOnDestroy>().victim = other;

        w.Destroy(root);
        host.Step();
        Assert.True(child.IsDestroyed);
        // A destruction asked for while others are being carried out is done in the same step, not
        // a frame later.
        Assert.True(other.IsDestroyed);
        Assert.Contains("hangar.OnDestroy", journal);
        Assert.Empty(w.ActiveScene.RootObjects);
    }

    [Fact]
    public void Objects_kept_across_loads_leave_their_scene()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var manager = w.Create("GameManager");
        w.DontDestroyOnLoad(manager);
        // Made after the move, the child still lands in the persistent scene, since it takes its
        // parent's.
        var child = w.Create("Child", manager.Transform);
        Assert.Same(w.PersistentScene, manager.Scene);
        Assert.Same(w.PersistentScene, child.Scene);
        Assert.DoesNotContain(manager, w.ActiveScene.RootObjects);
    }

    private sealed class DestroysOnDestroy : Component
    {
        public GameObject? victim;
        /// <summary>
        /// Runs while the engine is already destroying objects, which is the case under test.
        /// </summary>
        protected override void OnDestroy() => World.Destroy(victim);
    }
}
