/*
 * Follows snapshot sprites through the static pending queue in Sprite, from creation to being
 * taken or dropped. Without a window the queue must stay empty; with WindowWithoutPictures as the
 * backend, sprites are queued and stay there until a test calls TakePending or their scene goes
 * away. Since that backend draws nothing, the tests decide when the queue is emptied.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Rendering;

/// <summary>Snapshot sprites wait for the window's renderer; nothing waits headless, and a closed scene goes whole.</summary>
public class SnapshotQueueTests
{
    [Fact]
    public void Headless_a_snapshot_sprite_is_not_queued_for_a_picture_nobody_draws()
    {
        using var t = new TestHost();
        Sprite? sprite = null;
        t.Open(_ => sprite = Sprite.FromModel("Icon", Model(), 32, 32, Vector3.Zero, Color.White));
        t.Step();

        Assert.NotNull(sprite!.Snapshot);
        Assert.Equal(0, Sprite.PendingCount);
    }

    [Fact]
    public void With_a_window_a_queued_snapshot_lets_its_scene_go_when_the_scene_closes_undrawn()
    {
        using var t = new TestHost(backend: new WindowWithoutPictures());
        var model = OpenSceneWithIcon(t);
        Assert.Equal(1, Sprite.PendingCount);

        t.Open(_ => new SceneObject("Elsewhere"), "Next");
        t.Step();
        // The second collection reclaims objects that were kept alive only until their finalizers
        // had run, so a model still reachable afterwards is held by a real reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, Sprite.PendingCount);
        Assert.False(model.TryGetTarget(out _), "the closed scene's model is still held");
    }

    [Fact]
    public void With_a_window_the_renderer_takes_each_live_snapshot_once()
    {
        using var t = new TestHost(backend: new WindowWithoutPictures());
        Sprite? kept = null;
        SceneObject? gone = null;
        t.Open(_ =>
        {
            kept = Sprite.FromModel("Kept", Model(), 32, 32, Vector3.Zero, Color.White);
            gone = Model();
            Sprite.FromModel("Gone", gone, 32, 32, Vector3.Zero, Color.White);
        });
        // The model is destroyed while its sprite is still queued, so TakePending must return only
        // the kept one. The second call returns nothing because the first emptied the queue.
        SceneObject.Destroy(gone!);
        t.Step();

        Assert.Equal(new[] { kept }, Sprite.TakePending());
        Assert.Empty(Sprite.TakePending());
    }

    /// <summary>
    /// Kept out of line so that the local model and its closure are gone from the stack when the
    /// caller collects; inlined, they could keep the model alive and fail the test. Only a weak
    /// reference is returned.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> OpenSceneWithIcon(TestHost t)
    {
        SceneObject? model = null;
        t.Open(_ =>
        {
            model = Model();
            var holder = new SceneObject("Holder").AddComponent<SpriteHolder>();
            holder.Icon = Sprite.FromModel("Icon", model, 32, 32, Vector3.Zero, Color.White);
        });
        t.Step();
        return new WeakReference<SceneObject>(model!);
    }

    private static SceneObject Model()
    {
        var model = new SceneObject("Model");
        model.AddComponent<MeshRenderer>();
        return model;
    }

    /// <summary>
    /// Keeps the sprite reachable from a component in the scene, so closing the scene has to
    /// release the holder, the sprite and the model together.
    /// </summary>
    private sealed class SpriteHolder : Component
    {
        public Sprite? Icon;
    }

    /// <summary>A window that draws nothing: its frames come and go without taking the snapshot queue.</summary>
    private sealed class WindowWithoutPictures : IBackend
    {
        public string Name => "test window";
        /// <summary>
        /// This is what makes sprites queue here, unlike in the headless test.
        /// </summary>
        public bool HasWindow => true;
        public bool CloseRequested => false;
        public float? MeasuredFrameTime => null;
        public void Start(HostOptions options) { }
        public void PollDevices() { }
        public void Draw() { }
        public bool SaveScreenshot(string path) => false;
        public void Shutdown() { }
    }
}
