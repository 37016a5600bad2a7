using System.Numerics;
using System.Runtime.CompilerServices;

namespace Venue.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with its ordered
/// children. World values are derived and cached until the local values of this transform or an
/// ancestor change. A change stamps only the transform changed (from its world's counter); a read
/// compares the newest stamp up the chain with the one its cache was made at. So moving a figure
/// touches one transform, not its thirty parts, whose memory a window's drawing has long evicted.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private readonly World _world;
    // The world counter's value at this transform's last local change, and the newest stamp up the
    // chain when the world values were last computed (-1: never).
    private long _stamp;
    private long _worldStamp = -1;
    // The world's last stamp when the world values were last found current: while no transform has
    // changed since, a read returns them without a walk up the chain (the drawing reads a thousand
    // transforms between two steps, most of them below the same few parents).
    private long _currentAt = -1;

    // Colliders in physics on this object and below it: a change here then tells physics, which
    // keeps their shapes apart from the transforms.
    internal int CollidersAtOrBelow;
    internal bool QueuedForColliders;
    internal List<Collider>? CollidersHere;

    // Move and jump tweens waiting or running on this transform, kept by the tween engine.
    internal int MoveTweens;

    internal Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        _world = sceneObject.World;
        _stamp = _world.NextTransformStamp();
    }

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Child at an index (0 = first).</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Increases whenever the world placement of this transform may have changed.</summary>
    public long Version => ChainStamp();

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Same(_localRotation, q)) return;
            _localRotation = q;
            Touch();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Approximate world scale (the product of the scales up the chain).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The world direction of local +Z.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local to world space (row vectors: world = local * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>Index among the parent's children (or among the world's roots).</summary>
    public int SiblingIndex
    {
        get => _parent is null ? SceneObject.World.RootIndexOf(this) : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null) { SceneObject.World.SetRootIndex(this, value); return; }
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>A world point of a local point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A local point of a world point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A world direction of a local direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A local direction of a world direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at a world point, with +Y up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == childName) return c;
        }
        return null;
    }

    /// <summary>True when this transform is the other one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Makes this transform a child of <paramref name="parent"/> (null: a root), last among its
    /// children. With <paramref name="keepWorld"/> the world placement stays as it was; without, the
    /// local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Cannot parent {SceneObject.Name} under its own child {parent.SceneObject.Name}");
            return;
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorld)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        if (_parent is null) SceneObject.World.RemoveRoot(this);
        else _parent._children.Remove(this);
        CountCollidersUp(_parent, -CollidersAtOrBelow);
        _parent = parent;
        if (parent is null) SceneObject.World.AddRoot(this);
        else parent._children.Add(this);
        CountCollidersUp(parent, CollidersAtOrBelow);
        Touch();
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        SceneObject.OnParentChanged();
    }

    // A new object goes under its parent as it is made: it was never a root, so there is none to
    // take out of the world's list (a scan of every root, a figure's forty parts at each spawn).
    internal void AttachNew(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Touch();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachForRemoval()
    {
        if (_parent is null) SceneObject.World.RemoveRoot(this);
        else _parent._children.Remove(this);
        CountCollidersUp(_parent, -CollidersAtOrBelow);
        _parent = null;
        // Its chain changed without a stamp of its own: no world value read from here on is taken as current unchecked.
        _world.NextTransformStamp();
    }

    private static void CountCollidersUp(Transform? from, int delta)
    {
        if (delta == 0) return;
        for (var t = from; t is not null; t = t._parent) t.CollidersAtOrBelow += delta;
    }

    // The setters of the tween engine's frame loop: the same effect as the properties, inlined into the loop.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetLocalPositionFast(Vector3 value)
    {
        if (Same(_localPosition, value)) return;
        _localPosition = value;
        Touch();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetLocalScaleFast(Vector3 value)
    {
        if (Same(_localScale, value)) return;
        _localScale = value;
        Touch();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetPositionFast(Vector3 value)
    {
        if (_parent is null) SetLocalPositionFast(value);
        else SetPositionUnderParent(value);
    }

    // Kept out of line: the inverse of the parent's matrix would bloat the loops that inline the above.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SetPositionUnderParent(Vector3 value) => Position = value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Touch()
    {
        _stamp = _world.NextTransformStamp();
        if (CollidersAtOrBelow != 0) _world.Physics.OnTransformMoved(this);
    }

    // Bit for bit, so that setting what is already there (an idle walker, a figure at rest) leaves
    // every cache below it standing, while -0 over 0 still counts as a change.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private long ChainStamp() => _parent is null ? _stamp : Math.Max(_stamp, _parent.ChainStamp());

    private void Refresh()
    {
        long last = _world.LastTransformStamp;
        if (_currentAt == last) return;
        _currentAt = last;
        long chain = _stamp;
        var parent = _parent;
        if (parent is not null)
        {
            parent.Refresh();
            if (parent._worldStamp > chain) chain = parent._worldStamp;
        }
        if (chain == _worldStamp) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
        }
        _worldStamp = chain;
    }
}
