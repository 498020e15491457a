/*
 * Record around one list of vectors, null until it is set.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class HistoryStep
{
    public List<ShortVector2>? Vectors { get; set; }
}
