using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;
using PColor = Ironwheel.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Ironwheel.Desktop;

/// <summary>
/// Draws the world for each camera with the lit shader. The world is left-handed (+Z forward) and the
/// drawing library right-handed, so every position goes through a mirror of Z: the model matrix becomes
/// model × mirror, the camera is mirrored the same way, and the picture comes out unmirrored. Meshes are
/// wound so that their outside is front-facing after the mirror.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> meshes = new();
    private readonly PostEffects effects = new();
    private Raylib_cs.Material material;
    private Shader shader;
    private int locLightDir, locLightColor, locAmbient, locEmission, locViewPos, locFogColor, locFogRange, locUnlit;
    private RenderTexture2D sceneTarget, snapshotTarget;
    private bool loaded;

    public int LastDrawCalls { get; private set; }

    public unsafe void Load()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Warning("The lighting shader did not compile; the world is drawn flat.");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        effects.Load();
        loaded = true;
    }

    private static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RColor ToRl(PColor c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255),
        (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    /// <summary>Draws every enabled camera (by depth) to the screen; post effects pass through render textures.</summary>
    public void DrawCameras(int width, int height)
    {
        LastDrawCalls = 0;
        var cameras = Platform.Camera.All;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(RColor.Black);
            return;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var chain = cam.ActiveEffects;
            if (chain.Count == 0)
            {
                DrawCamera(cam, width, height);
                continue;
            }
            EnsureTarget(ref sceneTarget, width, height);
            Raylib.BeginTextureMode(sceneTarget);
            DrawCamera(cam, width, height);
            Raylib.EndTextureMode();
            effects.Apply(chain, sceneTarget, width, height);
        }
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void Clear(Platform.Camera cam, int width, int height)
    {
        switch (cam.ClearMode)
        {
            case CameraClearMode.Sky:
            {
                // The gradient runs from the top of the screen down to the horizon; below it the horizon
                // colour fills what the ground does not cover (filling only that part saves pixels).
                Raylib.ClearBackground(ToRl(cam.SkyHorizon));
                int horizon = HorizonRow(cam, height);
                if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), ToRl(cam.SkyTop), ToRl(cam.SkyHorizon));
                break;
            }
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(ToRl(cam.BackgroundColor));
                break;
            default:
                // Depth only: with colour writes masked, the clear leaves the picture of the cameras before.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Screen row of the horizon (where level directions meet the screen); the full height when looking straight up.</summary>
    private static int HorizonRow(Platform.Camera cam, int height)
    {
        var forward = cam.Transform.Forward;
        var level = new Vector3(forward.X, 0, forward.Z);
        if (level.LengthSquared() < 1e-6f) return forward.Y > 0 ? height : 0;
        var p = cam.WorldToScreenPoint(cam.Transform.Position + Vector3.Normalize(level) * 1000f);
        if (p.Z <= 0) return forward.Y > 0 ? height : 0;
        return (int)Math.Clamp(p.Y, 0, height);
    }

    private Camera3D ViewOf(Platform.Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        return new Camera3D
        {
            Position = ToRl(pos),
            Target = ToRl(pos + t.Forward),
            Up = ToRl(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawCamera(Platform.Camera cam, int width, int height)
    {
        Clear(cam, width, height);
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.NearClip), Math.Max(cam.NearClip + 0.1f, cam.FarClip));
        Raylib.BeginMode3D(ViewOf(cam));
        SetLighting(cam.Transform.Position);
        var renderers = MeshRenderer.All;
        var mask = cam.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
            if (mask.Contains(renderers[i].SceneObject.Layer)) DrawRenderer(renderers[i]);
        ParticleDrawing.Draw();
        Raylib.EndMode3D();
    }

    private unsafe void SetLighting(Vector3 viewPos)
    {
        var light = DirectionalLight.Main;
        var dir = light != null ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        var lc = light != null ? light.Color : new PColor(1, 1, 1);
        float li = light?.Intensity ?? 1f;
        var ld = Vector3.Normalize(ToRl(dir));
        var lightColor = new Vector3(lc.R, lc.G, lc.B) * li;
        var amb = RenderSettings.AmbientColor;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        var view = ToRl(viewPos);
        var fc = RenderSettings.FogColor;
        var fogColor = new Vector3(fc.R, fc.G, fc.B);
        var fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : Vector2.Zero;
        Raylib.SetShaderValue(shader, locLightDir, &ld, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locViewPos, &view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    private unsafe void DrawRenderer(MeshRenderer r)
    {
        var data = r.Mesh == PrimitiveMesh.Custom ? r.CustomMesh : PrimitiveMeshes.Get(r.Mesh);
        if (data == null) return;
        var mesh = MeshOf(data);
        if (mesh.VertexCount == 0) return;
        var m = r.DrawMaterial;
        material.Maps[0].Color = ToRl(m.Color);
        var e = m.Emission;
        var emission = new Vector3(e.R, e.G, e.B);
        float unlit = m.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(shader, locEmission, &emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUnlit, &unlit, ShaderUniformDataType.Float);
        var model = r.Transform.LocalToWorld * Mirror;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        LastDrawCalls++;
    }

    private unsafe Mesh MeshOf(MeshData data)
    {
        if (meshes.TryGetValue(data, out var entry) && entry.Version == data.Version) return entry.Mesh;
        if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        var mesh = Upload(data);
        meshes[data] = (mesh, data.Version);
        return mesh;
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var positions = data.Positions;
        var normals = data.Normals;
        var indices = (int[])data.Indices.Clone();
        PrimitiveMeshes.OrientTriangles(positions, normals, indices);
        if (positions.Length > ushort.MaxValue)
        {
            Log.Warning($"A mesh with {positions.Length} vertices is too large to draw (at most {ushort.MaxValue}).");
            return default;
        }
        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = 0;
            mesh.TexCoords[i * 2 + 1] = 0;
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Pictures for snapshot sprites: each model's renderers, framed to fit, read back into the sprite's pixels.</summary>
    public unsafe void RenderSnapshots()
    {
        var list = Sprite.TakePending();
        foreach (var sprite in list)
        {
            var snap = sprite.Snapshot;
            if (snap == null || snap.Model.IsDestroyed) continue;
            var renderers = snap.Model.GetComponentsInChildren<MeshRenderer>(true);
            if (renderers.Length == 0) continue;
            Bounds(renderers, out var centre, out float radius);
            var dir = Vector3.Normalize(snap.ViewDirection);
            float fov = 30f;
            float distance = radius / MathF.Sin(fov * MathF.PI / 360f) * 1.05f;
            var eye = centre - dir * distance;
            EnsureTarget(ref snapshotTarget, sprite.Width, sprite.Height);
            Raylib.BeginTextureMode(snapshotTarget);
            Raylib.ClearBackground(ToRl(snap.Background));
            Rlgl.SetClipPlanes(0.05f, distance + radius * 4);
            var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            Raylib.BeginMode3D(new Camera3D { Position = ToRl(eye), Target = ToRl(centre), Up = ToRl(up), FovY = fov, Projection = CameraProjection.Perspective });
            SetLighting(eye);
            foreach (var r in renderers)
                if (r.Enabled) DrawRenderer(r);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(snapshotTarget.Texture);
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(image.Data, sprite.Width * sprite.Height * 4).CopyTo(sprite.Pixels);
            Raylib.UnloadImage(image);
            sprite.IsRendered = true;
            sprite.MarkChanged();
        }
    }

    private static void Bounds(MeshRenderer[] renderers, out Vector3 centre, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                if (r.Mesh == PrimitiveMesh.Capsule) corner.Y *= 2;
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        centre = (min + max) * 0.5f;
        radius = Math.Max(0.01f, (max - min).Length() * 0.5f);
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var (mesh, _) in meshes.Values)
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        if (snapshotTarget.Id != 0) Raylib.UnloadRenderTexture(snapshotTarget);
        effects.Dispose();
        loaded = false;
    }
}
