/*
 * Runs a headless host with a single canvas for UI tests, adds elements to it and plays pointer
 * and key input. The constructor builds the scene and steps one frame, so a test starts with a
 * canvas that has already been through a frame. The input helpers set the synthetic state first
 * and step afterwards, so that the frame works with the new state.
 */
using System.Numerics;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.UI;

/// <summary>A headless host with one 1280×720 canvas and helpers to add elements and drive the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Canvas>? configure = null)
    {
        Host = new TestHost();
        Host.Open(_ =>
        {
            var root = new SceneObject("Canvas");
            Canvas = root.AddComponent<Canvas>();
            configure?.Invoke(Canvas);
        });
        Host.Step();
    }

    public TestHost Host { get; }

    public Canvas Canvas { get; private set; } = null!;

    public static RectTransform Add(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }

    /// <summary>An element at a screen-pixel rectangle (origin top left) of the unscaled canvas.</summary>
    public static RectTransform AddAt(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = Add(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Both anchors sit on the parent's top left corner and y grows upwards, so the screen y is
        // negated: (10, 20) becomes an anchored position of (10, -20).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public void Pointer(Vector2 at, bool down)
    {
        SyntheticInput.Pointer(at, down);
        Host.Step();
    }

    public void Click(Vector2 at)
    {
        // The unpressed frame comes first so that the press is a change of state at this spot.
        Pointer(at, false);
        Pointer(at, true);
        Pointer(at, false);
    }

    public void Key(Key key)
    {
        SyntheticInput.Key(key, true);
        Host.Step();
        SyntheticInput.Key(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
