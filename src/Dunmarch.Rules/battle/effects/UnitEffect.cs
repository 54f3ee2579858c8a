using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// One live visual effect: a node made by the effect manager with one child, the pivot, under which
/// the effect's template is built. Set up once from its packed description, then stepped once per
/// physics step (it moves with what it follows) and ended once.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every end condition goes through <see cref="UnitEffectManager.EndEffect(UnitEffect)"/>; once the
///   effect has ended its other triggers are disarmed (events left, the manual handle cleared), and
///   timed ends still scheduled find it ended and do nothing.
/// - <see cref="Initialize"/> may already end the effect (an end due after zero steps).
/// </remarks>
public abstract partial class UnitEffect : Behaviour
{
    public const string PivotName = "pivot";

    private int _id;
    private Node? _pivot;
    private EffectParameters _parameters = null!;

    public event Action<UnitEffect>? Started;
    public event Action<UnitEffect>? CycleStarted;
    public event Action<UnitEffect>? CycleEnded;
    public event Action<UnitEffect>? Ended;
    public event Action<UnitEffect>? Updated;
    public event Action<UnitEffect>? Paused;
    public event Action<UnitEffect>? Resumed;

    public int Id => _id;

    /// <summary>
    /// Counts the effect object's uses: the manager gives an ended effect of a battle nobody watches out again, and an end
    /// scheduled for an earlier use finds another number and leaves the effect alone.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>The effect object's first child.</summary>
    public Node Pivot => _pivot ??= Node.Children.Count > 0 ? Node.Children[0] : new Node(PivotName, Node);

    public EffectParameters Parameters => _parameters;

    public string Name => _parameters?.NameParameter?.Name ?? "";

    /// <summary>Whether the effect has ended; an ended effect is never ended again.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>The manager that made the effect and ends it.</summary>
    public UnitEffectManager? Manager { get; internal set; }

    /// <summary>The template entry a shown effect was built from; the manager gives its object out again for the same entry.</summary>
    public NamedEntry? Template { get; internal set; }

    #region Life cycle

    public virtual void StartStep() => Started?.Invoke(this);

    public virtual void Pause() => Paused?.Invoke(this);

    public virtual void Resume() => Resumed?.Invoke(this);

    /// <summary>Raises <see cref="Ended"/> and disarms every trigger of the effect's end conditions.</summary>
    public virtual void Stop()
    {
        Disarm();
        Ended?.Invoke(this);
    }

    /// <summary>Follows what the effect follows (position, facing, then order), as set up from its description.</summary>
    public virtual void UpdateStep()
    {
        FollowStep();
        Updated?.Invoke(this);
    }

    /// <summary>For templates that start, stop or step the effect from their own animation events.</summary>
    public void CallStart() => StartStep();

    public void CallStop() => Stop();

    public void CallUpdate() => UpdateStep();

    /// <summary>Raised by nothing in the game; for templates that mark their own cycles.</summary>
    protected void RaiseCycle(bool started) => (started ? CycleStarted : CycleEnded)?.Invoke(this);

    public void ClearEvents()
    {
        Started = CycleStarted = CycleEnded = Ended = Updated = Paused = Resumed = null;
        StopFollowing();
    }

    /// <summary>Readies an ended effect for another use: not ended, a new <see cref="Generation"/>, at the origin, unturned.</summary>
    internal void Reuse()
    {
        ClearEvents();
        IsEnded = false;
        Generation++;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void OnRemove() => ClearEvents();

    /// <summary>
    /// Gives the drawing the look its template built it with, undoing an earlier use's <see cref="SetSpeed"/> and
    /// <see cref="SetScale"/>; the manager calls it when it gives a shown effect's object out again.
    /// </summary>
    protected internal virtual void RestoreTemplateLook()
    {
    }

    #endregion

    #region Look

    /// <summary>Places the effect at a world point (z 0).</summary>
    public virtual void SetPosition(Vector2 position) => Transform.Position = new Vector3(position, 0f);

    public virtual void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>A negative direction turns the effect half round about the vertical axis; any other leaves it unturned.</summary>
    public virtual void SetFacing(float direction) =>
        Transform.LocalRotation = direction < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI) : Quaternion.Identity;

    public virtual void SetLayer(string layer)
    {
    }

    public virtual void SetOrder(int order)
    {
    }

    public virtual void SetSpeed(float speed)
    {
    }

    /// <summary>Seconds of one play of the effect.</summary>
    public abstract float GetDuration();

    #endregion

    /// <summary>The dynamic order at a world height: 5 minus a hundred times the height, rounded half to even.</summary>
    public static int DynamicOrder(float worldY) => 5 - Mathx.RoundToInt(worldY * 100f);

    internal void SetIdentity(int id, EffectParameters parameters)
    {
        _id = id;
        _parameters = parameters;
    }
}
