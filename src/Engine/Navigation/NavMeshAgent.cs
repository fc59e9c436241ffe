using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object along paths of the active navigation mesh towards <see cref="Destination"/>. The agent stands on
/// one polygon of one mesh; when the active mesh changes (another level was loaded) it forgets that polygon and its
/// path, finds its place on the new mesh and plans again, so it never steers by polygons of a level that is gone.
/// </summary>
public class NavMeshAgent : Behaviour
{
    /// <summary>How far off the mesh the agent may be and still be put back onto it.</summary>
    public const float PlaceDistance = 2f;

    private readonly NavMeshPath _path = new();
    [NonSerialized] private NavMeshData? _mesh;
    [NonSerialized] private int _polygon = -1;
    [NonSerialized] private int _corner;
    [NonSerialized] private bool _hasDestination;
    [NonSerialized] private bool _replan;
    private Vector3 _destination;

    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The agent stops this close to the end of its path.</summary>
    public float StoppingDistance { get; set; }

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Whether the agent moves its transform itself; otherwise it only reports <see cref="DesiredVelocity"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Setting it plans a path at the agent's next update.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The path being followed; its corners start at the agent's place on the mesh.</summary>
    public NavMeshPath Path => _path;

    public bool HasPath => _path.CornerCount > 1;

    /// <summary>The velocity that would take the agent along its path this frame; zero when it has arrived or is lost.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The mesh the agent stands on, null when it is off every mesh.</summary>
    public NavMeshData? Mesh => _polygon >= 0 ? _mesh : null;

    /// <summary>The polygon of <see cref="Mesh"/> under the agent, -1 when none.</summary>
    public int CurrentPolygon => _polygon;

    public bool IsOnNavMesh => _polygon >= 0;

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        _replan = true;
        return NavMesh.Active is not null;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
        DesiredVelocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var mesh = NavMesh.Active;
        if (!ReferenceEquals(mesh, _mesh))
        {
            _mesh = mesh;
            _polygon = -1;
            _path.Clear();
            _replan = _hasDestination;
        }
        DesiredVelocity = Vector3.Zero;
        if (mesh is null || !Place(mesh))
            return;
        if (_replan)
        {
            _replan = false;
            mesh.CalculatePath(Transform.Position, _destination, AreaMask, _path, NavMesh.ProjectionExtent);
            _corner = 1;
        }
        Steer();
    }

    private bool Place(NavMeshData mesh)
    {
        if (!mesh.SamplePosition(Transform.Position, PlaceDistance, AreaMask, out var hit))
        {
            _polygon = -1;
            return false;
        }
        _polygon = hit.Polygon;
        return true;
    }

    private void Steer()
    {
        var corners = _path.Corners;
        var position = Transform.Position;
        while (_corner < corners.Length)
        {
            var toCorner = corners[_corner] - position;
            var last = _corner == corners.Length - 1;
            var distance = toCorner.Length();
            if (distance > (last ? MathF.Max(StoppingDistance, 1e-3f) : 1e-3f))
            {
                DesiredVelocity = toCorner / distance * Speed;
                if (UpdatePosition)
                {
                    var step = MathF.Min(Speed * Time.DeltaTime, distance);
                    Transform.Position = position + toCorner / distance * step;
                }
                return;
            }
            _corner++;
        }
    }
}
