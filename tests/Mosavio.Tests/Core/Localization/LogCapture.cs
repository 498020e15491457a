/*
 * Subscribes to the static log event on construction and unsubscribes in Dispose, so an instance
 * must be created before the code under test runs and disposed afterwards, or it keeps collecting.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Localization;

/// <summary>Collects the engine log's messages while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_messages = [];

    public LogCapture() => Log.MessageLogged += OnMessage;

    public IReadOnlyList<(LogLevel Level, string Message)> Messages => m_messages;

    /// <summary>
    /// Needs the exact level, not a minimum, and a case-sensitive fragment.
    /// </summary>
    public bool Has(LogLevel level, string fragment) =>
        m_messages.Any(m => m.Level == level && m.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogLevel level, string message) => m_messages.Add((level, message));
}
