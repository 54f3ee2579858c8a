namespace Dunmarch.Engine.Net;

/// <summary>The outcome of one time query: the clock offset, or why there is none.</summary>
public readonly record struct NtpResult(bool Succeeded, TimeSpan Offset, string? Error)
{
    public static NtpResult Success(TimeSpan offset) => new(true, offset, null);

    public static NtpResult Failure(string error) => new(false, TimeSpan.Zero, error);
}
