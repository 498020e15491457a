using System.Globalization;
using System.Text;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;

namespace Mosavio.Workbook.Board;

/// <summary>One fill of the board: the cells it wrote, in the order written.</summary>
[StoredRecord]
public sealed class HistoryStep
{
    /// <summary>Created by the first <see cref="Add"/>; records read from old saves may hold none.</summary>
    public List<ShortVector2>? Vectors { get; set; }

    public void Add(ShortVector2 vector) => (Vectors ??= []).Add(vector);

    /// <summary>The journal line of the step, without its line feed: "x:y;" for every cell.</summary>
    public override string ToString() => AppendLine(new StringBuilder()).ToString();

    /// <summary>Appends the journal line (without line feed) in invariant digits.</summary>
    internal StringBuilder AppendLine(StringBuilder line)
    {
        if (Vectors == null)
            return line;
        foreach (ShortVector2 vector in Vectors)
            line.Append(CultureInfo.InvariantCulture, $"{vector.X}:{vector.Y};");
        return line;
    }
}
