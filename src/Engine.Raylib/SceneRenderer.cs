using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Draws a world's <see cref="RenderList"/> from its main camera: the sky, then opaque quads and boxes,
/// then sprites far to near with low-alpha pixels cut out so they never hide what lies behind them.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    internal const string CutoutShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (t.a < 0.5) discard;
            finalColor = t * fragColor * colDiffuse;
        }
        """;

    private const int SkySegments = 48;
    private const int SkyRings = 24;
    private const float SkyRadius = 10f;

    private readonly TextureStore _textures;
    private Shader _cutout;
    // The frame's sprites with the pose each is drawn at, and their drawing order (indices sorted far to near).
    private float[] _sortKeys = new float[256];
    private int[] _order = new int[256];
    private SpriteRenderer[] _sorted = new SpriteRenderer[256];
    private Matrix4x4[] _spritePoses = new Matrix4x4[256];
    private bool _disposed;
    private Model _sky;

    public SceneRenderer(TextureStore textures)
    {
        _textures = textures;
        _static = new StaticGeometry(textures);
    }

    /// <summary>Told of every draw this renderer makes, with its raylib arguments (the render benchmark records them); null for none.</summary>
    public ISceneDrawObserver? Observer { get; set; }

    /// <summary>The camera pose of the last frame drawn (raylib space), for tests and debugging.</summary>
    public Camera3D LastCamera { get; private set; }

    /// <summary>Boxes and quads left out in the last frame because the camera could not see them.</summary>
    public int Culled { get; private set; }

    private int _culled;
    private readonly List<(Sprite Sprite, int Pixels)> _wanted = new(512);

    private readonly StaticGeometry _static;
    private uint _lastFaceTexture;
    private int _faceDrawCalls;
    private int _faces;

    /// <summary>
    /// Keeps boxes and quads that stay put in meshes built once per cell of space and picture (on by default);
    /// off draws every one face by face.
    /// </summary>
    public bool CacheStaticGeometry
    {
        get => _static.Enabled;
        set => _static.Enabled = value;
    }

    /// <summary>Groups of settled boxes and quads kept as meshes.</summary>
    public int StaticGroups => _static.Groups;

    /// <summary>Groups drawn, and left out as out of view, in the last frame.</summary>
    public int StaticGroupsDrawn => _static.GroupsDrawn;

    public int StaticGroupsCulled => _static.GroupsCulled;

    /// <summary>Meshes of settled boxes and quads drawn in the last frame (one per group and picture).</summary>
    public int StaticMeshesDrawn => _static.MeshesDrawn;

    /// <summary>Groups built (or built again after a change) so far.</summary>
    public long StaticGroupBuilds => _static.Builds;

    /// <summary>
    /// Draw calls the boxes and quads took in the last frame: one per mesh drawn, and one each time a face
    /// drawn face by face needs another texture than the face before it.
    /// </summary>
    public int GeometryDrawCalls { get; private set; }

    /// <summary>Time the boxes and quads took to hand to raylib in the last frame (CPU side), for benchmarks.</summary>
    public double GeometryMicroseconds { get; private set; }

    /// <summary>Box and quad faces drawn one by one in the last frame (each sets its texture).</summary>
    public int FacesDrawn { get; private set; }

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Clears the screen and draws the world's scene; with no camera the screen is black.</summary>
    public void Draw(World world)
    {
        var list = RenderList.Of(world);
        var cam = list.MainCamera;
        if (cam is null)
        {
            RL.ClearBackground(RColor.Black);
            Observer?.Cleared(RColor.Black);
            SpritesDrawn = 0;
            return;
        }
        var background = ToRaylib(cam.BackgroundColor);
        RL.ClearBackground(background);
        Observer?.Cleared(background);
        if (_cutout.Id == 0)
        {
            _cutout = RL.LoadShaderFromMemory(null, CutoutShader);
        }

        // Everything is drawn at its interpolated draw pose, the camera first, so motion is even at any frame rate.
        var t = cam.Transform;
        Vector3 pos = t.DrawPosition;
        var camRotation = t.DrawRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        var view = new Camera3D
        {
            Position = Space.ToRaylib(pos),
            Target = Space.ToRaylib(pos + forward),
            Up = Space.ToRaylib(Vector3.Transform(Vector3.UnitY, camRotation)),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        LastCamera = view;
        float near = Math.Max(0.001f, cam.Near);
        Rlgl.SetClipPlanes(near, Math.Max(near * 2f, cam.Far));
        RL.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        Observer?.Viewed(view, near, Math.Max(near * 2f, cam.Far));

        PrepareTextures(list);

        if (cam.ClearFlags == CameraClear.Skybox)
        {
            var sky = cam.GetComponent<Skybox>()?.Material ?? list.Skybox;
            if (sky is not null)
            {
                DrawSky(sky, pos, Math.Min(SkyRadius, cam.Far * 0.5f));
            }
        }

        // What lies outside the view cone (widened to the screen's corners) or beyond the far plane is not drawn.
        float aspect = RL.GetScreenHeight() > 0 ? RL.GetScreenWidth() / (float)RL.GetScreenHeight() : 16f / 9f;
        float tanHalf = MathF.Tan(view.FovY * 0.5f * Mathf.Deg2Rad);
        var cone = new ViewCone(pos, forward, tanHalf * MathF.Sqrt(1f + (aspect * aspect)), Math.Max(near * 2f, cam.Far));
        _culled = 0;

        RL.BeginShaderMode(_cutout);
        // Boxes and quads that stay put are drawn by their group's meshes; the rest face by face.
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        long geometryStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _static.BeginFrame();
        _lastFaceTexture = 0;
        _faceDrawCalls = 0;
        _faces = 0;
        var quads = list.Quads;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (!_static.Track(q) && q.IsVisible && Sees(cone, q.Transform, new Vector3(q.Size, 0f)))
            {
                DrawQuad(q);
            }
        }
        var boxes = list.Boxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (!_static.Track(b) && b.IsVisible && Sees(cone, b.Transform, b.Size))
            {
                DrawBox(b);
            }
        }
        _culled += _static.Draw(new ViewVolume(pos, camRotation, tanHalf, aspect, cone.Far), _cutout, Observer);
        GeometryDrawCalls = _faceDrawCalls + _static.MeshesDrawn;
        FacesDrawn = _faces;
        GeometryMicroseconds = System.Diagnostics.Stopwatch.GetElapsedTime(geometryStart).TotalMicroseconds;
        Culled = _culled;
        DrawSprites(list, view, pos, forward);
        RL.EndShaderMode();

        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    // Every picture this frame may draw and has no texture for yet, at the size it is drawn at: new ones
    // are drawn side by side at once. One with a texture is left to its draw, which asks for a larger one
    // when it is drawn larger.
    private void PrepareTextures(RenderList list)
    {
        _wanted.Clear();
        if (list.Skybox?.Panorama is { } panorama && !_textures.Has(panorama))
        {
            _wanted.Add((panorama, 2048));
        }
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.IsVisible && s.Sprite is { } sprite && !_textures.Has(sprite))
            {
                _wanted.Add((sprite, SpritePixels(s)));
            }
        }
        var quads = list.Quads;
        for (int i = 0; i < quads.Count; i++)
        {
            if (quads[i].IsVisible && quads[i].Sprite is { } sprite && !_textures.Has(sprite))
            {
                _wanted.Add((sprite, TextureStore.DefaultSize));
            }
        }
        var boxes = list.Boxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (!b.IsVisible)
            {
                continue;
            }
            for (int f = 0; f < 6; f++)
            {
                if (b.GetFace((BoxFace)f) is { } sprite && !_textures.Has(sprite))
                {
                    _wanted.Add((sprite, TextureStore.DefaultSize));
                }
            }
        }
        if (_wanted.Count > 0)
        {
            _textures.Prepare(_wanted);
            _wanted.Clear();
        }
    }

    private static int SpritePixels(SpriteRenderer s) => SpritePixels(s.Size, s.Transform.LossyScale);

    private static int SpritePixels(Vector2 size, Vector3 scale)
    {
        float longest = Math.Max(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        return Math.Min(512, Math.Max(64, (int)(longest * 128f)));
    }

    private readonly record struct ViewCone(Vector3 Eye, Vector3 Forward, float TanHalfDiagonal, float Far);

    // A sphere around the shape against the view cone: false only when it surely lies outside.
    private bool Sees(in ViewCone cone, Transform t, Vector3 size)
    {
        var m = t.DrawMatrix;
        var scale = t.LossyScale;
        float radius = 0.5f * (size * scale).Length();
        var d = m.Translation - cone.Eye;
        float along = Vector3.Dot(d, cone.Forward);
        if (along < -radius || along - radius > cone.Far)
        {
            _culled++;
            return false;
        }
        float lateral = (d - (cone.Forward * along)).Length();
        if (lateral - radius > Math.Max(0f, along + radius) * cone.TanHalfDiagonal + radius)
        {
            _culled++;
            return false;
        }
        return true;
    }

    private void DrawSky(SkyMaterial sky, Vector3 center, float radius)
    {
        var tex = sky.Panorama is null ? _textures.White : _textures.Get(sky.Panorama, 2048);
        float exposure = sky.HasProperty(SkyMaterial.ExposureProperty) ? sky.GetFloat(SkyMaterial.ExposureProperty) : 1f;
        var tint = ToRaylib(new Engine.Color(sky.Tint.R * exposure, sky.Tint.G * exposure, sky.Tint.B * exposure, 1f));
        float turn = sky.GetFloat(SkyMaterial.RotationProperty);
        if (_sky.MeshCount == 0)
        {
            _sky = RL.LoadModelFromMesh(BuildSkyMesh());
        }
        unsafe
        {
            _sky.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        // The sphere is built once; turning the sky turns its model about the vertical. Raylib's space is the
        // game's mirrored, so a turn about the game's Z is the opposite turn about raylib's.
        tint.A = 255;
        Observer?.Sky(tex, Space.ToRaylib(center), -turn, radius, tint);
        RL.DrawModelEx(_sky, Space.ToRaylib(center), Space.ToRaylib(Vector3.UnitZ), -turn, new Vector3(radius), tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A unit sphere seen from inside, the panorama wrapped once around it (u a full turn, v = 0 straight up).</summary>
    internal static unsafe Mesh BuildSkyMesh()
    {
        int columns = SkySegments + 1;
        int vertices = (SkyRings + 1) * columns;
        var mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = SkyRings * SkySegments * 2,
            Vertices = (float*)RL.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Indices = (ushort*)RL.MemAlloc((uint)(SkyRings * SkySegments * 6 * sizeof(ushort))),
        };
        for (int ring = 0; ring <= SkyRings; ring++)
        {
            float v = ring / (float)SkyRings;
            for (int seg = 0; seg <= SkySegments; seg++)
            {
                float u = seg / (float)SkySegments;
                // The panorama runs rightwards as the viewer turns right: longitude falls as u grows.
                float lon = -(u * MathF.Tau);
                float lat = (0.5f - v) * MathF.PI;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Cos(lat) * MathF.Sin(lon), -MathF.Sin(lat));
                var p = Space.ToRaylib(dir);
                int i = (ring * columns) + seg;
                mesh.Vertices[(i * 3) + 0] = p.X;
                mesh.Vertices[(i * 3) + 1] = p.Y;
                mesh.Vertices[(i * 3) + 2] = p.Z;
                mesh.TexCoords[(i * 2) + 0] = u;
                mesh.TexCoords[(i * 2) + 1] = v;
            }
        }
        int k = 0;
        for (int ring = 0; ring < SkyRings; ring++)
        {
            for (int seg = 0; seg < SkySegments; seg++)
            {
                ushort a = (ushort)((ring * columns) + seg), b = (ushort)(a + columns), c = (ushort)(b + 1), d = (ushort)(a + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = c;
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = c;
                mesh.Indices[k++] = d;
            }
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void DrawQuad(QuadRenderer q)
    {
        QuadFace(q, out var c, out var r, out var u, out var tiling);
        var tex = q.Sprite is null ? _textures.White : _textures.Get(q.Sprite);
        CountFace(tex);
        Face(tex, ToRaylib(q.Color), q.Transform.DrawMatrix, c, r, u, tiling);
    }

    /// <summary>A quad's one face in its local space: centre, half-axes (picture right and up) and tiling.</summary>
    internal static void QuadFace(QuadRenderer q, out Vector3 c, out Vector3 r, out Vector3 u, out Vector2 tiling)
    {
        var half = q.Size * 0.5f;
        tiling = q.TilingPerUnit ? q.Tiling * AbsScaled(q.Size, q.Transform.LossyScale) : q.Tiling;
        // Seen from above (-Z): top of the picture toward +Y, right toward +X.
        c = Vector3.Zero;
        r = Vector3.UnitX * half.X;
        u = Vector3.UnitY * half.Y;
    }

    private static Vector2 AbsScaled(Vector2 size, Vector3 scale) => new(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));

    private void DrawBox(BoxRenderer b)
    {
        var m = b.Transform.DrawMatrix;
        var color = ToRaylib(b.Color);
        for (int f = 0; f < 6; f++)
        {
            var face = (BoxFace)f;
            BoxFace(b, face, out var c, out var r, out var u, out var tiling);
            var sprite = b.GetFace(face);
            var tex = sprite is null ? _textures.White : _textures.Get(sprite);
            CountFace(tex);
            Face(tex, color, m, c, r, u, tiling);
        }
    }

    /// <summary>One face of a box in its local space: centre, half-axes (picture right and up) and tiling.</summary>
    internal static void BoxFace(BoxRenderer b, BoxFace face, out Vector3 c, out Vector3 r, out Vector3 u, out Vector2 tiling)
    {
        var h = b.Size * 0.5f;
        // For each face: outward normal n, the picture's up; its right is n x up, so it reads unmirrored from outside.
        (Vector3 n, Vector3 up) = face switch
        {
            Engine.BoxFace.PositiveX => (Vector3.UnitX, -Vector3.UnitZ),
            Engine.BoxFace.NegativeX => (-Vector3.UnitX, -Vector3.UnitZ),
            Engine.BoxFace.PositiveY => (Vector3.UnitY, -Vector3.UnitZ),
            Engine.BoxFace.NegativeY => (-Vector3.UnitY, -Vector3.UnitZ),
            Engine.BoxFace.PositiveZ => (Vector3.UnitZ, Vector3.UnitY),
            _ => (-Vector3.UnitZ, Vector3.UnitY),
        };
        var right = Vector3.Cross(n, up);
        c = n * h;
        r = right * h;
        u = up * h;
        tiling = b.Tiling;
        if (b.TilingPerUnit)
        {
            var scale = b.Transform.LossyScale;
            var world = new Vector3(MathF.Abs(b.Size.X * scale.X), MathF.Abs(b.Size.Y * scale.Y), MathF.Abs(b.Size.Z * scale.Z));
            tiling *= new Vector2(MathF.Abs(Vector3.Dot(right, world)), MathF.Abs(Vector3.Dot(up, world)));
        }
    }

    // Raylib starts a new draw call whenever a face needs another texture than the one before it.
    private void CountFace(Texture2D tex)
    {
        _faces++;
        if (tex.Id != _lastFaceTexture)
        {
            _lastFaceTexture = tex.Id;
            _faceDrawCalls++;
        }
    }

    /// <summary>The corners of a rectangle (centre c, half-axes r right and u up, local space) in raylib's space.</summary>
    internal static void Corners(Matrix4x4 m, Vector3 c, Vector3 r, Vector3 u, out Vector3 tl, out Vector3 bl, out Vector3 br, out Vector3 tr)
    {
        tl = Space.ToRaylib(Vector3.Transform(c - r + u, m));
        bl = Space.ToRaylib(Vector3.Transform(c - r - u, m));
        br = Space.ToRaylib(Vector3.Transform(c + r - u, m));
        tr = Space.ToRaylib(Vector3.Transform(c + r + u, m));
    }

    /// <summary>One textured rectangle: centre c with half-axes r (picture right) and u (picture up), in local space.</summary>
    private void Face(Texture2D tex, RColor color, Matrix4x4 m, Vector3 c, Vector3 r, Vector3 u, Vector2 tiling)
    {
        Corners(m, c, r, u, out var tl, out var bl, out var br, out var tr);
        Observer?.Face(tex, color, tl, bl, br, tr, tiling);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0, tiling.Y);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(tiling.X, tiling.Y);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(tiling.X, 0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSprites(RenderList list, Camera3D view, Vector3 camPos, Vector3 camForward)
    {
        int n = 0;
        var sprites = list.Sprites;
        for (int k = 0; k < sprites.Count; k++)
        {
            var s = sprites[k];
            if (!s.IsVisible || s.Sprite is null || s.Color.A <= 0f)
            {
                continue;
            }
            // The draw pose is worked out once: sorting and drawing both read it.
            var pose = s.Transform.DrawMatrix;
            float depth = Vector3.Dot(pose.Translation - camPos, camForward);
            if (depth < 0f && s.Billboard)
            {
                continue;
            }
            if (n == _sorted.Length)
            {
                Array.Resize(ref _sorted, n * 2);
                Array.Resize(ref _sortKeys, n * 2);
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _spritePoses, n * 2);
            }
            // Farthest first: sort by the negated depth.
            _sortKeys[n] = -(depth + s.SortOffset);
            _order[n] = n;
            _sorted[n] = s;
            _spritePoses[n] = pose;
            n++;
        }
        Array.Sort(_sortKeys, _order, 0, n);
        var camUp = view.Up;
        for (int i = 0; i < n; i++)
        {
            int k = _order[i];
            DrawSprite(_sorted[k], _spritePoses[k], view, camUp);
        }
        Array.Clear(_sorted, 0, n);
        SpritesDrawn = n;
    }

    private void DrawSprite(SpriteRenderer s, in Matrix4x4 pose, Camera3D view, Vector3 camUp)
    {
        var scale = s.Transform.LossyScale;
        var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y));
        var tex = _textures.Get(s.Sprite!, SpritePixels(s.Size, scale));
        var color = ToRaylib(s.Color);
        if (s.Billboard)
        {
            var src = s.FlipX ? new Rectangle(tex.Width, 0, -tex.Width, tex.Height) : new Rectangle(0, 0, tex.Width, tex.Height);
            // Raylib places the origin from the quad's top-left in its own up direction: pivot (0,0) is the bottom left.
            var origin = new Vector2(s.Pivot.X * size.X, s.Pivot.Y * size.Y);
            var at = Space.ToRaylib(pose.Translation);
            Observer?.Billboard(tex, src, at, camUp, size, origin, color);
            RL.DrawBillboardPro(view, tex, src, at, camUp, size, origin, 0f, color);
            return;
        }
        var c = new Vector3((0.5f - s.Pivot.X) * s.Size.X, (0.5f - s.Pivot.Y) * s.Size.Y, 0f);
        var r = Vector3.UnitX * (s.Size.X * 0.5f * (s.FlipX ? -1f : 1f));
        var u = Vector3.UnitY * (s.Size.Y * 0.5f);
        Face(tex, color, pose, c, r, u, Vector2.One);
    }

    internal static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _static.Dispose();
        if (_cutout.Id != 0)
        {
            RL.UnloadShader(_cutout);
        }
        if (_sky.MeshCount != 0)
        {
            unsafe
            {
                // The panorama belongs to the texture store; the model must not unload it.
                _sky.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            }
            RL.UnloadModel(_sky);
        }
    }
}
