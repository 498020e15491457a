using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

/// <summary>Names the program for a test and gives the earlier name back afterwards.</summary>
public sealed class TempProgramName : IDisposable
{
    private readonly (string FileName, string Title) m_earlier = (ProgramName.FileName, ProgramName.Title);

    public TempProgramName(string fileName, string title) => ProgramName.Set(fileName, title);

    public void Dispose() => ProgramName.Set(m_earlier.FileName, m_earlier.Title);
}
