using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Rules.Battle.Replay;

// Recording the effects the effect manager shows while a battle is simulated.
public static partial class BattleRecorder
{
    /// <summary>The name of the death effect, which the replay shows by itself and is never recorded.</summary>
    public const string DeathEffectName = "Death";

    /// <summary>
    /// An effect added outside replay mode while the battle loop runs; its description is kept as it is and
    /// read at the end of the recording, once the effect has measured its length. Death effects are left out.
    /// </summary>
    public static void RecordEffect(BattleWorld? world, IReadOnlyList<EffectParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (RecordingOn(world) is not { } writer)
            return;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is not NameParameter name)
                continue;
            if (name.Name == DeathEffectName)
                return;
            break;
        }
        writer.AddShownEffect(CurrentFrame(world!), parameters);
    }
}
