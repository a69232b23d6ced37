using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Draws the models' rigid parts merged: each frame the plain solid mesh renderers are sorted onto their
/// anchors (<see cref="RigidParts.AnchorOf"/>), every anchor's parts are checked against the mesh built
/// for them, and the mesh is drawn with the anchor's matrix, a call or two instead of one per part.
/// Identical part sets (every unit of one kind and side) share one uploaded mesh. A part that keeps
/// changing (a health bar, a blinking light, a flying wreck piece) is soon left to draw itself.
/// </summary>
internal sealed class PartGroupSet : IDisposable
{
    // A part may change this often before it is drawn on its own for good.
    private const int ChangesBeforeLoose = 3;
    // A group whose member list keeps changing is not worth rebuilding either; one that held still
    // this long since its last rebuild starts counting afresh.
    private const int RebuildsBeforeUnstable = 12;
    private const int FramesToSettle = 600;
    private const int FramesKeptUnseen = 60;
    private const int SharedFramesKeptUnused = 600;

    private sealed class Group
    {
        public Transform Anchor = null!;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<PartLook> Looks = new();
        public readonly List<MeshRenderer> Seen = new();
        public SharedMesh? Mesh;
        public int SeenFrame;
        public bool Changed;
        public int Rebuilds;
        public int LastRebuildFrame;
        public bool Unstable;
    }

    private readonly Dictionary<Transform, Group> _groups = new();
    private readonly List<Group> _live = new();
    private readonly List<Transform> _gone = new();
    private readonly Dictionary<MeshRenderer, int> _changes = new();
    private readonly HashSet<MeshRenderer> _loose = new();
    private readonly List<MeshRenderer> _deadLoose = new();
    private readonly SharedMeshCache _shared = new();
    private PartLook[] _scratch = new PartLook[64];
    private int _frame;

    /// <summary>The groups drawn this frame, each with its mesh and where it stands.</summary>
    public IReadOnlyList<(SharedMesh Mesh, Matrix4x4 Matrix, Vector3 Centre, float Radius)> Drawn => _drawn;
    private readonly List<(SharedMesh, Matrix4x4, Vector3, float)> _drawn = new();

    public void BeginFrame()
    {
        _frame++;
        _live.Clear();
        _drawn.Clear();
    }

    /// <summary>Takes the renderer into a group; false when it must draw itself.</summary>
    public bool TryTake(MeshRenderer renderer)
    {
        if (_loose.Count > 0 && _loose.Contains(renderer)) return false;
        var anchor = RigidParts.AnchorOf(renderer);
        if (!_groups.TryGetValue(anchor, out var group))
        {
            group = new Group { Anchor = anchor, SeenFrame = -1 };
            _groups.Add(anchor, group);
        }
        if (group.Unstable) return false;
        if (group.SeenFrame != _frame)
        {
            group.SeenFrame = _frame;
            group.Seen.Clear();
            group.Changed = false;
            _live.Add(group);
        }
        int index = group.Seen.Count;
        group.Seen.Add(renderer);
        if (group.Changed) return true;
        if (index >= group.Members.Count || group.Members[index] != renderer) group.Changed = true;
        else if (group.Looks[index] != PartLook.Of(renderer, anchor))
        {
            group.Changed = true;
            Count(renderer);
        }
        return true;
    }

    /// <summary>Rebuilds the groups that changed and lists what to draw; the parts it gave back draw themselves.</summary>
    public void EndFrame(List<MeshRenderer> givenBack)
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var group = _live[i];
            if (group.Seen.Count != group.Members.Count) group.Changed = true;
            if (group.Changed) Rebuild(group, givenBack);
            if (group.Unstable || group.Mesh is null)
            {
                givenBack.AddRange(group.Seen);
                continue;
            }
            var matrix = group.Anchor.LocalToWorld;
            float scale = MathF.Max(new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
                MathF.Max(new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(), new Vector3(matrix.M31, matrix.M32, matrix.M33).Length()));
            _drawn.Add((group.Mesh, RaylibConvert.ToRaylib(matrix), Vector3.Transform(group.Mesh.Centre, matrix), group.Mesh.Radius * scale));
        }
        if ((_frame & 63) == 0) Sweep();
    }

    private void Rebuild(Group group, List<MeshRenderer> givenBack)
    {
        if (_frame - group.LastRebuildFrame > FramesToSettle) group.Rebuilds = 0;
        group.Rebuilds++;
        group.LastRebuildFrame = _frame;
        ReleaseMesh(group);
        group.Members.Clear();
        group.Looks.Clear();
        if (group.Rebuilds > RebuildsBeforeUnstable)
        {
            group.Unstable = true;
            return;
        }
        // Parts that have changed too often leave; they draw themselves from now on.
        for (int i = 0; i < group.Seen.Count; i++)
        {
            var renderer = group.Seen[i];
            if (_changes.TryGetValue(renderer, out int changes) && changes >= ChangesBeforeLoose)
            {
                _loose.Add(renderer);
                _changes.Remove(renderer);
                givenBack.Add(renderer);
                group.Seen.RemoveAt(i--);
                continue;
            }
            group.Members.Add(renderer);
            group.Looks.Add(PartLook.Of(renderer, group.Anchor));
        }
        // One part gains nothing from a merged mesh of its own.
        if (group.Members.Count < 2) return;
        if (_scratch.Length < group.Looks.Count) _scratch = new PartLook[group.Looks.Count * 2];
        group.Looks.CopyTo(_scratch);
        group.Mesh = _shared.Acquire(_scratch.AsSpan(0, group.Looks.Count), _frame);
    }

    private void Count(MeshRenderer renderer)
    {
        _changes.TryGetValue(renderer, out int changes);
        _changes[renderer] = changes + 1;
    }

    private void ReleaseMesh(Group group)
    {
        if (group.Mesh is null) return;
        SharedMeshCache.Release(group.Mesh, _frame);
        group.Mesh = null;
    }

    // Groups whose anchor has not been seen for a while (units back in their pool, objects destroyed) let go of their meshes.
    private void Sweep()
    {
        _gone.Clear();
        foreach (var (anchor, group) in _groups)
            if (_frame - group.SeenFrame > FramesKeptUnseen) _gone.Add(anchor);
        foreach (var anchor in _gone)
        {
            ReleaseMesh(_groups[anchor]);
            _groups.Remove(anchor);
        }
        _deadLoose.Clear();
        foreach (var renderer in _loose)
            if (!renderer.IsAlive) _deadLoose.Add(renderer);
        foreach (var renderer in _deadLoose) _loose.Remove(renderer);
        foreach (var renderer in _changes.Keys)
            if (!renderer.IsAlive) _deadLoose.Add(renderer);
        foreach (var renderer in _deadLoose) _changes.Remove(renderer);
        _shared.Sweep(_frame, SharedFramesKeptUnused);
    }

    public void Dispose()
    {
        foreach (var group in _groups.Values) group.Mesh = null;
        _groups.Clear();
        _shared.Dispose();
    }
}
