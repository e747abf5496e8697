/*
 * Wraps a dictionary from names to text keys and resolves each value through Texts.Get when it is
 * read. No text is stored here, so a language change shows at the next lookup without rebuilding
 * the dictionary.
 */
using System.Diagnostics.CodeAnalysis;

namespace Ringfall.Game;

/// <summary>A fixed list of names read through text keys: each lookup gives the text in the current language.</summary>
public sealed class TextsByKey<TKey> : IReadOnlyDictionary<TKey, string>
    where TKey : notnull
{
    private readonly IReadOnlyDictionary<TKey, string> keys;

    public TextsByKey(IReadOnlyDictionary<TKey, string> keys) => this.keys = keys;

    public string this[TKey key] => Texts.Get(keys[key]);

    public IEnumerable<TKey> Keys => keys.Keys;

    /// <summary>
    /// Select is deferred, so texts are looked up while the sequence is enumerated.
    /// </summary>
    public IEnumerable<string> Values => keys.Values.Select(Texts.Get);

    public int Count => keys.Count;

    /// <summary>The text key behind a name.</summary>
    public string KeyOf(TKey key) => keys[key];

    public bool ContainsKey(TKey key) => keys.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out string value)
    {
        if (keys.TryGetValue(key, out var textKey))
        {
            // Success depends on the name alone; when no table has its text key, the value is that
            // key itself.
            value = Texts.Get(textKey);
            return true;
        }

        value = null;
        return false;
    }

    public IEnumerator<KeyValuePair<TKey, string>> GetEnumerator() =>
        keys.Select(p => new KeyValuePair<TKey, string>(p.Key, Texts.Get(p.Value))).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
