using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>The small builders every screen made in code is put together from.</summary>
public static class UiKit
{
    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>A text covering <paramref name="parent"/> less a margin; it lets taps through to what is below.</summary>
    public static Text Label(Transform parent, string content, int fontSize, Color color, TextAnchor alignment,
        float margin = 0f, bool bold = false)
    {
        RectTransform rect = Stretched(parent, "label");
        if (margin != 0f)
        {
            rect.OffsetMin = new Vector2(margin, margin);
            rect.OffsetMax = new Vector2(-margin, -margin);
        }
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (bold)
            text.Font = Font.DefaultBold;
        return text;
    }
}
