using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A walker that follows a searched path toward its destination. It moves its transform itself (it is not
/// pushed by physics), on scaled time: along the path at up to its maximum speed, slowing down near the end
/// and stopping within its end-reached distance, turning toward where it goes, keeping to the graph's ground
/// and stepping aside from other walkers.
/// Paths are searched again every <see cref="repathRate"/> seconds; with movement switched off it stands
/// still and goes on searching. Without any graph in the world its path is the straight line.
/// </summary>
public class PathAgent : Behaviour
{
    /// <summary>Near the end the speed falls with the distance left, but never below this share, so the end is reached.</summary>
    private const float MinSlowdownFactor = 0.1f;

    /// <summary>Search times are compared this loosely, so that rounding of the clock does not put each search a frame late.</summary>
    private const float SearchTimeTolerance = 1e-4f;

    /// <summary>A destination this close to a walker is that walker (it may have moved on a little since it was copied).</summary>
    private const float SameSpot = 0.1f;

    /// <summary>How much two walkers that meet slide sideways past each other while they separate.</summary>
    private const float SideSlip = 0.3f;

    public bool canMove = true;

    /// <summary>Top speed in world units a second.</summary>
    public float maxSpeed = 1f;

    /// <summary>Change of speed in units a second per second; 0 or less changes it at once.</summary>
    public float acceleration = 8f;

    /// <summary>Turning speed in degrees a second.</summary>
    public float rotationSpeed = 360f;

    /// <summary>Within this distance of the end of its path the agent has reached it.</summary>
    public float endReachedDistance = 0.2f;

    /// <summary>Within this distance of the end of its path the agent slows down.</summary>
    public float slowdownDistance = 0.6f;

    /// <summary>Seconds between two path searches.</summary>
    public float repathRate = 0.5f;

    /// <summary>Radius that other walkers keep out of.</summary>
    public float radius = 0.5f;

    private readonly List<Vector3> _path = new();
    private float[] _lengthAfter = new float[16];
    // The walkers that may touch this one this frame: indices into the world's list of agents.
    private readonly List<int> _near = new();

    /// <summary>This agent's place in the world's list of agents, as of the last sorting into cells.</summary>
    internal int gridIndex;
    private int _next;
    private bool _hasPath;
    private bool _reachNotified;
    private Vector3 _destination = new(float.PositiveInfinity);
    private float _nextSearchTime = float.NegativeInfinity;
    private float _speed;
    private Vector3 _velocity;
    private NavigationService? _navigation;

    /// <summary>Runs at the start of every path search, before the destination is read.</summary>
    public event Action? onSearchPath;

    /// <summary>Where the agent is heading; a non-finite vector means nowhere, and then no path is searched.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => _destination = value;
    }

    public bool hasDestination => float.IsFinite(_destination.X) && float.IsFinite(_destination.Y) && float.IsFinite(_destination.Z);

    public bool hasPath => _hasPath;

    /// <summary>The corners of the current path, its start and end included.</summary>
    public IReadOnlyList<Vector3> path => _path;

    /// <summary>The agent's motion over the last frame, in units a second.</summary>
    public Vector3 velocity => _velocity;

    /// <summary>Flat distance to the next point of the path plus the length of the rest of it; infinite without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return float.PositiveInfinity;
            Vector3 position = transform.position, next = _path[_next];
            float dx = next.X - position.X, dz = next.Z - position.Z;
            return MathF.Sqrt(dx * dx + dz * dz) + _lengthAfter[_next];
        }
    }

    public bool reachedEndOfPath => _hasPath && remainingDistance <= endReachedDistance;

    private NavigationService Navigation => _navigation ??= sceneObject.world.Services.GetOrCreate<NavigationService>();

    private Clock Clock => sceneObject.world.Time;

    protected internal override void OnEnable()
    {
        Navigation.Add(this);
        _nextSearchTime = float.NegativeInfinity;
    }

    protected internal override void OnDisable()
    {
        Navigation.Remove(this);
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        Clock clock = Clock;
        if (clock.time + SearchTimeTolerance >= _nextSearchTime) SearchPath();
        float dt = clock.deltaTime;
        if (canMove && dt > 0f)
        {
            Move(dt);
        }
        else
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
        }
        NotifyIfReached();
    }

    /// <summary>Searches a path to the destination now; the next periodic search follows a full period later.</summary>
    public void SearchPath()
    {
        onSearchPath?.Invoke();
        if (!hasDestination)
        {
            // Sent nowhere: it stops, and the next frame asks again.
            _hasPath = false;
            _path.Clear();
            return;
        }
        _nextSearchTime = Clock.time + repathRate;
        Vector3 position = transform.position;
        GridGraph? graph = Navigation.GraphAt(position);
        if (graph is null)
        {
            _path.Clear();
            _path.Add(position);
            _path.Add(_destination);
            _hasPath = true;
        }
        else
        {
            _hasPath = graph.FindPath(position, _destination, _path);
        }
        _next = Math.Min(1, _path.Count - 1);
        MeasurePath();
        _reachNotified = false;
        NotifyIfReached();
    }

    /// <summary>Runs when the agent comes within the end-reached distance of the end of its path, once per searched path.</summary>
    protected virtual void OnTargetReached()
    {
    }

    private void NotifyIfReached()
    {
        if (_reachNotified || !reachedEndOfPath) return;
        _reachNotified = true;
        OnTargetReached();
    }

    private void MeasurePath()
    {
        int count = _path.Count;
        if (_lengthAfter.Length < count) _lengthAfter = new float[Math.Max(count, _lengthAfter.Length * 2)];
        float length = 0f;
        if (count > 0) _lengthAfter[count - 1] = 0f;
        for (int i = count - 2; i >= 0; i--)
        {
            length += Vector3.Distance(_path[i], _path[i + 1]);
            _lengthAfter[i] = length;
        }
    }

    private void Move(float dt)
    {
        Vector3 start = transform.position;
        Vector3 position = start;
        Vector2 heading = Vector2.Zero;
        if (_hasPath) heading = FollowPath(ref position, dt);
        position = Separate(position);

        if (position.X == start.X && position.Z == start.Z)
        {
            // Standing: leave the transform to whoever else moves it.
            _velocity = Vector3.Zero;
            return;
        }
        GridGraph? graph = Navigation.GraphAt(position);
        if (graph is not null && graph.TrySampleHeight(position.X, position.Z, out float ground)) position.Y = ground;
        transform.position = position;
        _velocity = (position - start) / dt;
        Turn(heading, dt);
    }

    /// <summary>Walks this frame's distance along the path, corner by corner; returns the flat motion.</summary>
    private Vector2 FollowPath(ref Vector3 position, float dt)
    {
        float remaining = remainingDistance;
        if (remaining <= endReachedDistance)
        {
            // Arrived: a walker stops at its end-reached distance rather than walking into what it came to.
            _speed = 0f;
            return Vector2.Zero;
        }
        float targetSpeed = maxSpeed;
        if (slowdownDistance > 0f && remaining < slowdownDistance)
            targetSpeed *= MathF.Max(remaining / slowdownDistance, MinSlowdownFactor);
        _speed = acceleration > 0f ? MoveTowards(_speed, targetSpeed, acceleration * dt) : targetSpeed;

        Vector3 from = position;
        float step = _speed * dt;
        int last = _path.Count - 1;
        while (step > 0f)
        {
            Vector3 corner = _path[_next];
            float dx = corner.X - position.X, dz = corner.Z - position.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d > step)
            {
                position.X += dx * step / d;
                position.Z += dz * step / d;
                break;
            }
            position.X = corner.X;
            position.Z = corner.Z;
            step -= d;
            if (_next == last) break;
            _next++;
        }
        position.Y = HeightAlongPath(position);
        return new Vector2(position.X - from.X, position.Z - from.Z);
    }

    /// <summary>The height between the path's corners, for ground that no graph covers.</summary>
    private float HeightAlongPath(Vector3 position)
    {
        Vector3 to = _path[_next];
        if (_next == 0) return to.Y;
        Vector3 from = _path[_next - 1];
        float span = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Z - from.Z) * (to.Z - from.Z));
        if (span < 1e-6f) return to.Y;
        float left = MathF.Sqrt((to.X - position.X) * (to.X - position.X) + (to.Z - position.Z) * (to.Z - position.Z));
        return to.Y + (from.Y - to.Y) * Math.Clamp(left / span, 0f, 1f);
    }

    /// <summary>
    /// Moves out of the walkers that overlap this one: half the overlap when the other moves too (it takes the
    /// other half), all of it when the other stands still, never onto blocked ground.
    /// </summary>
    private Vector3 Separate(Vector3 position)
    {
        IReadOnlyList<PathAgent> agents = Navigation.agents;
        List<int> near = _near;
        Navigation.AgentsNear(position, sceneObject.world.Time.frameCount, near);
        float pushX = 0f, pushZ = 0f;
        for (int n = 0; n < near.Count; n++)
        {
            PathAgent other = agents[near[n]];
            if (other == this) continue;
            bool otherFirst = near[n] < gridIndex;
            Vector3 there = other.transform.position;
            if (IsSentTo(there) || other.IsSentTo(position)) continue;
            float reach = radius + other.radius;
            float dx = position.X - there.X, dz = position.Z - there.Z;
            float d2 = dx * dx + dz * dz;
            if (d2 >= reach * reach) continue;
            float d = MathF.Sqrt(d2);
            if (d < 1e-4f)
            {
                // On the same spot: the one enabled later steps to +X, the other to −X.
                dx = otherFirst ? 1f : -1f;
                dz = 0f;
                d = 1f;
            }
            float share = (other.canMove ? 0.5f : 1f) * (reach - MathF.Min(d, reach)) / d;
            pushX += (dx + dz * SideSlip) * share;
            pushZ += (dz - dx * SideSlip) * share;
        }
        if (pushX == 0f && pushZ == 0f) return position;
        var moved = new Vector3(position.X + pushX, position.Y, position.Z + pushZ);
        GridGraph? graph = Navigation.GraphAt(moved);
        return graph is null || graph.IsWalkable(moved) || !graph.IsWalkable(position) ? moved : position;
    }

    /// <summary>
    /// Whether this agent's destination is the given walker's position (a chaser and the one it chases): such
    /// a pair does not keep apart, or the chaser could never come within its end-reached distance.
    /// </summary>
    private bool IsSentTo(Vector3 walker)
    {
        float dx = _destination.X - walker.X, dz = _destination.Z - walker.Z;
        return dx * dx + dz * dz < SameSpot * SameSpot;
    }

    private void Turn(Vector2 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-12f || rotationSpeed <= 0f) return;
        Vector3 forward = transform.forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Euler.Rad2Deg;
        float wanted = MathF.Atan2(heading.X, heading.Y) * Euler.Rad2Deg;
        float maxTurn = rotationSpeed * dt;
        float turn = Math.Clamp(Euler.Wrap180(wanted - current), -maxTurn, maxTurn);
        transform.rotation = Euler.ToQuaternion(0f, current + turn, 0f);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
