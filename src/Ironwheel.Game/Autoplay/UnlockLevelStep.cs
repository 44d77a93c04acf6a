using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>
/// In the garage: steps through the levels with the next button until the unlock button can be clicked
/// (a locked level with enough gold), then unlocks it. With nothing to unlock after
/// <see cref="browseLimit"/> steps it says so and ends.
/// </summary>
[Serializable]
public class UnlockLevelStep : AutoplayStep
{
    public string nextButton = "";

    public string unlockButton = "";

    public int browseLimit = 3;

    [NonSerialized] private int browsed;

    public override void Begin(AutoplayDirector director) => browsed = 0;

    public override AutoplayStepState Run(AutoplayDirector director)
    {
        string scene = SceneManager.ActiveScene.Name;
        var unlock = FindButton(unlockButton);
        if (unlock != null)
        {
            int before = PlayerCurrency.Gold;
            Press(unlock, scene);
            Log.Info($"Autoplay: unlocked a level in {scene}; gold {before} -> {PlayerCurrency.Gold}.");
            return AutoplayStepState.Done;
        }
        if (browsed >= browseLimit)
        {
            Log.Info($"Autoplay: nothing to unlock in {scene} with {PlayerCurrency.Gold} gold.");
            return AutoplayStepState.Done;
        }
        var next = FindButton(nextButton);
        if (next == null) return AutoplayStepState.Waiting;
        browsed++;
        Press(next, scene);
        return AutoplayStepState.Waiting;
    }

    public override string ToString() => "unlock a level";
}
