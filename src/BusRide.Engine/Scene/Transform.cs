/*
 * Stores a pose relative to the parent and works out the world pose only when someone reads it.
 * Setters write local values, then mark this transform and its subtree as stale; a world read
 * recomputes from the parent chain and caches the result. World setters first convert their value
 * into the parent's space, so the local fields stay the single source of truth. Reparenting
 * rewires the child lists here, then lets the scene object update its scene membership and active
 * state.
 */
using System.Numerics;

namespace BusRide.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived and cached; any change marks this transform and its whole subtree as changed.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// This matrix and the world rotation hold good only while _worldDirty is false; read them
    /// through Refresh.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    internal readonly List<Transform> ChildList = [];

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public Transform Root => Parent?.Root ?? this;

    /// <summary>
    /// Told of every change of this transform's pose, including changes from above. The physics world
    /// watches the transforms of bodies and colliders this way, so bodies that never move cost nothing.
    /// </summary>
    internal ITransformWatcher? Watcher;

    /// <summary>Raised by any change of position, rotation, scale or parent here or above; cleared by whoever reads it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized because repeated turns let the length drift, and the matrix built from it
        // expects a unit quaternion.
        set { _localRotation = Quaternion.Normalize(value); MarkChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Example: under an unrotated parent at (10, 0, 0) with scale 2, world (14, 0, 0) is
        // stored as local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to get local
        // back.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, exact while no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale axis,
    /// yields identity, so points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A loop in the parent chain would make the recursive world reads and marking run without
        // end, so it is refused before anything is altered.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child '{parent!.SceneObject.Name}'.");

        // Taken before the parent changes, since LossyScale reads through whatever Parent is at
        // that moment.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.ChildList.Remove(this);
        var oldParent = Parent;
        Parent = parent;
        parent?.ChildList.Add(this);
        if (worldPositionStays)
        {
            // Writes the fields directly, not the properties, so the subtree is marked and
            // watchers are told once, below.
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Must come before OnParentChanged, which can change active states and so reach code that
        // reads the new world pose.
        MarkChanged();
        SceneObject.OnParentChanged(oldParent?.SceneObject);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // A target within about 0.000001 units gives no usable direction, so the rotation is kept.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        Turn(Rotations.Euler(eulerDegrees), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        Turn(Rotations.AngleAxis(degrees, axis), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same amount: 180 degrees
        // about Y at the origin takes (1, 0, 0) to (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Self steps along the object's own axes but in world units, because only rotation is applied,
    /// not scale.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only: at (5, 0, 0) with
    /// scale 2, unrotated, (1, 0, 0) becomes point (7, 0, 0) but direction (1, 0, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Transform? Find(string name) => SceneObject.FindChild(name)?.Transform;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// -1 for a root, which has no parent list to be found in.
    /// </summary>
    internal int SiblingIndex => Parent?.ChildList.IndexOf(this) ?? -1;

    private void Turn(Quaternion q, Space relativeTo)
    {
        // On the right, q acts about the object's own axes; on the left, about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    // Children are marked too: their world pose moved with ours, and readers of their flag must see it.
    private void MarkChanged()
    {
        HasChanged = true;
        _worldDirty = true;
        // Runs even if already dirty, as HasChanged may have been cleared since. Children are not
        // marked yet, so their cached world poses can still be old during this call.
        Watcher?.TransformChanged(this);
        foreach (var child in ChildList) child.MarkChanged();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes its stale ancestors first. Vectors multiply
            // from the left, so local comes before parent.
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>
    /// A divisor near zero returns a unchanged, keeping infinities out of the local scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}

/// <summary>An engine system that wants to hear when a transform moves.</summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
