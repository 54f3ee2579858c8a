namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>One decoded Pomelo package. The body is the package's own copy.</summary>
public sealed class Package
{
    public Package(PackageType type, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Type = type;
        Body = body;
    }

    public PackageType Type { get; }

    /// <summary>Length of <see cref="Body"/> in bytes.</summary>
    public int Length => Body.Length;

    public byte[] Body { get; }
}
