using System.Numerics;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.DebugTools;

/// <summary>Encloses the placement record of the local battle harness.</summary>
#pragma warning disable CA1034 // the record keeps its nesting: BotsData.Bot.Placement
public static class BotsData
{
    public static class Bot
    {
        /// <summary>One placed hero group: its formation, its place on its side, its unit and its gear.</summary>
        public sealed class Placement
        {
            /// <summary>The formation every placement the harness makes gets unless a file says otherwise.</summary>
            public const int DefaultFormation = 7;

            public int Formation { get; set; } = DefaultFormation;

            public Vector2 Position { get; set; }

            public UnitDetails Unit { get; set; } = new();

            /// <summary>The gear; none in every placement the harness makes.</summary>
            public List<EquipmentItem>? Items { get; set; }

            public sealed class UnitDetails
            {
                /// <summary>The unit type's id (0 for a name that matched none).</summary>
                public int Type { get; set; }

                public int Rarity { get; set; }

                public int Level { get; set; }
            }
        }
    }
}
