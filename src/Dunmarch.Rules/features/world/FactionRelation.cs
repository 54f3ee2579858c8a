namespace Dunmarch.Rules.Features.World;

/// <summary>A named damage factor between two factions; the configuration gives it in percent.</summary>
public sealed class FactionRelation(float amount, string jsonName)
{
    public float Amount { get; } = amount / 100f;

    public string JsonName { get; } = jsonName;
}
