namespace Ironwheel.Platform;

/// <summary>Sunlight shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    private static readonly List<DirectionalLight> EnabledLights = new();

    static DirectionalLight() => StaticState.Register(EnabledLights.Clear);

    public Color Color = new(1f, 0.96f, 0.9f);
    public float Intensity = 1f;

    /// <summary>The light the scene is lit by: the first enabled one.</summary>
    public static DirectionalLight? Main => EnabledLights.Count > 0 ? EnabledLights[0] : null;

    protected override void OnEnable() => EnabledLights.Add(this);

    protected override void OnDisable() => EnabledLights.Remove(this);
}
