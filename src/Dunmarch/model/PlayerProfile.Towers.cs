using Dunmarch.Features.World;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>The player's elemental tower progress; replaced whole by every tower progress reply.</summary>
    public TowersProgress TowersProgress { get; set; } = new();
}
