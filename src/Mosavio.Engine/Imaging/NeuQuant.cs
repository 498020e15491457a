/*
 * Reduces a picture's colours to a small palette, with Quantize as the way in; a picture that
 * already has few enough colours is only copied. Otherwise a private instance is built for that
 * one call and its steps run in a fixed order: Learn, Unbias, Palette, BuildIndex, then Search for
 * each pixel. They share m_network, which holds channels times 16 while learning, plain 0 to 255
 * values after Unbias, and rows sorted by green after BuildIndex. The arithmetic is in scaled
 * integers, so the shifts and the divisors must be changed together.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Imaging;

/// <summary>
/// Colour reduction by a self-organising network of colours (Dekker's NeuQuant, 1994): the network learns the
/// picture's colours from a sample of its pixels, then every pixel is replaced by its nearest network colour. The
/// result has the picture's size and at most the asked number of colours; alpha becomes opaque.
/// </summary>
public sealed class NeuQuant
{
    /// <summary>Every tenth pixel teaches the network: the balance of speed and quality photos need.</summary>
    public const int DEFAULT_SAMPLE_FACTOR = 10;

    private const int CYCLES = 100;
    /// <summary>
    /// Learning keeps four fraction bits: a channel value of 200 is held as 3200, so small pulls
    /// are not lost to integer division.
    /// </summary>
    private const int NET_BIAS_SHIFT = 4;
    private const int INT_BIAS_SHIFT = 16;
    private const int INT_BIAS = 1 << INT_BIAS_SHIFT;
    private const int GAMMA_SHIFT = 10;
    private const int BETA_SHIFT = 10;
    private const int BETA = INT_BIAS >> BETA_SHIFT;
    private const int BETA_GAMMA = INT_BIAS << (GAMMA_SHIFT - BETA_SHIFT);
    private const int RADIUS_BIAS_SHIFT = 6;
    private const int RADIUS_BIAS = 1 << RADIUS_BIAS_SHIFT;
    private const int RADIUS_DEC = 30;
    private const int ALPHA_BIAS_SHIFT = 10;
    private const int INIT_ALPHA = 1 << ALPHA_BIAS_SHIFT;
    private const int RAD_BIAS_SHIFT = 8;
    private const int RAD_BIAS = 1 << RAD_BIAS_SHIFT;
    private const int ALPHA_RAD_BIAS = 1 << (ALPHA_BIAS_SHIFT + RAD_BIAS_SHIFT);

    // Steps through the picture that no pixel count shares a factor with (so the sample is spread evenly).
    private const int PRIME1 = 499, PRIME2 = 491, PRIME3 = 487, PRIME4 = 503;
    /// <summary>
    /// Below this size the constructor ignores the sample factor and has Learn visit each pixel.
    /// </summary>
    private const int MIN_PICTURE_PIXELS = PRIME4;

    private readonly Color32[] m_pixels;
    private readonly int m_sampleFactor;
    private readonly int m_netSize;
    private readonly int[,] m_network; // blue, green, red, original index
    /// <summary>
    /// For each green value, the row of the sorted network where Search starts; filled by
    /// BuildIndex.
    /// </summary>
    private readonly int[] m_netIndex = new int[256];
    /// <summary>
    /// Handicap from Contest: it rises while a neuron goes without being nearest and drops when it
    /// is, so rarely used neurons get a chance to win.
    /// </summary>
    private readonly int[] m_bias;
    /// <summary>
    /// Decaying share of contests in which each neuron was nearest, where 65536 stands for the
    /// whole.
    /// </summary>
    private readonly int[] m_freq;
    /// <summary>
    /// Pull strength by distance from the winner, rebuilt by SetRadPower whenever the rate or
    /// radius changes.
    /// </summary>
    private readonly int[] m_radPower;

    private NeuQuant(Color32[] pixels, int colors, int sampleFactor)
    {
        m_pixels = pixels;
        m_netSize = colors;
        m_sampleFactor = pixels.Length < MIN_PICTURE_PIXELS ? 1 : Math.Clamp(sampleFactor, 1, 30);
        m_network = new int[colors, 4];
        m_bias = new int[colors];
        m_freq = new int[colors];
        m_radPower = new int[Math.Max(1, colors >> 3)];
        for (int i = 0; i < colors; i++)
        {
            // Neurons start as evenly spaced greys: with 256 colours, neuron 128 gets (128 << 12)
            // / 256 = 2048, which is grey 128 times 16.
            int v = (i << (NET_BIAS_SHIFT + 8)) / colors;
            m_network[i, 0] = m_network[i, 1] = m_network[i, 2] = v;
            m_freq[i] = INT_BIAS / colors;
        }
    }

    /// <summary>The picture with at most <paramref name="colors"/> colours, as a new array of the same size. A
    /// picture that already has no more colours comes back unchanged (as a copy).</summary>
    public static Color32[] Quantize(Color32[] pixels, int colors, int sampleFactor = DEFAULT_SAMPLE_FACTOR)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (colors < 1)
            throw new ArgumentOutOfRangeException(nameof(colors), colors, "at least one colour");
        // An empty picture also leaves here, so Learn can take remainders by the pixel count
        // without dividing by zero.
        if (CountsAtMost(pixels, colors))
            return Opaque(pixels);
        // The network is capped at 256 neurons, so asking for 1000 colours on a richer picture
        // yields at most 256.
        var quant = new NeuQuant(pixels, Math.Min(colors, 256), sampleFactor);
        quant.Learn();
        quant.Unbias();
        // The palette must be taken before BuildIndex reorders the rows, because Search returns
        // positions from before the sort.
        var palette = quant.Palette();
        quant.BuildIndex();
        var output = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            output[i] = palette[quant.Search(p.b, p.g, p.r)];
        }
        return output;
    }

    private static bool CountsAtMost(Color32[] pixels, int colors)
    {
        var seen = new HashSet<int>();
        // Colours are packed without alpha, so pixels differing only in alpha count as one;
        // counting stops at the first colour over the limit.
        foreach (var p in pixels)
            if (seen.Add(p.r | p.g << 8 | p.b << 16) && seen.Count > colors)
                return false;
        return true;
    }

    private static Color32[] Opaque(Color32[] pixels)
    {
        var copy = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
            copy[i] = pixels[i] with { a = 255 };
        return copy;
    }

    private void Learn()
    {
        int alphaDec = 30 + (m_sampleFactor - 1) / 3;
        int samplePixels = Math.Max(1, m_pixels.Length / m_sampleFactor);
        // Rate and radius shrink once per delta samples: 1000 samples give delta 10 and 100
        // reductions. The minimum of 1 keeps the remainder below valid for tiny samples.
        int delta = Math.Max(1, samplePixels / CYCLES);
        int alpha = INIT_ALPHA;
        int radius = (m_netSize >> 3) * RADIUS_BIAS;
        int rad = radius >> RADIUS_BIAS_SHIFT;
        // A radius of 1 reaches no neighbour, as the bounds in AlterNeighbours are exclusive, so
        // it is treated as 0. Networks under 16 colours therefore move only the winner.
        if (rad <= 1)
            rad = 0;
        SetRadPower(rad, alpha);

        int count = m_pixels.Length;
        // A prime that does not divide the count shares no factor with it, so stepping by it
        // modulo the count visits no pixel twice before all have been seen.
        int step = count % PRIME1 != 0 ? PRIME1 : count % PRIME2 != 0 ? PRIME2 : count % PRIME3 != 0 ? PRIME3 : PRIME4;
        int pix = 0;
        for (int i = 1; i <= samplePixels; i++)
        {
            var p = m_pixels[pix];
            int b = p.b << NET_BIAS_SHIFT, g = p.g << NET_BIAS_SHIFT, r = p.r << NET_BIAS_SHIFT;
            int j = Contest(b, g, r);
            AlterSingle(alpha, j, b, g, r);
            if (rad != 0)
                AlterNeighbours(rad, j, b, g, r);
            pix = (pix + step) % count;
            if (i % delta == 0)
            {
                // Integer division stops the decay once alpha is below alphaDec, so the rate never
                // reaches zero.
                alpha -= alpha / alphaDec;
                radius -= radius / RADIUS_DEC;
                rad = radius >> RADIUS_BIAS_SHIFT;
                if (rad <= 1)
                    rad = 0;
                SetRadPower(rad, alpha);
            }
        }
    }

    private void SetRadPower(int rad, int alpha)
    {
        // Strength falls off quadratically: with rad 32, alpha 1024 and i 16 it is 1024 * 192 =
        // 196608, which Pull divides by 262144 to move a neighbour 0.75 of the way. A rad of 0
        // skips the loop, and so the division by zero.
        for (int i = 0; i < rad && i < m_radPower.Length; i++)
            m_radPower[i] = alpha * ((rad * rad - i * i) * RAD_BIAS / (rad * rad));
    }

    /// <summary>The neuron nearest the colour, with a bias against neurons that win too often; the winner's
    /// frequency and bias are updated.</summary>
    private int Contest(int b, int g, int r)
    {
        int bestDistance = int.MaxValue, bestBiasDistance = int.MaxValue;
        int bestPosition = -1, bestBiasPosition = -1;
        for (int i = 0; i < m_netSize; i++)
        {
            int distance = Math.Abs(m_network[i, 0] - b) + Math.Abs(m_network[i, 1] - g) + Math.Abs(m_network[i, 2] - r);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestPosition = i;
            }
            // The shift brings the bias to the scale of the distances: one win lowers the bias by
            // 65536, which makes the neuron seem 16 farther, or one channel level.
            int biasDistance = distance - (m_bias[i] >> (INT_BIAS_SHIFT - NET_BIAS_SHIFT));
            if (biasDistance < bestBiasDistance)
            {
                bestBiasDistance = biasDistance;
                bestBiasPosition = i;
            }
            int betaFreq = m_freq[i] >> BETA_SHIFT;
            m_freq[i] -= betaFreq;
            m_bias[i] += betaFreq << GAMMA_SHIFT;
        }
        // The truly nearest neuron is charged for the win, though the one returned for training is
        // the nearest after bias; the two may differ.
        m_freq[bestPosition] += BETA;
        m_bias[bestPosition] -= BETA_GAMMA;
        return bestBiasPosition;
    }

    private void AlterSingle(int alpha, int i, int b, int g, int r)
    {
        // Moves the neuron alpha/1024 of the way to the colour, so at the starting rate it lands
        // exactly on it.
        m_network[i, 0] -= alpha * (m_network[i, 0] - b) / INIT_ALPHA;
        m_network[i, 1] -= alpha * (m_network[i, 1] - g) / INIT_ALPHA;
        m_network[i, 2] -= alpha * (m_network[i, 2] - r) / INIT_ALPHA;
    }

    private void AlterNeighbours(int rad, int i, int b, int g, int r)
    {
        // Both bounds are exclusive and stop at the ends of the network; the loop walks outwards
        // on both sides, giving neurons at equal distance the same strength.
        int lo = Math.Max(i - rad, -1), hi = Math.Min(i + rad, m_netSize);
        int j = i + 1, k = i - 1, m = 1;
        while (j < hi || k > lo)
        {
            int a = m_radPower[Math.Min(m++, m_radPower.Length - 1)];
            if (j < hi)
                Pull(j++, a, b, g, r);
            if (k > lo)
                Pull(k--, a, b, g, r);
        }
    }

    private void Pull(int n, int a, int b, int g, int r)
    {
        m_network[n, 0] -= (int)((long)a * (m_network[n, 0] - b) / ALPHA_RAD_BIAS);
        m_network[n, 1] -= (int)((long)a * (m_network[n, 1] - g) / ALPHA_RAD_BIAS);
        m_network[n, 2] -= (int)((long)a * (m_network[n, 2] - r) / ALPHA_RAD_BIAS);
    }

    private void Unbias()
    {
        for (int i = 0; i < m_netSize; i++)
        {
            // The clamp keeps green usable as an index into the 256 entries of m_netIndex and lets
            // Palette cast to byte without wrapping.
            for (int c = 0; c < 3; c++)
                m_network[i, c] = Math.Clamp(m_network[i, c] >> NET_BIAS_SHIFT, 0, 255);
            // Remembers the palette position, which travels with the row when BuildIndex sorts.
            m_network[i, 3] = i;
        }
    }

    private Color32[] Palette()
    {
        var palette = new Color32[m_netSize];
        for (int i = 0; i < m_netSize; i++)
            palette[i] = new Color32((byte)m_network[i, 2], (byte)m_network[i, 1], (byte)m_network[i, 0], 255);
        return palette;
    }

    /// <summary>Sorts the network by green and indexes where each green value starts, for the search.</summary>
    private void BuildIndex()
    {
        int previousColor = 0, startPosition = 0, maxPosition = m_netSize - 1;
        for (int i = 0; i < m_netSize; i++)
        {
            int smallPosition = i, smallValue = m_network[i, 1];
            for (int j = i + 1; j < m_netSize; j++)
                if (m_network[j, 1] < smallValue)
                    (smallPosition, smallValue) = (j, m_network[j, 1]);
            // All four columns are swapped, so a colour keeps its palette position.
            if (smallPosition != i)
                for (int c = 0; c < 4; c++)
                    (m_network[i, c], m_network[smallPosition, c]) = (m_network[smallPosition, c], m_network[i, c]);
            if (smallValue != previousColor)
            {
                // A green that occurs points to the middle of its run, and a missing one to the
                // next higher row. Sorted greens 10, 10, 10, 40 give entry 10 = (0 + 3) >> 1 = 1,
                // entries 11 to 39 = 3, and entry 40 = 3.
                m_netIndex[previousColor] = (startPosition + i) >> 1;
                for (int j = previousColor + 1; j < smallValue; j++)
                    m_netIndex[j] = i;
                previousColor = smallValue;
                startPosition = i;
            }
        }
        m_netIndex[previousColor] = (startPosition + maxPosition) >> 1;
        for (int j = previousColor + 1; j < 256; j++)
            m_netIndex[j] = maxPosition;
    }

    /// <summary>The original index of the network colour nearest (by the sum of channel differences), searching
    /// outwards from the colour's green.</summary>
    private int Search(int b, int g, int r)
    {
        // Above the largest possible sum of differences, 765, so the first row considered is
        // accepted.
        int bestDistance = 1000, best = 0;
        int i = m_netIndex[g], j = i - 1;
        while (i < m_netSize || j >= 0)
        {
            if (i < m_netSize)
            {
                int distance = m_network[i, 1] - g;
                // Rows are sorted by green, so once green alone is no better than the best,
                // farther rows on this side cannot win and the side is closed.
                if (distance >= bestDistance)
                    i = m_netSize;
                else
                {
                    // The difference is negative when the colour's green exceeds the network's
                    // highest, since the search then starts at the last row.
                    Consider(i++, Math.Abs(distance), b, r, ref bestDistance, ref best);
                }
            }
            if (j >= 0)
            {
                int distance = g - m_network[j, 1];
                if (distance >= bestDistance)
                    j = -1;
                else
                {
                    Consider(j--, Math.Abs(distance), b, r, ref bestDistance, ref best);
                }
            }
        }
        return best;
    }

    private void Consider(int n, int distance, int b, int r, ref int bestDistance, ref int best)
    {
        // The distance arrives holding the green difference; blue is added first so that red can
        // be skipped when the sum is already too large. On a tie the earlier find stays.
        distance += Math.Abs(m_network[n, 0] - b);
        if (distance >= bestDistance)
            return;
        distance += Math.Abs(m_network[n, 2] - r);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = m_network[n, 3];
        }
    }
}
