namespace Ironwheel.Game.Startup;

/// <summary>Looks up a text by key.</summary>
public interface ILocalizator
{
    string GetString(string key);
}
