namespace Mosavio.Engine.Core;

public enum LogLevel { Trace, Warning, Error, Exception }

/// <summary>The engine log: every message goes to standard error and to the listeners.</summary>
public static class Log
{
    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Messages below this level are not written to standard error (listeners still get them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Trace;

    public static void Info(object? message) => Write(LogLevel.Trace, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);
    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception);

    public static void Write(LogLevel level, object? message)
    {
        string text = message?.ToString() ?? "Null";
        if (level >= ConsoleLevel)
            Console.Error.WriteLine($"[{Prefix(level)}] {text}");
        MessageLogged?.Invoke(level, text);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Trace => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
