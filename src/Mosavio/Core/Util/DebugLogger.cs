/*
 * Funnels each logging method, with its level, into one private writer that checks the development
 * switch before passing the message to the engine log. The switch starts false, so nothing is
 * written until it is set.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>Development logging: writes only while <see cref="IsDevelopmentBuild"/> is set.</summary>
public static class DebugLogger
{
    public static bool IsDevelopmentBuild { get; set; }

    public static void Log(object? message) => Write(LogLevel.Trace, message, null);
    public static void Log(object? message, object? context) => Write(LogLevel.Trace, message, context);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message, null);
    public static void LogWarning(object? message, object? context) => Write(LogLevel.Warning, message, context);
    public static void LogError(object? message) => Write(LogLevel.Error, message, null);
    public static void LogError(object? message, object? context) => Write(LogLevel.Error, message, context);
    public static void LogException(Exception exception) => Write(LogLevel.Exception, exception, null);
    public static void LogException(Exception exception, object? context) => Write(LogLevel.Exception, exception, context);

    private static void Write(LogLevel level, object? message, object? context)
    {
        if (!IsDevelopmentBuild)
            return;
        // The qualified name is needed because Log alone means this class's own method. Without a
        // context the message object passes unchanged; with one it becomes text, such as "saved
        // (menu)".
        Engine.Core.Log.Write(level, context is null ? message : $"{message} ({context})");
    }
}
