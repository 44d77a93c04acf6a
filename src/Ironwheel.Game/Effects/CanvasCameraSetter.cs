using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>Binds the canvas of its object to the scene's interface camera (the last camera tagged <see cref="uiCameraTag"/>).</summary>
[ScenePartners(typeof(Camera))]
public class CanvasCameraSetter : Component
{
    public string uiCameraTag = "UICamera";
    public Canvas? canvas;

    protected override void OnCreate()
    {
        canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            Log.Warning($"{GetType().Name} on '{Name}': the object has no Canvas; no camera is bound.");
            return;
        }
        var cameras = SceneObject.FindObjectsOfType<Camera>();
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i].Tag == uiCameraTag) canvas.WorldCamera = cameras[i];
    }
}
