using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's convex shape, placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    /// <summary>
    /// How far a moving shape may stray from where it was last sorted into the broad phase before it is
    /// sorted again (metres): a soldier's sway costs no re-sort, a walk one every few frames. More slack
    /// makes the tree's boxes overlap more, and every ray through a crowd pays for that.
    /// </summary>
    const float Slack = 0.08f;

    float margin;

    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>
    /// Re-sorts the shape with its tree box grown by the slack, then tightens its own box again: rays and
    /// contacts test the tight box and the exact shape, only the tree keeps the room to move.
    /// </summary>
    public void SortWithSlack(DynamicTree tree)
    {
        margin = Slack;
        tree.Update(this);
        margin = 0f;
        UpdateWorldBoundingBox();
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (margin == 0f) return;
        box.Min -= new JVector(margin);
        box.Max += new JVector(margin);
    }
}
