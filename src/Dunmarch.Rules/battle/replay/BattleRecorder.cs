namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// The battle record: one JSON object of fourteen members (and a fifteenth, <see cref="LinesKey"/>, when the
/// battle drew lines) that describes, frame by frame, what a battle showed. This type holds the code tables, the value
/// forms and the movement runs; <see cref="BattleRecordWriter"/> builds records, and <see cref="ReadBattleRecord"/> reads
/// one's text (<see cref="BattleRecordJson"/>) into the per-frame structures the replay consumes.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every number in a record is a JSON integer; floats travel as hundredths truncated toward zero.
/// - A record comes from the network, so every reader treats it as hostile: a broken layout throws
///   <see cref="BattleRecordFormatException"/>, and the expansion of movement runs is capped.
/// </remarks>
public static partial class BattleRecorder
{
    public const string BattleIdKey = "battleId";
    public const string UnitsKey = "units";
    public const string MovementKey = "movement";
    public const string UnitAnimKey = "unitAnim";
    public const string EffectsKey = "effects";
    public const string FacingKey = "facing";
    public const string ProjectilesKey = "projectiles";
    public const string HealthKey = "health";
    public const string ActiveSkillsKey = "activeSkills";
    public const string UnitLabelsKey = "unitLabels";
    public const string UnitAlphaKey = "unitAlpha";
    public const string UnitFlashKey = "unitFlash";
    public const string UnitColorKey = "unitColor";
    public const string UnitJumpKey = "unitJump";

    /// <summary>The fourteen members in the order they are written.</summary>
    public static IReadOnlyList<string> MemberKeys { get; } =
    [
        BattleIdKey, UnitsKey, MovementKey, UnitAnimKey, EffectsKey, FacingKey, ProjectilesKey,
        HealthKey, ActiveSkillsKey, UnitLabelsKey, UnitAlphaKey, UnitFlashKey, UnitColorKey, UnitJumpKey,
    ];

    /// <summary>The coordinate a movement run describes.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
    }
}
