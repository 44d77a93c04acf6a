using Ironwheel.Game.Combat;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>When the player dies: hides the enemies' health bars and opens the lose window in place of every open window.</summary>
public class SurvivalLoose : Component
{
    public WindowAsset? loseWindow;

    public SceneObject? enemyHpView;

    protected override void OnEnable() => PlayerListener.OnPlayerDied += OnPlayerDied;

    protected override void OnDisable() => PlayerListener.OnPlayerDied -= OnPlayerDied;

    // made as the arena opens, switched off, so that the player's death only opens it
    protected override void OnFirstFrame() => WindowAgregator.BuildAhead(loseWindow);

    private void OnPlayerDied()
    {
        enemyHpView?.SetActive(false);
        WindowAgregator.SetWindowWithParam(loseWindow, true);
    }
}
