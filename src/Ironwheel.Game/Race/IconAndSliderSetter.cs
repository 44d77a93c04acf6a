using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The race's progress bar: an icon and a slider for the player, and one of each per bot by enemy index.</summary>
public class IconAndSliderSetter : Component
{
    public Image? playerIcon;

    public List<Image> enemies = new();

    public Slider? playerSlider;

    public List<Slider> enemiesSliders = new();

    public void SetPlayerSprite(Sprite? sprite)
    {
        if (playerIcon != null) playerIcon.Sprite = sprite;
    }

    public void SetEnemiesSprites(Sprite? sprite, int index) => enemies[index].Sprite = sprite;

    public void SetPlayerSliderPosition(float position)
    {
        if (playerSlider != null) playerSlider.Value = position;
    }

    public void SetEnemySliderPosition(float position, int index) => enemiesSliders[index].Value = position;
}
