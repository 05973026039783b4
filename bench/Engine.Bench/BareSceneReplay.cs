using System.Numerics;
using Huerta.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huerta.Bench;

/// <summary>
/// A plain raylib program drawing recorded frames: no world, no components, textures already uploaded, every
/// argument worked out beforehand. The same calls the renderer makes, with none of its own work around them.
/// Draw between BeginDrawing and EndDrawing, on the window's thread.
/// </summary>
public sealed class BareSceneReplay : IDisposable
{
    private readonly Shader _cutout;
    private Model _sky;
    private Material _material;

    public BareSceneReplay()
    {
        _cutout = RL.LoadShaderFromMemory(null, SceneRenderer.CutoutShader);
        _sky = RL.LoadModelFromMesh(SceneRenderer.BuildSkyMesh());
        _material = RL.LoadMaterialDefault();
        _material.Shader = _cutout;
    }

    public void Draw(SceneRecording recording, int frame)
    {
        ref readonly var f = ref recording[frame];
        RL.ClearBackground(f.Background);
        if (!f.Has3D)
        {
            return;
        }
        Rlgl.SetClipPlanes(f.Near, f.Far);
        RL.BeginMode3D(f.View);
        Rlgl.DisableBackfaceCulling();
        if (f.HasSky)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableDepthTest();
            unsafe
            {
                _sky.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = f.SkyTexture;
            }
            RL.DrawModelEx(_sky, f.SkyCenter, Vector3.UnitZ, f.SkyTurn, new Vector3(f.SkyRadius), f.SkyTint);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
        RL.BeginShaderMode(_cutout);
        foreach (ref readonly var op in recording.OpsOf(frame))
        {
            if (op.Kind == SceneRecording.OpKind.Billboard)
            {
                RL.DrawBillboardPro(f.View, op.Texture, op.Source, op.A, op.B, op.Size, op.Origin, 0f, op.Color);
                continue;
            }
            if (op.Kind == SceneRecording.OpKind.Mesh)
            {
                unsafe
                {
                    _material.Maps[(int)MaterialMapIndex.Albedo].Texture = op.Texture;
                }
                RL.DrawMesh(recording.MeshOf(op), _material, op.Transform);
                continue;
            }
            Rlgl.SetTexture(op.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(op.Color.R, op.Color.G, op.Color.B, op.Color.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(op.A.X, op.A.Y, op.A.Z);
            Rlgl.TexCoord2f(0, op.Tiling.Y);
            Rlgl.Vertex3f(op.B.X, op.B.Y, op.B.Z);
            Rlgl.TexCoord2f(op.Tiling.X, op.Tiling.Y);
            Rlgl.Vertex3f(op.C.X, op.C.Y, op.C.Z);
            Rlgl.TexCoord2f(op.Tiling.X, 0);
            Rlgl.Vertex3f(op.D.X, op.D.Y, op.D.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    public void Dispose()
    {
        unsafe
        {
            // The material's maps are raylib's to free; its shader and textures are not.
            RL.MemFree(_material.Maps);
        }
        RL.UnloadShader(_cutout);
        unsafe
        {
            // The textures belong to the store they came from; the model must not unload them.
            _sky.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        }
        RL.UnloadModel(_sky);
    }
}
