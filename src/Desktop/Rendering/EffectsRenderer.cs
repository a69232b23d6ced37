/*
 * Draws each line segment at once as a stretched box with its own draw call, then gathers the
 * particles of the active emitters into batches and draws those after the last emitter has been
 * read. The batches live from frame to frame in one list, are begun anew at each draw and are
 * freed only by Dispose. A particle its batch does not take is drawn singly, so the draw-call
 * count grows with line segments, filled batches and such leftovers.
 */
using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Draws lines (beams, tracers) as thin glowing bars and particles as small spinning shapes, with the
/// lit shader, in the see-through pass after the solid meshes. Particles go into one batch per shape
/// and glow (<see cref="ParticleBatch"/>).
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly List<ParticleBatch> _batches = new();

    public void Draw(World world, LitShader lit, PrimitiveMeshSet meshes, in ViewFrustum frustum, RenderCounters counters)
    {
        DrawLines(world, lit, meshes, frustum, counters);
        DrawParticles(world, lit, meshes, frustum, counters);
    }

    private ParticleBatch BatchFor(PrimitiveMesh shape, float emission)
    {
        // Emission must match exactly: emitters of one shape glowing 0.5 and 0.51 get two batches.
        for (int i = 0; i < _batches.Count; i++)
            if (_batches[i].Shape == shape && _batches[i].Emission == emission) return _batches[i];
        var added = new ParticleBatch(shape, emission);
        // A batch made here has missed the round of Begin calls at the start of DrawParticles.
        added.Begin();
        _batches.Add(added);
        return added;
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _batches.Clear();
    }

    private static void DrawLines(World world, LitShader lit, PrimitiveMeshSet meshes, in ViewFrustum frustum, RenderCounters counters)
    {
        var lines = world.AllOfExactType<LineRenderer>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = (LineRenderer)lines[i];
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || line.color.A <= 0f) continue;
            // The flowing offset shows as a gentle pulse of the glow.
            float pulse = 0.85f + 0.15f * MathF.Sin(line.textureOffset.X * MathF.Tau);
            // The pulse runs from 0.7 (offset 0.75) to 1 (offset 0.25), so an emission of 1.2
            // swings between 0.84 and the cap of 1.
            lit.SetObject(RaylibConvert.Rgba(line.color), Math.Clamp(line.emission * pulse, 0f, 1f));
            int segments = line.PositionCount - 1;
            for (int s = 0; s < segments; s++)
            {
                var a = line.GetWorldPosition(s);
                var b = line.GetWorldPosition(s + 1);
                var delta = b - a;
                float length = delta.Length();
                // Points that coincide give no direction, and the division by length below would
                // fail.
                if (length < 1e-4f) continue;
                var middle = (a + b) * 0.5f;
                // The sphere reaches half the segment's length, plus one unit for the bar's
                // thickness.
                if (!frustum.Touches(middle, length * 0.5f + 1f)) continue;
                // Each bar has one width, taken at its middle: two segments tapering from 1 to 0
                // get 0.75 and 0.25.
                float width = MathUtil.Lerp(line.startWidth, line.endWidth, (s + 0.5f) / segments);
                // A nearly vertical segment would run along the Y up vector and leave the rotation
                // undefined, so X stands in.
                var rotation = MathUtil.LookRotation(delta / length, MathF.Abs(delta.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY);
                var matrix = Matrix4x4.CreateScale(width, width, length) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(middle);
                Raylib.DrawMesh(meshes[PrimitiveMesh.Box], lit.Material, RaylibConvert.ToRaylib(matrix));
                counters.DrawCalls++;
            }
        }
    }

    private void DrawParticles(World world, LitShader lit, PrimitiveMeshSet meshes, in ViewFrustum frustum, RenderCounters counters)
    {
        // Batches without an emitter this frame are begun too, since all of them are drawn below.
        for (int i = 0; i < _batches.Count; i++) _batches[i].Begin();
        var emitters = world.AllOfExactType<ParticleEmitter>();
        for (int i = 0; i < emitters.Count; i++)
        {
            var emitter = (ParticleEmitter)emitters[i];
            if (!emitter.IsActiveAndEnabled || emitter.AliveCount == 0) continue;
            var mesh = meshes[emitter.shape];
            var batch = BatchFor(emitter.shape, emitter.emission);
            var particles = emitter.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                var (color, size) = emitter.Look(particle);
                if (color.A <= 0.01f || size <= 0.001f || !frustum.Touches(particle.Position, size)) continue;
                var spin = Quaternion.CreateFromYawPitchRoll(particle.Spin * MathUtil.Deg2Rad, particle.Spin * 0.7f * MathUtil.Deg2Rad, 0f);
                var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(particle.Position);
                // When the batch declines, the particle is drawn here, before any coloured batch
                // can disturb the vertex colour.
                if (batch.TryAdd(matrix, spin, color)) continue;
                lit.SetObject(RaylibConvert.Rgba(color), emitter.emission);
                Raylib.DrawMesh(mesh, lit.Material, RaylibConvert.ToRaylib(matrix));
                counters.DrawCalls++;
            }
        }
        bool drew = false;
        for (int i = 0; i < _batches.Count; i++)
        {
            if (!_batches[i].Draw(lit)) continue;
            counters.DrawCalls++;
            drew = true;
        }
        // Once after the last batch is enough, as no plain mesh is drawn between them.
        if (drew) lit.ResetVertexColor();
    }
}
