using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Content;

/// <summary>Records what a completion handler got, how often, and in which frame.</summary>
internal sealed class Answer<T>
{
    public bool Given => Calls > 0;
    public int Calls { get; private set; }
    public T? Value { get; private set; }
    public int Frame { get; private set; } = -1;

    public void Set(T? value)
    {
        Value = value;
        Frame = Time.FrameCount;
        Calls++;
    }
}
