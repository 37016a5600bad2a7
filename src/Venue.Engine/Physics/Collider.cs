using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// A shape of a scene object taking part in physics on the object's layer
/// (<see cref="SceneObject.Layer"/>, 0 to 31). A solid collider blocks character controllers; a
/// trigger blocks nothing and reports contacts. Only an enabled collider on an active object is in
/// physics; disabling or removing it drops its contacts without a leave notification.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Most colliders never move: their world shape is kept until the transform's version (which
    // every change of it or of a parent bumps) or one of their own sizes changes.
    private Shape _shape;
    private Bounds _bounds;
    private long _shapeTransformVersion;
    private bool _shapeStale = true;

    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) World.Physics.OnSolidityChanged(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; InvalidateShape(); }
    }

    /// <summary>The shape's box in world space, following the transform's position, rotation and scale.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return _bounds;
        }
    }

    /// <summary>The physics layer of the object, 0 to 31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(GetShape(), point);

    internal bool Registered;
    internal int Id;
    internal int Slot = -1;

    /// <summary>The shape in world space.</summary>
    internal Shape GetShape()
    {
        RefreshShape();
        return _shape;
    }

    /// <summary>Computes the shape in world space from the transform and the sizes.</summary>
    internal abstract Shape ComputeShape();

    /// <summary>Drops the kept shape; a setter of a size calls it.</summary>
    internal void InvalidateShape()
    {
        _shapeStale = true;
        if (Registered) World.Physics.OnColliderChanged(this);
    }

    private void RefreshShape()
    {
        var t = Transform;
        if (!_shapeStale && _shapeTransformVersion == t.Version) return;
        _shape = ComputeShape();
        _bounds = _shape.Bounds;
        _shapeTransformVersion = t.Version;
        _shapeStale = false;
    }

    /// <summary>Centre of the shape in world space.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        InvalidateShape();
        World.Physics.Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
