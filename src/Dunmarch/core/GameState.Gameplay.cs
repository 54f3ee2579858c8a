using Dunmarch.Battle;
using Dunmarch.Battle.Replay;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    /// <summary>The battle loop's events, its projectiles in flight and what it records.</summary>
    internal GameplayStatics Gameplay { get; private set; } = null!;

    internal sealed class GameplayStatics
    {
        public Battle.Gameplay? Instance;

        public Battle.Gameplay.GameplayAction? OnGameStart;

        public Battle.Gameplay.GameplayResultAction? OnGameEnd;

        public Battle.Gameplay.GameplayAction? OnGameDurationCalculated;

        public Battle.Gameplay.GameplayAction? OnLoopEnd;

        public Battle.Gameplay.GameplayAction? OnLoopStart;

        public Action<Unit, Unit?, AttackEffect, float>? AttackEffectAdded;

        public Action<Unit, string>? UnitLabelShown;

        public readonly List<SimulatedProjectile> ActiveProjectiles = new(32);

        public readonly Stack<SimulatedProjectile> ProjectilePool = new(32);

        /// <summary>The record of the running headless battle; none outside one.</summary>
        public BattleRecordWriter? Recording;

        /// <summary>The attack timings read from each unit type's skeleton, by type name.</summary>
        public readonly Dictionary<string, SkeletonTiming> SkeletonTimings = new(StringComparer.Ordinal);

        /// <summary>Faction pairs (defender, attacker) already reported as missing from the relation table.</summary>
        public readonly HashSet<(int Defender, int Attacker)> MissingRelationsLogged = [];

        /// <summary>The first movement frame after the start is already in the registrations.</summary>
        public bool SkipNextMovementFrame;
    }
}
