using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Mosavio.Tests.Core.Saves;

/// <summary>
/// A save is safe from a power cut once its folder is flushed after the rename that puts the new file in place:
/// the crash child's system calls are watched (strace) while it saves, and every rename into the data folder must be
/// followed, on the same thread, by a flush of the folder that names the file.
/// </summary>
public sealed partial class SaveDurabilityTests : IDisposable
{
    private const int SAVES = 20;
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_root = new("mosavio-durability");

    public void Dispose() => m_root.Dispose();

    [Fact]
    public void EveryRenameThatCompletesASaveIsFollowedByAFlushOfItsFolder()
    {
        string trace = Path.Combine(m_root.Path, "trace.txt");
        string data = Path.Combine(m_root.Path, "data");
        var start = SavesChild.StartInfo(data, Path.Combine(m_root.Path, "cache"), 7,
            "strace", "-f", "-qq", "-e", "trace=rename,renameat,renameat2,openat,fsync", "-o", trace);
        using var strace = Process.Start(start) ?? throw new InvalidOperationException("strace (the system-call tracer) cannot be started");
        int saves = 0;
        using var enough = new ManualResetEventSlim();
        strace.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("saved ", StringComparison.Ordinal) == true && Interlocked.Increment(ref saves) >= SAVES)
                enough.Set();
        };
        strace.ErrorDataReceived += (_, _) => { };
        strace.BeginOutputReadLine();
        strace.BeginErrorReadLine();
        bool saved = enough.Wait(LIMIT);
        // Only the traced program is killed, so that the tracer writes out its whole log as it ends.
        foreach (string child in File.ReadAllText($"/proc/{strace.Id}/task/{strace.Id}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Process.GetProcessById(int.Parse(child, CultureInfo.InvariantCulture)).Kill();
        strace.WaitForExit();
        Assert.True(saved, $"the child made {saves} saves in {LIMIT}");

        var renames = Unflushed(File.ReadAllLines(trace), data, out int checkedRenames);

        Assert.True(renames.Count == 0, string.Join("\n\n", renames));
        Assert.True(checkedRenames >= SAVES, $"{checkedRenames} renames into the data folder were seen");
    }

    /// <summary>The renames into the data folder that their thread did not follow with a flush of the file's folder
    /// before its next rename; a thread's last rename may have been cut off by the kill and is not counted.</summary>
    private static List<string> Unflushed(string[] lines, string data, out int checkedRenames)
    {
        // Per thread: its pending rename with the calls it made since (for the message), the folder and the handle.
        var pending = new Dictionary<string, (string Calls, string Folder, string? Handle)>();
        var unfinished = new Dictionary<string, string>();
        var missing = new List<string>();
        checkedRenames = 0;
        foreach (string raw in lines)
        {
            string line = raw;
            var resumed = Resumed().Match(line);
            if (resumed.Success && unfinished.Remove(resumed.Groups["pid"].Value, out string? head))
                line = head + resumed.Groups["rest"].Value;
            if (line.EndsWith("<unfinished ...>", StringComparison.Ordinal))
            {
                unfinished[line[..line.IndexOf(' ')]] = line[..^"<unfinished ...>".Length];
                continue;
            }
            var call = Call().Match(line);
            if (!call.Success)
                continue;
            string pid = call.Groups["pid"].Value, name = call.Groups["name"].Value, args = call.Groups["args"].Value.Trim(), result = call.Groups["result"].Value;
            string[] paths = Quoted().Matches(args).Select(m => m.Groups[1].Value).ToArray();
            if (pending.TryGetValue(pid, out var since))
                pending[pid] = since with { Calls = since.Calls + "\n" + line };
            if (name.StartsWith("rename", StringComparison.Ordinal) && result == "0" && paths.Length == 2 && paths[1].StartsWith(data, StringComparison.Ordinal))
            {
                if (pending.Remove(pid, out var before))
                    missing.Add(before.Calls);
                pending[pid] = (line, Path.GetDirectoryName(paths[1])!, null);
                checkedRenames++;
            }
            else if (name == "openat" && pending.TryGetValue(pid, out var opened) && paths.Length == 1 && paths[0] == opened.Folder && result != "-1")
                pending[pid] = opened with { Handle = result };
            else if (name == "fsync" && pending.TryGetValue(pid, out var flushed) && flushed.Handle == args && result == "0")
                pending.Remove(pid);
        }
        return missing;
    }

    [GeneratedRegex(@"^(?<pid>\d+) +(?<name>\w+)\((?<args>.*)\) += (?<result>-?\d+)")]
    private static partial Regex Call();

    [GeneratedRegex(@"^(?<pid>\d+) +<\.\.\. \w+ resumed>(?<rest>.*)$")]
    private static partial Regex Resumed();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Quoted();
}
