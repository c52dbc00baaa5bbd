using System.Numerics;
using Chassis.Physics;
using Chassis.Rendering;

namespace Chassis.Window;

/// <summary>
/// Merges the meshes that stand still (no rigid body above them) into one mesh per material and region of
/// space when a scene shows its first frame, so that a long track costs a few draw calls (the regions far
/// behind the track are wider). Every frame the merged objects are checked cheaply (the renderer's state, the
/// material's and the mesh's versions, and — only when one of the watched transforms changed — their own and
/// their parents' local poses); one that moved or changed leaves its batch for good and is drawn on its own
/// again, and the batch is merged anew without it.
/// A still mesh alone in its region is kept as a batch of one: not merged, but drawn with the world matrix taken
/// when it was collected, so the drawer neither walks it nor recomputes its pose each frame. So is a mesh that is
/// already merged (<see cref="Mesh.IsMerged"/>), whatever its size: merging it again would hold its vertices twice.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Side of the cubes of space a batch is limited to (metres), so batches are still culled.</summary>
    private const float CellSize = 48f;

    /// <summary>
    /// Beyond this distance from the track's plane (z = 0, metres) the cells are <see cref="FarCellSize"/> wide: the
    /// backdrop far behind fills a view hundreds of metres across, so small cells there only add draw calls.
    /// </summary>
    internal const float FarDepth = 96f;

    /// <summary>Side of the cells beyond <see cref="FarDepth"/> (metres).</summary>
    internal const float FarCellSize = 4 * CellSize;

    /// <summary>Larger meshes are drawn on their own.</summary>
    private const int MaxMemberVertices = 4096;

    private sealed class Member
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required int MeshVersion;
        public required Material Material;
        public required int MaterialVersion;
        public required RenderDetail Detail;
        public required int FirstNode;
        public required int NodeCount;
        public required Matrix4x4 World;
    }

    // A class, not a tuple: a dictionary keyed by a value type is compiled at run time, in a level's first frame.
    private sealed class BatchKey(Material material, RenderDetail detail, int x, int y, int z) : IEquatable<BatchKey>
    {
        private readonly Material _material = material;
        private readonly RenderDetail _detail = detail;
        private readonly int _x = x, _y = y, _z = z;

        public bool Equals(BatchKey? other) => other is not null && ReferenceEquals(other._material, _material)
            && other._detail == _detail && other._x == _x && other._y == _y && other._z == _z;

        public override bool Equals(object? obj) => Equals(obj as BatchKey);

        public override int GetHashCode() =>
            ((System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_material) * 31 + (int)_detail) * 31 + _x) * 31 + _y * 17 + _z;
    }

    private sealed class Batch
    {
        public required Material Material;
        public required RenderDetail Detail;
        public readonly List<Member> Members = [];
        public Mesh? Merged;
        public bool Dirty = true;
        // A batch of one draws its member's own mesh at the member's pose.
        public bool Single;
    }

    private readonly List<Batch> _batches = [];
    private int _memberCount;
    private readonly List<Transform> _nodes = [];
    private readonly List<(Vector3, Quaternion, Vector3, Transform?)> _poses = [];
    private readonly Dictionary<BatchKey, Batch> _byKey = [];
    private bool _rebuild;
    // Transform.WatchedChanges when the poses were last compared: the members' transforms are watched.
    private long _posesSeen = -1;

    /// <summary>Objects drawn as part of a batch now.</summary>
    public int MergedObjects => _memberCount;

    /// <summary>Vertices in the meshes merged here: copies of their members' vertices.</summary>
    public int MergedVertices
    {
        get
        {
            int total = 0;
            foreach (var batch in _batches)
                total += batch.Merged?.VertexCount ?? 0;
            return total;
        }
    }

    /// <summary>The next frame starts afresh (a new scene).</summary>
    public void Reset() => _rebuild = true;

    /// <summary>Brings the batches up to date; call once per frame before drawing.</summary>
    public void Update()
    {
        if (_rebuild)
        {
            _rebuild = false;
            Clear();
            Collect();
        }
        if (_batches.Count == 0)
            return;
        Validate();
        foreach (var batch in _batches)
        {
            if (batch.Dirty)
                Merge(batch);
        }
    }

    /// <summary>Number of batches; <see cref="MeshAt"/>, <see cref="ModelAt"/> and <see cref="MaterialAt"/> read them.</summary>
    public int Count => _batches.Count;

    /// <summary>The mesh a batch draws (merged, or a lone member's own), or null when it holds nothing now.</summary>
    public Mesh? MeshAt(int index)
    {
        var batch = _batches[index];
        if (batch.Members.Count == 0)
            return null;
        return batch.Single ? batch.Members[0].Mesh : batch.Merged;
    }

    /// <summary>The model matrix a batch is drawn with: identity for a merged one, the member's world matrix for a lone one.</summary>
    public Matrix4x4 ModelAt(int index)
    {
        var batch = _batches[index];
        return batch.Single && batch.Members.Count > 0 ? batch.Members[0].World : Matrix4x4.Identity;
    }

    /// <summary>The material a batch is drawn with.</summary>
    public Material MaterialAt(int index) => _batches[index].Material;

    /// <summary>The lowest drawing quality that draws a batch (that of its members).</summary>
    public RenderDetail DetailAt(int index) => _batches[index].Detail;

    private void Clear()
    {
        foreach (var batch in _batches)
        {
            if (batch.Merged is not null)
                EngineObject.DestroyImmediate(batch.Merged);
            foreach (var m in batch.Members)
                Release(m);
        }
        _batches.Clear();
        _memberCount = 0;
        _posesSeen = -1;
        _nodes.Clear();
        _poses.Clear();
        _byKey.Clear();
    }

    private void Collect()
    {
        var renderers = Renderer.ActiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || !mr.IsAlive() || !mr.IsActiveAndEnabled)
                continue;
            var mesh = mr.Filter?.SharedMesh;
            var material = mr.SharedMaterial;
            if (mesh is null || !mesh.IsAlive() || material is null || !material.IsAlive()
                || mesh.VertexCount == 0 || (mesh.VertexCount > MaxMemberVertices && !mesh.IsMerged) || mesh.Triangles.Length == 0)
                continue;
            if (mr.GameObject.Scene.Name == "DontDestroyOnLoad" || HasBody(mr.Transform))
                continue;
            var world = mr.Transform.LocalToWorldMatrix;
            Batch? batch;
            if (mesh.IsMerged)
            {
                batch = new Batch { Material = material, Detail = mr.Detail, Single = true, Dirty = false };
                _batches.Add(batch);
            }
            else
            {
                bool far = MathF.Abs(Vector3.Transform(mesh.Bounds.Center, world).Z) > FarDepth;
                var (cx, cy, cz) = StaticCell.Of(mesh, world, far ? FarCellSize : CellSize);
                // Near and far cells are numbered apart: odd x numbers are far ones.
                var key = new BatchKey(material, mr.Detail, 2 * cx + (far ? 1 : 0), cy, cz);
                if (!_byKey.TryGetValue(key, out batch))
                {
                    batch = new Batch { Material = material, Detail = mr.Detail };
                    _byKey[key] = batch;
                    _batches.Add(batch);
                }
            }
            int first = _nodes.Count;
            for (Transform? t = mr.Transform; t is not null; t = t.Parent)
            {
                _nodes.Add(t);
                _poses.Add(t.LocalPose);
                t.Watch();
            }
            batch.Members.Add(new Member
            {
                Renderer = mr, Mesh = mesh, MeshVersion = mesh.Version, Material = material, MaterialVersion = material.Version, Detail = mr.Detail,
                FirstNode = first, NodeCount = _nodes.Count - first, World = world,
            });
            mr.InStaticBatch = true;
            _memberCount++;
        }
        // A batch of one is not merged: it is drawn as it is, from the pose taken here.
        foreach (var batch in _batches)
        {
            if (batch.Members.Count == 1)
            {
                batch.Single = true;
                batch.Dirty = false;
            }
        }
    }

    private static bool HasBody(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Rigidbody>() is not null)
                return true;
        }
        return false;
    }

    /// <summary>Takes a member out of batching: drawn on its own again, its transforms no longer watched.</summary>
    private void Release(Member m)
    {
        m.Renderer.InStaticBatch = false;
        _memberCount--;
        for (int n = m.FirstNode; n < m.FirstNode + m.NodeCount; n++)
            _nodes[n].Unwatch();
    }

    private void Validate()
    {
        // The pose comparisons are most of the check: they wait until a watched transform has changed.
        bool poses = Transform.WatchedChanges != _posesSeen;
        foreach (var batch in _batches)
        {
            var members = batch.Members;
            for (int i = members.Count - 1; i >= 0; i--)
            {
                var m = members[i];
                if (StillStatic(m, poses))
                    continue;
                members.RemoveAt(i);
                Release(m);
                batch.Dirty = true;
            }
        }
        _posesSeen = Transform.WatchedChanges;
    }

    private bool StillStatic(Member m, bool poses)
    {
        var mr = m.Renderer;
        if (mr.IsDestroyed || !mr.IsActiveAndEnabled || !ReferenceEquals(mr.SharedMaterial, m.Material) || mr.Detail != m.Detail
            || m.Material.IsDestroyed || m.Material.Version != m.MaterialVersion || m.Mesh.IsDestroyed
            || m.Mesh.Version != m.MeshVersion || !ReferenceEquals(mr.Filter?.SharedMesh, m.Mesh))
            return false;
        if (!poses)
            return true;
        for (int n = m.FirstNode; n < m.FirstNode + m.NodeCount; n++)
        {
            if (_nodes[n].LocalPose != _poses[n])
                return false;
        }
        return true;
    }

    private void Merge(Batch batch)
    {
        batch.Dirty = false;
        if (batch.Merged is not null)
            EngineObject.DestroyImmediate(batch.Merged);
        batch.Merged = null;
        if (batch.Members.Count == 0)
            return;
        int vertices = 0, indices = 0;
        bool colors = false;
        foreach (var m in batch.Members)
        {
            vertices += m.Mesh.VertexCount;
            indices += m.Mesh.Triangles.Length;
            colors |= m.Mesh.Colors.Length == m.Mesh.VertexCount;
        }
        // The device meshes use 16-bit indices; a batch that would not fit keeps its members apart.
        if (vertices > ushort.MaxValue)
        {
            foreach (var m in batch.Members)
                Release(m);
            batch.Members.Clear();
            return;
        }
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = colors ? new Color32[vertices] : [];
        var tris = new int[indices];
        int v = 0, t = 0;
        foreach (var m in batch.Members)
        {
            MeshMerge.Append(m.Mesh, m.World, pos, nor, uv, col, tris, v, t);
            v += m.Mesh.VertexCount;
            t += m.Mesh.Triangles.Length;
        }
        var merged = new Mesh { Name = "Static batch (" + batch.Material.Name + ")", IsMerged = true };
        merged.Vertices = pos;
        merged.Normals = nor;
        merged.Uv = uv;
        if (colors)
            merged.Colors = col;
        merged.Triangles = tris;
        merged.RecalculateBounds();
        batch.Merged = merged;
    }
}
