namespace Dunmarch.Rules.Backend.Config;

/// <summary>Parsers of single configuration tables, one partial file per group of tables.</summary>
public static partial class JsonParser
{
}
