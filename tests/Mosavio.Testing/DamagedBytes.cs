namespace Mosavio.Testing;

/// <summary>Damaged copies of a good file, as a reader's fuzz test feeds them.</summary>
public static class DamagedBytes
{
    private static readonly byte[] s_loud = [0xFF, 0x7F, 0x80, 0x00, 0x01, 0xD8, 0xDA, 0xC0];

    /// <summary>
    /// Truncations (every <paramref name="step"/>th length), every <paramref name="step"/>th byte with one bit flipped,
    /// and <paramref name="randomCopies"/> seeded copies with a few bytes overwritten, often by loud values.
    /// </summary>
    public static IEnumerable<byte[]> Copies(byte[] original, int seed, int randomCopies, int step = 1)
    {
        for (int length = 0; length < original.Length; length += step)
            yield return original[..length];
        for (int i = 0; i < original.Length; i += step)
        {
            byte[] flipped = (byte[])original.Clone();
            flipped[i] ^= (byte)(1 << (i % 8));
            yield return flipped;
        }
        var random = new Random(seed);
        for (int n = 0; n < randomCopies; n++)
        {
            byte[] copy = (byte[])original.Clone();
            for (int k = random.Next(1, 9); k > 0; k--)
                copy[random.Next(copy.Length)] = random.Next(2) == 0 ? s_loud[random.Next(s_loud.Length)] : (byte)random.Next(256);
            yield return copy;
        }
    }
}
