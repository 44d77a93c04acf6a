using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>
/// Gives its renderers the material named by a text value of the provider (a team colour). Without such a
/// value it does nothing; an unknown name leaves the materials; of two pairs with one key the first counts.
/// </summary>
public class ColorMaterialParameterView : View<IObservableProvider>
{
    public CustomId id;

    public MeshRenderer?[] renderers = Array.Empty<MeshRenderer?>();

    public Pair[] pairs = Array.Empty<Pair>();

    [NonSerialized]
    private Dictionary<string, Material?> materialDictionary = new();

    [NonSerialized]
    private bool tableBuilt;

    [NonSerialized]
    private Action<string>? onChange;

    protected override void OnCreate()
    {
        BuildTable();
        base.OnCreate();
    }

    // Built on first need, so a view fed before its creation step (inactive, or fed by a shared view made
    // earlier) already finds its materials; a copy builds its own.
    private void BuildTable()
    {
        if (tableBuilt) return;
        tableBuilt = true;
        materialDictionary = new Dictionary<string, Material?>();
        foreach (var pair in pairs) materialDictionary.TryAdd(pair.Key, pair.Material);
    }

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        if (!model.TryGetObservableValue<string>(id.CurrentId, out var value)) return;
        value.OnChangeValue += onChange ??= SetMaterial;
        SetMaterial(value.Value);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        if (onChange != null && model.TryGetObservableValue<string>(id.CurrentId, out var value)) value.OnChangeValue -= onChange;
    }

    public void SetMaterial(string materialId)
    {
        BuildTable();
        if (materialId == null || !materialDictionary.TryGetValue(materialId, out var material)) return;
        foreach (var renderer in renderers)
            if (renderer != null) renderer.SharedMaterial = material;
    }

    [Serializable]
    public struct Pair
    {
        public string Key;

        public Material? Material;

        public Pair(string key, Material? material)
        {
            Key = key;
            Material = material;
        }
    }
}
