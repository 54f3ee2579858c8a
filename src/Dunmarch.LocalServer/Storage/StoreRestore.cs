namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// A start on a copy: the store file could not be read (<see cref="Problem"/>), so it was set aside as
/// <see cref="DamagedKeptAs"/>, untouched, and the store goes on from <see cref="CopyFile"/>, taken at <see cref="TakenAt"/>.
/// </summary>
public sealed record StoreRestore(string Problem, string DamagedKeptAs, string CopyFile, DateTimeOffset TakenAt)
{
    public string Describe() =>
        $"the player store could not be read ({Problem}); it is kept as {Path.GetFileName(DamagedKeptAs)} and the server goes on from the copy {Path.GetFileName(CopyFile)} taken at {TakenAt:yyyy-MM-dd HH:mm} UTC";
}
