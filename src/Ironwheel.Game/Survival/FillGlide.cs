using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The one-second glide of a bar's fill towards a new share, on match time, shared by the wave and countdown bars.</summary>
public static class FillGlide
{
    public static IEnumerator To(Image image, float target)
    {
        float start = image.FillAmount;
        float elapsed = 0f;
        while (elapsed <= 1f)
        {
            image.FillAmount = start + (target - start) * MathF.Min(elapsed, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        image.FillAmount = target;
    }
}
