namespace Dunmarch.LocalServer.Net;

/// <summary>
/// How many files the content endpoint sends at once, and how long a request waits for a free slot
/// before it is answered 503: many parallel downloads cost one copy buffer each, never a whole file.
/// </summary>
public sealed record ContentLimits
{
    public int DownloadSlots { get; init; } = 16;

    public TimeSpan SlotWait { get; init; } = TimeSpan.FromSeconds(5);
}
