using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>
/// Asks the ad service for content when its window opens: the run's first such opening asks for the
/// start offer, every later one for the cycle. With <see cref="callsOnce"/> each mark asks on its first
/// opening only.
/// </summary>
public sealed class CustomWindowMark : CustomAbstractMark
{
    public static bool isStartOffer = true;

    public bool callsOnce = true;
    public bool wasCalled;

    static CustomWindowMark() => StaticState.Register(() => isStartOffer = true);

    protected override void OnEnable()
    {
        if (callsOnce && wasCalled) return;
        wasCalled = true;
        if (isStartOffer)
        {
            isStartOffer = false;
            Send(SO_KEY);
        }
        else
        {
            Send(CYCLE_KEY);
        }
    }
}
