namespace Dunmarch.Backend.Config;

/// <summary>Shared JSON reading helpers of the configuration and reply parsers.</summary>
public static partial class JsonUtils
{
}
