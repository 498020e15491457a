using Mosavio.Core.Saves;
using Mosavio.Workbook.Board;

namespace Mosavio.SavesCrashChild;

/// <summary>
/// Journal steps that carry their own number: the first cell is (n mod 30000, n div 30000), the others
/// (-1, -1) to give the lines different lengths.
/// </summary>
public static class StepNumber
{
    private const int ROW = 30000;

    public static HistoryStep Step(int number, int filler)
    {
        var step = new HistoryStep();
        step.Add(new ShortVector2(number % ROW, number / ROW));
        for (int i = 0; i < filler; i++)
            step.Add(new ShortVector2(-1, -1));
        return step;
    }

    /// <summary>The numbers the steps carry, in order; steps without a number cell are skipped.</summary>
    public static IEnumerable<int> Numbers(IEnumerable<HistoryStep> steps) =>
        steps.Select(step => step.Vectors?.FirstOrDefault())
            .Where(cell => cell is { X: >= 0, Y: >= 0 })
            .Select(cell => cell!.X + cell.Y * ROW);

    public static int Next(IEnumerable<HistoryStep> steps) => Numbers(steps).DefaultIfEmpty(-1).Max() + 1;
}
