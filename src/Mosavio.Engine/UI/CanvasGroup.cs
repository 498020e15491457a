using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>
/// Settings for an object and everything below it: an alpha that multiplies theirs, whether their controls can be
/// used, and whether they catch pointer hits at all.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The groups above this one have no say below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls at <paramref name="from"/> may be used, as the enabled groups above it say.</summary>
    public static bool AllowsInteraction(Transform from) => Walk(from, g => g.Interactable);

    /// <summary>Whether graphics at <paramref name="from"/> may be hit by the pointer.</summary>
    public static bool AllowsRaycasts(Transform from) => Walk(from, g => g.BlocksRaycasts);

    private static bool Walk(Transform from, Func<CanvasGroup, bool> allows)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { Enabled: true } group)
                continue;
            if (!allows(group))
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }
}
