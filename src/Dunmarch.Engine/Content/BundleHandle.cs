using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Content;

/// <summary>
/// A downloadable-content load, advanced once per frame by <see cref="ContentBundles"/>. Poll it,
/// yield it from a routine, or listen to <see cref="Completed"/> (raised on the main thread).
/// </summary>
public sealed class BundleHandle<T> : IAsyncOperation
{
    private readonly Func<T> _finish;
    private readonly string? _failure;
    private long _downloaded;

    internal BundleHandle(string key, long totalBytes, Func<T> finish, string? failure)
    {
        Key = key;
        TotalBytes = totalBytes;
        _finish = finish;
        _failure = failure;
    }

    public event Action<BundleHandle<T>>? Completed;

    /// <summary>The address or label that was asked for.</summary>
    public string Key { get; }

    public bool IsDone => Status != BundleLoadStatus.None;

    public BundleLoadStatus Status { get; private set; }

    public string? Error { get; private set; }

    public T? Result { get; private set; }

    public DownloadStatus DownloadStatus => new(TotalBytes, _downloaded);

    public float Progress => IsDone ? 1f : DownloadStatus.Percent;

    private long TotalBytes { get; }

    /// <summary>Moves the simulated download on; true once the handle is done.</summary>
    internal bool Advance(long bytes)
    {
        if (IsDone)
            return true;
        _downloaded = Math.Min(TotalBytes, _downloaded + bytes);
        if (_downloaded < TotalBytes)
            return false;
        Finish();
        Completed?.Invoke(this);
        return true;
    }

    private void Finish()
    {
        if (_failure is not null)
        {
            Fail(_failure);
            return;
        }
        try
        {
            Result = _finish();
            Status = BundleLoadStatus.Succeeded;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    private void Fail(string error)
    {
        Error = error;
        Status = BundleLoadStatus.Failed;
    }
}
