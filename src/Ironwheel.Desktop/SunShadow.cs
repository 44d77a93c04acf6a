using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// The sun's shadow: the depth of everything in a square box around the place the main camera looks at, seen from
/// the sun, drawn into a depth texture before the world; the world shader compares each point's depth from the sun
/// with it (two taps, their pair turned at each pixel, so edges come out soft). The box moves by whole texels, so shadows do not crawl as
/// the camera drives.
/// </summary>
internal sealed unsafe class SunShadow : IDisposable
{
    /// <summary>Texels a side of the depth texture.</summary>
    public const int Size = 1024;

    /// <summary>Half the side of the shadowed square at most (metres): the road ahead of the car and its sides.</summary>
    public const float HalfExtent = 34f;

    /// <summary>
    /// Half the side at least: a close, foggy set (the garage, the menu) gets a smaller square, so its texels are
    /// finer, taken as this share of the fog's end.
    /// </summary>
    public const float MinHalfExtent = 10f;

    public const float FogShare = 0.4f;

    /// <summary>How far ahead of the camera the square's middle lies, as a share of its half side.</summary>
    public const float Ahead = 0.6f;

    /// <summary>Depth range of the sun's view (metres): casters up to this high above the ground cast.</summary>
    public const float Depth = 260f;

    private RenderTexture2D target;
    private Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private bool ready;

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Half the side of this frame's square (metres).</summary>
    public float Extent { get; private set; } = HalfExtent;

    public Texture2D DepthTexture => target.Depth;

    /// <summary>Middle of the shadowed square and its axes seen from the sun (the drawing library's space).</summary>
    public Vector3 Focus { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public bool Load()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        var color = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(Size, Size, false),
            Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D { Id = fbo, Texture = color, Depth = depth };
        if (!complete)
        {
            Log.Warning("The sun's shadow texture could not be made; the world is drawn without shadows.");
            Dispose();
            return false;
        }
        depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        ready = depthShader.Id != 0;
        return ready;
    }

    public bool Ready => ready;

    /// <summary>Places the square for this frame's camera and clears the depth; call <see cref="End"/> after drawing the casters.</summary>
    public void Begin(Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunDirection)
    {
        Extent = RenderSettings.Fog ? Math.Clamp(RenderSettings.FogEnd * FogShare, MinHalfExtent, HalfExtent) : HalfExtent;
        var flat = new Vector3(cameraForward.X, 0, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var focus = cameraPosition + flat * (Ahead * Extent);
        var ld = Vector3.Normalize(sunDirection);
        var worldUp = MathF.Abs(ld.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(ld, worldUp));
        var up = Vector3.Cross(right, ld);
        // whole texels only
        float texel = 2 * Extent / Size;
        float fx = Vector3.Dot(focus, right), fy = Vector3.Dot(focus, up);
        focus += right * (MathF.Round(fx / texel) * texel - fx) + up * (MathF.Round(fy / texel) * texel - fy);
        Focus = focus;
        Right = right;
        Up = up;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetClipPlanes(1, Depth);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = focus - ld * (Depth * 0.5f),
            Target = focus,
            Up = up,
            FovY = 2 * Extent,
            Projection = CameraProjection.Orthographic,
        });
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // only the faces turned to the sun: the map keeps the nearest depth, which for a closed shape is one of them
        // anyway, and the faces turned away are never filled in
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Whether a caster's sphere (drawing library's space) reaches the shadowed square.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var d = centre - Focus;
        return MathF.Abs(Vector3.Dot(d, Right)) <= Extent + radius && MathF.Abs(Vector3.Dot(d, Up)) <= Extent + radius;
    }

    public void Draw(Mesh mesh, Matrix4x4 modelTransposed) => Raylib.DrawMesh(mesh, depthMaterial, modelTransposed);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
            if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
            target = default;
        }
        if (depthShader.Id != 0) Raylib.UnloadShader(depthShader);
        depthShader = default;
        ready = false;
    }
}
