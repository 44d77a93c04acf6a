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
    /// <summary>
    /// Multiplied on the right of a row-vector matrix, so it acts last, on world coordinates.
    /// ToRl(Vector3) is the same flip for single points, and the two must stay in step.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly Dictionary<MeshData, (Mesh Mesh, int Version, Vector3 Centre, float Radius)> meshes = new();
    private readonly PostEffects effects = new();
    private readonly WorldMerge merge = new();
    private readonly VertexStream single = new();
    private readonly List<LooseBatch> solidBatches = new(), clearBatches = new(), groundBatches = new();
    private int solidUsed, clearUsed, groundUsed;

    /// <summary>Shapes wider than this (metres) are land far below: they take shadows but cast none.</summary>
    private const float GroundRadius = 120f;
    private readonly SunShadow shadow = new();
    private bool shadowTried, shadowDrawn;
    private int shadowFrame;
    private Texture2D noise;
    private SkyShader sky = null!;
    private Texture2D clouds;
    private Texture2D puff;
    private WorldShader high = null!, low = null!, ws = null!;
    private Raylib_cs.Material material;
    private RenderTexture2D sceneTarget, snapshotTarget;
    private bool loaded;
    private PColor lastEmission = new(-1, -1, -1);
    private float lastUnlit = -1, lastSurface = -1;

    /// <summary>
    /// Counts DrawMesh calls since DrawCameras last began; meshes drawn by RenderSnapshots add to
    /// it too.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles sent to be drawn in the last frame.</summary>
    public int LastTriangles { get; private set; }

    public unsafe void Load()
    {
        high = WorldShader.Load(true);
        low = WorldShader.Load(false);
        ws = high;
        material = Raylib.LoadMaterialDefault();
        if (ws.Valid) material.Shader = ws.Shader;
        noise = SurfaceNoise.Make();
        sky = new SkyShader();
        clouds = SurfaceNoise.Make(smooth: true);
        puff = ParticleDrawing.MakePuff();
        material.Maps[(int)MaterialMapIndex.Roughness].Texture = noise;

        effects.Load();
        loaded = true;
    }

    private static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Clamps, then truncates: 0.5 becomes 127.5 and is stored as 127.
    /// </summary>
    private static RColor ToRl(PColor c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255),
        (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    /// <summary>Draws every enabled camera (by depth) to the screen; post effects pass through render textures.</summary>
    public void DrawCameras(int width, int height)
    {
        LastDrawCalls = 0;
        LastTriangles = 0;
        UseShader(RenderQuality.High && high.Valid ? high : low);
        merge.Update();
        FillLooseBatches(width, height);
        DrawShadow();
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

    /// <summary>Frames the sun's depth is kept for before it is drawn again.</summary>
    private const int ShadowEvery = 2;

    private void UseShader(WorldShader chosen)
    {
        if (chosen == ws && material.Shader.Id == chosen.Shader.Id) return;
        ws = chosen;
        material.Shader = chosen.Valid ? chosen.Shader : material.Shader;
        lastEmission = new PColor(-1, -1, -1);
        lastUnlit = lastSurface = -1;
    }

    /// <summary>The sun's depth around the main camera's view, on High quality.</summary>
    private unsafe void DrawShadow()
    {
        var cam = Platform.Camera.Main;
        var light = DirectionalLight.Main;
        if (!RenderQuality.High || cam == null || light == null)
        {
            shadowDrawn = false;
            return;
        }
        // Drawn every other frame: the sun's depth is kept in world terms, so what stands still is shadowed right
        // either way, and a car's shadow lags it by one frame, which does not show at these rates.
        if (shadowDrawn && ++shadowFrame % ShadowEvery != 0) return;
        shadowDrawn = false;
        if (!shadowTried)
        {
            shadowTried = true;
            if (shadow.Load()) material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadow.DepthTexture;
        }
        if (!shadow.Ready) return;
        var t = cam.Transform;
        shadow.Begin(ToRl(t.Position), ToRl(t.Forward), ToRl(light.Transform.Forward));
        var mask = cam.CullingMask;
        var groups = merge.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.IsBuilt || g.Key.Transparent || !mask.Contains(g.Key.Layer)) continue;
            var anchor = g.Key.Anchor?.LocalToWorld ?? Matrix4x4.Identity;
            if (!shadow.Covers(ToRl(Vector3.Transform(g.Centre, anchor)), g.Radius * MaxScale(anchor))) continue;
            var model = Matrix4x4.Transpose(anchor * Mirror);
            // the sun's depth map is a few centimetres a texel: the far picture casts the same shadow
            foreach (var mesh in g.ShadowMeshes)
            {
                shadow.Draw(mesh, model);
                LastDrawCalls++;
                LastTriangles += mesh.TriangleCount;
            }
        }
        var mirror = Matrix4x4.Transpose(Mirror);
        for (int i = 0; i < solidUsed; i++)
        {
            if (solidBatches[i].CasterTriangles == 0) continue;
            solidBatches[i].DrawDepth(shadow, mirror);
            LastDrawCalls++;
            LastTriangles += solidBatches[i].CasterTriangles;
        }
        shadow.End();
        shadowDrawn = true;
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        // A target of the right size is reused; a changed window size frees the old one first, so
        // no more than one is held per field.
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
                // The sky is drawn from the top of the screen down to a little below the horizon; below it the
                // horizon's haze fills what the ground does not cover (filling only that part saves pixels).
                // the sky itself is drawn after the solid world, where nothing covers it
                Raylib.ClearBackground(ToRl(cam.SkyHorizon));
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

    /// <summary>
    /// The sky on a grid just inside the far plane, from the top of the view to a little below the horizon: the
    /// depth test leaves out every pixel the world already covers. Below it the horizon's haze of the clear shows.
    /// </summary>
    private unsafe void DrawSkyBehind(Platform.Camera cam, int width, int height, float far)
    {
        int horizon = HorizonRow(cam, height);
        if (horizon <= 0) return;
        int rows = Math.Min(horizon + height / 24, height);
        var t = cam.Transform;
        float tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float tanX = tanY * width / Math.Max(1, height);
        float d = far * 0.97f;
        var centre = t.Position + t.Forward * d;
        // the grid's corners carry their place on the screen (-1 to 1 across, 1 at the top) for the sky's shader
        float bottomY = 1 - 2f * rows / height;
        Rlgl.DrawRenderBatchActive();
        if (sky.Valid)
        {
            SetSkyValues(cam, width, height);
            Raylib.BeginShaderMode(sky.Shader);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(SkyColumns * SkyRows * 4);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Begin(7);
        var top3 = ToRl(cam.SkyTop);
        var hz = ToRl(cam.SkyHorizon);
        for (int row = 0; row < SkyRows; row++)
        {
            float y0 = 1 + (bottomY - 1) * row / SkyRows, y1 = 1 + (bottomY - 1) * (row + 1) / SkyRows;
            // without the shader the grid shows the plain gradient from the top of the screen to the horizon
            var c0 = Raylib.ColorLerp(top3, hz, (1 - y0) / (1 - bottomY));
            var c1 = Raylib.ColorLerp(top3, hz, (1 - y1) / (1 - bottomY));
            for (int column = 0; column < SkyColumns; column++)
            {
                float x0 = -1 + 2f * column / SkyColumns, x1 = -1 + 2f * (column + 1) / SkyColumns;
                SkyCorner(centre, t, tanX * d, tanY * d, x0, y0, c0);
                SkyCorner(centre, t, tanX * d, tanY * d, x0, y1, c1);
                SkyCorner(centre, t, tanX * d, tanY * d, x1, y1, c1);
                SkyCorner(centre, t, tanX * d, tanY * d, x1, y0, c0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (sky.Valid) Raylib.EndShaderMode();
    }

    /// <summary>Cells of the sky's grid across and down: fine enough that what its corners carry bends smoothly.</summary>
    private const int SkyColumns = 24, SkyRows = 12;

    private static void SkyCorner(Vector3 centre, Platform.Transform t, float halfWidth, float halfHeight, float x, float y, RColor color)
    {
        var p = ToRl(centre + t.Right * (halfWidth * x) + t.Up * (halfHeight * y));
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void SetSkyValues(Platform.Camera cam, int width, int height)
    {
        var t = cam.Transform;
        float tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var light = DirectionalLight.Main;
        var sunDir = light != null ? -light.Transform.Forward : Vector3.Normalize(new Vector3(-0.4f, 1f, -0.6f));
        var lc = light?.Color ?? new PColor(1, 1, 1);
        var level = new Vector2(t.Forward.X, t.Forward.Z);
        level = level.LengthSquared() > 1e-8f ? Vector2.Normalize(level) : Vector2.UnitY;
        sky.Set("heading", new Vector3(level.X, level.Y, MathF.Atan2(level.X, level.Y) / (2 * MathF.PI)));
        sky.Set("camRight", t.Right);
        sky.Set("camUp", t.Up);
        sky.Set("camForward", t.Forward);
        sky.Set("tanHalf", new Vector2(tanY * width / Math.Max(1, height), tanY));
        sky.Set("skyTop", new Vector3(cam.SkyTop.R, cam.SkyTop.G, cam.SkyTop.B));
        sky.Set("skyHorizon", new Vector3(cam.SkyHorizon.R, cam.SkyHorizon.G, cam.SkyHorizon.B));
        sky.Set("sunDir", sunDir);
        sky.Set("sunColor", new Vector3(lc.R, lc.G, lc.B));
        sky.Set("skyline", new Vector3(cam.SkylineHeight, cam.SkylineBlocks, (float)Time.RealTimeSinceStartup));
    }

    /// <summary>Screen row of the horizon (where level directions meet the screen); the full height when looking straight up.</summary>
    private static int HorizonRow(Platform.Camera cam, int height)
    {
        var forward = cam.Transform.Forward;
        var level = new Vector3(forward.X, 0, forward.Z);
        // Looking straight up or down leaves no level direction to normalize. Up gives the full
        // height, so sky fills the screen; down gives 0, so none is drawn.
        if (level.LengthSquared() < 1e-6f) return forward.Y > 0 ? height : 0;
        // A point 1000 units away at the camera's own height stands in for the horizon, so pitch
        // moves the row but the camera's altitude does not.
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
        float near = Math.Max(0.01f, cam.NearClip), far = Math.Max(cam.NearClip + 0.1f, cam.FarClip);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(ViewOf(cam));
        var t = cam.Transform;
        var view = new ViewFrustum(t.Position, t.Forward, t.Up, cam.FieldOfView, height > 0 ? (float)width / height : 1, near, far);
        SetLighting(t.Position);
        var mask = cam.CullingMask;
        // Solid things nearest first, so that a software rasteriser's depth test spares it shading what lies
        // behind them: the cars and loose parts, then the merged groups by distance, then the land below; the
        // sky after them, only where nothing covers it; see-through things last.
        DrawLoose(solidBatches, solidUsed, mask, false, view, false);
        SortVisible(view, mask);
        for (int i = 0; i < visible.Count; i++) DrawGroup(visible[i].Group, visible[i].Model, visible[i].Distance);
        DrawLoose(groundBatches, groundUsed, mask, false, view, true);
        if (cam.ClearMode == CameraClearMode.Sky) DrawSkyBehind(cam, width, height, far);
        var groups = merge.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.IsBuilt && g.Key.Transparent && mask.Contains(g.Key.Layer) && Sees(g, view, out var model, out float off)) DrawGroup(g, model, off);
        }
        DrawLoose(clearBatches, clearUsed, mask, true, view, false);
        ParticleDrawing.Draw(ToRl(t.Right), ToRl(t.Up), puff);
        Raylib.EndMode3D();
    }

    /// <summary>Groups seen this frame, nearest middle first, with their distance (metres) from the eye to their bounds.</summary>
    private readonly List<(MergedGroup Group, Matrix4x4 Model, float Order, float Distance)> visible = new();

    /// <summary>The solid groups this camera sees, nearest first.</summary>
    private void SortVisible(in ViewFrustum view, LayerMask mask)
    {
        visible.Clear();
        var groups = merge.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.IsBuilt || g.Key.Transparent || !mask.Contains(g.Key.Layer) || !Sees(g, view, out var model, out float off)) continue;
            // ordered by their middles, so that a robot comes before the stretch of road under it, which holds the eye
            float d = Vector3.DistanceSquared(Vector3.Transform(g.Centre, g.Key.Anchor?.LocalToWorld ?? Matrix4x4.Identity), view.Eye);
            // insertion keeps the list in order without a comparer (no allocation)
            int at = visible.Count;
            visible.Add((g, model, d, off));
            while (at > 0 && visible[at - 1].Order > d)
            {
                visible[at] = visible[at - 1];
                at--;
            }
            visible[at] = (g, model, d, off);
        }
    }

    /// <summary>
    /// Whether the view sees some of the group; <paramref name="distance"/> is from the eye to its bounds (0 inside
    /// them). The still world's groups are tested by their boxes, which a long stretch of track fits closely.
    /// </summary>
    private static bool Sees(MergedGroup g, in ViewFrustum view, out Matrix4x4 model, out float distance)
    {
        var anchor = g.Key.Anchor?.LocalToWorld ?? Matrix4x4.Identity;
        model = default;
        var centre = Vector3.Transform(g.Centre, anchor);
        float radius = g.Radius * MaxScale(anchor);
        if (g.Key.Anchor == null)
        {
            distance = Vector3.Max(Vector3.Max(g.Min - view.Eye, view.Eye - g.Max), Vector3.Zero).Length();
            if (!view.Sees(centre, radius) || !view.SeesBox(g.Min, g.Max)) return false;
        }
        else
        {
            distance = MathF.Max(0, Vector3.Distance(centre, view.Eye) - radius);
            if (!view.Sees(centre, radius)) return false;
        }
        model = Matrix4x4.Transpose(anchor * Mirror);
        return true;
    }

    private unsafe void DrawGroup(MergedGroup g, Matrix4x4 model, float distance)
    {
        SetLook(new PColor(0, 0, 0), 0, 0);
        material.Maps[0].Color = RColor.White;
        foreach (var mesh in g.MeshesAt(distance))
        {
            Raylib.DrawMesh(mesh, material, model);
            LastDrawCalls++;
            LastTriangles += mesh.TriangleCount;
        }
    }

    /// <summary>
    /// The shapes drawn on their own go into this frame's batches, placed in the world: those that cast a shadow
    /// first, so that the sun's depth draws only the front of the solid batches; shapes too small to see left out.
    /// </summary>
    private void FillLooseBatches(int width, int height)
    {
        solidUsed = clearUsed = groundUsed = 0;
        var eye = Platform.Camera.Main?.Transform.Position ?? Vector3.Zero;
        Views(width, height);
        var loose = merge.Loose;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1 && solidUsed > 0) solidBatches[solidUsed - 1].MarkCasters();
            for (int i = 0; i < loose.Count; i++)
            {
                var s = loose[i];
                var r = s.Renderer;
                var world = r.Transform.LocalToWorld;
                int detail = DetailOnScreen(r, world, eye, out bool unseen);
                if (unseen) continue;
                var data = MeshDataOf(r, detail);
                if (data == null || data.Positions.Length > VertexStream.MaxVertices) continue;
                var m = r.DrawMaterial;
                bool clear = m.Color.A < 0.99f;
                bool ground = !clear && MaxScale(world) > GroundRadius;
                bool caster = !clear && !ground && LooseCaster(data, world, eye);
                if (caster != (pass == 0) || !caster && !ground && !SeenByAny(data, world, s.Layer)) continue;
                var batches = clear ? clearBatches : ground ? groundBatches : solidBatches;
                ref int used = ref clear ? ref clearUsed : ref ground ? ref groundUsed : ref solidUsed;
                if (used == 0) Next(batches, ref used, pass == 1);
                float surface = SurfaceKinds.Of(m.Color, m.Unlit, s.OnBody);
                if (!batches[used - 1].Append(data, world, m.Color, m.Emission, m.Unlit, surface, s.Layer))
                {
                    Next(batches, ref used, pass == 1);
                    batches[used - 1].Append(data, world, m.Color, m.Emission, m.Unlit, surface, s.Layer);
                }
            }
        }
        for (int i = 0; i < solidUsed; i++) solidBatches[i].Finish();
        for (int i = 0; i < clearUsed; i++) clearBatches[i].Finish();
        for (int i = 0; i < groundUsed; i++) groundBatches[i].Finish();
    }

    private readonly List<(ViewFrustum View, LayerMask Mask)> views = new();

    /// <summary>The views of this frame's cameras, which the loose shapes that cast no shadow must fall in to be drawn.</summary>
    private void Views(int width, int height)
    {
        views.Clear();
        var cameras = Platform.Camera.All;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var t = cam.Transform;
            float near = Math.Max(0.01f, cam.NearClip), far = Math.Max(cam.NearClip + 0.1f, cam.FarClip);
            views.Add((new ViewFrustum(t.Position, t.Forward, t.Up, cam.FieldOfView, height > 0 ? (float)width / height : 1, near, far), cam.CullingMask));
        }
    }

    private bool SeenByAny(MeshData data, in Matrix4x4 world, int layer)
    {
        PartSize.Sphere(data, world, out var centre, out float radius);
        for (int i = 0; i < views.Count; i++)
            if (views[i].Mask.Contains(layer) && views[i].View.Sees(centre, radius)) return true;
        return false;
    }

    /// <summary>Metres around the eye within which a loose shape can cast into the sun's depth map (its square and a car's length).</summary>
    private const float ShadowReach = 2 * SunShadow.HalfExtent + 5f;

    /// <summary>
    /// Loose shapes that cast: solid ones at least <see cref="CasterSize"/> across two of their sides (a tyre, a
    /// gun, a saw), near enough to fall on the sun's depth map. Spokes, bolts and hub discs add nothing to it.
    /// </summary>
    private static bool LooseCaster(MeshData data, in Matrix4x4 world, Vector3 eye) =>
        Vector3.DistanceSquared(world.Translation, eye) < ShadowReach * ShadowReach && PartSize.Of(data, world).Y >= CasterSize;

    /// <summary>Metres a loose shape must measure across its middle side to cast: two texels of the sun's depth map.</summary>
    private const float CasterSize = 0.12f;

    /// <summary>Starts the next batch; one started after the casters holds none.</summary>
    private static void Next(List<LooseBatch> batches, ref int used, bool pastCasters)
    {
        if (used == batches.Count) batches.Add(new LooseBatch());
        batches[used++].Begin();
        if (pastCasters) batches[used - 1].MarkCasters();
    }

    private unsafe void DrawLoose(List<LooseBatch> batches, int used, LayerMask mask, bool transparent, in ViewFrustum view, bool ground)
    {
        if (used == 0) return;
        bool all = true;
        for (int i = 0; i < used; i++) all &= (batches[i].LayerBits & ~mask.Value) == 0;
        if (!all)
        {
            // a camera that leaves some of the batches' layers out draws its shapes one by one
            var loose = merge.Loose;
            for (int i = 0; i < loose.Count; i++)
            {
                var s = loose[i];
                if ((s.Color.A < 0.99f) == transparent && (MaxScale(s.Renderer.Transform.LocalToWorld) > GroundRadius) == ground &&
                    mask.Contains(s.Layer)) DrawRenderer(s.Renderer, view);
            }
            return;
        }
        SetLook(new PColor(0, 0, 0), 0, 0);
        material.Maps[0].Color = RColor.White;
        var model = Matrix4x4.Transpose(Mirror);
        for (int i = 0; i < used; i++)
        {
            if (batches[i].Triangles == 0) continue;
            batches[i].Draw(material, model);
            LastDrawCalls++;
            LastTriangles += batches[i].Triangles;
        }
    }

    /// <summary>
    /// Round parts small on screen get lighter tessellation; parts smaller than <see cref="UnseenSize"/> of their
    /// distance (under two pixels of a 720-line view: a bolt beyond thirty metres) are not drawn at all.
    /// </summary>
    private static int DetailOnScreen(MeshRenderer r, in Matrix4x4 world, Vector3 eye, out bool unseen)
    {
        float distance = MathF.Max(0.5f, Vector3.Distance(world.Translation, eye));
        unseen = MaxScale(world) / distance < UnseenSize;
        if (r.Mesh == PrimitiveMesh.Custom || !PrimitiveMeshes.IsRound(r.Mesh)) return 0;
        return WorldMerge.DetailOnScreen(WorldMerge.RoundSize(r.Mesh, world) / distance);
    }

    /// <summary>Size over distance under which a loose part is left out: about 1.9 pixels at 720 lines and the race's field of view.</summary>
    private const float UnseenSize = 0.003f;

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>Sets the per-shape uniforms only when they differ from the last shape's.</summary>
    private unsafe void SetLook(PColor glow, float unlit, float surface)
    {
        if (glow != lastEmission)
        {
            var e = new Vector3(glow.R, glow.G, glow.B);
            Raylib.SetShaderValue(ws.Shader, ws.Emission, &e, ShaderUniformDataType.Vec3);
            lastEmission = glow;
        }
        if (unlit != lastUnlit)
        {
            Raylib.SetShaderValue(ws.Shader, ws.Unlit, &unlit, ShaderUniformDataType.Float);
            lastUnlit = unlit;
        }
        if (surface != lastSurface)
        {
            Raylib.SetShaderValue(ws.Shader, ws.Surface, &surface, ShaderUniformDataType.Float);
            lastSurface = surface;
        }
    }

    private unsafe void SetLighting(Vector3 viewPos, bool shadows = true)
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
        // where the fog starts and one over its depth, so the shader multiplies instead of dividing; no fog, or one
        // that ends before it starts, is a depth of nothing
        float fogDepth = RenderSettings.FogEnd - RenderSettings.FogStart;
        var fogRange = RenderSettings.Fog && fogDepth >= 0.001f ? new Vector2(RenderSettings.FogStart, 1f / fogDepth) : Vector2.Zero;
        Raylib.SetShaderValue(ws.Shader, ws.LightDir, &ld, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ws.Shader, ws.LightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ws.Shader, ws.Ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ws.Shader, ws.ViewPos, &view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ws.Shader, ws.FogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(ws.Shader, ws.FogRange, &fogRange, ShaderUniformDataType.Vec2);
        var vp = shadow.LightViewProjection;
        Raylib.SetShaderValueMatrix(ws.Shader, ws.LightVP, vp);
        var shadowParams = new Vector3(shadowDrawn && shadows ? 1 : 0, 1f / SunShadow.Size, RenderQuality.High ? 1 : 0);
        Raylib.SetShaderValue(ws.Shader, ws.ShadowParams, &shadowParams, ShaderUniformDataType.Vec3);
    }

    /// <summary>The mesh a renderer shows, at a level of tessellation for round shapes.</summary>
    public static MeshData? MeshDataOf(MeshRenderer r, int detail) =>
        r.Mesh == PrimitiveMesh.Custom ? r.CustomMesh : PrimitiveMeshes.Get(r.Mesh, detail);

    private void DrawRenderer(MeshRenderer r, in ViewFrustum view)
    {
        var world = r.Transform.LocalToWorld;
        var data = MeshDataOf(r, DetailOnScreen(r, world, view.Eye, out bool unseen));
        if (data == null || unseen) return;
        var entry = Entry(data);
        if (entry.Mesh.VertexCount == 0) return;
        if (!view.Sees(Vector3.Transform(entry.Centre, world), entry.Radius * MaxScale(world))) return;
        DrawEntry(r, entry.Mesh, world);
    }

    private unsafe void DrawEntry(MeshRenderer r, Mesh mesh, in Matrix4x4 world)
    {
        var m = r.DrawMaterial;
        var onBody = r.DrawState is RendererState { OnBody: true };
        SetLook(m.Emission, m.Unlit ? 1f : 0f, SurfaceKinds.Of(m.Color, m.Unlit, onBody));
        material.Maps[0].Color = ToRl(m.Color);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world * Mirror));
        LastDrawCalls++;
        LastTriangles += mesh.TriangleCount;
    }

    private (Mesh Mesh, int Version, Vector3 Centre, float Radius) Entry(MeshData data)
    {
        if (meshes.TryGetValue(data, out var entry) && entry.Version == data.Version) return entry;
        if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        entry = Upload(data);
        meshes[data] = entry;
        return entry;
    }

    private (Mesh Mesh, int Version, Vector3 Centre, float Radius) Upload(MeshData data)
    {
        if (data.Positions.Length > VertexStream.MaxVertices)
        {
            Log.Warning($"A mesh with {data.Positions.Length} vertices is too large to draw (at most {VertexStream.MaxVertices}).");
            return (default, data.Version, default, 0);
        }
        single.Clear();
        single.Append(data, Matrix4x4.Identity, new PColor(1, 1, 1), new PColor(0, 0, 0), false, 0, false);
        var centre = (single.Min + single.Max) * 0.5f;
        float radius = 0;
        foreach (var p in data.Positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return (single.Upload(), data.Version, centre, radius);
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
            // a model's picture is lit by the sun but takes no shadow from the world's
            SetLighting(eye, shadows: false);
            foreach (var r in renderers)
            {
                if (!r.Enabled) continue;
                var data = MeshDataOf(r, 0);
                if (data == null) continue;
                var entry = Entry(data);
                if (entry.Mesh.VertexCount > 0) DrawEntry(r, entry.Mesh, r.Transform.LocalToWorld);
            }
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
                // The three low bits of i pick the corner of a unit cube: i = 5 gives (0.5, -0.5,
                // 0.5). A capsule is twice as tall, so its Y is doubled below.
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                if (r.Mesh == PrimitiveMesh.Capsule) corner.Y *= 2;
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        centre = (min + max) * 0.5f;
        // Half the diagonal of the box: a single cube of scale 1 gives about 0.87. The lower limit
        // keeps the camera distance above zero for a model scaled to nothing.
        radius = Math.Max(0.01f, (max - min).Length() * 0.5f);
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var entry in meshes.Values)
            if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        meshes.Clear();
        merge.Dispose();
        foreach (var b in solidBatches) b.Dispose();
        foreach (var b in clearBatches) b.Dispose();
        foreach (var b in groundBatches) b.Dispose();
        groundBatches.Clear();
        solidBatches.Clear();
        clearBatches.Clear();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        if (snapshotTarget.Id != 0) Raylib.UnloadRenderTexture(snapshotTarget);
        shadow.Dispose();
        // the material's shader is one of ours: unload ours only
        high.Unload();
        low.Unload();
        if (noise.Id != 0) Raylib.UnloadTexture(noise);
        sky.Unload();
        if (clouds.Id != 0) Raylib.UnloadTexture(clouds);
        if (puff.Id != 0) Raylib.UnloadTexture(puff);
        effects.Dispose();
        loaded = false;
    }
}
