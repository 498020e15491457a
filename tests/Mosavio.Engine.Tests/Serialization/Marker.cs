/*
 * Test data with a Point and a label that may be null.
 */
namespace Mosavio.Engine.Tests.Serialization;

public class Marker
{
    public Point Where;
    public string? Label;
}
