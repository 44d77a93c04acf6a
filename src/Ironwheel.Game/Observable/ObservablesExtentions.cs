namespace Ironwheel.Game.Observable;

public static class ObservablesExtentions
{
    /// <summary>
    /// Finds the entry under <paramref name="key"/> seen as <typeparamref name="TValueCast"/>. An absent
    /// key, an empty entry and an entry of another type all answer false with an empty result; a type
    /// mismatch never throws here.
    /// </summary>
    public static bool TryGetValue<TKey, TValue, TValueCast>(this IDictionary<TKey, TValue> dict, TKey key, out TValueCast? result)
        where TValueCast : class
    {
        if (!dict.TryGetValue(key, out var stored))
        {
            result = null;
            return false;
        }
        result = stored as TValueCast;
        return result != null;
    }
}
