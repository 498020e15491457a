using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.UI;

/// <summary>
/// A transform that is a rectangle placed relative to its parent's rectangle. The anchors are fractions of the
/// parent's rectangle (min and max corner); the size is the anchors' span plus <see cref="SizeDelta"/>; the pivot
/// is the fraction of the own rectangle that sits at the anchor reference point plus <see cref="AnchoredPosition"/>.
/// The local position follows from these values and is kept in step whenever they or the parent's rectangle change;
/// writing the local position directly moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100, 100);
    private Rect m_rect = new(-50, -50, 100, 100);
    private Transform? m_knownParent;
    private Vector3 m_knownLocal;
    private bool m_applying;

    /// <summary>Makes an object with a rectangle under a parent (a root of the active scene when null).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        return rect;
    }

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set { if (m_anchorMin != value) { m_anchorMin = value; Apply(); } }
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set { if (m_anchorMax != value) { m_anchorMax = value; Apply(); } }
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set { if (m_pivot != value) { m_pivot = value; Apply(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => m_anchoredPosition;
        set { if (m_anchoredPosition != value) { m_anchoredPosition = value; Apply(); } }
    }

    /// <summary>The size beyond the anchors' span (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set { if (m_sizeDelta != value) { m_sizeDelta = value; Apply(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            m_sizeDelta -= change;
            m_anchoredPosition += change * (Vector2.One - m_pivot);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            m_sizeDelta += change;
            m_anchoredPosition += change * m_pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is at (0, 0).</summary>
    public Rect Rect => m_rect;

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var delta = m_sizeDelta;
        int i = (int)axis;
        float span = (Component(m_anchorMax, i) - Component(m_anchorMin, i)) * Component(parentSize, i);
        delta = With(delta, i, size - span);
        SizeDelta = delta;
    }

    /// <summary>Makes the rectangle fill its parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        m_anchorMin = Vector2.Zero;
        m_anchorMax = Vector2.One;
        m_anchoredPosition = Vector2.Zero;
        m_sizeDelta = Vector2.Zero;
        Apply();
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): lower-left, upper-left, upper-right,
    /// lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(m_rect.xMin, m_rect.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(m_rect.xMin, m_rect.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(m_rect.xMax, m_rect.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(m_rect.xMax, m_rect.yMin, 0), m);
    }

    /// <summary>The axis-aligned screen rectangle that holds the four world corners.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Graphics.Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Whether a screen point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        return local.HasValue && m_rect.Contains(local.Value);
    }

    /// <summary>A screen point in this rectangle's local space; null when the transform cannot be inverted.</summary>
    public Vector2? ScreenToLocal(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
            return null;
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        return new Vector2(p.X, p.Y);
    }

    protected override void OnTransformChanged()
    {
        if (m_applying)
            return;
        // A new parent keeps the anchored values, unless the local position was written during the move (the
        // world position was kept): then the anchored position follows it, as after any direct write.
        if (m_knownParent != Parent && LocalPosition == m_knownLocal)
        {
            Apply();
            return;
        }
        m_knownParent = Parent;
        var parentRect = ParentRect();
        m_anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(parentRect);
        m_knownLocal = LocalPosition;
        UpdateRect(parentRect);
    }

    /// <summary>Recomputes the rectangle and local position from the anchors, then the children when the
    /// rectangle changed.</summary>
    internal void Apply()
    {
        m_knownParent = Parent;
        var parentRect = ParentRect();
        var reference = AnchorReference(parentRect) + m_anchoredPosition;
        m_applying = true;
        try
        {
            LocalPosition = new Vector3(reference, LocalPosition.Z);
        }
        finally
        {
            m_applying = false;
        }
        m_knownLocal = LocalPosition;
        UpdateRect(parentRect);
    }

    private void UpdateRect(Rect parentRect)
    {
        var size = (m_anchorMax - m_anchorMin) * parentRect.size + m_sizeDelta;
        var rect = new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        if (rect == m_rect)
            return;
        m_rect = rect;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                child.Apply();
    }

    /// <summary>Where the pivot sits with a zero anchored position, in the parent's local space.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return parentRect.position + anchor * parentRect.size;
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.m_rect : Graphics.Rect.zero;

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int i, float value) => i == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
