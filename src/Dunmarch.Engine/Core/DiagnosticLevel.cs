/*
 * Sorts engine reports by kind; all but Warning raise EngineDiagnostics.ErrorCount.
 */
namespace Dunmarch.Engine.Core;

public enum DiagnosticLevel
{
    Warning,
    Error,
    Exception,
}
