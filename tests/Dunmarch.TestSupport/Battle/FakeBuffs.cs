using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.TestSupport.Battle;

/// <summary>A positive constant buff that notes the step counter at its start and at its end.</summary>
public sealed class FakeConstantBuff(float duration) : ConstantBuff(duration), IPositiveBuff
{
    public List<int> Starts { get; } = [];

    public List<int> Ends { get; } = [];

    protected override void Start(Unit unit) => Starts.Add(_tickCurrent);

    protected override void End(Unit unit) => Ends.Add(_tickCurrent);
}

/// <summary>A negative constant buff of its own class.</summary>
public sealed class FakeDebuff(float duration) : ConstantBuff(duration), INegativeBuff
{
    protected override void Start(Unit unit)
    {
    }

    protected override void End(Unit unit)
    {
    }
}

/// <summary>A stun: negative, stunning from its first step.</summary>
public sealed class FakeStun(float duration) : ConstantBuff(duration), INegativeBuff
{
    protected override void Start(Unit unit) => _stunning = true;

    protected override void End(Unit unit)
    {
    }
}

/// <summary>A cycle buff that notes the step counter at every cycle end and at its last one, with the share left.</summary>
public sealed class FakeCycleBuff(float duration, float cycle) : CycleBuff(duration, cycle), IPositiveBuff
{
    public List<int> CycleEnds { get; } = [];

    public List<(int Step, float Remaining)> LastCycleEnds { get; } = [];

    protected override void Start(Unit unit)
    {
    }

    protected override void CycleEnd(Unit unit) => CycleEnds.Add(_tickCurrent);

    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => LastCycleEnds.Add((_tickCurrent, remainingCycleTime));
}

/// <summary>A conditional buff (an aura's, say) that counts its activations and deactivations and ends when told to.</summary>
public sealed class FakeAuraBuff(Unit? caller) : ConditionalBuff, IPositiveBuff, ICaller
{
    public Unit? Caller => caller;

    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    public int Steps { get; private set; }

    public bool EndNow { get; set; }

    public override void Activate(Unit unit) => Activations++;

    public override void Deactivate(Unit unit) => Deactivations++;

    public override bool CheckIteration(Unit unit)
    {
        Steps++;
        return EndNow;
    }
}
