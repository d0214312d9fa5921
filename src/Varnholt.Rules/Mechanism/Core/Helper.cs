namespace Varnholt.Mechanism;

/// <summary>Small generic helpers of the rules library.</summary>
public static partial class Helper
{
    /// <summary>
    /// A new map with the same key comparison holding a clone of every value, added in the source map's
    /// walking order, so the copy walks in the same order.
    /// </summary>
    public static Dictionary<TKey, TValue> CloneDictionaryCloningValues<TKey, TValue>(Dictionary<TKey, TValue> original)
        where TKey : notnull
        where TValue : ICloneable
    {
        var copy = new Dictionary<TKey, TValue>(original.Count, original.Comparer);
        foreach (var (key, value) in original)
            copy.Add(key, (TValue)value.Clone());
        return copy;
    }

    /// <summary>The text with every tab, line feed and carriage return removed.</summary>
    public static string RemoveRedundantString(string str) =>
        str.Replace("\t", "").Replace("\n", "").Replace("\r", "");
}
