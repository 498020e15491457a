/*
 * Tests how a model option is told apart as a file or a catalogue id, and what answer a file leads
 * to. ResolveFile starts the resolving task on a headless engine and steps frames until the
 * callback hands over the answer. The tests that touch the disk work in a temporary folder, which
 * Dispose gives up.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

public sealed class VoxelModelSourceTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-voxel-source");

    public void Dispose() => m_folder.Dispose();

    /// <summary>Resolves a model given as a file as the start-up does, in frames of an engine: a file that reads is
    /// checked off the main thread, one that does not is answered within the first frame.</summary>
    private static VoxelModelAnswer ResolveFile(string path)
    {
        var host = new HeadlessHost();
        VoxelModelAnswer? answer = null;
        new SceneObject("start-up").AddComponent<Runner>().StartTask(VoxelModelSource.Resolve(path, given => answer = given));
        // Ten seconds bound the loop, so an answer that does not come fails at the null check
        // below instead of looping forever.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (answer == null && DateTime.UtcNow < deadline)
        {
            host.Step();
            // The check of a readable file runs on another thread, which gets a chance to work
            // between two frames.
            Thread.Yield();
        }
        Assert.NotNull(answer);
        return answer;
    }

    private sealed class Runner : Component;

    [Fact]
    public void A_model_file_is_read_whole_and_named_after_the_file()
    {
        string path = Path.Combine(m_folder.Path, "my model.vox");
        File.WriteAllBytes(path, VoxFile.Shared("mmmm_chr_mayor.vox"));

        var answer = ResolveFile(path);

        // The id is a prefix and the file name without its space and extension: "my model.vox"
        // gives "vox_mymodel".
        Assert.Equal("vox_mymodel", answer.Picture?.Id);
        Assert.Equal(VoxFile.Shared("mmmm_chr_mayor.vox"), answer.Model?.vox);
    }

    [Theory]
    [InlineData("model.vox", true)]
    [InlineData("MODEL.VOX", true)]
    [InlineData("models/castle", true)]
    [InlineData("/", true)]
    [InlineData("mmmm_chr_mayor", false)]
    public void A_vox_name_or_a_path_names_a_file_and_a_plain_name_a_catalogue_id(string option, bool file)
    {
        Assert.Equal(file, VoxelModelSource.NamesFile(option));
    }

    [Theory]
    [MemberData(nameof(EndlessFiles.Kinds), MemberType = typeof(EndlessFiles))]
    public async Task A_model_file_that_is_a_pipe_or_an_endless_device_is_refused_at_once_without_reading_it(string kind)
    {
        string path = EndlessFiles.Make(kind, Path.Combine(m_folder.Path, "model.vox"));

        var answer = await EndlessFiles.WithinBounds(() => ResolveFile(path), maxAllocatedBytes: 4 * 1024 * 1024);

        Assert.Equal((null, null, true), (answer.Picture, answer.Model, answer.Certain));
        Assert.Contains("no regular file", answer.Problem);
    }
}
