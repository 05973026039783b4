using System.Numerics;
using System.Runtime.InteropServices;
using Huerta.Engine.Raylib;
using Raylib_cs;

namespace Huerta.Bench;

/// <summary>
/// The draws of many frames, as a <see cref="SceneRenderer"/> made them: per frame the clear, the view, the
/// sky and every face and billboard in drawing order, in flat arrays that replay without allocating.
/// </summary>
public sealed class SceneRecording : ISceneDrawObserver
{
    public enum OpKind : byte
    {
        Face,
        Billboard,
        Mesh,
    }

    /// <summary>One face (corners A..D, tiling), billboard (position A, up B, source, size, origin) or mesh (<see cref="MeshOf"/>, transform).</summary>
    public struct Op
    {
        public OpKind Kind;
        public Texture2D Texture;
        public Color Color;
        public Vector3 A, B, C, D;
        public Vector2 Tiling;
        public Rectangle Source;
        public Vector2 Size, Origin;
        public int MeshIndex;
        public Matrix4x4 Transform;
    }

    public struct Frame
    {
        public Color Background;
        public bool Has3D;
        public Camera3D View;
        public float Near, Far;
        public bool HasSky;
        public Texture2D SkyTexture;
        public Vector3 SkyCenter;
        public float SkyTurn, SkyRadius;
        public Color SkyTint;
        public int FirstOp, OpCount, Faces, Billboards, Meshes;
    }

    private readonly List<Frame> _frames = new(1024);
    private readonly List<Op> _ops = new(1 << 16);
    private readonly List<Mesh> _meshes = new(256);
    private readonly Dictionary<uint, int> _meshIndex = [];

    public int Count => _frames.Count;

    public ref readonly Frame this[int frame] => ref CollectionsMarshal.AsSpan(_frames)[frame];

    public ReadOnlySpan<Op> OpsOf(int frame)
    {
        ref readonly var f = ref this[frame];
        return CollectionsMarshal.AsSpan(_ops).Slice(f.FirstOp, f.OpCount);
    }

    /// <summary>A mesh drawn in a recorded frame (as it was when recorded).</summary>
    public ref readonly Mesh MeshOf(in Op op) => ref CollectionsMarshal.AsSpan(_meshes)[op.MeshIndex];

    /// <summary>
    /// A digest of every recorded draw and argument: the same fight drawn by a renderer that draws the same
    /// picture gives the same digest (a change meant to leave the picture alone can be checked with it).
    /// </summary>
    public string Digest()
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        hash.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_frames)));
        hash.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_ops)));
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    private ref Frame Last => ref CollectionsMarshal.AsSpan(_frames)[^1];

    public void Cleared(Color background) => _frames.Add(new Frame { Background = background, FirstOp = _ops.Count });

    public void Viewed(Camera3D view, float near, float far)
    {
        ref var f = ref Last;
        f.Has3D = true;
        f.View = view;
        f.Near = near;
        f.Far = far;
    }

    public void Sky(Texture2D texture, Vector3 center, float turn, float radius, Color tint)
    {
        ref var f = ref Last;
        f.HasSky = true;
        f.SkyTexture = texture;
        f.SkyCenter = center;
        f.SkyTurn = turn;
        f.SkyRadius = radius;
        f.SkyTint = tint;
    }

    public void Face(Texture2D texture, Color color, Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector2 tiling)
    {
        _ops.Add(new Op { Kind = OpKind.Face, Texture = texture, Color = color, A = topLeft, B = bottomLeft, C = bottomRight, D = topRight, Tiling = tiling });
        ref var f = ref Last;
        f.OpCount++;
        f.Faces++;
    }

    public void Mesh(Mesh mesh, Texture2D texture, Matrix4x4 transform)
    {
        // Kept once per vertex array: a frame's op stays small, and the same mesh drawn again is found again.
        if (!_meshIndex.TryGetValue(mesh.VaoId, out int index) || !SameMesh(_meshes[index], mesh))
        {
            index = _meshes.Count;
            _meshes.Add(mesh);
            _meshIndex[mesh.VaoId] = index;
        }
        _ops.Add(new Op { Kind = OpKind.Mesh, Texture = texture, MeshIndex = index, Transform = transform });
        ref var f = ref Last;
        f.OpCount++;
        f.Meshes++;
    }

    private static unsafe bool SameMesh(in Mesh a, in Mesh b) => a.VaoId == b.VaoId && a.VboId == b.VboId && a.VertexCount == b.VertexCount && a.Vertices == b.Vertices;

    public void Billboard(Texture2D texture, Rectangle source, Vector3 position, Vector3 up, Vector2 size, Vector2 origin, Color color)
    {
        _ops.Add(new Op { Kind = OpKind.Billboard, Texture = texture, Color = color, A = position, B = up, Source = source, Size = size, Origin = origin });
        ref var f = ref Last;
        f.OpCount++;
        f.Billboards++;
    }
}
