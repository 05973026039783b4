using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Boxes and quads that stay put, built into meshes once and drawn a group at a time. A renderer whose pose
/// and look have not changed for <see cref="SettleFrames"/> frames (and that no physics body carries) joins
/// the group of the <see cref="DrawGroup"/> above it (a room), or else of the cell of space its centre lies
/// in; each group keeps one mesh per picture of what it
/// shows, with the very vertices, texture coordinates and colours the face-by-face path would draw. A
/// member that moves or changes leaves its group at once (and is drawn face by face again); one switched on
/// or off, or gone, has the group built again. A group whose bounds lie outside the view is not drawn.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>Frames a renderer must stay unchanged before it joins a group.</summary>
    public const int SettleFrames = 6;

    /// <summary>Edge of the cube-shaped cells of space that make the groups, in world units.</summary>
    public const float CellSize = 12f;

    // Raylib's meshes index their vertices with 16 bits.
    private const int MaxQuadsPerMesh = ushort.MaxValue / 4;

    private readonly TextureStore _textures;
    private readonly Dictionary<(int, int, int), Group> _byCell = [];
    private readonly Dictionary<DrawGroup, Group> _byMark = [];
    private readonly List<Group> _groups = new(64);
    private readonly Stack<Group> _spare = new();
    private readonly List<Sprite?> _pictures = new(8);
    private Material _material;
    private bool _hasMaterial;
    private long _frame;
    private Group[] _inView = new Group[32];
    private float[] _nearness = new float[32];
    private bool _enabled = true;
    private bool _disposed;

    public StaticGeometry(TextureStore textures) => _textures = textures;

    /// <summary>Off: every box and quad is drawn face by face, and the built groups are let go.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled && !value)
            {
                Clear();
            }
            _enabled = value;
        }
    }

    public int Groups => _groups.Count;
    public int GroupsDrawn { get; private set; }
    public int GroupsCulled { get; private set; }
    public int MeshesDrawn { get; private set; }

    /// <summary>Groups built (or built again) so far.</summary>
    public long Builds { get; private set; }

    private sealed class Member
    {
        public required StaticGeometry Owner;
        public required Renderer Renderer;
        public int Pose;
        public int Look;
        public int Still;
        public Group? Group;
        public int Index;
        public long Seen;
        public bool Shown;
    }

    private sealed class Group
    {
        public (int, int, int) Cell;
        public DrawGroup? Mark;
        public readonly List<Member> Members = new(16);
        public readonly List<(Sprite? Picture, Mesh Mesh)> Meshes = new(4);
        public readonly List<Quad> Faces = new(64);
        public bool Dirty;
        public int Seen;
        public int Shown;
        public Vector3 Min;
        public Vector3 Max;
    }

    private readonly record struct Quad(Sprite? Picture, RColor Color, Vector3 TopLeft, Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, Vector2 Tiling);

    /// <summary>Starts a frame: every renderer drawn this frame is handed to <see cref="Track"/> after this.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Notes <paramref name="r"/> for this frame; true when a group draws it (the caller leaves it alone),
    /// false when it must be drawn face by face.
    /// </summary>
    public bool Track(Renderer r)
    {
        if (!_enabled)
        {
            return false;
        }
        if (r.BackendHandle is not Member m || m.Owner != this)
        {
            m = new Member { Owner = this, Renderer = r, Pose = r.Transform.Version, Look = r.Version };
            r.BackendHandle = m;
        }
        m.Seen = _frame;
        var t = r.Transform;
        if (t.Version != m.Pose || r.Version != m.Look || t.DrawnBetweenSteps)
        {
            m.Pose = t.Version;
            m.Look = r.Version;
            m.Still = 0;
            if (m.Group is not null)
            {
                Leave(m);
            }
            return false;
        }
        if (m.Group is { } group)
        {
            group.Seen++;
            if (r.IsVisible != m.Shown)
            {
                group.Dirty = true;
            }
            return true;
        }
        if (++m.Still < SettleFrames)
        {
            return false;
        }
        Join(m);
        return true;
    }

    private void Join(Member m)
    {
        Group? g;
        if (m.Renderer.GetComponentInParent<DrawGroup>() is { } mark)
        {
            if (!_byMark.TryGetValue(mark, out g))
            {
                g = NewGroup();
                g.Mark = mark;
                _byMark.Add(mark, g);
            }
        }
        else
        {
            var at = m.Renderer.Transform.Position / CellSize;
            var cell = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y), (int)MathF.Floor(at.Z));
            if (!_byCell.TryGetValue(cell, out g))
            {
                g = NewGroup();
                g.Cell = cell;
                _byCell.Add(cell, g);
            }
        }
        m.Group = g;
        m.Index = g.Members.Count;
        m.Shown = false;
        g.Members.Add(m);
        g.Seen++;
        g.Dirty = true;
    }

    private Group NewGroup()
    {
        var g = _spare.Count > 0 ? _spare.Pop() : new Group();
        g.Mark = null;
        _groups.Add(g);
        return g;
    }

    private void Forget(Group g)
    {
        if (g.Mark is not null)
        {
            _byMark.Remove(g.Mark);
        }
        else
        {
            _byCell.Remove(g.Cell);
        }
        g.Mark = null;
    }

    private static void Leave(Member m)
    {
        var g = m.Group!;
        var last = g.Members[^1];
        g.Members[m.Index] = last;
        last.Index = m.Index;
        g.Members.RemoveAt(g.Members.Count - 1);
        m.Group = null;
        g.Dirty = true;
    }

    /// <summary>
    /// Builds the groups that changed, lets go of emptied ones and draws those in <paramref name="view"/>;
    /// returns the number of shown members left out because their group lay outside it.
    /// </summary>
    public int Draw(in ViewVolume view, Shader cutout, ISceneDrawObserver? observer)
    {
        GroupsDrawn = 0;
        GroupsCulled = 0;
        MeshesDrawn = 0;
        int culled = 0;
        if (!_enabled)
        {
            return 0;
        }
        if (!_hasMaterial)
        {
            _material = RL.LoadMaterialDefault();
            _hasMaterial = true;
        }
        _material.Shader = cutout;
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.Seen != g.Members.Count)
            {
                DropUnseen(g);
            }
            g.Seen = 0;
            if (g.Dirty)
            {
                Build(g);
            }
            if (g.Members.Count == 0)
            {
                Free(g);
                Forget(g);
                _groups[i] = _groups[^1];
                _groups.RemoveAt(_groups.Count - 1);
                _spare.Push(g);
                continue;
            }
            if (g.Shown == 0)
            {
                continue;
            }
            if (!view.Sees(g.Min, g.Max))
            {
                GroupsCulled++;
                culled += g.Shown;
                continue;
            }
            if (_inView.Length == GroupsDrawn)
            {
                Array.Resize(ref _inView, GroupsDrawn * 2);
                Array.Resize(ref _nearness, GroupsDrawn * 2);
            }
            _inView[GroupsDrawn] = g;
            _nearness[GroupsDrawn] = view.DistanceSquared(g.Min, g.Max);
            GroupsDrawn++;
        }
        // Nearest first: what the near walls hide then fails the depth test before it is shaded.
        Array.Sort(_nearness, _inView, 0, GroupsDrawn);
        for (int i = 0; i < GroupsDrawn; i++)
        {
            var g = _inView[i];
            _inView[i] = null!;
            for (int k = 0; k < g.Meshes.Count; k++)
            {
                var (picture, mesh) = g.Meshes[k];
                var tex = picture is null ? _textures.White : _textures.Get(picture);
                unsafe
                {
                    _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
                }
                RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
                observer?.Mesh(mesh, tex, Matrix4x4.Identity);
                MeshesDrawn++;
            }
        }
        return culled;
    }

    // Members no longer in the render list (destroyed, or their scene unloaded) were not seen this frame.
    private void DropUnseen(Group g)
    {
        for (int i = g.Members.Count - 1; i >= 0; i--)
        {
            var m = g.Members[i];
            if (m.Seen != _frame)
            {
                Leave(m);
                m.Still = 0;
            }
        }
    }

    private void Build(Group g)
    {
        g.Dirty = false;
        Builds++;
        Free(g);
        var faces = g.Faces;
        faces.Clear();
        _pictures.Clear();
        g.Shown = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < g.Members.Count; i++)
        {
            var m = g.Members[i];
            m.Shown = m.Renderer.IsVisible;
            if (!m.Shown)
            {
                continue;
            }
            g.Shown++;
            int first = faces.Count;
            switch (m.Renderer)
            {
                case BoxRenderer b:
                    AddBox(faces, b);
                    break;
                case QuadRenderer q:
                    AddQuad(faces, q);
                    break;
            }
            for (int k = first; k < faces.Count; k++)
            {
                var f = faces[k];
                Grow(ref min, ref max, f.TopLeft);
                Grow(ref min, ref max, f.BottomLeft);
                Grow(ref min, ref max, f.BottomRight);
                Grow(ref min, ref max, f.TopRight);
                if (!_pictures.Contains(f.Picture))
                {
                    _pictures.Add(f.Picture);
                }
            }
        }
        // The bounds are in the game's space (the vertices are raylib's: Y flipped back).
        g.Min = new Vector3(min.X, -max.Y, min.Z);
        g.Max = new Vector3(max.X, -min.Y, max.Z);
        for (int p = 0; p < _pictures.Count; p++)
        {
            MakeMeshes(g, _pictures[p]);
        }
        _pictures.Clear();
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 v)
    {
        min = Vector3.Min(min, v);
        max = Vector3.Max(max, v);
    }

    private static void AddQuad(List<Quad> faces, QuadRenderer q)
    {
        var m = q.Transform.DrawMatrix;
        var color = SceneRenderer.ToRaylib(q.Color);
        SceneRenderer.QuadFace(q, out var c, out var r, out var u, out var tiling);
        Add(faces, q.Sprite, color, m, c, r, u, tiling);
    }

    private static void AddBox(List<Quad> faces, BoxRenderer b)
    {
        var m = b.Transform.DrawMatrix;
        var color = SceneRenderer.ToRaylib(b.Color);
        for (int f = 0; f < 6; f++)
        {
            SceneRenderer.BoxFace(b, (BoxFace)f, out var c, out var r, out var u, out var tiling);
            Add(faces, b.GetFace((BoxFace)f), color, m, c, r, u, tiling);
        }
    }

    private static void Add(List<Quad> faces, Sprite? picture, RColor color, Matrix4x4 m, Vector3 c, Vector3 r, Vector3 u, Vector2 tiling)
    {
        SceneRenderer.Corners(m, c, r, u, out var tl, out var bl, out var br, out var tr);
        faces.Add(new Quad(picture, color, tl, bl, br, tr, tiling));
    }

    private static unsafe void MakeMeshes(Group g, Sprite? picture)
    {
        var faces = g.Faces;
        int total = 0;
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].Picture == picture)
            {
                total++;
            }
        }
        int next = 0;
        while (total > 0)
        {
            int n = Math.Min(total, MaxQuadsPerMesh);
            total -= n;
            var mesh = new Mesh
            {
                VertexCount = n * 4,
                TriangleCount = n * 2,
                Vertices = (float*)RL.MemAlloc((uint)(n * 4 * 3 * sizeof(float))),
                TexCoords = (float*)RL.MemAlloc((uint)(n * 4 * 2 * sizeof(float))),
                Colors = (byte*)RL.MemAlloc((uint)(n * 4 * 4)),
                Indices = (ushort*)RL.MemAlloc((uint)(n * 6 * sizeof(ushort))),
            };
            for (int q = 0; q < n; q++)
            {
                while (faces[next].Picture != picture)
                {
                    next++;
                }
                var f = faces[next++];
                int v = q * 4;
                Put(mesh.Vertices, v, f.TopLeft);
                Put(mesh.Vertices, v + 1, f.BottomLeft);
                Put(mesh.Vertices, v + 2, f.BottomRight);
                Put(mesh.Vertices, v + 3, f.TopRight);
                float* uv = mesh.TexCoords + (v * 2);
                uv[0] = 0;
                uv[1] = 0;
                uv[2] = 0;
                uv[3] = f.Tiling.Y;
                uv[4] = f.Tiling.X;
                uv[5] = f.Tiling.Y;
                uv[6] = f.Tiling.X;
                uv[7] = 0;
                byte* col = mesh.Colors + (v * 4);
                for (int k = 0; k < 4; k++)
                {
                    col[(k * 4) + 0] = f.Color.R;
                    col[(k * 4) + 1] = f.Color.G;
                    col[(k * 4) + 2] = f.Color.B;
                    col[(k * 4) + 3] = f.Color.A;
                }
                // Split as raylib splits an immediate-mode quad, so both paths fill the same pixels.
                ushort* ix = mesh.Indices + (q * 6);
                ix[0] = (ushort)v;
                ix[1] = (ushort)(v + 1);
                ix[2] = (ushort)(v + 2);
                ix[3] = (ushort)v;
                ix[4] = (ushort)(v + 2);
                ix[5] = (ushort)(v + 3);
            }
            RL.UploadMesh(ref mesh, false);
            g.Meshes.Add((picture, mesh));
        }
    }

    private static unsafe void Put(float* vertices, int index, Vector3 p)
    {
        vertices[(index * 3) + 0] = p.X;
        vertices[(index * 3) + 1] = p.Y;
        vertices[(index * 3) + 2] = p.Z;
    }

    private static void Free(Group g)
    {
        for (int i = 0; i < g.Meshes.Count; i++)
        {
            RL.UnloadMesh(g.Meshes[i].Mesh);
        }
        g.Meshes.Clear();
    }

    /// <summary>Lets every group go: their members are drawn face by face until they settle again.</summary>
    public void Clear()
    {
        foreach (var g in _groups)
        {
            foreach (var m in g.Members)
            {
                m.Group = null;
                m.Still = 0;
            }
            g.Members.Clear();
            g.Faces.Clear();
            Free(g);
            g.Mark = null;
            _spare.Push(g);
        }
        _groups.Clear();
        _byCell.Clear();
        _byMark.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Clear();
        if (_hasMaterial)
        {
            unsafe
            {
                // The shader and textures belong to others: only the material's own map table is freed.
                RL.MemFree(_material.Maps);
            }
            _material = default;
            _hasMaterial = false;
        }
    }
}

/// <summary>What a camera sees, in the game's space: its pyramid out to the far plane.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _far;

    public ViewVolume(Vector3 eye, Quaternion rotation, float tanHalfY, float aspect, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _tanY = tanHalfY;
        _tanX = tanHalfY * aspect;
        _far = far;
    }

    /// <summary>The squared distance from the eye to the nearest point of the box (0 inside it).</summary>
    public float DistanceSquared(Vector3 min, Vector3 max) => Vector3.DistanceSquared(_eye, Vector3.Clamp(_eye, min, max));

    /// <summary>False only when the box from <paramref name="min"/> to <paramref name="max"/> surely lies outside.</summary>
    public bool Sees(Vector3 min, Vector3 max)
    {
        var c = ((min + max) * 0.5f) - _eye;
        var e = (max - min) * 0.5f;
        // Each bounding plane by its outward normal: the box is out when even its nearest corner is outside one.
        return !Outside(c, e, -_forward, 0f)
            && !Outside(c, e, _forward, _far)
            && !Outside(c, e, _right - (_forward * _tanX), 0f)
            && !Outside(c, e, -_right - (_forward * _tanX), 0f)
            && !Outside(c, e, _up - (_forward * _tanY), 0f)
            && !Outside(c, e, -_up - (_forward * _tanY), 0f);
    }

    private static bool Outside(Vector3 c, Vector3 e, Vector3 n, float d)
    {
        float nearest = Vector3.Dot(c, n) - (MathF.Abs(e.X * n.X) + MathF.Abs(e.Y * n.Y) + MathF.Abs(e.Z * n.Z));
        return nearest > d;
    }
}
