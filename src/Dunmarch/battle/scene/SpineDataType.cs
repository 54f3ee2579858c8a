namespace Dunmarch.Battle.Scene;

/// <summary>The two kinds of skeleton the registry lists.</summary>
public enum SpineDataType
{
    Unit = 0,
    Effect = 1,
}
