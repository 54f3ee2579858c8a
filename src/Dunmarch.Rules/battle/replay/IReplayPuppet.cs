using System.Numerics;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// What an effect played in replay mode reads of the puppet that stands for a recorded unit: where it stands, which
/// way it faces (the sign of its scale), its skeleton and where a slot of it is. The puppets themselves are the
/// client's; the effects, which the rules describe, follow them through this.
/// </summary>
public interface IReplayPuppet
{
    Transform Transform { get; }

    SkeletonData? GetSpineSkeletonData();

    Vector2 GetSlotGlobalPosition(string name);
}
