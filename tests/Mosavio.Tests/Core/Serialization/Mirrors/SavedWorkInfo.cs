/*
 * Pairs an id with a moment, which starts as DateTime.MinValue.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class SavedWorkInfo
{
    public string? Id { get; set; }
    public DateTime DateTime { get; set; }
}
