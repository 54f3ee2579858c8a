using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>The analytics and crash-reporting platform.</summary>
// TODO: least form; the platform services issue initialises the platform and sets the flag.
public sealed class FirebaseController : Manager<FirebaseController>
{
    /// <summary>True once the platform checked its dependencies; until then nothing goes to the crash reporter.</summary>
    public static bool Initialized { get; set; }

    protected override void OnDisabled() => Initialized = false;
}
