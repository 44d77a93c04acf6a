using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>One screen shape and the side inset that suits it.</summary>
[Serializable]
public struct AspectRatioConfig
{
    public float posX;

    /// <summary>Screen width divided by height.</summary>
    public float aspectRect;

    public AspectRatioConfig(float posX, float aspectRect)
    {
        this.posX = posX;
        this.aspectRect = aspectRect;
    }
}

/// <summary>
/// Moves the left and right interface columns in from the screen's edges by the inset of the entry whose
/// shape is nearest to the screen's (the first of equally near entries): wide screens keep their corners
/// clear of the bezel, ordinary ones use the full width.
/// </summary>
public class ObjectAnchors : Component
{
    public RectTransform? leftObjectRect;
    public RectTransform? rightObjectRect;
    public AspectRatioConfig[] Configs = Array.Empty<AspectRatioConfig>();

    protected override void OnFirstFrame()
    {
        float posX = InsetFor(Screen.Aspect);
        if (leftObjectRect != null) leftObjectRect.OffsetMin = new System.Numerics.Vector2(posX, 0f);
        if (rightObjectRect != null) rightObjectRect.OffsetMax = new System.Numerics.Vector2(-posX, 0f);
    }

    /// <summary>The inset for a screen of shape <paramref name="ratio"/>; 0 without entries.</summary>
    public float InsetFor(float ratio)
    {
        float best = float.MaxValue;
        float posX = 0f;
        for (int i = 0; i < Configs.Length; i++)
        {
            float distance = MathF.Abs(Configs[i].aspectRect - ratio);
            if (distance >= best) continue;
            best = distance;
            posX = Configs[i].posX;
        }
        return posX;
    }
}
