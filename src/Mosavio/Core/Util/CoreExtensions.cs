/*
 * Holds a list shuffle and a reflection-based object dump. The dump has two methods that call each
 * other: one walks an object's fields, the other prints a value and descends into it until the
 * depth limit.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

public static class CoreExtensions
{
    /// <summary>
    /// Takes in non-public instance fields too, despite the name; private fields declared in a base
    /// class are still not returned by GetFields.
    /// </summary>
    public const BindingFlags PUBLIC_BINDING_FLAGS = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
    public const string FIELD_SPACE = "    ";
    public const int MAX_DEPTH = 3;

    /// <summary>Shuffles in place, swapping from the end, with the engine's random source.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        // Positions from n upward are already settled, and each pass settles n - 1. Lists of zero
        // or one element are left alone.
        for (int n = list.Count; n > 1; n--)
        {
            int k = EngineRandom.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A debugging text: the object's own text, then its fields, a few levels deep.</summary>
    public static string ObjectToString(object? target)
    {
        var text = new StringBuilder();
        text.Append("<b>").Append(target?.ToString() ?? "NULL").Append("</b>\n\nVariables:\n");
        if (target is not null)
            AppendFields(text, target, 1);
        return text.ToString();
    }

    private static void AppendFields(StringBuilder text, object target, int depth)
    {
        foreach (var field in target.GetType().GetFields(PUBLIC_BINDING_FLAGS))
            AppendValue(text, field.Name, field.GetValue(target), depth);
    }

    private static void AppendValue(StringBuilder text, string name, object? value, int depth)
    {
        for (int i = 0; i < depth; i++)
            text.Append(FIELD_SPACE);
        text.Append(name).Append(" - ").Append(value?.ToString() ?? "NULL").Append('\n');
        // The target's own fields are depth 1, so values print at depths 1, 2 and 3 and go no
        // deeper. This limit also ends reference cycles.
        if (value is null || depth >= MAX_DEPTH || value is string)
            return;
        if (value is IList items)
        {
            for (int i = 0; i < items.Count; i++)
                AppendValue(text, "Element " + i, items[i], depth + 1);
        }
        else if (!value.GetType().IsValueType)
            AppendFields(text, value, depth + 1);
    }
}
