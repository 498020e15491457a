/*
 * Checks that SafeInvoke skips a null delegate and otherwise calls it with its arguments
 * unchanged, letting its exceptions reach the caller.
 */
using Mosavio.Core.Util;

namespace Mosavio.Tests.Core.Util;

public class SystemExtendsTests
{
    [Fact]
    public void SafeInvoke_without_a_callback_does_nothing_whatever_the_arguments()
    {
        Action? none0 = null;
        Action<bool>? none1 = null;
        Action<int, float, float>? none3 = null;
        Action<object, object, object, object>? none4 = null;
        // An extension method is a static call, so a null receiver reaches SafeInvoke instead of
        // failing here. Different argument counts select different overloads.
        none0.SafeInvoke();
        none1.SafeInvoke(true);
        none3.SafeInvoke(1, 2f, 3f);
        none4.SafeInvoke(1, "a", 2.0, 'c');
    }

    [Fact]
    public void SafeInvoke_passes_the_arguments_and_lets_exceptions_through()
    {
        (int, string)? got = null;
        Action<int, string> callback = (a, b) => got = (a, b);
        callback.SafeInvoke(7, "x");
        Assert.Equal((7, "x"), got);

        Action failing = () => throw new InvalidOperationException();
        Assert.Throws<InvalidOperationException>(() => failing.SafeInvoke());
    }
}
