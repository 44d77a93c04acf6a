/*
 * Reads a delay from the configuration in SetValue and hands it to a routine that waits that long,
 * then activates the objects in obj.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Shows its objects after the configured number of seconds of match time.</summary>
public sealed class AcsTimer : AcsBaseBehaviour
{
    public SceneObject?[] obj = Array.Empty<SceneObject?>();

    private Routine? waiting;

    protected override void SetValue(string path)
    {
        // A null from Int becomes a wait of 0 seconds, so the objects still get shown.
        int seconds = OffersConfig.Int(AcsParseData.GetElementData(path)) ?? 0;
        waiting = StartRoutine(ShowAfter(seconds));
    }

    private IEnumerator ShowAfter(int seconds)
    {
        yield return new WaitSeconds(seconds);
        foreach (var o in obj) o?.SetActive(true);
        waiting = null;
    }
}
