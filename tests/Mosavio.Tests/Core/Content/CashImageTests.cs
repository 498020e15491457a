/*
 * Checks that reference cache files load into a CashImage with the expected picture bytes, and
 * that a record saved uncompressed gives those bytes back both by path and through an open stream.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Tests.Core.Serialization;

namespace Mosavio.Tests.Core.Content;

public sealed class CashImageTests : IDisposable
{
    private readonly string m_file = Path.Combine(Path.GetTempPath(), $"mosavio-cash-{Guid.NewGuid():N}.png");

    public void Dispose() => File.Delete(m_file);

    [Theory]
    [InlineData("cash_image_png")]
    [InlineData("cash_image_empty_bytes")]
    public void AReferenceCacheEntryIsReadIntoTheGamesRecordAndSavedBackToTheSameBytes(string name)
    {
        ReferenceCase reference = ReferenceCase.Get(name);
        // The expected bytes come from base64 text in the reference description, so they do not
        // depend on the serializer being tested.
        byte[] expected = Convert.FromBase64String(reference.Value.GetProperty("<Bytes>k__BackingField").GetProperty("$bytes").GetString()!);

        CashImage? image = Serializer.LoadFromFile<CashImage>(reference.File);

        Assert.NotNull(image);
        Assert.Equal(expected, image.Bytes);

        Assert.True(Serializer.SaveToFile(m_file, new CashImage(expected), compressed: false));
        // Only the picture bytes are compared, not the layout of the saved file.
        Assert.Equal(expected, Serializer.LoadFromFile<CashImage>(m_file)!.Bytes);
        using var stream = File.OpenRead(m_file);
        Assert.Equal(expected, Serializer.LoadFromStream<CashImage>(stream)!.Bytes);
    }
}
