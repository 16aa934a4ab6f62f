using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are cached and recomputed
/// when this transform or one of its parents changes. Right-handed, Y up, forward is -Z.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    bool dirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;
    public string Name => SceneObject.Name;
    public int ChildCount => SceneObject.Children.Count;
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>Bumped on every change here or above; renderers and colliders use it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders and rigid bodies on this object that are in the physics world: a move tells the physics.</summary>
    internal int PhysicsUsers;
    /// <summary>On the physics world's list of moved transforms.</summary>
    internal bool PhysicsMoveQueued;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(v.X, worldScale.X), Div(v.Y, worldScale.Y), Div(v.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at the target, with up kept as close to worldUp as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>Rotates by an angle in degrees about an axis given in the object's own space.</summary>
    public void RotateAround(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * MathX.Deg2Rad);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    internal void SetLossyScale(Vector3 scale)
    {
        var parent = Parent;
        if (parent is null) { LocalScale = scale; return; }
        var ps = parent.LossyScale;
        LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        Version++;
        if (PhysicsUsers > 0 && !PhysicsMoveQueued) SceneObject.World.Physics.Moved(this);
        // A dirty transform already has dirty descendants: nothing below needs telling again.
        if (dirty) return;
        dirty = true;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        var parent = Parent;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldPosition = parent.TransformPoint(localPosition);
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            worldScale = parent.LossyScale * localScale;
        }
        dirty = false;
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
