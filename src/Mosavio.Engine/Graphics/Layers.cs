using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// Layer names and numbers (0 to 31). "Default" is layer 0; the game names its own layers once with
/// <see cref="Define"/>. A camera's culling mask has one bit per layer.
/// </summary>
public static class Layers
{
    public const int DEFAULT = 0;
    public const int COUNT = 32;
    public const int EVERYTHING = -1;

    private static readonly string?[] s_names = new string?[COUNT];

    static Layers() => s_names[DEFAULT] = "Default";

    /// <summary>Gives a name a layer number (the next free one) unless it has one; returns the number, or -1 when all are taken.</summary>
    public static int Define(string name)
    {
        int known = NameToLayer(name);
        if (known >= 0)
            return known;
        for (int i = 0; i < COUNT; i++)
            if (s_names[i] is null)
            {
                s_names[i] = name;
                return i;
            }
        Log.Error($"No free layer for '{name}'");
        return -1;
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_names, name);

    public static string LayerToName(int layer) => (uint)layer < COUNT ? s_names[layer] ?? "" : "";

    /// <summary>The mask of the named layers (unknown names are left out).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
