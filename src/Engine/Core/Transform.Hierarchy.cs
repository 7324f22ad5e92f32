/*
 * Keeps the transform tree: a node's parent and that parent's ordered child list must agree, so
 * they are changed together. SetParent is the checked way: it refuses cycles, tells the scenes,
 * can keep the world placement and reports activation changes last. TakeOver and AttachClonedChild
 * relink directly, without those steps. All three mark the moved subtree dirty, because world
 * values are cached.
 */
using System.Numerics;

namespace Ravelmark.Engine;

public partial class Transform
{
    private Transform? _parent;
    private List<Transform> _children = new();

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one, so one comparison covers both ends.
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"child {index} of \"{gameObject.name}\", which has {_children.Count}");
        return _children[index];
    }

    internal Transform[] ToArrayOfChildren() => _children.ToArray();

    internal List<Transform> ChildList => _children;

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept, else the local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        var go = gameObject;
        if (newParent != null)
        {
            // A cycle would make walks up the parents, such as root, run forever.
            if (newParent == this || newParent.IsChildOf(this))
            {
                Debug.LogError($"\"{go.name}\" cannot be put under \"{newParent.gameObject.name}\", which is itself or below it");
                return;
            }
            if (newParent.gameObject.isPrefab != go.isPrefab)
            {
                Debug.LogError($"\"{go.name}\" cannot be put under \"{newParent.gameObject.name}\": one is a prefab template and the other a live object; instantiate the template instead");
                return;
            }
        }
        // Read before relinking; afterwards these values would be worked out against the new
        // parent.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        go._context?.Scenes.Reparented(go, oldParent, newParent);
        ForceDirty();

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // lossyScale multiplies the local scales up the chain, so dividing undoes the parent:
            // world 6 under parent 2 stores 3. Where the parent is 0 the world value is stored
            // undivided.
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            ForceDirty();
        }

        // Last, so the callbacks find links and placement in their final state.
        if (go.IsLive)
        {
            bool isActive = go.activeInHierarchy;
            if (isActive && !wasActive) Lifecycle.Activated(go);
            else if (!isActive && wasActive) Lifecycle.Deactivated(go);
        }
    }

    /// <summary>
    /// The walk starts at the transform itself, so it counts as its own child.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>The descendant at a child path "a/b/c" (names of direct children, one per step), or null; inactive objects included.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            // Empty steps are skipped: "/a//b" reads as "a/b", and an empty path gives this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part && !child._destroyed)
                {
                    next = child;
                    break;
                }
            }
            // No later child is tried: if two are named "a" and only the second holds "b", "a/b"
            // gives null.
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, any depth) with that name, or null.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
        {
            // A child's subtree is searched before its next sibling, so a deep match in the first
            // child wins over a direct child further on.
            if (child.gameObject.name == childName) return child;
            var found = child.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A root takes its index from the scene's root list, or 0 without a scene.
    /// </summary>
    public int GetSiblingIndex() => _parent != null
        ? _parent._children.IndexOf(this)
        : gameObject.scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        var list = _parent._children;
        // Removed before clamping, so index is the final place: in A, B, C, moving A to 1 gives B,
        // A, C, and int.MaxValue clamps to 2, the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // A copy, because SetParent removes each child from the list being walked.
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>
    /// MarkDirty stops at a node already dirty; this goes on, which TakeOver needs because a new
    /// transform starts dirty while the children it takes may hold clean caches.
    /// </summary>
    private void ForceDirty()
    {
        _worldDirty = true;
        foreach (var child in _children) child.ForceDirty();
    }

    /// <summary>Takes the place of <paramref name="old"/> in the tree (used when a transform subtype replaces the plain one).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        // Replaced in its slot, so the sibling order is kept.
        if (_parent != null) _parent._children[_parent._children.IndexOf(old)] = this;
        _children = old._children;
        foreach (var child in _children) child._parent = this;
        // The list itself was taken, not copied, so the old transform gets a fresh one rather than
        // sharing it.
        old._children = new List<Transform>();
        old._parent = null;
        ForceDirty();
    }

    internal void CopyLocalsFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _worldDirty = true;
    }

    /// <summary>Links a freshly copied child without the checks and callbacks of SetParent (the copy is not live yet).</summary>
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.ForceDirty();
    }

    /// <summary>A clone keeps the local values but none of the original's place in the tree.</summary>
    internal override void ResetForClone()
    {
        base.ResetForClone();
        _parent = null;
        // A new list rather than Clear, which would empty the original's children too if both held
        // the same list.
        _children = new List<Transform>();
        _worldDirty = true;
    }
}
