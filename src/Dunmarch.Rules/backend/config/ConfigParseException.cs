namespace Dunmarch.Rules.Backend.Config;

/// <summary>The configuration lacks something a parse step needs, or holds it in the wrong shape.</summary>
public sealed class ConfigParseException : Exception
{
    public ConfigParseException()
    {
    }

    public ConfigParseException(string message)
        : base(message)
    {
    }

    public ConfigParseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
