/*
 * Exercises MeshCombiner, which merges the meshes below its object into batches and takes over
 * drawing them. Scenery supplies a headless world with a combiner on a root object, and Prop adds
 * meshes under that root. Most tests place props, call CombineAll and then compare batches,
 * sources and vertex counts with the primitives' own geometry. Nothing merges on adding a prop, so
 * props must be configured before the call.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

public class MeshCombinerTests
{
    /// <summary>
    /// Expected totals are multiples of this count taken from the geometry itself, so they hold if
    /// the box is ever modelled with a different number of vertices.
    /// </summary>
    private static readonly int BoxCorners = PrimitiveGeometry.Of(PrimitiveMesh.Box).VertexCount;

    private sealed class Scenery : IDisposable
    {
        public Scenery()
        {
            Host = new HeadlessHost();
            Root = World.Create("LevelCombiner");
            Combiner = Root.AddComponent<MeshCombiner>();
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public GameObject Root { get; }
        public MeshCombiner Combiner { get; }

        /// <summary>
        /// The defaults describe a mesh that the combiner's default search accepts: static, active,
        /// opaque, without glow. A test changes just the trait it is about, either by argument or
        /// on the returned renderer.
        /// </summary>
        public MeshRenderer Prop(string name, Vector3 position, bool isStatic = true, PrimitiveMesh mesh = PrimitiveMesh.Box,
            Color? color = null, float emission = 0f, int layer = 0, Vector3? size = null)
        {
            var go = World.Create(name, Root.Transform);
            go.Layer = layer;
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.isStatic = isStatic;
            r.color = color ?? Color.Gray;
            r.emission = emission;
            r.size = size ?? Vector3.One;
            return r;
        }

        /// <summary>
        /// Sums this combiner's batches only; vertices merged by another combiner in the same world
        /// do not count.
        /// </summary>
        public int CombinedCorners => Combiner.Batches.Sum(b => b.VertexCount);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Static_active_meshes_merge_into_world_space_and_stop_drawing_themselves()
    {
        using var s = new Scenery();
        var rock = s.Prop("Rock", new Vector3(10, 0, 0), size: new Vector3(2, 2, 2));
        var wall = s.Prop("Wall", new Vector3(-4, 1, 3));
        var crate = s.Prop("Crate", Vector3.Zero, isStatic: false);
        var ruin = s.Prop("Ruin", Vector3.Zero);
        // The ruin is static, so being inactive is the sole reason for it to be left out, just as
        // the crate is left out only for not being static.
        ruin.GameObject.SetActive(false);

        s.Combiner.CombineAll();

        var batch = Assert.Single(s.Combiner.Batches);
        Assert.Equal(2 * BoxCorners, batch.VertexCount);
        // Six quads of two triangles make 12 for each box, and the rock and the wall are merged.
        Assert.Equal(2 * 12, batch.TriangleCount); // a box is six quads
        Assert.Equal(2, batch.SourceCount);
        Assert.True(rock.IsDrawnByCombiner && wall.IsDrawnByCombiner);
        Assert.False(crate.IsDrawnByCombiner);
        Assert.False(ruin.IsDrawnByCombiner);
        // The rock's corners lie where it stands in the world, 2 m across; normals stay unit length.
        var corners = batch.Positions[..BoxCorners].ToArray();
        // The rock was added first, so its vertices open the batch. Centred at x = 10 with size 2,
        // it spans 10 - 1 = 9 to 10 + 1 = 11; untransformed vertices would lie around zero.
        Assert.Equal(9f, corners.Min(p => p.X), 4);
        Assert.Equal(11f, corners.Max(p => p.X), 4);
        Assert.All(batch.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 4));
        // Each mesh numbers its vertices from zero, so indices must be shifted as meshes are
        // appended and still stay inside the merged vertex array.
        Assert.All(batch.Indices.ToArray(), i => Assert.InRange(i, 0, batch.VertexCount - 1));
        // Merging leaves objects and their colliders alone.
        Assert.True(rock.GameObject.ActiveSelf && rock.Enabled);
    }

    /// <summary>
    /// The rock passes both flags, the crate fails only onlyStatic and the ruin only
    /// includeInactive, so relaxing one flag adds exactly one mesh. A layer of -1 leaves the
    /// combiner's own mask untouched.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, 1)]   // the defaults: static, active, any layer
    [InlineData(false, false, -1, 2)]  // not only static: the crate too
    [InlineData(true, true, -1, 2)]    // inactive too: the ruin
    [InlineData(true, false, 8, 0)]    // only the terrain layer, where nothing stands
    public void Search_conditions_choose_the_meshes(bool onlyStatic, bool includeInactive, int onlyLayer, int merged)
    {
        using var s = new Scenery();
        s.Prop("Rock", Vector3.Zero);
        s.Prop("Crate", Vector3.Zero, isStatic: false);
        s.Prop("Ruin", Vector3.Zero).GameObject.SetActive(false);
        s.Combiner.onlyStatic = onlyStatic;
        s.Combiner.includeInactive = includeInactive;
        if (onlyLayer >= 0) s.Combiner.layers = LayerMask.Of(onlyLayer);

        s.Combiner.CombineAll();

        Assert.Equal(merged, s.Combiner.Sources.Count);
        // With nothing merged this expects zero vertices, so the empty case must also complete
        // without error.
        Assert.Equal(merged * BoxCorners, s.CombinedCorners);
    }

    [Fact]
    public void Combining_again_rebuilds_without_duplicates_and_drops_what_was_switched_off()
    {
        using var s = new Scenery();
        s.Prop("Rock", Vector3.Zero);
        var intact = s.Prop("Intact", Vector3.One);
        s.Combiner.CombineAll();
        int version = s.Combiner.Version;

        s.Combiner.CombineAll();
        Assert.Equal(2 * BoxCorners, s.CombinedCorners);
        // Version goes up by one per combine even when the same meshes are merged, while the
        // vertex total stays at two boxes instead of doubling to four.
        Assert.Equal(version + 1, s.Combiner.Version);

        // A base swaps its intact model for the wreck and combines again.
        intact.GameObject.SetActive(false);
        var wreck = s.Prop("Wreck", Vector3.One, mesh: PrimitiveMesh.Wedge);
        s.Combiner.CombineAll();

        Assert.Equal(2, s.Combiner.Sources.Count);
        // Being dropped from the new merge must also clear the link left by the earlier one, or
        // the mesh would still count as belonging to the combiner.
        Assert.Null(intact.CombinedBy);
        Assert.True(wreck.IsDrawnByCombiner);
        Assert.Equal(BoxCorners + PrimitiveGeometry.Of(PrimitiveMesh.Wedge).VertexCount, s.CombinedCorners);
    }

    [Fact]
    public void Batches_split_by_glow_see_through_and_shadows_but_carry_many_colours()
    {
        using var s = new Scenery();
        // Five props make four batches: red and green share one since colour is stored per vertex,
        // while the lamp, the glass and the decal each differ in one trait that a batch cannot
        // mix.
        s.Prop("Red", Vector3.Zero, color: Color.Red);
        s.Prop("Green", Vector3.One, color: Color.Green);
        s.Prop("Lamp", Vector3.Zero, emission: 1f);
        s.Prop("Glass", Vector3.Zero, color: Color.White.WithAlpha(0.4f));
        s.Prop("Decal", Vector3.Zero).castShadows = false;

        s.Combiner.CombineAll();

        Assert.Equal(4, s.Combiner.Batches.Count);
        var plain = s.Combiner.Batches.Single(b => b is { Emission: 0f, SeeThrough: false, CastShadows: true });
        Assert.Equal(2, plain.SourceCount);
        // Distinct keeps the order of first appearance, so this also expects red's vertices before
        // green's, the order in which the props were added.
        Assert.Equal([Color.Red, Color.Green], plain.Colors.ToArray().Distinct());
        Assert.True(s.Combiner.Batches.Single(b => b.SeeThrough).Colors[0].A < 0.5f);
    }

    [Fact]
    public void A_batch_holds_at_most_what_sixteen_bit_indices_reach()
    {
        using var s = new Scenery();
        int sphere = PrimitiveGeometry.Of(PrimitiveMesh.Sphere).VertexCount;
        // Integer division gives how many whole spheres fit in one batch, and one more forces a
        // second. If 100 fitted, 101 would be placed, giving exactly two batches.
        int count = CombinedBatch.MaxVertices / sphere + 1;
        for (int i = 0; i < count; i++) s.Prop($"Boulder{i}", new Vector3(i, 0, 0), mesh: PrimitiveMesh.Sphere);

        s.Combiner.CombineAll();

        Assert.Equal(2, s.Combiner.Batches.Count);
        Assert.All(s.Combiner.Batches, b => Assert.True(b.VertexCount <= CombinedBatch.MaxVertices));
        // No sphere may be lost or duplicated where one batch ends and the next begins.
        Assert.Equal(count * sphere, s.CombinedCorners);
    }

    [Fact]
    public void Meshes_draw_themselves_again_once_their_combiner_is_off_or_gone()
    {
        using var s = new Scenery();
        var rock = s.Prop("Rock", Vector3.Zero);
        s.Combiner.CombineAll();

        // Switching off and on again needs no new CombineAll: the merge is kept, and only who
        // draws the mesh changes.
        s.Combiner.Enabled = false;
        Assert.False(rock.IsDrawnByCombiner);
        s.Combiner.Enabled = true;
        Assert.True(rock.IsDrawnByCombiner);

        s.World.Destroy(s.Combiner);
        // Destruction is carried out by the frame step, so the link is checked only after it.
        s.Host.Step();
        Assert.Null(rock.CombinedBy);
        Assert.False(rock.IsDrawnByCombiner);
    }

    [Fact]
    public void A_mesh_already_merged_by_an_inner_combiner_is_left_to_it()
    {
        using var s = new Scenery();
        var group = s.World.Create("Group", s.Root.Transform);
        var inner = group.AddComponent<MeshCombiner>();
        var pillar = s.Prop("Pillar", Vector3.Zero);
        // Prop parents the pillar to the root, so it is moved under the group here to come within
        // the inner combiner's search. It remains below the outer one too, which is what puts both
        // in competition.
        pillar.Transform.SetParent(group.Transform);
        s.Prop("Rock", Vector3.One);
        // Order matters: the inner combiner has to claim the pillar before the outer one searches.
        inner.CombineAll();

        s.Combiner.CombineAll();

        Assert.Same(inner, pillar.CombinedBy);
        // One box: the outer combiner holds the rock alone.
        Assert.Equal(BoxCorners, s.CombinedCorners);
    }

    [Fact]
    public void A_combiner_set_to_combine_on_start_merges_before_the_first_frame_and_one_not_set_waits_to_be_asked()
    {
        using var s = new Scenery();
        var rock = s.Prop("Rock", Vector3.Zero);
        var backdrop = s.World.Create("Backdrop");
        // Kept inactive while it is built, so that combineOnStart is set and the hill is in place
        // before the combiner starts.
        backdrop.SetActive(false);
        var hill = s.World.Create("Hill", backdrop.Transform).AddComponent<MeshRenderer>();
        hill.isStatic = true;
        backdrop.AddComponent<MeshCombiner>().combineOnStart = true;
        backdrop.SetActive(true);

        s.Host.Step();

        Assert.True(hill.IsDrawnByCombiner);
        // The scenery's own combiner leaves combineOnStart at its default and was never asked, so
        // the same step must not merge the rock.
        Assert.False(rock.IsDrawnByCombiner);
    }
}
