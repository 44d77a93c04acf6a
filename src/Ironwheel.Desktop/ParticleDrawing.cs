using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Draws the live particles of every enabled particle system as small cubes in the 3D pass. They go through the
/// drawing library's batch (one batch for all systems), so a dozen effects cost a handful of draw calls.
/// </summary>
internal static class ParticleDrawing
{
    public static void Draw()
    {
        var systems = Platform.ParticleSystem.Active;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var at = system.WorldPosition(p);
                var c = p.Color;
                var colour = new Raylib_cs.Color((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255),
                    (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
                // the world is left-handed; the drawing library's Z runs the other way
                Raylib.DrawCube(new Vector3(at.X, at.Y, -at.Z), p.Size, p.Size, p.Size, colour);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }
}
