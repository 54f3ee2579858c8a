namespace Dunmarch.Backend.Config;

/// <summary>
/// Readers of the state members that replies carry in "msg" ("currencies", "units", "rewards", …),
/// and the steps that apply them to the player model. The server is authoritative: each member holds
/// the new state, never a delta. Main thread only.
/// </summary>
public static partial class ReplyNodeParsers
{
}
