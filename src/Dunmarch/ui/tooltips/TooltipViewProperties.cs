using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.Tooltips;

/// <summary>What an older tooltip view is opened with: the canvas point it shows at and its lifetime in seconds.</summary>
public class TooltipViewProperties : IViewProperties
{
    public TooltipViewProperties(Vector2 position, float time)
    {
        Position = position;
        Time = time;
    }

    /// <summary>At the element's place on the canvas.</summary>
    public TooltipViewProperties(Node element, float time)
        : this(ElementPosition(element), time)
    {
    }

    /// <summary>Canvas coordinates of the point the tooltip is shown at.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Seconds of game time until the tooltip closes by itself.</summary>
    public float Time { get; set; }

    /// <summary>The element's world position as canvas coordinates.</summary>
    public static Vector2 ElementPosition(Node element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var world = element.Transform.Position;
        return Utils.ToGlobalUICoordinates(new Vector2(world.X, world.Y));
    }
}

/// <summary>A campaign mission's summary: its zone and number, the enemy's power, groups and rewards.</summary>
public sealed class TooltipMissionViewProperties : TooltipViewProperties
{
    public TooltipMissionViewProperties(Node element, float time, string campaignName, int campaignNumber, int missionNumber, int enemyPower, Mission mission)
        : base(element, time)
    {
        ArgumentNullException.ThrowIfNull(mission);
        CampaignName = campaignName;
        CampaignNumber = campaignNumber;
        MissionNumber = missionNumber;
        EnemyPower = enemyPower;
        RegularRewards = mission.Rewards;
        CampaignPlacements = mission.UnitPlacements;
    }

    public TooltipMissionViewProperties(Vector2 position, float time, string campaignName, int campaignNumber, int missionNumber, int enemyPower,
        List<RewardItem> rewards, List<OpponentPlacement> placements)
        : base(position, time)
    {
        CampaignName = campaignName;
        CampaignNumber = campaignNumber;
        MissionNumber = missionNumber;
        EnemyPower = enemyPower;
        RegularRewards = rewards;
        CampaignPlacements = placements;
    }

    public string CampaignName { get; }

    public int CampaignNumber { get; }

    public int MissionNumber { get; }

    public int EnemyPower { get; }

    /// <summary>The mission's own reward list.</summary>
    public List<RewardItem> RegularRewards { get; }

    /// <summary>The mission's opponent unit groups.</summary>
    public List<OpponentPlacement> CampaignPlacements { get; }
}

/// <summary>A hero's fighting values.</summary>
public sealed class TooltipStatsViewProperties(Vector2 position, float time, int health, int defense, int damage, float attackSpeed, float movementSpeed, ulong power)
    : TooltipViewProperties(position, time)
{
    public int Health { get; } = health;

    public int Damage { get; } = damage;

    public int Defense { get; } = defense;

    public float AttackSpeed { get; } = attackSpeed;

    public float MovementSpeed { get; } = movementSpeed;

    /// <summary>Carried with the values; the view does not show it.</summary>
    public ulong Power { get; } = power;
}

/// <summary>A title and a message; a fixed length of 0 lets the width follow the text.</summary>
public sealed class TooltipTextViewProperties(Vector2 position, float time, string title, string message, int fixedLength,
    TooltipTextViewProperties.TextAlighment alighment = TooltipTextViewProperties.TextAlighment.CENTER)
    : TooltipViewProperties(position, time)
{
    public enum TextAlighment
    {
        LEFT = 0,
        RIGHT = 1,
        CENTER = 2,
    }

    public string Title { get; } = title;

    public string Message { get; } = message;

    public int FixedLength { get; } = fixedLength;

    public TextAlighment Alighment { get; } = alighment;
}

/// <summary>A title and a message whose "{TIME_LEFT}" counts down the tooltip's own time.</summary>
public sealed class TooltipTimerViewProperties(Vector2 position, float time, string title, string message, int fixedLength)
    : TooltipViewProperties(position, time)
{
    public const string TimeLeftPlaceholder = "{TIME_LEFT}";

    public string Title { get; } = title;

    public string Message { get; } = message;

    public int FixedLength { get; } = fixedLength;
}
