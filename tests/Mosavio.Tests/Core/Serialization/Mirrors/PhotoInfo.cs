/*
 * Pairs an id with a source, which starts as Unknown.
 */
namespace Mosavio.Tests.Core.Serialization.Mirrors;

public class PhotoInfo
{
    public string? Id { get; set; }
    public PhotoSource Source { get; set; }
}
