using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>A catalogue item: a string id and a bag of typed parameters.</summary>
public class Item : DataAsset
{
    public string id = "";

    public List<ObjectParamItem> paramItems = new();

    public string Id => id;

    public List<ObjectParamItem> ParamItems => paramItems;

    /// <summary>The first parameter of type <typeparamref name="T"/>, or null.</summary>
    public T? GetObjectParamByType<T>() where T : class
    {
        foreach (var param in paramItems)
            if (param is T typed) return typed;
        return null;
    }
}
