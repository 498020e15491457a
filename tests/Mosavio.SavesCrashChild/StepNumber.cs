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
        step.Add(number % ROW, number / ROW);
        for (int i = 0; i < filler; i++)
            step.Add(-1, -1);
        return step;
    }

    /// <summary>The numbers the steps carry, in order; steps without a number cell are skipped.</summary>
    public static IEnumerable<int> Numbers(IEnumerable<HistoryStep> steps) =>
        steps.Where(step => step.Count > 0 && step.X(0) >= 0 && step.Y(0) >= 0)
            .Select(step => step.X(0) + step.Y(0) * ROW);

    public static int Next(IEnumerable<HistoryStep> steps) => Numbers(steps).DefaultIfEmpty(-1).Max() + 1;
}
