namespace Ironwheel.Platform;

/// <summary>Overall opacity and input switches for an interface subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
