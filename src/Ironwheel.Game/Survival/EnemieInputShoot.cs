using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// An enemy's trigger: fires every <see cref="rateShoot"/> seconds of match time, the first shot one
/// interval after it is switched on. Switching it on again starts the wait over.
/// </summary>
public class EnemieInputShoot : Component, IEntityInputShoot
{
    public float rateShoot = 5f;

    public event Action entityShooted = delegate { };

    private Routine? shooting;
    private WaitSeconds? wait;

    protected override void OnEnable()
    {
        StopRoutine(shooting);
        shooting = StartRoutine(Shooting());
    }

    private IEnumerator Shooting()
    {
        while (true)
        {
            // a trigger switched off during a wait still fires once when the wait ends
            if (!Enabled) yield break;
            if (wait == null || wait.Seconds != rateShoot) wait = new WaitSeconds(rateShoot);
            yield return wait;
            entityShooted();
        }
    }
}
