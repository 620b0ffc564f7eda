using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A collider's shape in world space: a circle (centre, radius) or a box (centre and two half-side
/// vectors, which rotation and scale may turn into a parallelogram), with its bounding box.
/// </summary>
internal struct WorldShape
{
    public Vector2 Center, HalfU, HalfV;
    public float Radius;
    public float MinX, MinY, MaxX, MaxY;
    public bool IsCircle, Valid;

    public void SetBounds(float x0, float y0, float x1, float y1)
    {
        MinX = x0; MinY = y0; MaxX = x1; MaxY = y1;
        Valid = float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1);
    }
}
