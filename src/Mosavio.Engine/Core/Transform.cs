/*
 * Keeps the parent and child links of scene objects together with each one's local position,
 * rotation and scale. World values are not stored: each read climbs the Parent chain again, so a
 * change to an ancestor shows at once, without any invalidation. Writes to world values are
 * converted to local ones and go through the local setters, which call OnTransformChanged on this
 * transform alone, not on its descendants. SetParent keeps both ends of a link and the scene's
 * root list in step.
 */
using System.Numerics;

namespace Mosavio.Engine.Core;

/// <summary>Place of a scene object in the hierarchy and in space (position, rotation, scale relative to its parent).</summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public int ChildCount => m_children.Count;
    /// <summary>
    /// A live view of the list, so reparenting or reordering a child inside a foreach over it makes
    /// the enumeration throw; loop over a copy instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => m_children;

    /// <summary>Raised after position, rotation, scale, parent or sibling order changed.</summary>
    protected virtual void OnTransformChanged()
    {
        // A hook for transforms that keep values of their own in step (the rectangle transform).
    }

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; OnTransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = value; OnTransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; OnTransformChanged(); }
    }

    /// <summary>Rotation about z in degrees (the 2D case).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(m_localRotation);
        set => LocalRotation = Quaternion.CreateFromYawPitchRoll(
            value.Y * MathF.PI / 180f, value.X * MathF.PI / 180f, value.Z * MathF.PI / 180f);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, then rotation, then translation. Swapping factors would scale or rotate the offset
    /// too.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) *
        Matrix4x4.CreateTranslation(m_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A matrix without an inverse, as when a scale in the chain is zero, gives identity, so points
    /// then pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Only the parent's matrix is needed, since an object's own rotation and scale do not move its
    /// origin. Under an unrotated parent at x = 10 with scale 2, local x = 1 reads as 12, and
    /// setting 12 stores 1.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? m_localPosition : Vector3.Transform(m_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? m_localRotation : m_localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    /// <summary>
    /// Multiplies per axis and ignores rotations between the levels.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? m_localScale : m_localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Transform GetChild(int index) => m_children[index];

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Among children sharing a name, the first in sibling order wins.
            current = current.m_children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>
    /// Counts the transform itself as its own child, which lets SetParent reject parenting to
    /// itself with the same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>Moves under a new parent (null: a root of the object's scene), keeping the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant");
        // Position and active state depend on the old parent, so both are read before the links
        // change.
        Vector3 world = Position;
        bool wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is not null)
            Parent.m_children.Remove(this);
        else
            SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is not null)
        {
            parent.m_children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
            SceneObject.Scene?.AddRoot(SceneObject);
        // Restores only the position; world rotation and scale follow the new parent.
        if (worldPositionStays)
            Position = world;
        SceneObject.RefreshActive(wasActive);
        OnTransformChanged();
    }

    public int GetSiblingIndex() => Parent?.m_children.IndexOf(this) ?? SceneObject.Scene?.RootIndex(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        var siblings = Parent.m_children;
        siblings.Remove(this);
        // The clamp uses the count after removal: moving A to 1 in A, B, C gives B, A, C, and
        // int.MaxValue appends.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        OnTransformChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Drops only the list entry; the child's Parent stays set.
    /// </summary>
    internal void DetachChild(Transform child) => m_children.Remove(child);

    private static Vector3 ToEuler(Quaternion q)
    {
        float sinrCosp = 2 * (q.W * q.X + q.Y * q.Z);
        float cosrCosp = 1 - 2 * (q.X * q.X + q.Y * q.Y);
        float x = MathF.Atan2(sinrCosp, cosrCosp);
        // Rounding can push the sine slightly past 1, where Asin would return NaN.
        float sinp = Math.Clamp(2 * (q.W * q.Y - q.Z * q.X), -1f, 1f);
        float y = MathF.Asin(sinp);
        float sinyCosp = 2 * (q.W * q.Z + q.X * q.Y);
        float cosyCosp = 1 - 2 * (q.Y * q.Y + q.Z * q.Z);
        // Atan2 answers within -180..180, so a z of 270 degrees reads back as -90.
        float z = MathF.Atan2(sinyCosp, cosyCosp);
        const float deg = 180f / MathF.PI;
        return new Vector3(x * deg, y * deg, z * deg);
    }
}
