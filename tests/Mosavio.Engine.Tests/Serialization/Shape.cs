/*
 * Base class whose Name is stored among a derived record's base fields.
 */
namespace Mosavio.Engine.Tests.Serialization;

public class Shape
{
    public string? Name { get; set; }
}
