using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The server's arena stamina snapshot. Immutable: time passing changes only the computed amount
/// and countdown, which read the server clock. The server counts in units of 1/7200 point.
/// </summary>
public sealed class Stamina
{
    public const int UnitsPerPoint = 7200;

    private readonly int _amount;
    private readonly int _leftoverAmount;
    private readonly float _production;
    private readonly int _capacity;
    private readonly DateTime _updatedAt;

    /// <summary>Builds the snapshot from a stamina node ("amount", "production", "capacity", "updatedAt").</summary>
    public Stamina(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var amount = ConvertJson.ToInt64(Require(node, "amount"));
        _amount = (int)(amount / UnitsPerPoint);
        _leftoverAmount = (int)(amount % UnitsPerPoint);
        _production = ConvertJson.ToFloat(Require(node, "production")) / UnitsPerPoint;
        _capacity = (int)(ConvertJson.ToInt64(Require(node, "capacity")) / UnitsPerPoint);
        // The clock time as written: the server's dates and the server clock share one time line.
        _updatedAt = ServerDates.ClockTimeAsWritten(Require(node, "updatedAt").Value);
    }

    /// <summary>The current stamina by the server clock.</summary>
    public int Amount => GetAmount(TimeManager.CurrentServerDateTime);

    public int Capacity => _capacity;

    /// <summary>Points regenerated per hour.</summary>
    public float Production => _production;

    public DateTime UpdatedAt => _updatedAt;

    /// <summary>Time until the next point by the server clock; zero when nothing regenerates.</summary>
    public TimeSpan TimeUntilNextStaminaReceived => GetTimeUntilNextStaminaReceived(TimeManager.CurrentServerDateTime);

    /// <summary>Stamina above capacity (bought or granted) stays as it is and does not regenerate.</summary>
    public int GetAmount(DateTime serverNow)
    {
        if (_amount >= _capacity)
            return _amount;
        var reached = _amount + GainedPoints(ElapsedSeconds(serverNow));
        return reached < _capacity ? reached : _capacity;
    }

    /// <summary>
    /// The rest of the current regeneration period, counted in seconds: a point every 3600 / production
    /// seconds, so 0.6 points per hour gives a point every 100 minutes and 2 per hour one every 30 minutes.
    /// </summary>
    public TimeSpan GetTimeUntilNextStaminaReceived(DateTime serverNow)
    {
        // A snapshot without production never regenerates: no countdown rather than a division by zero.
        if (_production <= 0f || _amount >= _capacity)
            return TimeSpan.Zero;
        var elapsedSeconds = ElapsedSeconds(serverNow);
        if (_amount + GainedPoints(elapsedSeconds) >= _capacity)
            return TimeSpan.Zero;
        var periodSeconds = 3600d / _production;
        // Whole seconds: the production is single precision, so 0.6 per hour is not exactly 6000 s a point.
        return TimeSpan.FromSeconds(Math.Round(periodSeconds - elapsedSeconds % periodSeconds, MidpointRounding.AwayFromZero));
    }

    // The leftover units count as seconds of regeneration already done. A snapshot dated ahead of the
    // server clock (clock skew) counts as just taken: it never takes away a point the server granted.
    private double ElapsedSeconds(DateTime serverNow) => Math.Max(0d, (serverNow - _updatedAt).TotalSeconds) + _leftoverAmount;

    private int GainedPoints(double elapsedSeconds) => (int)Math.Floor(_production * (elapsedSeconds / 3600d));

    private static JSONNode Require(JSONNode node, string name) =>
        JsonUtils.Parsing.GetOptional(node, name)
        ?? throw new FormatException($"The stamina node has no \"{name}\"; the server must send amount, production, capacity and updatedAt.");
}
