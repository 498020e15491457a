/*
 * Checks that the bytes in a CashImage come through loading and saving unchanged, for a picture
 * and for an empty array. The reference file is read first, then a new record is saved and read
 * back both by path and by stream, so the two loaders are held to the same result.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Tests.Core.Serialization;

namespace Mosavio.Tests.Core.Content;

public sealed class CashImageTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-cash");

    public void Dispose() => m_folder.Dispose();

    private string FilePath => m_folder.File("picture.png");

    [Theory]
    [InlineData("cash_image_png")]
    [InlineData("cash_image_empty_bytes")]
    public void AReferenceCacheEntryIsReadIntoTheGamesRecordAndSavedBackToTheSameBytes(string name)
    {
        ReferenceCase reference = ReferenceCase.Get(name);
        byte[] expected = Convert.FromBase64String(reference.Value.GetProperty("<Bytes>k__BackingField").GetProperty("$bytes").GetString()!);

        CashImage? image = Serializer.LoadFromFile<CashImage>(reference.File);

        Assert.NotNull(image);
        Assert.Equal(expected, image.Bytes);

        Assert.True(Serializer.SaveToFile(FilePath, new CashImage(expected), compressed: false));
        Assert.Equal(expected, Serializer.LoadFromFile<CashImage>(FilePath)!.Bytes);
        // The stream is closed when the method ends, before Dispose removes the folder that holds
        // the file.
        using var stream = File.OpenRead(FilePath);
        Assert.Equal(expected, Serializer.LoadFromStream<CashImage>(stream)!.Bytes);
    }
}
