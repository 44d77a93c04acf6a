using Ironwheel.Game.UI;

namespace Ironwheel.Game.Tests.Equipment;

/// <summary>A view that remembers every model it was given.</summary>
internal sealed class RecordingView : View
{
    public readonly List<object?> Models = new();

    public object? Current => Models.Count == 0 ? null : Models[^1];

    public override void SetModel(object? model) => Models.Add(model);
}
