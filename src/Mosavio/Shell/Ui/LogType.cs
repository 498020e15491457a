namespace Mosavio.Shell.Ui;

/// <summary>The kinds of message the console tells apart.</summary>
public enum LogType { Error, Assert, Warning, Log, Exception }
