using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the navigation mesh to a destination: plans a straight-cornered path, speeds up
/// and brakes, turns toward where it goes, keeps off other agents, and stands on the mesh's ground.
/// </summary>
public sealed class NavMeshAgent : Component
{
    const float CornerReach = 0.1f;
    /// <summary>How far an agent placed off the mesh is pulled onto it.</summary>
    const float SnapDistance = 2f;
    /// <summary>How far a goal may creep from where its path was planned before the path is planned again.</summary>
    const float RetargetReach = 2f;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public float Radius = 0.5f;
    /// <summary>Height of the object's origin above the mesh's ground.</summary>
    public float BaseOffset;
    public bool AutoBraking = true;
    public bool UpdateRotation = true;

    // Not readonly: a copy made from a template gets its own list.
    List<Vector3> corners = new(32);
    int nextCorner;
    Vector3 destination;
    bool hasDestination;
    Vector3 plannedGoal;
    bool planned;
    Vector3 velocity;
    Vector3 nextPosition;
    bool onMesh;

    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>When set the agent brakes to a halt and waits, keeping its path.</summary>
    public bool IsStopped { get; set; }
    /// <summary>True when the agent stands on the mesh, or near enough that its next move pulls it on.</summary>
    public bool IsOnNavMesh => World.Navigation.Mesh is { } mesh && (onMesh || mesh.SamplePosition(Feet, out _, SnapDistance));
    public bool HasPath => planned && corners.Count > 0;
    /// <summary>True while a new path is waiting for its turn to be planned.</summary>
    public bool PathPending { get; private set; }
    public Vector3 Velocity => velocity;
    /// <summary>The corners still to walk, the current position first.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;
    public int NextCornerIndex => nextCorner;
    /// <summary>Where the agent will stand after this frame's move (before it is applied).</summary>
    internal Vector3 NextPosition => nextPosition;
    /// <summary>Waiting in the navigation's queue of re-plans.</summary>
    internal bool ReplanQueued;
    Vector3 Feet => Transform.Position - new Vector3(0, BaseOffset, 0);

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var at = Transform.Position;
            var total = 0f;
            for (var i = nextCorner; i < corners.Count; i++)
            {
                total += Flat(corners[i] - at);
                at = corners[i];
            }
            return total;
        }
    }

    /// <summary>Orders the agent to a point; false when the point (or the agent) is not near the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        var mesh = World.Navigation.Mesh;
        if (mesh is null || !mesh.SamplePosition(target, out var hit, SnapDistance)) return false;
        if (!EnsureOnMesh()) return false;
        destination = hit.Position;
        hasDestination = true;
        if (!HasPath) return Plan();
        if (Vector3.DistanceSquared(hit.Position, plannedGoal) <= RetargetReach * RetargetReach
            && mesh.LineWalkable(LastLegStart(), hit.Position))
        {
            // A goal that only crept a little, still in sight from the last corner: move the path's end.
            corners[^1] = hit.Position;
            return true;
        }
        PathPending = true;
        World.Navigation.QueueReplan(this);
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        planned = false;
        hasDestination = false;
        PathPending = false;
    }

    /// <summary>Teleports onto the mesh near a point, dropping the path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocity = Vector3.Zero;
        if (!World.Navigation.SamplePosition(position, out var hit, SnapDistance)) return false;
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        onMesh = true;
        return true;
    }

    /// <summary>A copy of a queued agent waits in no queue.</summary>
    protected internal override void OnCloned() => ReplanQueued = false;

    protected internal override void OnEnable()
    {
        World.Navigation.Add(this);
        onMesh = false;
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Remove(this);
        velocity = Vector3.Zero;
        PathPending = false;
    }

    internal bool Plan()
    {
        PathPending = false;
        var nav = World.Navigation;
        planned = hasDestination && nav.CalculatePath(Feet, destination, corners);
        nextCorner = planned ? 1 : 0;
        plannedGoal = destination;
        return planned;
    }

    /// <summary>Where the path's last straight stretch starts: its last corner, or the agent if it is on that stretch.</summary>
    Vector3 LastLegStart() =>
        nextCorner >= corners.Count - 1 ? Feet : corners[^2];

    bool EnsureOnMesh()
    {
        if (onMesh && World.Navigation.Mesh is not null) return true;
        if (!World.Navigation.SamplePosition(Feet, out var hit, SnapDistance)) return false;
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        onMesh = true;
        return true;
    }

    /// <summary>Works out this frame's velocity and the position it leads to (applied in Commit).</summary>
    internal void Steer(float dt)
    {
        var position = Transform.Position;
        nextPosition = position;
        if (!EnsureOnMesh()) { velocity = Vector3.Zero; return; }
        position = Transform.Position;

        var desired = Vector3.Zero;
        if (HasPath && !IsStopped && Speed > 0f)
        {
            while (nextCorner < corners.Count - 1 && Flat(corners[nextCorner] - position) <= CornerReach) nextCorner++;
            var remaining = RemainingDistance;
            var arrive = MathF.Max(StoppingDistance, CornerReach * 0.5f);
            if (remaining > arrive)
            {
                var to = corners[nextCorner] - position;
                to.Y = 0;
                var length = to.Length();
                if (length > 1e-5f)
                {
                    var speed = Speed;
                    // Brake so the agent halts at the stopping distance rather than overshooting it.
                    if (AutoBraking && Acceleration > 0f)
                        speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (remaining - arrive)) + 0.05f);
                    desired = to / length * speed;
                }
            }
        }
        velocity = Acceleration > 0f ? MathX.MoveTowards(velocity, desired, Acceleration * dt) : desired;
        var step = velocity * dt;
        // Never step past the corner it is heading for.
        if (HasPath && desired != Vector3.Zero)
        {
            var left = Flat(corners[nextCorner] - position);
            var stepLength = step.Length();
            if (stepLength > left && stepLength > 0f) step *= left / stepLength;
        }
        nextPosition = position + step;
    }

    internal void Nudge(Vector3 offset) => nextPosition += offset;

    /// <summary>Moves onto the next position, sliding along the mesh's edges, at the ground's height.</summary>
    internal void Commit()
    {
        var mesh = World.Navigation.Mesh;
        if (mesh is null || !onMesh) return;
        var position = Transform.Position;
        var from = mesh.CellUnderXZ(position);
        if (from < 0) { onMesh = false; return; }
        var target = nextPosition;
        var cell = Reachable(mesh, from, target);
        if (cell < 0)
        {
            target = new Vector3(nextPosition.X, position.Y, position.Z);
            cell = Reachable(mesh, from, target);
        }
        if (cell < 0)
        {
            target = new Vector3(position.X, position.Y, nextPosition.Z);
            cell = Reachable(mesh, from, target);
        }
        if (cell < 0) { velocity = Vector3.Zero; return; }
        target.Y = mesh.HeightOf(cell) + BaseOffset;
        if (target == position) return;
        Transform.Position = target;
        if (UpdateRotation) Turn(target - position);
    }

    static int Reachable(NavMesh mesh, int from, Vector3 target)
    {
        var cell = mesh.CellUnderXZ(target);
        if (cell < 0) return -1;
        if (cell == from) return cell;
        return mesh.Connected(from, cell) && mesh.DiagonalOpen(from, cell) && Neighbours(mesh, from, cell) ? cell : -1;
    }

    static bool Neighbours(NavMesh mesh, int a, int b) =>
        Math.Abs(a % mesh.Width - b % mesh.Width) <= 1 && Math.Abs(a / mesh.Width - b / mesh.Width) <= 1;

    void Turn(Vector3 moved)
    {
        moved.Y = 0;
        if (velocity.LengthSquared() < 0.01f || moved.LengthSquared() < 1e-8f) return;
        var look = Rotations.LookRotation(velocity with { Y = 0 }, Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, look, AngularSpeed * Time.DeltaTime);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
