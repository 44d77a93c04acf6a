/*
 * Links callers to the screen block through two static events: CallBlock reaches the enabled
 * instances, whose routine raises OnActivateBlock with true, waits, then raises it with false for
 * listeners such as BlockView.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Blocks the screen for <see cref="duration"/> seconds of real time while a delayed mark waits.</summary>
public sealed class BlockManager : Component
{
    public static event Action<bool>? OnActivateBlock;
    public static event Action? OnCallBlockOnDuration;

    public float duration = 5f;

    static BlockManager() => StaticState.Register(() =>
    {
        OnActivateBlock = null;
        OnCallBlockOnDuration = null;
    });

    public static void CallBlock() => OnCallBlockOnDuration?.Invoke();

    public static void ActivateBlock(bool status) => OnActivateBlock?.Invoke(status);

    protected override void OnEnable() => OnCallBlockOnDuration += BlockOnDuration;

    protected override void OnDisable() => OnCallBlockOnDuration -= BlockOnDuration;

    private void BlockOnDuration()
    {
        // A call during a running block starts the wait over: with a duration of 5, a second call
        // at second 3 ends the block at second 8.
        StopAllRoutines();
        StartRoutine(Block());
    }

    private IEnumerator Block()
    {
        ActivateBlock(true);
        yield return new WaitRealSeconds(duration);
        ActivateBlock(false);
    }
}
