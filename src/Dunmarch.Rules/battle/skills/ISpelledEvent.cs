using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A passive skill asked about a buff about to be inflicted on its unit: it returns the buff to let it pass, or none to refuse it.</summary>
public interface ISpelledEvent
{
    Buff? Activate(Unit self, Unit? other, Buff buff);
}
