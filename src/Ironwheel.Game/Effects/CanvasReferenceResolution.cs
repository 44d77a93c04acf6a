using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Gives the canvas scaler of its object the reference resolution the interface is laid out for, so a
/// canvas made elsewhere cannot end up scaled for another screen. <see cref="standaloneRefRes"/> is kept for
/// the scene data only.
/// </summary>
public class CanvasReferenceResolution : Component
{
    public CanvasScaler? mainCanvas;
    public Vector2 standaloneRefRes = new(2930f, 1245f);
    public Vector2 mobileRefRes = new(2208f, 1245f);

    protected override void OnCreate()
    {
        mainCanvas = GetComponent<CanvasScaler>();
        if (mainCanvas != null && mainCanvas.ReferenceResolution != mobileRefRes) mainCanvas.ReferenceResolution = mobileRefRes;
    }
}
