namespace Ironwheel.Game.Ads;

/// <summary>A mark sent each time its object is enabled, typically when its window opens.</summary>
public sealed class WindowMark : Mark
{
    protected override void OnEnable() => Show();

    public void Show() => SendMark();
}
