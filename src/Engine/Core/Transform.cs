/*
 * Keeps a scene tree in which local values are stored and world values are worked out on demand. A
 * local setter marks its own matrix and those below it stale, and the next LocalToWorld read
 * rebuilds from the nearest fresh ancestor down. World setters convert into the parent's space and
 * store through the local setters. Reparenting also keeps the parent's child list, the scene's
 * root list and the scene references in step.
 */
using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with ordered children. World values are cached
/// and recomputed when something above them changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject gameObject) { GameObject = gameObject; }

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy: a loop whose body may reparent or destroy children needs a
    /// Snapshot.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Called when this world matrix goes stale: this transform or one above it changed. Physics lists what moved by it.</summary>
    internal Action? WorldChanged;

    /// <summary>Called when this transform or one above it went to another parent. Physics finds the collider's body again.</summary>
    internal Action? ParentChanged;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkWorldDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkWorldDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors multiply from the left, so scale applies first, then rotation,
                // translation and the parent's matrix. A local position of (1, 0, 0) under an
                // unrotated parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A zero scale here or above leaves no inverse; identity then makes InverseTransformPoint
    /// return its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: local, then parent. The setter undoes the
        // parent's turn in the same order. Nothing is cached here, so a read walks up to the root.
        get => Parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale as the product of the scales above; exact while no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation only, so position and scale do not affect the result and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves along world axes, whatever way this transform is turned.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (GameObject.Dying)
        {
            // It goes with the tree it is being destroyed in; leaving now would strand it half-destroyed.
            Log.Warning($"'{Name}' is being destroyed and cannot change its parent", GameObject);
            return;
        }
        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // make the walks up and down the tree endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");

        // Read before the links change, since all three are computed through the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            // An object without a scene joins the one for new objects; if there is none either, it
            // becomes a root outside any scene.
            var scene = GameObject.Scene ?? Runtime.Current.Scenes.SceneForNewObjects;
            scene?.AddRoot(GameObject);
            SetSceneRecursive(scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            // Divides out the new parent's scale: a world scale of 4 under a parent scale of 2 is
            // stored as 2.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        // Needed even after the setters above: they raise WorldChanged only, and with
        // worldPositionStays false nothing has marked the matrices stale yet.
        MarkWorldDirty(reparented: true);
        // Last, so that lifecycle code sees the final parent, scene and local values.
        Lifecycle.RefreshTree(GameObject);
    }

    /// <summary>Parents without keeping world values and without lifecycle calls; for objects being built or copied.</summary>
    internal void SetParentSilently(Transform parent)
    {
        // Unlike SetParent, this checks neither for a cycle nor for a dying object; the caller
        // must not pass this transform or one below it.
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = parent;
        parent._children.Add(this);
        SetSceneRecursive(parent.GameObject.Scene);
        MarkWorldDirty(reparented: true);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is stored as it is instead of
    /// infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetSceneRecursive(Scenes.Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child of that name wins and the search does not back up: with two children
            // named "arm", "arm/hand" looks only under the first.
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            // Removing first makes the index the final place. With three children, two remain, so
            // int.MaxValue clamps to 2, the end. World values do not depend on order, so nothing
            // is marked stale.
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        }
        else GameObject.Scene?.MoveRoot(GameObject, index);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Backwards, because SetParent removes the child from this list; going forwards would skip
        // the one that slides into its place.
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null);
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Cuts the parent's side of the link only; ClearParentForDestroy cuts the child's. Neither
    /// marks matrices stale or touches the scene.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);
    internal void ClearParentForDestroy() => Parent = null;

    private void MarkWorldDirty(bool reparented = false)
    {
        _worldDirty = true;
        // Handlers run before the children are marked, so one that reads a child's world matrix
        // here can still get the old value. They must not add or remove children of a transform
        // being walked, or the foreach throws.
        WorldChanged?.Invoke();
        if (reparented) ParentChanged?.Invoke();
        foreach (var child in _children) child.MarkWorldDirty(reparented);
    }
}
