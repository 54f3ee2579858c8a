using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// A packed effect description: one parameter of each family, the end conditions in the order given,
/// and the replay marker. A successful pack fills every family (with its default) and at least one end.
/// </summary>
public sealed class EffectParameters
{
    public NameParameter? NameParameter { get; private set; }

    public TypeParameter? TypeParameter { get; private set; }

    public PositionParameter? PositionParameter { get; private set; }

    public LayerParameter? LayerParameter { get; private set; }

    public OrderParameter? OrderParameter { get; private set; }

    public ScaleParameter? ScaleParameter { get; private set; }

    public SpeedParameter? SpeedParameter { get; private set; }

    public List<EndParameter>? EndParameters { get; private set; }

    // The list of ends made now with room for that many, for a packed form kept to be filled again (a replay description).
    internal void MakeEndsAhead(int room) => EndParameters ??= new List<EndParameter>(room);

    public ReplayEffectParameter? ReplayEffectParameter { get; private set; }

    /// <summary>
    /// Packs <paramref name="parameters"/> (empty entries skipped; a later parameter of a family replaces
    /// an earlier one) and fills the defaults. Refused, with error lines, when the name or the type is
    /// missing or an end kind is given twice.
    /// </summary>
    /// <returns>The packed description, or null when refused.</returns>
    public static EffectParameters? PackParameters(IEnumerable<EffectParameter?> parameters) => PackParameters(parameters, null);

    /// <summary>
    /// Packs <paramref name="parameters"/> as <see cref="PackParameters(IEnumerable{EffectParameter?})"/> does, into
    /// <paramref name="into"/> (emptied first, its end list kept) when given: an object handed out again in a later battle.
    /// </summary>
    internal static EffectParameters? PackParameters(IEnumerable<EffectParameter?> parameters, EffectParameters? into)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var packed = into ?? new EffectParameters();
        packed.Empty();
        var failed = false;
        // PERF: a list (every effect's own) is read by index; a foreach over the interface boxed its enumerator.
        if (parameters is IReadOnlyList<EffectParameter?> list)
        {
            for (var i = 0; i < list.Count; i++)
                failed |= !packed.Take(list[i]);
        }
        else
        {
            foreach (var parameter in parameters)
                failed |= !packed.Take(parameter);
        }
        if (packed.NameParameter is null)
        {
            Log.Error("Unit effect no name parameter given");
            failed = true;
        }
        if (packed.TypeParameter is null)
        {
            Log.Error("Unit effect no effect type parameter given");
            return null;
        }
        if (failed)
            return null;
        packed.FillDefaults();
        return packed;
    }

    private void Empty()
    {
        NameParameter = null;
        TypeParameter = null;
        PositionParameter = null;
        LayerParameter = null;
        OrderParameter = null;
        ScaleParameter = null;
        SpeedParameter = null;
        EndParameters?.Clear();
        ReplayEffectParameter = null;
    }

    /// <returns>False when the parameter is an end kind already given.</returns>
    private bool Take(EffectParameter? parameter)
    {
        switch (parameter)
        {
            case null: return true;
            case ReplayEffectParameter replay: ReplayEffectParameter = replay; return true;
            case NameParameter name: NameParameter = name; return true;
            case TypeParameter type: TypeParameter = type; return true;
            case PositionParameter position: PositionParameter = position; return true;
            case LayerParameter layer: LayerParameter = layer; return true;
            case OrderParameter order: OrderParameter = order; return true;
            case ScaleParameter scale: ScaleParameter = scale; return true;
            case SpeedParameter speed: SpeedParameter = speed; return true;
            case EndParameter end: return AddEnd(end);
            default: return true;
        }
    }

    private bool AddEnd(EndParameter end)
    {
        EndParameters ??= [];
        var unique = true;
        foreach (var existing in EndParameters)
        {
            if (existing.GetType() != end.GetType())
                continue;
            Log.Error($"Unit effect end parameter of type Effects.{end.GetType().Name} is already added");
            unique = false;
        }
        EndParameters.Add(end);
        return unique;
    }

    // The defaults hold no state (unlike the ends, which count their own steps), so every description shares them.
    private static readonly StaticPositionParameter DefaultPosition = new(System.Numerics.Vector2.Zero);
    private static readonly OverlayLayerParameter DefaultLayer = new();
    private static readonly OverlayOrderParameter DefaultOrder = new();
    private static readonly ScaleParameter DefaultScale = new(1f);
    private static readonly SpeedParameter DefaultSpeed = new(1f);

    private void FillDefaults()
    {
        PositionParameter ??= DefaultPosition;
        LayerParameter ??= DefaultLayer;
        OrderParameter ??= DefaultOrder;
        ScaleParameter ??= DefaultScale;
        SpeedParameter ??= DefaultSpeed;
        if (EndParameters is { Count: > 0 })
            return;
        EndParameters ??= new List<EndParameter>(2);
        EndParameters.Add(new OneTimeEndParameter());
        EndParameters.Add(new BattleEndParameter());
    }
}
