using System.Globalization;
using System.Text;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// Hands out pooled views for ids: one <see cref="ViewPool"/> per id, its template loaded from the
/// resource folder at <see cref="path"/> with every <see cref="indexString"/> replaced by the id. A template
/// that was destroyed meanwhile is loaded again. An id whose template is missing gets no view (and a log line).
/// </summary>
public class PoolResourceLoadEquipmentFabric : ScriptableEquipmentFabric
{
    public string path = "";

    public string indexString = "";

    private readonly StringBuilder sb = new();

    private readonly Dictionary<int, ViewPool> viewPoolDictionary = new();

    public override Type DataType => typeof(View);

    public override object? GetData(int index)
    {
        var templatePath = PathOf(index);
        if (!viewPoolDictionary.TryGetValue(index, out var pool))
        {
            pool = new ViewPool();
            pool.Template = LoadTemplate(templatePath);
            viewPoolDictionary[index] = pool;
        }
        else if (pool.Template == null || pool.Template.IsDestroyed || !pool.Template.SceneObject.IsAlive)
        {
            pool.Template = LoadTemplate(templatePath);
        }
        if (pool.Template == null && pool.IdleCount == 0)
        {
            // A missing asset leaves the id without a view instead of failing the caller.
            Log.Error($"No pooled view at \"{templatePath}\" for id {index}.");
            return null;
        }
        return pool.GetView();
    }

    /// <summary>Destroys the idle views of every pool; views in use come back to their (emptied) pools when released.</summary>
    public override void Unload()
    {
        foreach (var pool in viewPoolDictionary.Values) pool.Clear();
    }

    private static PoolView? LoadTemplate(string templatePath) => ResourceFolder.Load<object>(templatePath) switch
    {
        PoolView view => view,
        SceneObject holder => holder.GetComponent<PoolView>(),
        _ => null,
    };

    private string PathOf(int index)
    {
        sb.Clear().Append(path);
        if (indexString.Length > 0) sb.Replace(indexString, index.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
