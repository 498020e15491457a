using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Tests.Storage;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

public sealed class VoxelModelSourceTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("mosavio-voxel-source-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>Resolves a model given as a file, which answers within the first step.</summary>
    private static (ImageInfo? Picture, CashImage3D? Model) ResolveFile(string path)
    {
        (ImageInfo?, CashImage3D?) answer = (null, null);
        bool answered = false;
        var steps = VoxelModelSource.Resolve(path, (picture, model) =>
        {
            answer = (picture, model);
            answered = true;
        });
        while (steps.MoveNext()) { }
        Assert.True(answered, "the model's file gave no answer");
        return answer;
    }

    [Fact]
    public void A_model_file_is_read_whole_and_named_after_the_file()
    {
        string path = Path.Combine(m_folder, "my model.vox");
        File.WriteAllBytes(path, VoxFile.Shared("mmmm_chr_mayor.vox"));

        var (picture, model) = ResolveFile(path);

        Assert.Equal("vox_mymodel", picture?.Id);
        Assert.Equal(VoxFile.Shared("mmmm_chr_mayor.vox"), model?.vox);
    }

    [Theory]
    [MemberData(nameof(EndlessFiles.Kinds), MemberType = typeof(EndlessFiles))]
    public async Task A_model_file_that_is_a_pipe_or_an_endless_device_is_refused_at_once_without_reading_it(string kind)
    {
        string path = EndlessFiles.Make(kind, Path.Combine(m_folder, "model.vox"));

        var (picture, model) = await EndlessFiles.WithinBounds(() => ResolveFile(path), maxAllocatedBytes: 4 * 1024 * 1024);

        Assert.Null(picture);
        Assert.Null(model);
    }
}
