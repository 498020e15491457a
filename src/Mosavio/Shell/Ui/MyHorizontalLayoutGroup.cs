using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>Spreads its active direct children evenly across its width: child i of n at W / (n + 1) × (i + 1).</summary>
public sealed class MyHorizontalLayoutGroup : Component
{
    private float m_fullLength;

    /// <summary>Lays out now.</summary>
    public void Reinit()
    {
        float width = ((RectTransform)Transform).Rect.width;
        m_fullLength = width;
        var children = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && child is RectTransform rect)
                children.Add(rect);
        for (int i = 0; i < children.Count; i++)
            children[i].AnchoredPosition = new Vector2(width / (children.Count + 1) * (i + 1), 0);
    }

    protected override void Start() => Reinit();

    protected override void Update()
    {
        if (((RectTransform)Transform).Rect.width != m_fullLength)
            Reinit();
    }
}
