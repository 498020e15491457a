/*
 * Calls callbacks that may be null and shuffles lists in place, drawing from one generator that
 * other code can read too.
 */
namespace Mosavio.Core.Util;

/// <summary>Null-safe callback calls and a list shuffle with the shared generator.</summary>
public static class SystemExtends
{
    public static readonly Random rng = new();

    public static void SafeInvoke(this Action? callback) => callback?.Invoke();
    public static void SafeInvoke<T1>(this Action<T1>? callback, T1 a) => callback?.Invoke(a);
    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? callback, T1 a, T2 b) => callback?.Invoke(a, b);
    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 a, T2 b, T3 c) => callback?.Invoke(a, b, c);
    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? callback, T1 a, T2 b, T3 c, T4 d) =>
        callback?.Invoke(a, b, c, d);

    /// <summary>Shuffles in place, swapping from the end.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            // k lies from 0 to n - 1, so an item may stay where it is. Three items take two draws,
            // Next(3) and Next(2); an empty or single-item list takes none.
            int k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
