using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>Sends one analytics event with the words of its keys, at once or after a short delay.</summary>
public class CustomAnalyticsSender : Component
{
    public string eventName = "";
    public List<string> paramKeys = new();

    /// <summary>Seconds to wait before sending: real time while the object is active, game time otherwise.</summary>
    public float delay = 0.15f;

    public void CustomSend()
    {
        if (delay <= float.Epsilon)
        {
            Send();
            return;
        }
        if (SceneObject.ActiveInHierarchy) StartRoutine(SendAfterRealTime());
        else DelayedCalls.Call(delay, Send);
    }

    private IEnumerator SendAfterRealTime()
    {
        yield return new WaitRealSeconds(delay);
        Send();
    }

    public void Send()
    {
        if (paramKeys.Count == 0)
        {
            AnaliticsBridge.LogEvent(eventName);
            return;
        }
        AnaliticsBridge.LogEventWithData(eventName, new Dictionary<string, string>().TryAddWords(paramKeys));
    }
}
