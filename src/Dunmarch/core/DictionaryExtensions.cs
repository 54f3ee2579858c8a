using Dunmarch.Engine.Json;

namespace Dunmarch.Core;

/// <summary>Small lookups on JSON objects and maps.</summary>
public static class DictionaryExtensions
{
    /// <summary>The member <paramref name="key"/> of <paramref name="obj"/>, or null when either is missing.</summary>
    public static object? GetValue(this JSONNode? obj, string key)
    {
        var member = obj?[key];
        return member is null || member.IsAbsent ? null : member;
    }

    /// <summary>The first value in enumeration order that passes the test, or the default value when none does.</summary>
    public static TValue? Find<TKey, TValue>(this IDictionary<TKey, TValue>? source, Func<TValue, bool>? predicate)
    {
        if (source is null)
            throw new ArgumentNullException(nameof(source), "The sequence is null and contains no elements.");
        if (predicate is null)
            throw new ArgumentNullException(nameof(predicate), "The predicate function is null and cannot be executed.");
        foreach (var value in source.Values)
        {
            if (predicate(value))
                return value;
        }
        return default;
    }
}
