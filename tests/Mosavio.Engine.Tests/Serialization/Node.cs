/*
 * Test data linking to another node, with times, a number and collections.
 */
namespace Mosavio.Engine.Tests.Serialization;

public class Node
{
    public Node? Next;
    public DateTime When;
    public TimeSpan Span;
    public double Weight;
    public List<Point>? Points;
    public Dictionary<string, Shape?>? Shapes;
    public string?[]? Names;
}
