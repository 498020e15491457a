/*
 * Builds a canvas carrying both a MessagePanel and a Popup, plus the top-anchored card that the
 * Popup slides. The Popup receives its panel, label and two positions before Init runs, and the
 * returned MessagePanel refers to it.
 */
using System.Numerics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Shell.Dialogs;

/// <summary>Builds the persistent message panel: a strip that slides down from above the top edge.</summary>
public static class MessagePanelTemplate
{
    public const string NAME = "MessagePanel";
    public const int SORTING_ORDER = 800;

    private static readonly Vector2 SIZE = new(1000f, 220f);
    private static readonly Vector2 OPENED = new(0f, -40f);
    /// <summary>
    /// With the pivot on the top edge, y 260 lifts the 220-high strip's bottom 40 units above the
    /// canvas.
    /// </summary>
    private static readonly Vector2 CLOSED = new(0f, 260f);

    public static MessagePanel Create()
    {
        Canvas canvas = Canvas.Create(NAME, SORTING_ORDER);
        var holder = canvas.SceneObject.AddComponent<MessagePanel>();
        var popup = canvas.SceneObject.AddComponent<Popup>();
        RectTransform panel = DialogLayout.Rect(canvas.Transform, "Panel", DialogLayout.TOP_CENTER, SIZE, CLOSED);
        DialogLayout.Card(panel, DialogLayout.TOAST);
        popup.m_messagePanel = panel;
        popup.m_message = UiKit.Label(panel, "", 44, DialogLayout.PANEL, TextAnchor.MiddleCenter, 24f);
        popup.m_messageOpenedPos = OPENED;
        popup.m_messageClosedPos = CLOSED;
        // Needs the panel and closed position set: Init returns early without a panel.
        popup.Init();
        holder.messagePanel = popup;
        return holder;
    }
}
