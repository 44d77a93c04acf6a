/*
 * Counts from the class-wide enemy events while enabled and writes each changed count to its text
 * at once; a marker's removal counts as a kill whatever caused it.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>The living and killed counters of the survival match, fed by the enemies' markers.</summary>
public class SurvivalEnemyChecker : Component
{
    public Text? currEnemiesText;

    public Text? deadEnemiesText;

    public int currEnemies;

    public int deadEnemies;

    protected override void OnEnable()
    {
        SpawnWavesController.onEnemieAdded += OnEnemySpawned;
        SpawnWavesController.onEnemieRemoved += OnEnemyDied;
    }

    protected override void OnDisable()
    {
        SpawnWavesController.Unsubscribe(ref SpawnWavesController.onEnemieAdded, OnEnemySpawned);
        SpawnWavesController.Unsubscribe(ref SpawnWavesController.onEnemieRemoved, OnEnemyDied);
    }

    protected override void OnFirstFrame()
    {
        // Shows the starting counts, which otherwise stay unwritten until an enemy comes or goes.
        Write(currEnemiesText, currEnemies);
        Write(deadEnemiesText, deadEnemies);
    }

    private void OnEnemySpawned()
    {
        currEnemies++;
        Write(currEnemiesText, currEnemies);
    }

    private void OnEnemyDied()
    {
        // The wave controller may send the next wave inside this same event, before this handler
        // runs: with 1 living and 5 sent, the count goes to 6, then 5 here. Stepping by one keeps
        // it right in either order.
        currEnemies--;
        Write(currEnemiesText, currEnemies);
        deadEnemies++;
        Write(deadEnemiesText, deadEnemies);
    }

    private static void Write(Text? text, int value)
    {
        if (text != null) text.Content = NumberText.Of(value);
    }
}
