using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Randomness;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Placement = Dunmarch.DebugTools.BotsData.Bot.Placement;

namespace Dunmarch.DebugTools;

/// <summary>
/// The local battle harness's chooser: the two sides of the next battle (a loaded file, the fixed entries, the
/// battle before, or a random one, in that order), chosen anew at each battle result, and the commands that end
/// the running battle at once, repeat it, step back to the previous one or play a loaded file.
/// </summary>
/// <remarks>
/// The battle result's handlers run in the order they were added: the chooser first, then a command's one-shot
/// handler, so a command's flag is still set while the chooser looks at it and is cleared just after.
/// </remarks>
public static class LocalBattleTest
{
    public const int MinRandomGroups = 1;
    public const int MaxRandomGroups = 8;
    public const int MaxRandomLevel = 99;

    private static GameState.DebugToolsState State => GameState.Current.DebugTools;

    /// <summary>Whether a battle is running that <see cref="KillAllUnits"/> can end; set by whoever drives the harness.</summary>
    public static Func<bool> IsBattleOn
    {
        get => State.IsBattleOn;
        set => State.IsBattleOn = value;
    }

    /// <summary>Ends the running battle at once (its result then comes by the battle's own rules); set by the driver.</summary>
    public static Action EndRunningBattle
    {
        get => State.EndRunningBattle;
        set => State.EndRunningBattle = value;
    }

    /// <summary>The random draws of a random battle; the engine's local random unless a test sets its own.</summary>
    public static SeededRandom Random
    {
        get => State.Random ?? Engine.Core.EngineState.Current.LocalRandom;
        set => State.Random = value;
    }

    public static List<Placement> GetNextHomePlacement() => State.NextHome;

    public static List<Placement> GetNextAwayPlacement() => State.NextAway;

    public static bool ShouldPlayPreviousBattle => State.ShouldPlayPreviousBattle;

    public static bool ShouldPlayLoadedBattle => State.ShouldPlayLoadedBattle;

    /// <summary>
    /// Starts the harness once the configuration holds unit types: the fixed entries as the first lists, the first
    /// battle chosen, the chooser on the battle result. Nothing without unit types.
    /// </summary>
    public static bool Start()
    {
        if (App.ConfigData?.AllUnitTypes is not { Count: > 0 })
            return false;
        if (DebugManager.Instance is { } manager)
        {
            State.NextHome = manager.GetHomePlacement();
            State.NextAway = manager.GetAwayPlacement();
        }
        SetBattle();
        SetNextBattle();
        return true;
    }

    /// <summary>The battle result the driver reports; runs the chooser, then the commands' one-shot handlers.</summary>
    public static void RaiseBattleResult()
    {
        foreach (var handler in State.ResultHandlers.ToList())
            handler();
    }

    /// <summary>Ends the running battle; the chooser picks the following one.</summary>
    public static void StartNextBattle() => KillAllUnits();

    /// <summary>The battle before is fought next.</summary>
    public static void StartPreviousBattle()
    {
        State.ShouldPlayPreviousBattle = true;
        OneShot(() => State.ShouldPlayPreviousBattle = false);
        KillAllUnits();
    }

    /// <summary>The same battle is fought again: the chooser sits out one result, so the next lists stay.</summary>
    public static void RestartBattle()
    {
        ClearNextBattle();
        OneShot(SetNextBattle);
        KillAllUnits();
    }

    /// <summary>The lists of a loaded file are fought next.</summary>
    public static void PlayLoadedPlacement(List<Placement>? homePlacement, List<Placement>? awayPlacement)
    {
        State.LoadedHome = homePlacement ?? [];
        State.LoadedAway = awayPlacement ?? [];
        State.ShouldPlayLoadedBattle = true;
        OneShot(() => State.ShouldPlayLoadedBattle = false);
        KillAllUnits();
    }

    /// <summary>A placement of the type named <paramref name="name"/> (0 and an error when none), formation 7.</summary>
    public static Placement Place(string name, int rarity, int level, Vector2 position, List<EquipmentItem>? items) => new()
    {
        Unit = new Placement.UnitDetails { Type = GetType(name), Rarity = rarity, Level = level },
        Position = position,
        Items = items,
    };

    /// <summary>The id of the first unit type that is not a boss named <paramref name="name"/>; 0 and an error naming the closest name when none.</summary>
    public static int GetType(string name)
    {
        if (App.ConfigData?.AllUnitTypes is { } types)
        {
            foreach (var (id, type) in types.OrderBy(t => t.Key))
            {
                if (!type.isBoss && type.jsonName == name)
                    return id;
            }
        }
        LogUnknownName(name);
        return 0;
    }

    /// <summary>Only while a battle runs: it ends at once (every unit falls), and its result comes as usual.</summary>
    public static void KillAllUnits()
    {
        if (IsBattleOn())
            EndRunningBattle();
    }

    /// <summary>The developer's keys, once a frame: Space the next battle, R the same again, P the one before; none while editing.</summary>
    public static void HandleKeys()
    {
        if (UIDebug.IsEditing)
            return;
        if (InputSystem.GetKeyDown(Key.Space))
            StartNextBattle();
        if (InputSystem.GetKeyDown(Key.R))
            RestartBattle();
        if (InputSystem.GetKeyDown(Key.P))
            StartPreviousBattle();
    }

    internal static void LogUnknownName(string name)
    {
        var similar = App.ConfigData?.AllUnitTypes is { } types ? Utils.GetSimilarUnitName(types, name) : "";
        Log.Error($"Can't find unit type with name: \"{name}\", did you mean: \"{similar}\"");
    }

    // The chooser: the lists of the battle that ended become the previous ones, then the next are chosen.
    private static void BattleEnded()
    {
        SavePreviousPlacements();
        SetBattle();
    }

    private static void SetNextBattle()
    {
        if (!State.ResultHandlers.Contains(BattleEndedHandler))
            State.ResultHandlers.Add(BattleEndedHandler);
    }

    private static void ClearNextBattle() => State.ResultHandlers.Remove(BattleEndedHandler);

    private static readonly Action BattleEndedHandler = BattleEnded;

    private static void OneShot(Action action)
    {
        Action? handler = null;
        handler = () =>
        {
            action();
            State.ResultHandlers.Remove(handler!);
        };
        State.ResultHandlers.Add(handler);
    }

    private static void SavePreviousPlacements()
    {
        if (State.ShouldPlayPreviousBattle)
            return;
        State.PreviousHome = State.NextHome;
        State.PreviousAway = State.NextAway;
    }

    private static void SetBattle()
    {
        if (State.ShouldPlayLoadedBattle)
        {
            State.NextHome = State.LoadedHome;
            State.NextAway = State.LoadedAway;
        }
        else if (DebugManager.Instance is { UseSpecificPlacement: true } manager)
        {
            State.NextHome = manager.GetHomePlacement();
            State.NextAway = manager.GetAwayPlacement();
        }
        else if (State.ShouldPlayPreviousBattle)
        {
            State.NextHome = State.PreviousHome;
            State.NextAway = State.PreviousAway;
        }
        else
        {
            SetRandomUnits();
        }
    }

    // 1 to 8 groups a side, home first, of random heroes at random rarities of their range and levels 0 to 99.
    private static void SetRandomUnits()
    {
        var candidates = App.ConfigData?.AllUnitTypes?.Where(t => !t.Value.isBoss).OrderBy(t => t.Key).ToList() ?? [];
        State.NextHome = [];
        State.NextAway = [];
        if (candidates.Count == 0)
            return;
        var random = Random;
        foreach (var list in new[] { State.NextHome, State.NextAway })
        {
            var count = random.Range(MinRandomGroups, MaxRandomGroups + 1);
            for (var i = 0; i < count; i++)
            {
                var (id, type) = candidates[random.Range(0, candidates.Count)];
                var (lower, upper) = type.rule.Rarity;
                list.Add(new Placement
                {
                    Unit = new Placement.UnitDetails { Type = id, Rarity = random.Range(lower, upper), Level = random.Range(0, MaxRandomLevel + 1) },
                    Position = new Vector2(random.Range(0.5f, 6f), random.Range(-3f, 2.5f)),
                });
            }
        }
    }
}
