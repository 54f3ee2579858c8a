namespace Dunmarch.Rules.Battle;

/// <summary>The kind of battle being played; the numbers are those the server and the stored records use.</summary>
public enum GameType
{
    Pvp = 0,
    Pve = 1,
    AllianceBoss = 2,
    Tower = 3,
    Friend = 4,
}
