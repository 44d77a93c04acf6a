namespace Ironwheel.Game.Reachability;

/// <summary>One platform's way to the native connectivity library.</summary>
public interface INativeBridge
{
    bool DebugMode { get; set; }

    void Activate(string objectName, string handlerMethodName);

    void CheckInternetAccess();

    void CheckInternetAccess(string url);

    void StartInternetChecking(string url, int timeInterval);

    void StopInternetChecking();
}
