/*
 * Checks camera projection and who owns renderer and audio state, against a live test scene. Each
 * test makes its own TestHost, builds objects inside the host.Open callback, and steps the host
 * where a result is read after a frame has run. The two projection tests get their camera from
 * MakeCamera, while the material and copying tests build their objects directly.
 */
using System.Numerics;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.UI;

public class CameraTests
{
    /// <summary>
    /// The camera is caught in a local from inside the scene callback, and one step runs before it
    /// is returned, so callers get a camera that has been through a frame. The tag decides whether
    /// Camera.Main finds it.
    /// </summary>
    private static Camera MakeCamera(TestHost host, string tag, Vector3 position, Vector3 euler)
    {
        Camera cam = null!;
        host.Open(_ =>
        {
            var o = new SceneObject("Cam") { Tag = tag };
            o.Transform.Position = position;
            o.Transform.Rotation = MathUtil.Euler(euler.X, euler.Y, euler.Z);
            cam = o.AddComponent<Camera>();
        });
        host.Step();
        return cam;
    }

    [Fact]
    public void Points_project_with_the_origin_at_the_top_left_and_positive_depth_in_front()
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, "MainCamera", new Vector3(0, 0, -10), Vector3.Zero);
        Assert.Same(cam, Camera.Main);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // The camera stands at z = -10 looking along +z, so the origin lies 10 units ahead and
        // lands in the middle of a 1280×720 screen.
        Assert.Equal(new Vector3(640, 360, 10), centre);
        var rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        Assert.True(rightUp.X > 640 && rightUp.Y < 360, $"right and up should be right and higher on screen: {rightUp}");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0);
    }

    [Theory]
    [InlineData(100f, 200f, 5f)]
    [InlineData(1200f, 700f, 42f)]
    [InlineData(640f, 360f, 1f)]
    public void Screen_points_at_a_depth_and_rays_come_back_to_the_same_screen_point(float x, float y, float depth)
    {
        using var host = new TestHost();
        var cam = MakeCamera(host, "Untagged", new Vector3(3, 7, -2), new Vector3(30, 45, 0));
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Points along the ray must project back to the pixel it was cast from, whatever their
        // distance; 25 units is one sample, so depth is not compared here.
        var onRay = cam.WorldToScreenPoint(ray.GetPoint(25));
        Assert.Equal(x, onRay.X, 1);
        Assert.Equal(y, onRay.Y, 1);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy()
    {
        using var host = new TestHost();
        var shared = new Material("Paint") { Color = Color.Red };
        MeshRenderer a = null!, b = null!;
        host.Open(_ =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>();
            b = new SceneObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = b.SharedMaterial = shared;
        });
        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.Color);
        // The write lands in a copy that belongs to a, which is why b and the shared material stay
        // blue below.
        a.Color = Color.Green;
        Assert.Equal(Color.Green, a.Color);
        Assert.Equal(Color.Blue, b.Color);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(a.Material, a.Material);

        host.Step();
        Assert.Equal(2, MeshRenderer.All.Count);
        a.Enabled = false;
        // No step runs in between: disabling a renderer takes it out of All at once.
        Assert.Same(b, MeshRenderer.All.Single());
    }

    [Fact]
    public void A_copied_object_gets_its_own_material_and_sound_state()
    {
        using var host = new TestHost();
        MeshRenderer original = null!;
        AudioSource source = null!;
        host.Open(_ =>
        {
            var o = new SceneObject("Crate");
            original = o.AddComponent<MeshRenderer>();
            source = o.AddComponent<AudioSource>();
        });
        original.Color = Color.Red;
        // 1000 mono samples at 1000 Hz last one second, so the source is still playing after the
        // single step below.
        source.Clip = AudioClip.Create("hum", new float[1000], 1, 1000);
        source.Play();

        var copy = SceneObject.Instantiate(original.SceneObject);
        host.Step();
        var renderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, renderer.Color);
        renderer.Color = Color.Blue;
        Assert.Equal(Color.Red, original.Color);
        Assert.False(copy.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(source.IsPlaying);
    }
}
