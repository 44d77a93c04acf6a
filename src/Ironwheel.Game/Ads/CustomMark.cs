namespace Ironwheel.Game.Ads;

/// <summary>A mark sent by a scene reaction.</summary>
public sealed class CustomMark : Mark
{
    public void SendCustomMark() => SendMark();
}
