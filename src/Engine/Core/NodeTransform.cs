using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Shooter.Engine;

/// <summary>The placement half of a scene object: local values are stored, world values composed through the parents.</summary>
public sealed partial class Node
{
    // Laid out right after the flags: a moved object writes it, and its other placement values stay
    // untouched.
    private Vector3 worldPosition;
    // Read with the position by every kept box or shape (a picture's, a collider's) and by the
    // autopilot's look: laid out right after it, so the checks share the position's line, past the
    // bytes a move writes.
    private struct Marks
    {
        // Counts the times the columns were worked out: a moved-only object keeps them.
        public int AxesStamp;
        public int Id;
    }

    private Marks marks;
    private Upward up;
    private Vector3 localPosition;
    // The local position is the world position, to the bit, and is copied over only when read: a move
    // under a holder at the origin leaves the local value's bytes untouched.
    private bool localIsWorld;
    // The unit up read by a bullet's every move, right after the checks past the position; known until
    // the axes are worked out again. Its flag is kept with it rather than among the loose flags, so the
    // position follows those with no gap.
    private struct Upward
    {
        public Vector2 Unit;
        public bool Known;
    }

    private ref Vector2 unitUp => ref up.Unit;
    private ref bool upKnown => ref up.Known;
    private bool worldDirty = true;
    // Under a holder at the origin, unturned and unscaled, as it stood when this placement was worked
    // out. A holder's every change marks its children, so while this placement holds, so does the
    // holder's: a move reads this rather than the holder's own marks.
    private bool heldPlain;
    // Counts the times the world placement was worked out, so a cache of it (a collider's shape) can
    // tell whether it still holds without comparing values.
    private int placementStamp;

    // The object's numbers and flags that a move neither reads nor writes. A class's own numbers and
    // flags are laid out ahead of its structs, so held loose they would lie between the parent and the
    // position; in a struct declared here they lie after the fields a move touches.
    private struct Standing
    {
        public int Layer, TriggerHooks, PhysicsRound;
        public bool ActiveSelf, ActiveInHierarchy, DestroyPending, IsTemplate, IsDestroyed;
        public byte ViewHooks;
        // Dirty only because the position moved, its own or a parent's up the line: the axes, turn and
        // scale worked out last still hold, so the next working out redoes the position alone and keeps
        // the axes' stamp.
        public bool PositionOnly;
        // The world placement is exactly the origin (+0 to the bit), unturned and unscaled.
        public bool AtOrigin;
        // Every child waits to be worked out, as a move left them: the next move has none to mark.
        // Cleared when a child is worked out or added.
        public bool ChildrenMarked;
    }

    private Standing standing = new() { ActiveSelf = true };
    private ref bool positionOnly => ref standing.PositionOnly;
    private ref bool atOrigin => ref standing.AtOrigin;
    private ref bool childrenMarked => ref standing.ChildrenMarked;

    private Vector3 localScale = Vector3.One;
    private Vector3 worldScale = Vector3.One;
    // Columns of the world linear part: where local +x and +y land (rotation and scale together).
    private Vector2 axisX = Vector2.UnitX, axisY = Vector2.UnitY;

    // The turn and what is worked out from it, which a move alone leaves as they were: one struct,
    // laid out after the fields a move touches.
    private struct Turn
    {
        public float Local, Cos, Sin, World;
        // The axes worked out are the unit ones and the depth scale 1: a child's local position is
        // then its offset from this object, with no divide.
        public bool Plain;
    }

    private Turn turn = new() { Cos = 1f };

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            SettleLocal();
            return localPosition;
        }
        set
        {
            SetLocal(value);
            MarkPositionDirty();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SettleLocal()
    {
        if (localIsWorld) SetLocal(worldPosition);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetLocal(Vector3 value)
    {
        localPosition = value;
        localIsWorld = false;
    }

    /// <summary>Rotation relative to the parent, degrees counter-clockwise, read in [0, 360).</summary>
    public float LocalRotation
    {
        get => MathX.Normalize360(turn.Local);
        set
        {
            // The same turn again (most frames of a heading held) leaves the placement as worked out.
            if (value == turn.Local) return;
            turn.Local = value;
            float r = value * MathX.Deg2Rad;
            turn.Cos = MathF.Cos(r);
            turn.Sin = MathF.Sin(r);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        // Inlined down to a call with the three values: a Vector3 handed to a call whole travels in two
        // registers, and a caller then keeps its copy of it on the stack, each change of a side a round
        // trip through memory.
        // The world is read here, before the call, so the object's first touch is a field of the
        // position's line: a call on the object would test it for null by reading its first line.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set => MoveTo(this, world, value.X, value.Y, value.Z);
    }

    // Kept a call: inlined, every caller would take a copy of the whole write.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MoveTo(Node n, World w, float x, float y, float z) => n.MoveTo(w, x, y, z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MoveTo(World w, float x, float y, float z)
    {
        // A bullet's every frame: placed, under a holder at the origin that has not moved, or a root.
        // Place's routes for those, tested before anything is written, so the values are held in
        // registers; a call on the way would put them on the stack.
        var v = Vector128.Create(x, y, z, 0f);
        if (!worldDirty)
        {
            // The holder is not read on this way: the note is only ever taken under one, and a
            // destroyed object let go of its holder unmarked ends with the root's local value.
            if (heldPlain)
            {
                if (FiniteWithoutMinusZero(v))
                {
                    // Place's x - y * axisY.X and y - x * axisX.Y, the holder's terms a zero of either
                    // sign, give back x and y when neither is -0, and the depth is taken as it is.
                    localIsWorld = true;
                    MovedTo(w, v);
                    return;
                }
            }
            else if (parent == null)
            {
                SetLocal(v.AsVector3());
                MovedTo(w, v);
                return;
            }
            else if (parent.turn.Plain && !parent.atOrigin && PlaceShifted(w, parent, x, y, z)) return;
        }
        PlaceAnyhow(x, y, z);
    }

    // Under a holder away from the origin, unturned and unscaled (a stage's scrolling strip, every
    // frame): the local position as the holder's inverse gives it, its determinant and depth scale
    // exactly 1, and the world position worked out from it as a read would after the move alone, the
    // same sums in the same order. Finite, every value is the same to the bit, and the placement stays
    // worked out; false, with nothing written, for the whole way to take.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool PlaceShifted(World w, Node p, float x, float y, float z)
    {
        var at = p.worldPosition;
        float dx = x - at.X, dy = y - at.Y, lz = z - at.Z;
        float lx = dx * p.axisY.Y - dy * p.axisY.X;
        float ly = p.axisX.X * dy - p.axisX.Y * dx;
        var off = p.axisX * lx + p.axisY * ly;
        var placed = Vector128.Create(at.X + off.X, at.Y + off.Y, at.Z + lz * p.worldScale.Z, 0f);
        // Each value finite: the sums then give the same bits whichever way round they are taken.
        if (Vector128.LessThan(Vector128.Abs(placed), Vector128.Create(float.PositiveInfinity)).ExtractMostSignificantBits() != 15) return false;
        SetLocal(new Vector3(lx, ly, lz));
        MovedTo(w, placed);
        return true;
    }

    // Every value finite (its magnitude below infinity; a NaN compares false) and none -0: adding +0
    // then changes none, and the local position under a holder at the origin is the world one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool FiniteWithoutMinusZero(Vector128<float> v)
    {
        var finite = Vector128.LessThan(Vector128.Abs(v), Vector128.Create(float.PositiveInfinity));
        var minusZero = Vector128.Equals(v.AsInt32(), Vector128.Create(int.MinValue)).AsSingle();
        // One mask for both; the fourth lane, +0, passes.
        return Vector128.AndNot(finite, minusZero).ExtractMostSignificantBits() == 15;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PlaceAnyhow(float x, float y, float z) => Place(x, y, z);

    /// <summary>Moves by <paramref name="delta"/> in the screen plane: the same as Position += (delta.X, delta.Y, 0).</summary>
    public void Shift(Vector2 delta)
    {
        // A body's every step: placed, under a holder at the origin that has not moved. The position
        // set's way for that case, both sides summed at once; anything else takes the whole way.
        if (!worldDirty && heldPlain)
        {
            var xy = Unsafe.As<Vector3, Vector2>(ref worldPosition) + delta;
            var v = new Vector4(xy, worldPosition.Z + 0f, 0f).AsVector128();
            if (FiniteWithoutMinusZero(v))
            {
                localIsWorld = true;
                MovedTo(v);
                return;
            }
        }
        ShiftAnyhow(delta);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShiftAnyhow(Vector2 delta)
    {
        Refresh();
        // The placement is read once and written in the same call.
        Place(worldPosition.X + delta.X, worldPosition.Y + delta.Y, worldPosition.Z + 0f);
    }

    /// <summary>Moves <paramref name="distance"/> along the local down axis: the same as Shift(Down * distance).</summary>
    public void ShiftDown(float distance)
    {
        // An enemy bullet's every frame: placed, its up known, under a holder at the origin that has
        // not moved. Place's sums for that case, with no call on the way that would hold the values
        // on the stack; anything else takes the whole way.
        if (!worldDirty && upKnown && heldPlain)
        {
            // Less the product is plus its negation, to the bit; both sides at once.
            var xy = Unsafe.As<Vector3, Vector2>(ref worldPosition) - unitUp * distance;
            float z = worldPosition.Z + 0f;
            var v = new Vector4(xy, z, 0f).AsVector128();
            // As the position set: none -0, the sums below give the world values back as the local
            // ones, so the local position is left to be copied over when read.
            if (FiniteWithoutMinusZero(v))
            {
                localIsWorld = true;
                MovedTo(v);
                return;
            }
            // The holder is read only here; a destroyed object is let go of its holder unmarked.
            var p = parent;
            float x = v.ToScalar(), y = v.GetElement(1);
            if (p != null && float.IsFinite(x) && float.IsFinite(y))
            {
                SetLocal(new Vector3(x - y * p.axisY.X, y - p.axisX.Y * x, z));
                Moved(x + 0f, y + 0f, z + 0f);
                return;
            }
        }
        ShiftDownAnyhow(distance);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShiftDownAnyhow(float distance)
    {
        Refresh();
        var d = -UnitUp() * distance;
        Place(worldPosition.X + d.X, worldPosition.Y + d.Y, worldPosition.Z + 0f);
    }

    // Taken a side at a time: a vector built and taken apart again costs a shuffle for each side.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Place(float x, float y, float z)
    {
        if (parent == null)
        {
            SetLocal(new Vector3(x, y, z));
            // A root's world position is its local one; the rest of its placement stays as it was.
            if (!worldDirty) Moved(x, y, z);
            else MarkPositionDirty();
            return;
        }
        var p = parent;
        p.Refresh();
        if (!p.atOrigin)
        {
            SetLocal(p.InverseTransformPoint(new Vector3(x, y, z)));
            MarkPositionDirty();
            return;
        }
        // Under a parent at the origin, unturned and unscaled, the local position is the world one:
        // InverseTransformPoint's sums with the zero terms it keeps (their signs of zero show).
        SetLocal(new Vector3(x - y * p.axisY.X, y - p.axisX.Y * x, z));
        // Working the world position out again from the local one gives back the value asked for,
        // a zero as +0; the rest stays as it was.
        if (!worldDirty && float.IsFinite(x) && float.IsFinite(y)) Moved(x + 0f, y + 0f, z + 0f);
        else MarkPositionDirty();
    }

    // Only the position changed, to a world position known exactly: the placement stays worked out.
    // Inlined: a bullet comes here every frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Moved(float x, float y, float z) => MovedTo(Vector128.Create(x, y, z, 0f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MovedTo(Vector128<float> at) => MovedTo(world, at);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MovedTo(World w, Vector128<float> at)
    {
        worldPosition = at.AsVector3();
        placementStamp++;
        // A bullet's move: one collider or none and no children, so the move ends with no call, and
        // the mover keeps nothing past one.
        if (!hasChildren)
        {
            int s = colliderSlot;
            if (s >= 0) w.Physics.Moved(this, at.AsVector2());
            else if (s != -1) MovedOn();
            return;
        }
        MovedOn();
    }

    // The rest of a move, the position just written. Only a holder's mark of being at the origin is
    // read (by its children's moves), so only a move of one with children keeps it; an object given
    // its first child takes it afresh.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MovedOn()
    {
        atOrigin = IsOrigin();
        if (colliderSlot != -1) World.Physics.Moved(this, Unsafe.As<Vector3, Vector2>(ref worldPosition));
        // The children are marked here rather than through MarkChildrenMoved: a moving holder (an
        // enemy, the plane) then makes one call, not two.
        if (!hasChildren || childrenMarked) return;
        foreach (var c in CollectionsMarshal.AsSpan(children)) c.MarkMovedDeep();
        childrenMarked = true;
    }

    /// <summary>World position in the screen plane.</summary>
    public Vector2 Position2 => Position.XY();

    /// <summary>World rotation in degrees, normalised to [0, 360).</summary>
    public float Rotation
    {
        get { Refresh(); return MathX.Normalize360(turn.World); }
        set
        {
            var p = parent;
            if (p == null) LocalRotation = value;
            // A pooled object's every take and turn: under a holder at the origin as its placement
            // stands, so the holder is worked out, unturned and unmirrored.
            else if (!worldDirty && heldPlain) LocalRotation = value - p.turn.World;
            else
            {
                p.Refresh();
                float sign = p.Mirrored ? -1f : 1f;
                LocalRotation = sign * (value - p.turn.World);
            }
        }
    }

    /// <summary>
    /// The world rotation as composed down the hierarchy, before <see cref="Rotation"/> wraps it into
    /// [0, 360): Rotation is a function of it, so a value worked out from Rotation can be kept by it.
    /// </summary>
    public float WorldAngle
    {
        get { Refresh(); return turn.World; }
    }

    /// <summary>Product of the scales down the hierarchy (lossy under rotated non-uniform parents).</summary>
    public Vector3 WorldScale
    {
        get { Refresh(); return worldScale; }
    }

    private bool Mirrored
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => axisX.X * axisY.Y - axisX.Y * axisY.X < 0f;
    }

    /// <summary>Local +y in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            Refresh();
            return UnitUp();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 UnitUp()
    {
        if (!upKnown)
        {
            unitUp = MathX.Normalize(axisY);
            upKnown = true;
        }
        return unitUp;
    }

    /// <summary>Local -y in world space: the direction of a heading (0 is straight down).</summary>
    public Vector2 Down => -Up;

    /// <summary>Local +x in world space (unit length).</summary>
    public Vector2 Right { get { Refresh(); return MathX.Normalize(axisX); } }

    /// <summary>Local -x in world space.</summary>
    public Vector2 Left => -Right;

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPlacement(Vector3 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="delta"/>, in local axes (default) or world axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace) { Position += delta; return; }
        Refresh();
        var d = Right * delta.X + Up * delta.Y;
        Position += new Vector3(d.X, d.Y, delta.Z);
    }

    /// <summary>Turns by <paramref name="degrees"/> counter-clockwise.</summary>
    public void Rotate(float degrees) => LocalRotation = turn.Local + degrees;

    /// <summary>Orbits the world <paramref name="point"/> by <paramref name="degrees"/>, turning the object with it.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var p = Position;
        var rel = MathX.Rotate(new Vector2(p.X - point.X, p.Y - point.Y), degrees);
        Position = new Vector3(point.X + rel.X, point.Y + rel.Y, p.Z);
        Rotation = Rotation + degrees;
    }

    /// <summary>World point of a point given in this object's local space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var v = axisX * local.X + axisY * local.Y;
        return new Vector3(worldPosition.X + v.X, worldPosition.Y + v.Y, worldPosition.Z + local.Z * worldScale.Z);
    }

    /// <summary>The y of <see cref="TransformPoint"/>, by the same sums, for a reader that needs no more of it.</summary>
    public float TransformPointY(Vector3 local)
    {
        Refresh();
        return worldPosition.Y + (axisX.Y * local.X + axisY.Y * local.Y);
    }

    /// <summary>World direction of a local direction (rotation and scale, no translation).</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return axisX * local.X + axisY * local.Y;
    }

    /// <summary>World bounds of a box of a local size centred on this object, after its rotation and scale.</summary>
    internal WorldRect BoxAround(Vector2 size)
    {
        var extent = BoxExtent(size);
        var c = new Vector2(worldPosition.X, worldPosition.Y);
        return new WorldRect(c - extent, c + extent);
    }

    /// <summary>Half the world bounds' size of a box of a local size centred on this object, after its rotation and scale.</summary>
    internal Vector2 BoxExtent(Vector2 size)
    {
        Refresh();
        var half = size * 0.5f;
        var ax = axisX;
        var ay = axisY;
        // As TransformVector of each half side, term for term, so the box is the same to the bit. With
        // finite columns a term times zero is a zero, which adds nothing the absolute value keeps.
        if (ax - ax == Vector2.Zero && ay - ay == Vector2.Zero) return Vector2.Abs(ax * half.X) + Vector2.Abs(ay * half.Y);
        var ex = ax * half.X + ay * 0f;
        var ey = ax * 0f + ay * half.Y;
        return new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y));
    }

    /// <summary>Local point of a world point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        float det = axisX.X * axisY.Y - axisY.X * axisX.Y;
        float dx = world.X - worldPosition.X, dy = world.Y - worldPosition.Y;
        float sz = worldScale.Z, z = world.Z - worldPosition.Z;
        // Dividing by exactly 1 changes nothing, and an unscaled, unturned parent is the common case.
        if (sz != 1f) z = sz != 0f ? z / sz : 0f;
        if (MathF.Abs(det) < 1e-12f) return new Vector3(0f, 0f, z);
        float lx = dx * axisY.Y - dy * axisY.X;
        float ly = axisX.X * dy - axisX.Y * dx;
        if (det != 1f)
        {
            lx /= det;
            ly /= det;
        }
        return new Vector3(lx, ly, z);
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null for a root), keeping its world placement or its local values.</summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (newParent == parent || IsDestroyed) return;
        if (newParent != null && newParent.IsUnder(this)) throw new InvalidOperationException("A node cannot be parented under itself.");
        Vector3 pos = default; float rot = 0f; Vector3 scale = default;
        if (keepWorld) { pos = Position; rot = Rotation; scale = WorldScale; }
        if (parent != null) parent.RemoveChild(this);
        else scene?.roots.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.AddChild(this);
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            var target = scene ?? World.Scenes.ActiveScene;
            SetSceneRecursive(target);
            target?.roots.Add(this);
        }
        MarkDirty();
        if (keepWorld)
        {
            var ps = newParent?.WorldScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Position = pos;
            Rotation = rot;
        }
        RefreshActive();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(s);
    }

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? scene?.roots.IndexOf(this) ?? 0;

    // Where the fields a read or write of the position touches lie, from the object's start (its type
    // pointer), as the runtime laid them out; measured on the first object made.
    private static nint hotFrom, hotTo;

    private sealed class RawData
    {
        public byte First;
    }

    private void MeasureHotFields()
    {
        ref byte first = ref Unsafe.As<RawData>(this).First;
        nint from = nint.MaxValue, to = 0;
        Take(ref first, ref Unsafe.As<World, byte>(ref Unsafe.AsRef(in world)), IntPtr.Size, ref from, ref to);
        Take(ref first, ref Unsafe.As<bool, byte>(ref worldDirty), sizeof(bool), ref from, ref to);
        Take(ref first, ref Unsafe.As<bool, byte>(ref hasChildren), sizeof(bool), ref from, ref to);
        Take(ref first, ref Unsafe.As<bool, byte>(ref localIsWorld), sizeof(bool), ref from, ref to);
        Take(ref first, ref Unsafe.As<bool, byte>(ref heldPlain), sizeof(bool), ref from, ref to);
        Take(ref first, ref Unsafe.As<int, byte>(ref placementStamp), sizeof(int), ref from, ref to);
        Take(ref first, ref Unsafe.As<int, byte>(ref colliderSlot), sizeof(int), ref from, ref to);
        Take(ref first, ref Unsafe.As<Vector3, byte>(ref worldPosition), 12, ref from, ref to);
        hotTo = to;
        hotFrom = from;
    }

    // The fields start one pointer (the type's) past the object's address.
    private static void Take(ref byte first, ref byte field, int size, ref nint from, ref nint to)
    {
        nint o = Unsafe.ByteOffset(ref first, ref field) + IntPtr.Size;
        from = Math.Min(from, o);
        to = Math.Max(to, o + size - 1);
    }

    /// <summary>
    /// Asks the memory for the lines a read or write of the object's position touches: a hint for a walk
    /// over many objects, taking the object as an address so that nothing of it is read yet.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Prefetch(Node node) => PrefetchAt(Unsafe.As<Node, nint>(ref node));

    /// <summary>As <see cref="Prefetch"/>, for an object given by its address, read as a number so no reference is held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void PrefetchAt(nint node)
    {
        byte* p = (byte*)node;
        // Its first and last byte: the span is under a line long, so these two lines hold it all.
        Sse.Prefetch0(p + hotFrom);
        Sse.Prefetch0(p + hotTo);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void MarkDirty()
    {
        if (worldDirty)
        {
            if (positionOnly) KeepNoAxes();
            return;
        }
        worldDirty = true;
        NoteColliderChange();
        if (hasChildren) MarkChildrenDirty();
    }

    // Only the local position changed: the axes, turn and scale worked out stay. One already dirty
    // stays as dirty as it was.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkPositionDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        positionOnly = true;
        NoteColliderChange();
        if (hasChildren) MarkChildrenMoved();
    }

    // A mark changes no list of children, so each list is read in place.
    private void MarkChildrenDirty()
    {
        foreach (var c in CollectionsMarshal.AsSpan(children)) c.MarkDirtyDeep();
        childrenMarked = true;
    }

    private void MarkDirtyDeep()
    {
        worldDirty = true;
        positionOnly = false;
        NoteColliderChange();
        if (hasChildren) MarkChildrenDirty();
    }

    // A parent's position alone changed: what was worked out below stays but the position. One already
    // dirty stays as dirty as it was, the marks and collider notes made as for any change.
    private void MarkChildrenMoved()
    {
        if (childrenMarked) return;
        foreach (var c in CollectionsMarshal.AsSpan(children)) c.MarkMovedDeep();
        childrenMarked = true;
    }

    // Inlined into the walk over the children: a moved holder's every child comes here. One already
    // dirty has nothing to mark: its colliders were queued when it became so (a collider registered
    // later queues itself, and a step that takes the queue works the placement out), and everything
    // below it is dirty too, since a read works out the holders first. An enemy's parts that nothing
    // read since its last move are most of them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkMovedDeep()
    {
        if (worldDirty) return;
        worldDirty = true;
        positionOnly = true;
        NoteColliderChange();
        if (hasChildren) MarkChildrenMoved();
    }

    // An object waiting on its position alone changed more: it and everything below it that waits
    // the same way work out their whole placement. Nothing more is noted: they are dirty already.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepNoAxes()
    {
        positionOnly = false;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.positionOnly) c.KeepNoAxes();
        }
    }

    internal void CopyLocal(Node source)
    {
        source.SettleLocal();
        SetLocal(source.localPosition);
        turn.Local = source.turn.Local;
        turn.Cos = source.turn.Cos;
        turn.Sin = source.turn.Sin;
        localScale = source.localScale;
        worldDirty = true;
        positionOnly = false;
        NoteColliderChange();
        // A copy placed and switched on may have had its children's placement read already.
        if (hasChildren) MarkChildrenDirty();
    }

    /// <summary>Counts the times the world rotation and scale were worked out (a move alone keeps them).</summary>
    internal int AxesStamp => marks.AxesStamp;

    /// <summary>The stamp of the world placement as last worked out (see <see cref="PlacementChanged"/>).</summary>
    internal int PlacementStamp => placementStamp;

    /// <summary>
    /// Whether the world placement may differ from the one worked out at <paramref name="stamp"/>: this
    /// object or a parent moved since (a moved parent marks every object below it).
    /// </summary>
    internal bool PlacementChanged(int stamp) => worldDirty || placementStamp != stamp;

    /// <summary>Whether the world placement is worked out as it stands, so <see cref="KnownPosition2"/> is where the object is.</summary>
    internal bool PlacementKnown => !worldDirty;

    /// <summary>The world position's x and y as last worked out, read in place without bringing it up to date.</summary>
    internal Vector2 KnownPosition2 => Unsafe.As<Vector3, Vector2>(ref worldPosition);

    /// <summary>
    /// Whether the world position's x and y can be read by <see cref="MovedPosition2"/>: only the
    /// position moved since the placement was last worked out, here or up the line, under a holder.
    /// </summary>
    internal bool OnlyMoved
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => worldDirty && positionOnly && parent != null;
    }

    /// <summary>
    /// The world position's x and y of an object that <see cref="OnlyMoved"/>, by the sums a read works
    /// it out with, to the bit, leaving it as it was: a reader of a holder's parts, which move again
    /// before anything else reads them, writes nothing, and the holder's next move has none to mark.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2 MovedPosition2()
    {
        var p = parent!;
        p.Refresh();
        // A local value left to be copied over is the world one as last worked out.
        var local = localIsWorld ? worldPosition : localPosition;
        var off = p.axisX * local.X + p.axisY * local.Y;
        return new Vector2(p.worldPosition.X + off.X, p.worldPosition.Y + off.Y);
    }

    private static bool IsPlusZero(float f) => BitConverter.SingleToInt32Bits(f) == 0;

    // Every read of a world value checks here first, so the check is inlined and the work is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (worldDirty) Recompute();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Recompute()
    {
        SettleLocal();
        placementStamp++;
        if (positionOnly)
        {
            // Only the position moved, here or up the line: the same sums for it, the rest as it was.
            positionOnly = false;
            if (parent == null)
            {
                worldPosition = localPosition;
                heldPlain = false;
            }
            else
            {
                parent.Refresh();
                worldPosition = PlacedUnder(parent);
                heldPlain = parent.atOrigin;
                parent.childrenMarked = false;
            }
            atOrigin = IsOrigin();
            worldDirty = false;
            return;
        }
        marks.AxesStamp++;
        upKnown = false;
        float c = turn.Cos, s = turn.Sin;
        var lx = new Vector2(c, s) * localScale.X;
        var ly = new Vector2(-s, c) * localScale.Y;
        if (parent == null)
        {
            worldPosition = localPosition;
            turn.World = turn.Local;
            worldScale = localScale;
            axisX = lx;
            axisY = ly;
            heldPlain = false;
        }
        else
        {
            parent.Refresh();
            var px = parent.axisX; var py = parent.axisY;
            worldPosition = PlacedUnder(parent);
            turn.World = parent.turn.World + (parent.Mirrored ? -turn.Local : turn.Local);
            worldScale = parent.worldScale * localScale;
            axisX = px * lx.X + py * lx.Y;
            axisY = px * ly.X + py * ly.Y;
            heldPlain = parent.atOrigin;
            parent.childrenMarked = false;
        }
        turn.Plain = worldScale.Z == 1f && axisX.X == 1f && axisX.Y == 0f && axisY.X == 0f && axisY.Y == 1f;
        atOrigin = IsOrigin();
        worldDirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 PlacedUnder(Node p)
    {
        var off = p.axisX * localPosition.X + p.axisY * localPosition.Y;
        return new Vector3(p.worldPosition.X + off.X, p.worldPosition.Y + off.Y, p.worldPosition.Z + localPosition.Z * p.worldScale.Z);
    }

    // The mark of being at the origin as the placement worked out stands; a dirty one is marked when worked out.
    private void NoteHolding()
    {
        if (!worldDirty) atOrigin = IsOrigin();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsOrigin() =>
        IsPlusZero(worldPosition.X) && IsPlusZero(worldPosition.Y) && IsPlusZero(worldPosition.Z)
        && worldScale.Z == 1f && axisX.X == 1f && axisX.Y == 0f && axisY.X == 0f && axisY.Y == 1f;
}
