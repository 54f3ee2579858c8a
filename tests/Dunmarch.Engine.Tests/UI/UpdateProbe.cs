using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>Runs an action in every OnUpdate.</summary>
internal sealed class UpdateProbe(Action onUpdate) : Behaviour
{
    protected override void OnUpdate() => onUpdate();
}
