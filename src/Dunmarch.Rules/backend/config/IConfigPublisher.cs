namespace Dunmarch.Rules.Backend.Config;

/// <summary>Holds the published configuration root and announces a newly parsed one.</summary>
public interface IConfigPublisher
{
    /// <summary>The published root; null while none is parsed or while a new one is being obtained.</summary>
    ConfigData? ConfigData { get; set; }

    /// <summary>Raises the configuration-parsed event with <see cref="ConfigData"/>.</summary>
    void NotifyConfigParsed();
}
