namespace Mosavio.Shell.Settings;

/// <summary>One line of the help window: words, or a web address to open (<see cref="Url"/> set).</summary>
public sealed record HelpLine(string Text, string? Url, bool Centered);
