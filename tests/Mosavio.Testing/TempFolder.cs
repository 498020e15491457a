namespace Mosavio.Testing;

/// <summary>A fresh folder in the system's temporary folder for one test's files, removed with all it holds.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "mosavio-tests") => Path = Create(prefix);

    public string Path { get; }

    /// <summary>A file or folder inside, not made yet.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A fresh folder whose name starts with <paramref name="prefix"/>, left for the caller: a run that keeps
    /// its screenshots and files for whoever looks at them afterwards.</summary>
    public static string Create(string prefix)
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes the folder; one a test removed itself is fine, and a writer still at work in it (a save
    /// queue, a server) leaves what it adds for the system's clean-up instead of failing the test.</summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
                Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
