using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Plays the frames of a <see cref="WinAsset"/> on its image, round and round, on real time (the match may be paused behind the window).</summary>
public class WinAnimationView : Component
{
    public WinAsset? asset;
    public Image? image;
    public float framesPerSecond = 12f;

    [NonSerialized] private float clock;

    [NonSerialized]
    private bool missingPartnerTold;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image == null && !missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': no image set or on the object; nothing is animated.");
        missingPartnerTold |= image == null;
        clock = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        clock += Time.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (asset == null || image == null || asset.AnimationSprites.Count == 0) return;
        int frame = (int)(clock * framesPerSecond) % asset.AnimationSprites.Count;
        image.Sprite = asset.AnimationSprites[frame];
    }
}
