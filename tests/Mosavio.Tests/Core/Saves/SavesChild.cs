using System.Diagnostics;
using System.Globalization;

namespace Mosavio.Tests.Core.Saves;

/// <summary>The crash child (tests/Mosavio.SavesCrashChild): a program that saves works without pause on a data folder.</summary>
internal static class SavesChild
{
    /// <summary>The child on a data and a cache folder with a seed, run under <paramref name="wrapper"/> (a program
    /// and its arguments) when given; its output and errors are redirected.</summary>
    public static ProcessStartInfo StartInfo(string data, string cache, int seed, params string[] wrapper)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] command = [.. wrapper, dotnet, ChildPath(), data, cache, seed.ToString(CultureInfo.InvariantCulture)];
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in command[1..])
            start.ArgumentList.Add(argument);
        return start;
    }

    private static string ChildPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = output.Parent!.Name;
        string path = Path.Combine(TestPaths.RepoRoot, "tests", "Mosavio.SavesCrashChild", "bin", configuration, "net10.0", "Mosavio.SavesCrashChild.dll");
        Assert.True(File.Exists(path), $"The crash child is not built: {path}");
        return path;
    }
}
