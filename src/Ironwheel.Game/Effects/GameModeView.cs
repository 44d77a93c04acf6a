using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// On a screen shared by both modes: shows the survival objects in the scenes named in
/// <see cref="survivalScenesNames"/> and the race objects everywhere else.
/// </summary>
public class GameModeView : Component
{
    public List<string> survivalScenesNames = new();
    public List<SceneObject?> raceList = new();
    public List<SceneObject?> survivalList = new();

    public bool IsSurvival => survivalScenesNames.Contains(SceneManager.ActiveScene.Name);

    protected override void OnEnable()
    {
        bool survival = IsSurvival;
        SetAll(survivalList, survival);
        SetAll(raceList, !survival);
    }

    private static void SetAll(List<SceneObject?> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsAlive: true } o) o.SetActive(active);
    }
}
