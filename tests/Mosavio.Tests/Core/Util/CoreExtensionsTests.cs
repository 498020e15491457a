/*
 * Checks that Shuffle is fair and loses nothing, and that ObjectToString prints an object's
 * private fields, list items and nulls in a fixed layout.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Util;

public class CoreExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_leaves_short_lists_alone(int count)
    {
        var list = Enumerable.Range(1, count).ToList();
        CoreExtensions.Shuffle(list);
        Assert.Equal(Enumerable.Range(1, count), list);
    }

    [Fact]
    public void Shuffle_of_two_items_swaps_about_half_the_time()
    {
        // A fixed seed makes the swap count the same on each run.
        EngineRandom.InitState(12345);
        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var list = new List<int> { 1, 2 };
            CoreExtensions.Shuffle(list);
            if (list[0] == 2) swapped++;
        }
        // A fair shuffle swaps 1000 times on average with a standard deviation of about 22, so the
        // range allows more than five deviations either way.
        Assert.InRange(swapped, 880, 1120);
    }

    [Fact]
    public void Shuffle_keeps_every_item()
    {
        var list = Enumerable.Range(0, 50).ToList();
        CoreExtensions.Shuffle(list);
        // Sorting removes the order, so a lost or doubled item is the only thing that can fail the
        // comparison.
        list.Sort();
        Assert.Equal(Enumerable.Range(0, 50), list);
    }

    private sealed class Sample
    {
        private readonly string m_name = "tile";
        private readonly List<int> m_cells = [4, 5];
        /// <summary>
        /// Null formats as nothing, which is why the expected title ends with a space after the 2.
        /// </summary>
        private readonly Sample? m_next = null;
        public override string ToString() => $"Sample {m_name} {m_cells.Count} {m_next}";
    }

    [Fact]
    public void ObjectToString_lists_fields_items_and_nulls()
    {
        string text = CoreExtensions.ObjectToString(new Sample());
        Assert.StartsWith("<b>Sample tile 2 </b>\n\nVariables:\n", text);
        Assert.Contains("    m_name - tile\n", text);
        Assert.Contains("        Element 1 - 5\n", text);
        Assert.Contains("    m_next - NULL\n", text);
    }
}
