/*
 * A shape with a radius, whose Cache field is marked as not serialized.
 */
namespace Mosavio.Engine.Tests.Serialization;

public class Circle : Shape
{
    public float Radius { get; set; }

    [NonSerialized]
    public object? Cache;
}
