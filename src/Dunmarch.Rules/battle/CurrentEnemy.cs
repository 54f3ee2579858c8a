namespace Dunmarch.Rules.Battle;

/// <summary>
/// The opponent of the battle being played as the battle HUD and the result screen show it: the arena opponent, the
/// campaign zone's boss, the tower floor or the friend, and after an arena result the opponent the reply names.
/// </summary>
public class CurrentEnemy(string name, string avatar, int level)
{
    public string Name { get; } = name;

    public string Avatar { get; } = avatar;

    /// <summary>Zero-based, as the client counts levels.</summary>
    public int Level { get; } = level;

    public int PvpTrophies { get; set; }

    public int PvpResultedTrophies { get; set; }

    /// <summary>The opposing army's power as the screen that offered the battle listed it; 0 when none did.</summary>
    public ulong Power { get; set; }
}
