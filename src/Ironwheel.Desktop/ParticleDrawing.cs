using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Draws the live particles of every enabled particle system in the 3D pass, through the drawing library's batch
/// (a handful of draw calls for all effects): solid bits as small cubes first, then smoke and dust as soft round
/// puffs facing the camera that cover by their alpha, then fire, sparks and flashes as soft glows that add their
/// light. Puffs and glows test depth but do not write it, so they never cut holes in one another. On Low quality
/// every other particle is left out.
/// </summary>
internal static class ParticleDrawing
{
    /// <summary>Texels a side of the round puff made at start-up.</summary>
    public const int PuffSize = 64;

    public static unsafe Texture2D MakePuff()
    {
        var pixels = new byte[PuffSize * PuffSize * 4];
        for (int y = 0; y < PuffSize; y++)
            for (int x = 0; x < PuffSize; x++)
            {
                float dx = (x + 0.5f) / PuffSize * 2 - 1, dy = (y + 0.5f) / PuffSize * 2 - 1;
                float r = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                // a soft ball: full in the middle, easing to nothing at the rim
                float a = (1 - r * r) * (1 - r * r);
                int i = (y * PuffSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = PuffSize, Height = PuffSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <param name="right">The camera's right, in the drawing library's space.</param>
    /// <param name="up">The camera's up, in the drawing library's space.</param>
    public static void Draw(Vector3 right, Vector3 up, Texture2D puff)
    {
        var systems = Platform.ParticleSystem.Active;
        int step = RenderQuality.High ? 1 : 2;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.Look != ParticleLook.Solid) continue;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i += step)
            {
                ref readonly var p = ref particles[i];
                var at = system.WorldPosition(p);
                // the world is left-handed; the drawing library's Z runs the other way
                Raylib.DrawCube(new Vector3(at.X, at.Y, -at.Z), p.Size, p.Size, p.Size, Colour(p.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Puffs(systems, ParticleLook.Soft, right, up, puff, step);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Puffs(systems, ParticleLook.Glow, right, up, puff, step);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static void Puffs(IReadOnlyList<Platform.ParticleSystem> systems, ParticleLook look, Vector3 right, Vector3 up, Texture2D puff, int step)
    {
        const int Quads = 7;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.Look != look) continue;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i += step)
            {
                ref readonly var p = ref particles[i];
                var w = system.WorldPosition(p);
                var at = new Vector3(w.X, w.Y, -w.Z);
                // a puff's picture fades to its rim, so it is drawn a little larger than the particle
                float half = p.Size * 0.75f;
                var r = right * half;
                var u = up * half;
                var c = Colour(p.Color);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(puff.Id);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(at.X - r.X + u.X, at.Y - r.Y + u.Y, at.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(at.X - r.X - u.X, at.Y - r.Y - u.Y, at.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(at.X + r.X - u.X, at.Y + r.Y - u.Y, at.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(at.X + r.X + u.X, at.Y + r.Y + u.Y, at.Z + r.Z + u.Z);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color Colour(Platform.Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255),
            (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
