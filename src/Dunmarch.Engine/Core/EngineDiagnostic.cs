namespace Dunmarch.Engine.Core;

/// <summary>One report of <see cref="EngineDiagnostics"/>.</summary>
public sealed record EngineDiagnostic(DiagnosticLevel Level, string Message, Exception? Exception);
