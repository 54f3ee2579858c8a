using System.Runtime.CompilerServices;
using Dunmarch.Features.Store;

namespace Dunmarch.Core;

/// <summary>
/// Lets the shared log report to the crash reporter once the game's analytics platform is up. The log lives
/// in the rules, which servers and runners share and which know nothing of that platform, so the game hooks
/// it in as soon as its assembly loads.
/// </summary>
internal static class CrashReporterWiring
{
#pragma warning disable CA2255 // the hook must be in place before any of the game's code logs a line
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire() => LogBackend.IsCrashReporterReady = static () => FirebaseController.Initialized;
}
