namespace Dunmarch.Engine.Logging;

/// <summary>Stands for an error line when it is reported as a non-fatal exception.</summary>
public sealed class LoggedErrorException(string message) : Exception(message);
