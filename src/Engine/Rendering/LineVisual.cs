using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A polyline through <see cref="Positions"/>, <see cref="Width"/> wide, in world space or in the
/// node's local space.
/// </summary>
public sealed class LineVisual : Visual
{
    private readonly List<Vector3> positions = new();

    /// <summary>The points in order; edit freely.</summary>
    public List<Vector3> Positions => positions;

    /// <summary>Number of points.</summary>
    public int PositionCount => positions.Count;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Colour of the line.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether the points are world positions (true) or local to the node.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Replaces the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Length; i++) positions.Add(points[i]);
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 point) => positions[index] = point;

    /// <summary>One point as stored.</summary>
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>One point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => WorldSpace ? positions[index] : Node.TransformPoint(positions[index]);

    /// <summary>The points' box grown by half the width; the node's position when there are none.</summary>
    public override WorldRect Bounds
    {
        get
        {
            if (positions.Count == 0)
            {
                var c = Node.Position.XY();
                return new WorldRect(c, c);
            }
            var first = GetWorldPosition(0).XY();
            var r = new WorldRect(first, first);
            for (int i = 1; i < positions.Count; i++) r = r.Encapsulate(GetWorldPosition(i).XY());
            return r.Expand(Width * 0.5f);
        }
    }
}
