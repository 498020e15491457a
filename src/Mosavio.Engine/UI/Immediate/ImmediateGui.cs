using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;

namespace Mosavio.Engine.UI.Immediate;

/// <summary>
/// Immediate-mode controls for debug overlays, drawn over everything during the overlay pass: labels, buttons,
/// toggles, draggable windows and scroll views at given rectangles, and the same controls placed one after the
/// other by an automatic layout (in areas and rows). Rectangles are screen pixels with the origin at the top left
/// and y down; inside a window, area or scroll view they are relative to it. Controls are told apart by the order
/// they are called in, so a drawer should call the same controls every frame. Register a drawer with
/// <see cref="Register"/> (while it is enabled).
/// </summary>
public static class ImmediateGui
{
    private const float SPACING = 4f;
    private const float PADDING = 6f;
    private const float WHEEL_STEP = 40f;
    private const float TITLE_HEIGHT = 20f;

    private static readonly TextGenerator s_generator = new();
    private static readonly Stack<ImmediateGroup> s_groups = new();
    private static readonly Stack<Rect> s_clips = new();
    private static IGraphicsDevice? s_device;
    private static int s_controlId;
    private static int s_activeId;
    private static Vector2 s_lastMouse;
    private static Vector2 s_mouseDelta;
    private static Rect s_windowRect;

    /// <summary>Text size in pixels.</summary>
    public static int FontSize { get; set; } = 20;

    public static Color ContentColor { get; set; } = Color.white;
    public static Color BackgroundColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.9f);

    public static void Register(IImmediateGui drawer) => ImmediateGuiPass.Instance.Add(drawer);
    public static void Unregister(IImmediateGui drawer) => ImmediateGuiPass.Instance.Remove(drawer);

    private static float LineHeight => MathF.Ceiling(FontSize * 1.4f) + 2 * SPACING;

    public static void Label(Rect rect, string text) => Label(rect, text, ContentColor);

    public static void Label(Rect rect, string text, Color color) =>
        DrawText(Absolute(rect), text, color, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap);

    /// <summary>A button; true in the frame it is clicked (pressed and released over it).</summary>
    public static bool Button(Rect rect, string text)
    {
        var r = Absolute(rect);
        bool clicked = Press(r, out bool held, out bool hover);
        Fill(r, held ? Shade(BackgroundColor, 0.6f) : hover ? Shade(BackgroundColor, 1.4f) : BackgroundColor);
        DrawText(r, text, ContentColor, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow);
        return clicked;
    }

    /// <summary>A check box with a label; returns the value after this frame's clicks.</summary>
    public static bool Toggle(Rect rect, bool value, string text)
    {
        var r = Absolute(rect);
        bool clicked = Press(r, out _, out _);
        if (clicked)
            value = !value;
        float box = MathF.Min(r.height, FontSize + 4);
        var boxRect = new Rect(r.x, r.y + (r.height - box) / 2, box, box);
        Fill(boxRect, BackgroundColor);
        if (value)
            Fill(new Rect(boxRect.x + 4, boxRect.y + 4, box - 8, box - 8), ContentColor);
        DrawText(new Rect(r.x + box + PADDING, r.y, MathF.Max(0, r.width - box - PADDING), r.height), text, ContentColor,
            TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow);
        return value;
    }

    /// <summary>
    /// A window at a screen rectangle with a title; <paramref name="content"/> draws its inside (rectangles relative
    /// to the window) and may call <see cref="DragWindow"/>. Returns the rectangle, moved when it was dragged.
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        Fill(rect, new Color(0.08f, 0.08f, 0.08f, 0.88f));
        DrawText(new Rect(rect.x, rect.y, rect.width, TITLE_HEIGHT), title, ContentColor, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow);
        var saved = s_windowRect;
        s_windowRect = rect;
        BeginClip(rect);
        Push(rect.position, rect.width, false, new Vector2(PADDING, TITLE_HEIGHT + PADDING));
        try
        {
            content(id);
        }
        finally
        {
            s_groups.Pop();
            EndClip();
        }
        var moved = s_windowRect;
        s_windowRect = saved;
        return moved;
    }

    /// <summary>Lets the current window be dragged by a part of it (relative to the window).</summary>
    public static void DragWindow(Rect dragArea)
    {
        var r = Absolute(dragArea);
        Press(r, out bool held, out _);
        if (held)
            s_windowRect = new Rect(s_windowRect.x + s_mouseDelta.X, s_windowRect.y + s_mouseDelta.Y, s_windowRect.width, s_windowRect.height);
    }

    /// <summary>Starts a scroll view showing <paramref name="viewRect"/> through <paramref name="position"/>; the wheel
    /// and drags scroll it. Returns the scroll position; close with <see cref="EndScrollView"/>.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect viewRect)
    {
        var r = Absolute(position);
        Press(r, out bool held, out bool hover);
        if (hover)
            scroll.Y -= InputState.MouseScrollDelta.Y * WHEEL_STEP;
        if (held)
            scroll -= s_mouseDelta;
        scroll.X = Math.Clamp(scroll.X, 0, MathF.Max(0, viewRect.width - position.width));
        scroll.Y = Math.Clamp(scroll.Y, 0, MathF.Max(0, viewRect.height - position.height));
        BeginClip(r);
        Push(r.position - scroll + viewRect.position, viewRect.width, false, Vector2.Zero);
        return scroll;
    }

    public static void EndScrollView()
    {
        if (s_groups.Count <= 1)
            return;
        s_groups.Pop();
        EndClip();
    }

    /// <summary>Starts an area for the automatic layout (relative to the current one); close with <see cref="EndArea"/>.</summary>
    public static void BeginArea(Rect rect)
    {
        var r = Absolute(rect);
        Push(r.position, r.width, false, Vector2.Zero);
    }

    public static void EndArea()
    {
        if (s_groups.Count > 1)
            s_groups.Pop();
    }

    /// <summary>Places the following automatic controls side by side, each as wide as its text.</summary>
    public static void BeginHorizontal()
    {
        var parent = s_groups.Peek();
        Push(parent.Origin + parent.Cursor, parent.Width - parent.Cursor.X, true, Vector2.Zero);
    }

    public static void EndHorizontal()
    {
        if (s_groups.Count <= 1)
            return;
        var row = s_groups.Pop();
        var parent = s_groups.Pop();
        parent.Cursor.Y += row.RowHeight + SPACING;
        s_groups.Push(parent);
    }

    public static void LayoutLabel(string text) => LayoutLabel(text, ContentColor);

    public static void LayoutLabel(string text, Color color)
    {
        var group = s_groups.Peek();
        float width = group.Horizontal ? TextWidth(text) + 2 * PADDING : MathF.Max(1, group.Width - 2 * group.Cursor.X);
        float height = MathF.Max(LineHeight, TextHeight(text, width) + 2 * SPACING);
        var r = Next(new Vector2(width, height), false);
        DrawText(Absolute(r), text, color, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap);
    }

    public static bool LayoutButton(string text) => Button(Next(new Vector2(TextWidth(text) + 4 * PADDING, LineHeight), true), text);

    public static bool LayoutToggle(bool value, string text) =>
        Toggle(Next(new Vector2(TextWidth(text) + FontSize + 3 * PADDING, LineHeight), false), value, text);

    internal static void BeginFrame(IGraphicsDevice device)
    {
        s_device = device;
        s_controlId = 0;
        var mouse = MouseGui();
        // A fresh press has not moved yet, wherever the pointer was before.
        s_mouseDelta = InputState.GetMouseButtonDown(PointerButton.Left) ? Vector2.Zero : mouse - s_lastMouse;
        s_lastMouse = mouse;
        if (!InputState.GetMouseButton(PointerButton.Left) && !InputState.GetMouseButtonUp(PointerButton.Left))
            s_activeId = 0;
        ResetGroups();
    }

    /// <summary>Closes what a drawer left open, so one drawer cannot spoil the next.</summary>
    internal static void EndDrawer()
    {
        while (s_clips.Count > 0)
            EndClip();
        ResetGroups();
    }

    private static void ResetGroups()
    {
        s_groups.Clear();
        Push(Vector2.Zero, s_device?.Width ?? 0, false, Vector2.Zero);
    }

    private static void Push(Vector2 origin, float width, bool horizontal, Vector2 cursor) =>
        s_groups.Push(new ImmediateGroup { Origin = origin, Width = width, Horizontal = horizontal, Cursor = cursor });

    /// <summary>The next rectangle of the automatic layout (relative to the current group).</summary>
    private static Rect Next(Vector2 size, bool stretch)
    {
        var group = s_groups.Pop();
        Rect r;
        if (group.Horizontal)
        {
            r = new Rect(group.Cursor.X, group.Cursor.Y, size.X, size.Y);
            group.Cursor.X += size.X + SPACING;
            group.RowHeight = MathF.Max(group.RowHeight, size.Y);
        }
        else
        {
            float width = stretch ? MathF.Max(size.X, group.Width - 2 * group.Cursor.X) : size.X;
            r = new Rect(group.Cursor.X, group.Cursor.Y, width, size.Y);
            group.Cursor.Y += size.Y + SPACING;
        }
        s_groups.Push(group);
        return r;
    }

    private static Rect Absolute(Rect relative)
    {
        var origin = s_groups.Count > 0 ? s_groups.Peek().Origin : Vector2.Zero;
        return new Rect(relative.x + origin.X, relative.y + origin.Y, relative.width, relative.height);
    }

    /// <summary>The pointer's part in a control: true on the frame of a click; held while it is pressed on it.</summary>
    private static bool Press(Rect absolute, out bool held, out bool hover)
    {
        int id = ++s_controlId;
        var mouse = MouseGui();
        hover = Contains(absolute, mouse) && (s_clips.Count == 0 || Contains(s_clips.Peek(), mouse));
        if (hover && InputState.GetMouseButtonDown(PointerButton.Left))
            s_activeId = id;
        held = s_activeId == id && InputState.GetMouseButton(PointerButton.Left);
        bool clicked = s_activeId == id && hover && InputState.GetMouseButtonUp(PointerButton.Left);
        if (s_activeId == id && InputState.GetMouseButtonUp(PointerButton.Left))
            s_activeId = 0;
        return clicked;
    }

    private static void BeginClip(Rect absolute)
    {
        var clip = s_clips.Count > 0 ? s_clips.Peek().Intersect(absolute) : absolute;
        s_clips.Push(clip);
        s_device?.PushScissor(ToScreen(absolute));
    }

    private static void EndClip()
    {
        if (s_clips.Count == 0)
            return;
        s_clips.Pop();
        s_device?.PopScissor();
    }

    private static void Fill(Rect absolute, Color color) => s_device?.DrawRectangle(ToScreen(absolute), color);

    private static void DrawText(Rect absolute, string text, Color color, TextAnchor alignment, HorizontalWrapMode wrap)
    {
        if (s_device is null || text.Length == 0)
            return;
        var inner = new Rect(absolute.x + PADDING, absolute.y + SPACING, MathF.Max(0, absolute.width - 2 * PADDING),
            MathF.Max(0, absolute.height - 2 * SPACING));
        s_generator.Populate(text, Settings(new Vector2(inner.width, inner.height), alignment, wrap));
        var screen = ToScreen(inner);
        var glyphs = s_generator.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
            s_device.DrawGlyph(Font.Default, glyphs[i].Codepoint, screen.position + glyphs[i].Pen, s_generator.PixelSize, color);
    }

    private static float TextWidth(string text) => s_generator.PreferredWidth(text, Settings(Vector2.Zero, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow));

    private static float TextHeight(string text, float width) =>
        s_generator.PreferredHeight(text, Settings(new Vector2(MathF.Max(1, width - 2 * PADDING), 0), TextAnchor.UpperLeft, HorizontalWrapMode.Wrap));

    private static TextSettings Settings(Vector2 extents, TextAnchor alignment, HorizontalWrapMode wrap) =>
        new(Font.Default, FontSize, 1, alignment, wrap, VerticalWrapMode.Overflow, false, 0, 0, 1, extents);

    private static Vector2 MouseGui()
    {
        var p = InputState.MousePosition;
        return new Vector2(p.X, (s_device?.Height ?? 0) - p.Y);
    }

    /// <summary>A top-left rectangle as the device's bottom-left one.</summary>
    private static Rect ToScreen(Rect r) => new(r.x, (s_device?.Height ?? 0) - r.y - r.height, r.width, r.height);

    private static bool Contains(Rect r, Vector2 p) => p.X >= r.xMin && p.X < r.xMax && p.Y >= r.yMin && p.Y < r.yMax;

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);
}
