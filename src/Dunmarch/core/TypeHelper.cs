namespace Dunmarch.Core;

public static class TypeHelper
{
    /// <summary>True when the value equals its type's default (the zero date-time, null for references).</summary>
    public static bool IsDefault<T>(T value) => EqualityComparer<T>.Default.Equals(value, default!);
}
