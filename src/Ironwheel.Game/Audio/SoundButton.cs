using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>Makes the button on its object play the scene's shared click sound; silent in a scene without one.</summary>
[ScenePartners(typeof(ButtonSoundController), IncludeInactive = true)]
public sealed class SoundButton : Component
{
    protected override void OnCreate()
    {
        var clickSound = SceneObject.FindObjectOfType<ButtonSoundController>(includeInactive: true);
        var button = GetComponent<Button>();
        if (clickSound != null && button != null) button.OnClick += clickSound.PlaySound;
    }
}
