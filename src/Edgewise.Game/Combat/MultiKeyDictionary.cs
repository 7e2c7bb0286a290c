namespace Edgewise.Game.Combat;

/// <summary>A map from a first key to an inner map from a second key to a value.</summary>
public sealed class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>>
    where K1 : notnull where K2 : notnull
{
    /// <summary>The inner map of a first key, made and kept empty when there is none yet.</summary>
    public new Dictionary<K2, V> this[K1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner))
            {
                inner = new Dictionary<K2, V>();
                base[key] = inner;
            }
            return inner;
        }
        set => base[key] = value;
    }

    /// <summary>True only when the first key is present and its inner map holds the second key.</summary>
    public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
