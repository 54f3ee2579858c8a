namespace Dunmarch.Battle.Buffs;

/// <summary>A unit turned to stone by <see cref="Caller"/>: while it is stepped, its unit counts as stoned and so as stunned.</summary>
/// <remarks>TODO: the stoning itself (shakes, busy count, the petrify colour, the spell immunity it grants) is not built, as no skill stones anyone yet; this form only stones for as long as it is held.</remarks>
public sealed class StonedDebuff : ConditionalBuff, INegativeBuff, ICaller
{
    private readonly Unit? _originalMedusa;

    public StonedDebuff(Unit? caller) => _originalMedusa = caller;

    public Unit? Caller => _originalMedusa;

    public override void Activate(Unit unit)
    {
    }

    public override void Deactivate(Unit unit)
    {
    }

    public override bool CheckIteration(Unit unit) => false;
}
