using System.Numerics;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Scene;

/// <summary>An object of the scene tree: name, tag, active flags, parent, ordered children, transform and components.</summary>
/// <remarks>
/// World space is the canvas's reference space (1920 x 1080 units, x to the right, y downwards). Rotation is a
/// quaternion so that an eye turned about y (a mirrored eye) is told apart from one turned about z; pictures are
/// drawn in the x-y plane.
/// </remarks>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    internal bool ActiveCached;
    /// <summary>Counts the changes of <see cref="ActiveCached"/>, so an activation pass can tell that a nested pass changed it since.</summary>
    internal int ActiveChanges;
    internal bool IsLiveRoot;
    /// <summary>The scene built ahead that holds this node until it is adopted; null for a node of the world.</summary>
    internal bool Dying;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localMatrix;
    private bool _localMatrixValid;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
        IsAlive = true;
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>A free label that scripts compare exactly ("dont", "canGrab", "Player").</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>False once the node has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive { get; internal set; }

    /// <summary>Whether a scene load leaves this node (and everything under it) in place.</summary>
    public bool KeptAcrossLoads { get; private set; }

    /// <summary>The build index of the scene that created the node; -1 for nodes made outside any scene build.</summary>
    public int SceneIndex { get; internal set; } = -1;

    // ----- activation -----

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and all its ancestors are active and the node is in the running tree.</summary>
    public bool ActiveInHierarchy => ActiveCached;

    /// <summary>Sets the own active flag; components hear about the change at once (parents before children).</summary>
    public void SetActive(bool value)
    {
        if (!IsAlive || _activeSelf == value) return;
        _activeSelf = value;
        World.Activation.Propagate(this);
    }

    internal bool ComputeActive() => IsAlive && !Dying && _activeSelf && (_parent is null ? IsLiveRoot : _parent.ActiveCached);

    // ----- hierarchy -----

    public Node? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>The child at an index; throws a clear error naming this node when there is none.</summary>
    public Node GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new MissingContentException($"node '{Path}' has no child {index} (it has {_children.Count})");
        return _children[index];
    }

    internal List<Node> ChildList => _children;

    /// <summary>Links a freshly made node under its parent (no transform change, no notifications).</summary>
    internal void AttachTo(Node parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    /// <summary>The position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => Siblings.IndexOf(this);

    private List<Node> Siblings => _parent?._children ?? World.RootList;

    /// <summary>Moves the node to a place among its siblings; a destroyed node has no place left and stays out of the tree.</summary>
    public void SetSiblingIndex(int index)
    {
        if (!IsAlive) return;
        var siblings = Siblings;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the node under a new parent (null: a root), keeping its world position, rotation and scale unless told otherwise.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = true)
    {
        if (!IsAlive || parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot put '{Path}' under its own descendant '{parent!.Path}'");

        var world = WorldMatrix;
        Siblings.Remove(this);
        _parent = parent;
        if (parent is null)
        {
            World.RootList.Add(this);
            IsLiveRoot = !World.IsBuilding;
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            if (Matrix4x4.Invert(parentWorld, out var inverse) &&
                Matrix4x4.Decompose(world * inverse, out var scale, out var rotation, out var translation))
            {
                _localScale = scale;
                _localRotation = rotation;
                _localPosition = translation;
                _localMatrixValid = false;
            }
        }
        World.Activation.Propagate(this);
    }

    /// <summary>Marks the node's root to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = this;
        while (root._parent is not null) root = root._parent;
        root.KeptAcrossLoads = true;
    }

    /// <summary>Asks for the node to be destroyed at the end of this frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>"Root/Child/Grandchild", for messages.</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    // ----- transform -----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _localMatrixValid = false; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _localMatrixValid = false; }
    }

    /// <summary>The local turn about the z axis in degrees (clockwise on screen, since y points down).</summary>
    public float LocalAngle
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _localMatrixValid = false; }
    }

    /// <summary>Local-to-parent transform (scale, then rotation, then translation), cached until the transform changes.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (!_localMatrixValid)
            {
                _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                               Matrix4x4.CreateTranslation(_localPosition);
                _localMatrixValid = true;
            }
            return _localMatrix;
        }
    }

    /// <summary>Local-to-world transform (row vectors: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    /// <summary>World position; setting it moves the node so its origin lands there.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            if (Matrix4x4.Invert(_parent.WorldMatrix, out var inverse))
                LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale as far as a scale can be read off the transform (no skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    private static float AngleOf(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;

    // ----- components -----

    internal List<Component> ComponentList => _components;

    /// <summary>Adds a component; on a node that is already running its creation and activation happen at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (so builders can set its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed node '{Path}'");
        _components.Add(component);
        if (component is Behaviour script) ScriptOperations.Learn(OperationMembers.TypeOf(script)); // calls by name need no look-up in a frame
        component.Attach(this);
        if (ActiveCached) component.NodeActiveChanged(true);
        return component;
    }

    /// <summary>The first live component of the type on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    /// <summary>Every live component of the type on this node, in the order they were added.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components.ToArray())
            if (c is T t && c.IsAlive) yield return t;
    }

    /// <summary>The nearest live component of the type on this node or its ancestors (this node first).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first live component of the type on this node or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var c = GetComponent<T>();
        if (c is not null) return c;
        foreach (var child in _children)
        {
            c = child.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Path;
}
