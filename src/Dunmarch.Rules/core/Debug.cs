using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Core;

/// <summary>
/// Plain pass-through to the engine log, for warnings and lines that must not carry the
/// <see cref="Log"/> prefix (the singleton base's lines, the clock's start lines).
/// </summary>
public static class Debug
{
#if DEBUG
    public static bool isDebugBuild => true;
#else
    public static bool isDebugBuild => false;
#endif

    /// <summary>Pauses the editor; there is none in the client, so nothing happens.</summary>
    public static void Break()
    {
    }

    /// <summary>A line in the editor's scene view; there is none in the client, so nothing is drawn.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true)
    {
    }

    public static void Log(object? message) => LogBackend.Engine.Info(Text(message));

    public static void LogWarning(object? message) => LogBackend.Engine.Warning(Text(message));

    public static void LogWarning(object? message, object? context) => LogBackend.Engine.Warning(WithContext(message, context));

    public static void LogError(object? message) => LogBackend.Engine.Error(Text(message));

    public static void LogError(object? message, object? context) => LogBackend.Engine.Error(WithContext(message, context));

    public static void LogErrorFormat(string format, params object?[] args) =>
        LogBackend.Engine.Error(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => LogBackend.Engine.Exception(exception);

    private static string Text(object? message) => message?.ToString() ?? string.Empty;

    private static string WithContext(object? message, object? context) =>
        context is null ? Text(message) : Text(message) + " (" + context + ")";
}
