/*
 * Checks how meshes that move together are merged for drawing. AnchorOf names the transform a mesh
 * rides on, PartLook.Of describes the mesh relative to that anchor, and RigidParts.Build turns a
 * set of looks into batches. The constructor builds one small model, and xUnit makes a new
 * instance of the class for each test case, so a test may alter the model freely. Dispose then
 * ends the host that owns the world.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public sealed class RigidPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _model, _turret;
    private readonly MeshRenderer _hull, _hatch, _body, _lamp;

    // Model (no mesh) > Hull (mesh) > Hatch (mesh); Model > Turret (no mesh) > Body (mesh), Lamp (glowing mesh).
    public RigidPartsTests()
    {
        var world = _host.World;
        _model = world.Create("Model");
        // The anchor is moved, turned and scaled, because with an identity pose a merge that lost
        // the anchor's matrix would still give the right corners.
        _model.Transform.Position = new Vector3(30, 0, -12);
        _model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        _model.Transform.LocalScale = new Vector3(1.5f);
        _hull = Part("Hull", _model, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3));
        _hatch = Part("Hatch", _hull.GameObject, new Vector3(0.3f, 0.6f, 0), new Vector3(0.4f, 0.1f, 0.4f));
        _hatch.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        _turret = world.Create("Turret", _model.Transform);
        _turret.Transform.LocalPosition = new Vector3(0, 1.2f, 0.2f);
        _turret.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.1f);
        _body = Part("Body", _turret, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.5f, 1.6f), PrimitiveMesh.Cylinder);
        _lamp = Part("Lamp", _turret, new Vector3(0.5f, 0.4f, 0.8f), new Vector3(0.2f), PrimitiveMesh.Sphere);
        _lamp.emission = 0.8f;
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so a part's size does not
    /// stretch its children: Hull is 3 deep, yet Hatch keeps its own 0.4.
    /// </summary>
    private MeshRenderer Part(string name, GameObject parent, Vector3 position, Vector3 size, PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        var go = _host.World.Create(name, parent.Transform);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.size = size;
        r.color = new Color(0.2f, 0.4f, 0.7f);
        return r;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Hull", "Model")]
    [InlineData("Hatch", "Model")]   // its parent has a mesh, so it rides on the model with it
    [InlineData("Body", "Turret")]
    [InlineData("Lamp", "Turret")]
    public void A_part_rides_on_the_nearest_object_above_it_without_a_mesh(string part, string anchor)
    {
        var renderer = _host.World.Find(part)!.GetComponent<MeshRenderer>()!;

        Assert.Equal(anchor, RigidParts.AnchorOf(renderer).GameObject.Name);
    }

    [Fact]
    public void A_chain_of_meshes_up_to_the_top_rides_on_the_top()
    {
        var top = _host.World.Create("Crate").AddComponent<MeshRenderer>();
        var lid = _host.World.Create("Lid", top.Transform).AddComponent<MeshRenderer>();

        // No object without a mesh exists above these two, so the search ends at the topmost
        // transform, which for the crate is its own.
        Assert.Same(top.Transform, RigidParts.AnchorOf(top));
        Assert.Same(top.Transform, RigidParts.AnchorOf(lid));
    }

    [Fact]
    public void Merged_parts_drawn_with_their_anchor_land_where_each_part_would_draw_itself()
    {
        foreach (var (anchor, parts) in new[] { (_model.Transform, new[] { _hull, _hatch }), (_turret.Transform, new[] { _body, _lamp }) })
        {
            var looks = parts.Select(p => PartLook.Of(p, anchor)).ToArray();
            var batches = new List<CombinedBatch>();

            RigidParts.Build(looks, batches);

            // Batch positions are relative to the anchor, so they need its LocalToWorld before
            // they can be compared with corners placed by each part's own WorldMatrix.
            var merged = batches.SelectMany(b => b.Positions.ToArray()).Select(p => Vector3.Transform(p, anchor.LocalToWorld)).ToList();
            var own = parts.SelectMany(p => PrimitiveGeometry.Of(p.mesh).Positions.ToArray().Select(v => Vector3.Transform(v, p.WorldMatrix))).ToList();
            // The loop below only looks for missing corners; equal counts also rule out extra
            // ones.
            Assert.Equal(own.Count, merged.Count);
            // Batches are grouped by glow, so compare as sets of corners.
            foreach (var corner in own) Assert.Contains(merged, m => Vector3.Distance(m, corner) < 1e-4f);
            // Normals must come out one unit long even though the parts have uneven sizes and the
            // model is scaled by 1.5.
            Assert.All(batches, b => Assert.All(b.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 4)));
        }
    }

    [Fact]
    public void Parts_split_by_glow_and_shadow_casting()
    {
        // Hull and Body now share a batch, Hatch is alone for its shadows and Lamp for its glow of
        // 0.8, which makes three. A box and a cylinder, or parts with different anchors, do not
        // split a batch by themselves.
        _hatch.castShadows = false;
        var looks = new[] { _hull, _hatch }.Select(p => PartLook.Of(p, _model.Transform))
            .Concat(new[] { _body, _lamp }.Select(p => PartLook.Of(p, _turret.Transform))).ToArray();
        var batches = new List<CombinedBatch>();

        RigidParts.Build(looks, batches);

        Assert.Equal(3, batches.Count);
        Assert.Equal(2, batches.Single(b => b.Emission == 0f && b.CastShadows).SourceCount);
        Assert.Equal(1, batches.Single(b => !b.CastShadows).SourceCount);
        Assert.Equal(1, batches.Single(b => b.Emission == 0.8f).SourceCount);
        // A part squashed to nothing has nothing to draw.
        looks[0] = looks[0] with { ToAnchor = Matrix4x4.CreateScale(0, 1, 1) };
        // The same list is passed again, so Build has to replace its contents: if it appended,
        // Single would find two matching batches and throw. Hull is now flat, which leaves Body as
        // the one source.
        RigidParts.Build(looks, batches);
        Assert.Equal(1, batches.Single(b => b.Emission == 0f && b.CastShadows).SourceCount);
    }

    [Fact]
    public void Moving_the_anchor_keeps_a_parts_look_and_moving_the_part_changes_it()
    {
        var before = PartLook.Of(_hatch, _model.Transform);

        _model.Transform.Position += new Vector3(5, 0, 3);
        _model.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        // The assertion gives no tolerance, so a look must not pick up rounding that varies with
        // where the anchor stands.
        Assert.Equal(before, PartLook.Of(_hatch, _model.Transform));

        // Hull is turned and Hatch is not touched, so the look has to cover each transform between
        // the part and its anchor.
        _hull.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        Assert.NotEqual(before, PartLook.Of(_hatch, _model.Transform));
    }
}
