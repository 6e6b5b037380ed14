/*
 * Holds the scene tree: each object links to its parent and children, carries components, and
 * derives its world matrix and hierarchy activity from its ancestors. World matrices are computed
 * on demand and cached until a pose or parent changes. Activity is pushed down instead: SetActive
 * and SetParent refresh the flag through the subtree, and on a live object each change is passed
 * to the world's Lifecycle, which runs the component steps. Steps can call back into the tree, so
 * loops that trigger them walk copies of the lists.
 */
using System.Numerics;

namespace Honeypaw.Engine.Core;

/// <summary>An object of a scene: a name, a place in the hierarchy, a pose, and the components that give it behaviour.</summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// When this is set, it is set on all descendants too. Reading a child's matrix first refreshes
    /// its ancestors, so a clean child never sits below a dirty parent, and MarkWorldDirty can stop
    /// early.
    /// </summary>
    private bool _worldDirty = true;

    public Node(string name = "Node") => Name = name;

    public Node(string name, Node? parent) : this(name)
    {
        if (parent is not null)
        {
            // The default local pose is kept, so the new object appears at its parent's origin
            // with the parent's rotation and scale.
            SetParent(parent, keepWorldPose: false);
        }
    }

    public string Name { get; set; }

    /// <summary>A free label for grouping objects.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The layer index, 0 to 31, that cameras and physics filters test.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object belongs to; it dies with that scene, also when detached to the top level.</summary>
    public LoadedScene? Scene { get; internal set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>The object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>The object is part of a live world: its components run.</summary>
    public bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    public World? World => Scene?.World;

    // ---- activation -------------------------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        // Under an inactive parent this changes the object's own flag alone; its steps wait until
        // the parent becomes active.
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        var should = _activeSelf && (_parent is null || _parent.ActiveInHierarchy);
        // With this object's flag unchanged, nothing changes for its descendants either, so the
        // walk ends here.
        if (should == ActiveInHierarchy)
        {
            return;
        }
        // Must be set before the Lifecycle call, because Activate refuses components whose object
        // is not active in the hierarchy.
        ActiveInHierarchy = should;
        if (IsLive)
        {
            if (should)
            {
                World!.Lifecycle.OnNodeActivated(this);
            }
            else
            {
                World!.Lifecycle.OnNodeDeactivated(this);
            }
        }
        foreach (var child in _children.ToArray())
        {
            child.RefreshActiveInHierarchy();
        }
    }

    // ---- hierarchy --------------------------------------------------------------------------------------------

    public Node GetChild(int index) => _children[index];

    /// <summary>
    /// A top-level object gets its place among the scene's roots, or 0 when it has no scene.
    /// </summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Scene?.RootList.IndexOf(this) ?? 0;

    /// <summary>Moves this object to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        // Top-level objects are left where they are.
        if (_parent is null)
        {
            return;
        }
        _parent._children.Remove(this);
        // The index is clamped against the list without this object. Among three siblings, 5
        // becomes 2, the last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of names separated by '/', inactive ones too.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            // Each part must name a direct child, and the first match is final: if two children
            // are called "Body" and the first has no "Arm", "Body/Arm" gives null.
            node = node._children.FirstOrDefault(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    /// <summary>Finds the first descendant of that name at any depth, inactive ones too.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            // The search goes depth first, so a match deep below the first child wins over the
            // second child itself.
            if (child.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Node ancestor)
    {
        // Starts at the object itself, so an object counts as its own child. SetParent relies on
        // this to reject itself as parent as well as its descendants; such a loop would make every
        // walk up the tree endless.
        for (var n = this; n is not null; n = n._parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null)
            {
                n = n._parent;
            }
            return n;
        }
    }

    /// <summary>Makes <paramref name="parent"/> the parent; by default the world pose is kept.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent || IsDestroyed)
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        }
        // Read before the parent changes, since afterwards the matrix would be built from the new
        // parent.
        var world = LocalToWorld;
        var oldScene = Scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // A parent without a scene leaves the moved tree in the scene it had.
            var newScene = parent.Scene ?? oldScene;
            AssignScene(newScene);
        }
        else
        {
            // Detached to the top level: it stays in (and dies with) its scene.
            oldScene?.AddRoot(this);
        }
        if (keepWorldPose)
        {
            SetWorldMatrix(world);
        }
        // Comes after SetWorldMatrix, which writes the pose fields directly without marking
        // anything dirty.
        MarkWorldDirty();
        var wasLive = oldScene is { IsLive: true };
        // Entering a live scene runs the steps for the whole active tree. In other cases the
        // refresh below runs steps just where the activity flag changes. The last test also writes
        // the flags, so it has to stay behind the two others.
        if (!wasLive && IsLive && ActiveInHierarchyAfterMove())
        {
            World!.Lifecycle.OnNodeEnteredWorld(this);
        }
        else
        {
            RefreshActiveInHierarchy();
        }
    }

    private bool ActiveInHierarchyAfterMove()
    {
        // Written silently, without steps, because OnNodeEnteredWorld runs them afterwards and
        // reads these flags to decide which branches to enter.
        ActiveInHierarchy = _activeSelf && (_parent is null || _parent.ActiveInHierarchy);
        RefreshDescendantsActiveFlag();
        return ActiveInHierarchy;
    }

    private void RefreshDescendantsActiveFlag()
    {
        foreach (var child in _children)
        {
            child.ActiveInHierarchy = child._activeSelf && ActiveInHierarchy;
            child.RefreshDescendantsActiveFlag();
        }
    }

    internal void AssignScene(LoadedScene? scene)
    {
        // Each object stores the scene itself, and IsLive and World read it, so the whole subtree
        // has to follow.
        Scene = scene;
        foreach (var child in _children)
        {
            child.AssignScene(scene);
        }
    }

    /// <summary>Prepares a freshly built tree's activity flags before its scene goes live.</summary>
    internal void PrepareActivity()
    {
        ActiveInHierarchy = _activeSelf && (_parent is null || _parent.ActiveInHierarchy);
        RefreshDescendantsActiveFlag();
    }

    // ---- components -------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null && component.Node != this)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Node.Name}'.");
        }
        // Set before the Lifecycle call, which reads the component's Node.
        component.Node = this;
        _components.Add(component);
        // On a live, active object OnCreate runs before this method returns, so values it needs
        // must be set on the component before adding it. Otherwise the steps wait until the object
        // is live and active.
        if (IsLive)
        {
            World!.Lifecycle.OnComponentAdded(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // T may be an interface. Destroying a tree leaves its components in the list, so the
            // flag is what hides them.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of that type on this object or any descendant, inactive ones included when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. The object's own components
        // come before those of its children.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Includes inactive objects by default, unlike GetComponentInChildren. Components of a parent
    /// come before those of its children.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    internal void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The object itself is searched first, then its ancestors, active or not.
        for (var n = this; n is not null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // ---- destruction ------------------------------------------------------------------------------------------

    /// <summary>Destroys this object, its components and all its descendants.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The world is taken before the destroyed flags are set, because IsLive is false from then
        // on. With null, everything is marked destroyed but no steps run.
        DestroyTree(IsLive ? World : null);
        // Just the top of the destroyed tree is unlinked; its descendants stay attached to their
        // destroyed parents.
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void DestroyTree(World? world)
    {
        // Descendants go first, so while their destroy steps run, the parent and its components
        // are still intact.
        foreach (var child in _children.ToArray())
        {
            child.DestroyTree(world);
        }
        foreach (var component in _components.ToArray())
        {
            component.DestroyFromNode(world);
        }
        // Set after the components' steps, which therefore still see a live object.
        IsDestroyed = true;
        ActiveInHierarchy = false;
        world?.OnNodeDestroyed(this);
    }

    // ---- pose -------------------------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied about z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Sets a uniform local scale.</summary>
    public void SetScale(float uniform) => LocalScale = new Vector3(uniform, uniform, uniform);

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about the view axis, in degrees.</summary>
    public float WorldRotationZ
    {
        get
        {
            var m = LocalToWorld;
            // The first matrix row is where the local x axis points. After a quarter turn M11 is 0
            // and M12 is 1, which gives 90. A negative x scale reads as a half turn.
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    /// <summary>The world rotation as Euler angles (x and y only approximately under rotated parents).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            var e = _localEuler;
            for (var p = _parent; p is not null; p = p._parent)
            {
                // Plain sums that are not wrapped: 200 under a parent at 200 reads 400.
                e += p._localEuler;
            }
            return e;
        }
        set
        {
            var parentEuler = _parent?.EulerAngles ?? Vector3.Zero;
            LocalEulerAngles = value - parentEuler;
        }
    }

    /// <summary>The product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                // Rotation is left out, so under rotated parents with uneven scales this is not
                // the exact world size.
                s *= p._localScale;
            }
            return s;
        }
    }

    /// <summary>
    /// Vectors multiply from the left, so scale applies first, then rotation, then translation.
    /// With scale 2, a z angle of 90 and position (5, 0, 0), the point (1, 0, 0) ends at (5, 2, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateFromQuaternion(Rotation(_localEuler))
        * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A zero scale somewhere up the tree leaves no inverse; the result is then the plain
        // offset from this object's world position.
        return Matrix4x4.Invert(LocalToWorld, out var inverse)
            ? Vector3.Transform(world, inverse)
            : Vector3.Transform(world - LocalToWorld.Translation, Matrix4x4.Identity);
    }

    public static Quaternion Rotation(Vector3 eulerDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        // The arguments go in the order y, x, z, not in the vector's order.
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
    }

    private void SetWorldMatrix(Matrix4x4 world)
    {
        var parentMatrix = _parent?.LocalToWorld ?? Matrix4x4.Identity;
        if (!Matrix4x4.Invert(parentMatrix, out var inverse))
        {
            return; // under a zero-scaled parent no pose can be kept; the local pose stays as it is
        }
        // World is local times parent, so multiplying by the parent's inverse gives the local
        // matrix. Its x and y rows are then split into a z angle and scales; rotation about x and
        // y, and any shear, are not carried over.
        var local = world * inverse;
        var ax = new Vector2(local.M11, local.M12);
        var ay = new Vector2(local.M21, local.M22);
        var scaleX = ax.Length();
        // An x axis without length gives no angle, so rotation and scale stay as they are and just
        // the position is taken over.
        if (scaleX < 1e-12f)
        {
            _localPosition = local.Translation;
            return;
        }
        // Equals x scale times y scale, so it is negative for a mirrored object. Unless the case
        // below applies, the minus sign ends up in the y scale.
        var determinant = ax.X * ay.Y - ax.Y * ay.X;
        var angle = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
        var scaleZ = new Vector3(local.M31, local.M32, local.M33).Length();
        if (determinant < 0 && _localScale.X < 0 && _localScale.Y > 0)
        {
            // keep a mirrored object mirrored on the axis it was mirrored on
            scaleX = -scaleX;
            // Flipping the x scale turns the axis round, and the half turn makes up for it. A
            // scale of (-2, 3) unrotated measures length 2, angle 180 and determinant -6; it
            // becomes x scale -2, angle 360, which normalises to 0, and y scale 3.
            angle += 180f;
        }
        var scaleY = determinant / scaleX;
        _localPosition = local.Translation;
        _localEuler = new Vector3(0, 0, NormaliseAngle(angle));
        // A flattened z axis keeps the former z scale.
        _localScale = new Vector3(scaleX, scaleY, scaleZ < 1e-12f ? _localScale.Z : scaleZ);
    }

    private static float NormaliseAngle(float degrees)
    {
        // The result lies above -180 and up to 180: 270 becomes -90, and -180 becomes 180.
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return; // a dirty object's descendants are dirty already
        }
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }
    }

    public override string ToString() => Name;
}
