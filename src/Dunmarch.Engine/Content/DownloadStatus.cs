namespace Dunmarch.Engine.Content;

/// <summary>How much of a bundle load has arrived.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes)
{
    /// <summary>From 0 to 1; 1 when there is nothing to download.</summary>
    public float Percent => TotalBytes <= 0 ? 1f : (float)DownloadedBytes / TotalBytes;

    public bool IsDone => DownloadedBytes >= TotalBytes;
}
