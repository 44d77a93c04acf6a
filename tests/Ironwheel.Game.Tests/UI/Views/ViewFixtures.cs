using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Views;

public sealed class Model
{
    public Model(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}

/// <summary>A journal that copies of a view share (a plain list would be copied with the view).</summary>
public sealed class Journal : List<string>
{
}

/// <summary>Writes "name set m" / "name unset m" into a shared journal.</summary>
public sealed class RecordingView : View<Model>
{
    public Journal Journal = new();

    public string Label = "view";

    protected override void SetModelHandler(Model model)
    {
        base.SetModelHandler(model);
        Journal.Add($"{Label} set {model}");
    }

    protected override void UnsetModelHandler(Model model)
    {
        base.UnsetModelHandler(model);
        Journal.Add($"{Label} unset {model}");
    }
}

public sealed class ModelSingletonView : SingletonView<Model>
{
}

public sealed class Overlay : MonoSingleton<Overlay>
{
}

public sealed class Checker : GenericSingletonClass<Checker>
{
}

internal static class ViewFixtures
{
    public static RecordingView Recording(Journal journal, string label = "view", SceneObject? on = null)
    {
        var view = (on ?? new SceneObject(label)).AddComponent<RecordingView>();
        view.Journal = journal;
        view.Label = label;
        return view;
    }
}
