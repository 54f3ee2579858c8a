namespace Dunmarch.Core;

/// <summary>The game's sounds that <see cref="AudioManager"/> plays by name.</summary>
// TODO: lists only the interface sounds; battle, reward and music sounds are not listed yet.
public enum GameSound
{
    NavigationButton = 6,
    BackButton = 8,
    TabpGems = 14,
    Tooltip = 19,
    TapGeneric = 21,
    ArenaButton,
    TapMail,
    TapBattleLog,
}
