using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// The plates of an armour piece on a robot: while the piece is shown, its plates are the ones the robot's
/// damage receiver throws off when its armour breaks. The robot is the nearest <see cref="ArmorBot"/> up the
/// piece's parents.
/// </summary>
public class ArmorPiecesView : View<IObservableProvider>
{
    public List<SceneObject> pieces = new();

    [NonSerialized]
    private ArmorBot? robot;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        robot = Transform.Parent?.SceneObject.GetComponentInParent<ArmorBot>(includeInactive: true);
        if (robot == null) return;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] == null || robot.armorPieces.Contains(pieces[i])) continue;
            robot.armorPieces.Add(pieces[i]);
            ArmorBot.BuildDebrisAhead(pieces[i]);
        }
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        if (robot == null) return;
        for (int i = 0; i < pieces.Count; i++) robot.armorPieces.Remove(pieces[i]);
        robot = null;
    }
}
