/*
 * Checks which names ProgramName.Set takes, and that a refused call leaves the file name as it
 * was.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tests.Core;

public sealed class ProgramNameTests
{
    [Fact]
    public void The_name_the_program_gives_is_kept()
    {
        // ProgramName is static and shared by tests, so the using restores the earlier name even
        // when an assertion fails.
        using var name = new TempProgramName("sketch-pad2", "Sketch Pad");

        Assert.Equal(("sketch-pad2", "Sketch Pad"), (ProgramName.FileName, ProgramName.Title));
    }

    /// <summary>
    /// The first four cases break the file name rule; the last has a good file name and fails on
    /// its title alone.
    /// </summary>
    [Theory]
    [InlineData("", "Sketchpad")]
    [InlineData("Sketchpad", "Sketchpad")]
    [InlineData("../sketchpad", "Sketchpad")]
    [InlineData("sketch pad", "Sketchpad")]
    [InlineData("sketchpad", " ")]
    public void A_file_name_that_is_not_lower_case_letters_digits_and_dashes_or_a_blank_title_is_refused(string fileName, string title)
    {
        string before = ProgramName.FileName;

        Assert.Throws<ArgumentException>(() => ProgramName.Set(fileName, title));
        Assert.Equal(before, ProgramName.FileName);
    }
}
