using System.Collections;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Hands the shared robot values (the player's provider) to the match's health display: it looks for the
/// scene's <see cref="HpComplexView"/> once a second of match time until it finds one, and from then on
/// the display follows whatever provider is shared.
/// </summary>
[ScenePartners(typeof(HpComplexView))]
public class GameplayProviderView : SingletonView<IObservableProvider>
{
    public const float SearchInterval = 1f;

    [NonSerialized] public Routine? search;

    protected override void OnCreate() => search = StartRoutine(FindDisplay());

    private IEnumerator FindDisplay()
    {
        while (viewToSet == null)
        {
            var display = SceneObject.FindObjectOfType<HpComplexView>();
            if (display != null)
            {
                viewToSet = display;
                if (SingleModel != null && IsActiveAndEnabled) display.SetModel(SingleModel);
                break;
            }
            yield return new WaitSeconds(SearchInterval);
        }
        search = null;
    }
}
