using System.Numerics;

namespace Dunmarch.Rules.Battle.Replay;

// The in-memory elements of the record's channels: plain data, owned by the list or stack that holds them.
public static partial class BattleRecorder
{
    /// <summary>One run of one axis: move to <see cref="PositionReached"/> in <see cref="InHowManyFrames"/>, then wait.</summary>
    public sealed class RecordUnitMoveElement
    {
        public RecordUnitMoveElement()
        {
        }

        public RecordUnitMoveElement(float positionReached, int inHowManyFrames, int howManyFramesWaitedThere)
        {
            PositionReached = positionReached;
            InHowManyFrames = inHowManyFrames;
            HowManyFramesWaitedThere = howManyFramesWaitedThere;
        }

        /// <summary>The coordinate reached, in world units.</summary>
        public float PositionReached { get; set; }

        public int InHowManyFrames { get; set; }

        public int HowManyFramesWaitedThere { get; set; }
    }

    /// <summary>One animation start of one unit; a speed of 1 is normal.</summary>
    public readonly record struct RecordUnitAnimationElement(string AnimName, float AnimSpeed, bool PlayFromStart, int Frame);

    /// <summary>One projectile flight; an absent duration reads as the unsigned form of -1.</summary>
    public sealed class RecordProjectileElement
    {
        public ulong FrameStarted { get; set; }

        public ulong FramesDuration { get; set; } = ulong.MaxValue;

        public Vector2 PositionStarted { get; set; } = new(9999f, 9999f);

        public Vector2 PositionEnded { get; set; } = new(9999f, 9999f);

        /// <summary>0 arrow (and any other kind), 1 axe, 2 bomb, 3 fireball, 4 line check, 5 molotov, 6 slingshot, 7 spear.</summary>
        public int TypeId { get; set; } = -1;
    }

    /// <summary>One health change of one unit: negative taken away, positive given back.</summary>
    public sealed class RecordHealthDiffElement
    {
        public int UnitBattlefieldId { get; set; }

        public int Frame { get; set; }

        public int Diff { get; set; }
    }

    /// <summary>The fixed facts of a unit: its type, faction, maximum health, power per member, level and group.</summary>
    public readonly record struct RecordUnitInfo(int TypeId, int FactionId, int Health, ulong PowerPerMember, int Level, int UnitGroupId);
}
