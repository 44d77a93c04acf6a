namespace Ironwheel.Platform;

/// <summary>
/// Objects created while a scene or a template copy is being built are held inactive until the build
/// finishes, so that their components see all fields set when they are created.
/// </summary>
internal sealed class BuildSession
{
    public BuildSession(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public List<SceneObject> Created { get; } = new();
}
