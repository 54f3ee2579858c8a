/*
 * A BundleHandle<T> starts at None and settles once on either outcome.
 */
namespace Dunmarch.Engine.Content;

public enum BundleLoadStatus
{
    /// <summary>Still loading.</summary>
    None,
    Succeeded,
    Failed,
}
