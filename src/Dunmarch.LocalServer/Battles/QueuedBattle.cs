using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Battles;

/// <summary>One battle the server wants computed, waiting in the queue or handed to a runner.</summary>
public sealed class QueuedBattle
{
    internal QueuedBattle(string battleId, JSONObject battle)
    {
        BattleId = battleId;
        Battle = battle;
    }

    public string BattleId { get; }

    /// <summary>The battle as the runner routes carry it.</summary>
    public JSONObject Battle { get; }

    /// <summary>The runner computing it now, or null while it waits.</summary>
    public ConnectionState? Runner { get; internal set; }

    /// <summary>When it was last handed out, in the queue clock's ticks.</summary>
    internal long HandedOutAt { get; set; }

    /// <summary>Runners it was handed to so far.</summary>
    public int Attempts { get; internal set; }

    internal TaskCompletionSource<ComputedBattle> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
