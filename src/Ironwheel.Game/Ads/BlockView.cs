using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Shows its view while the screen is blocked.</summary>
public sealed class BlockView : Component
{
    public SceneObject? view;

    protected override void OnEnable() => BlockManager.OnActivateBlock += Show;

    protected override void OnDisable() => BlockManager.OnActivateBlock -= Show;

    private void Show(bool status) => view?.SetActive(status);
}
