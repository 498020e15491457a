using System.Text;

namespace Mosavio.Core.Serialization;

/// <summary>A text writer over a stream that reports UTF-8 as its encoding.</summary>
public class Utf8StringWriter(Stream stream) : StreamWriter(stream)
{
    public override Encoding Encoding => Encoding.UTF8;
}
