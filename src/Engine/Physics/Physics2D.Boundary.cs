namespace Shooter.Engine;

/// <summary>
/// The boundary: one collider whose box spans more cells than <see cref="LargeCellCount"/> (a play
/// field's box around everything) is not paired like the others. Each collider instead keeps whether it
/// is inside it as a contact, and a step tests each collider against it once: a change is the enter or
/// the exit, an unchanged inside is the stay, and stays nobody takes cost nothing further. The calls go
/// out in key order among the other pairs', exactly as the pairs would have made them; a contact whose
/// collider leaves (switched off, destroyed, or the boundary itself gone) becomes an ordinary contact,
/// so its exit comes at the next step.
/// </summary>
public sealed partial class Physics2D
{
    private Collider? boundary;
    private int boundarySerial, boundarySlot = -1, boundaryLayer;

    // Colliders registered and inside the boundary as a contact.
    private int insideCount;

    // Boundary contacts whose collider left, ended at the next step like any other vanished contact.
    private readonly ContactList leftBoundary = new();

    // This step's boundary events, in slot order (so in key order): the collider, its slot and serial
    // as read, and the kind; with the boundary's serial at the read.
    private Collider?[] boundaryOthers = new Collider?[Slots];
    private int[] boundarySlots = new int[Slots];
    private byte[] boundaryKinds = new byte[Slots];
    private int boundaryEvents, eventsSerial;

    // A quiet stay is one neither object took when the step read them.
    private const byte Enters = 0, Stays = 1, Exits = 2, QuietStays = 3;

    // By slot, marked while the shapes are read: whether each collider was inside the boundary and is
    // now. Used when the boundary stayed the same through the read.
    private byte[] boundaryMarks = new byte[Slots];
    private bool boundaryMarked;
    private const int WasInside = 1, IsInside = 2;

    // The boundary the read marks against, with its shape carried along first, its bounds (and, for an
    // unturned box, the bounds a shape inside of overlaps it), the layers it meets and whether it is an
    // unturned box; null when there is none to mark against.
    private Collider? MarkingBoundary(out WorldShape shape, out Box box, out Box inner, out int mask, out bool unturned)
    {
        shape = default;
        box = default;
        // Empty unless the boundary is an unturned box.
        inner = new Box { MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity };
        mask = 0;
        unturned = false;
        var b = boundary;
        if (b == null) return null;
        ref readonly var s = ref CarryShape(b.slot);
        if (!s.Valid) return null;
        shape = s;
        box = new Box { MinX = s.MinX, MinY = s.MinY, MaxX = s.MaxX, MaxY = s.MaxY };
        mask = meets[states[b.slot].Layer];
        unturned = !s.IsCircle && s.HalfU.Y == 0f && s.HalfV.X == 0f;
        if (unturned)
        {
            float m = Shapes.InsideMargin(s);
            inner = new Box { MinX = s.MinX + m, MinY = s.MinY + m, MaxX = s.MaxX - m, MaxY = s.MaxY - m };
        }
        return b;
    }

    /// <summary>Whether a box spans more cells than <see cref="LargeCellCount"/>, so it may be the boundary.</summary>
    private bool SpansManyCells(in Box b)
    {
        float inv = 1f / cellSize;
        return (b.MaxX - b.MinX) * inv * ((b.MaxY - b.MinY) * inv) > LargeCellCount;
    }

    // After the read: keeps the boundary while it still spans many cells, else hands its contacts back
    // to the ordinary list and takes the candidate, if any, taking over its ordinary contacts. The
    // boundary then leaves its layer's group.
    private void ChooseBoundary(int candidate)
    {
        if (boundary != null && (layerOf[boundary.slot] < 0 || !SpansManyCells(boxes[boundary.slot])))
        {
            GiveBackBoundary(contacts);
            contacts.Sort();
        }
        if (boundary == null && candidate >= 0) TakeBoundary(colliders[candidate]!);
        boundarySlot = boundary?.slot ?? -1;
        if (boundarySlot < 0) return;
        boundaryLayer = layerOf[boundarySlot];
        layerOf[boundarySlot] = -1;
        layerCounts[boundaryLayer]--;
    }

    // Every collider inside the boundary becomes an ordinary contact with it, in the list given.
    private void GiveBackBoundary(ContactList into)
    {
        var b = boundary!;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c == null || states[i].Inside != boundarySerial) continue;
            states[i].Inside = 0;
            into.Add(c, c.serial, -1, b, boundarySerial, -1);
        }
        insideCount = 0;
        boundary = null;
        boundarySerial = 0;
    }

    // Its ordinary contacts with colliders still on become inside marks; the others stay, to end.
    private void TakeBoundary(Collider b)
    {
        boundary = b;
        boundarySerial = b.serial;
        int kept = 0;
        for (int k = 0; k < contacts.Count; k++)
        {
            long key = contacts.Keys[k];
            ref var p = ref contacts.PairAt(k);
            int low = ContactList.LowSerial(key), high = ContactList.HighSerial(key);
            Collider? other = null;
            int otherSerial = 0;
            if (p.A == b && low == boundarySerial) (other, otherSerial) = (p.B, high);
            else if (p.B == b && high == boundarySerial) (other, otherSerial) = (p.A, low);
            if (other != null && other.slot >= 0 && other.serial == otherSerial)
            {
                states[other.slot].Inside = boundarySerial;
                insideCount++;
                continue;
            }
            contacts.CopyFrom(k, kept++);
        }
        contacts.Truncate(kept);
    }

    /// <summary>A collider leaves: inside the boundary, its contact ends at the next step.</summary>
    private void LeaveBoundary(Collider c)
    {
        if (boundary == null) return;
        if (c == boundary)
        {
            GiveBackBoundary(leftBoundary);
            return;
        }
        if (states[c.slot].Inside != boundarySerial) return;
        states[c.slot].Inside = 0;
        insideCount--;
        leftBoundary.Add(c, c.serial, -1, boundary, boundarySerial, -1);
    }

    // Tests every collider against the boundary once. An exit clears the mark at once, so a collider
    // switched off before its exit goes out leaves nothing behind.
    private void FindBoundaryEvents()
    {
        boundaryEvents = 0;
        eventsSerial = boundarySerial;
        if (boundarySlot < 0) return;
        var b = boundary!;
        var bx = boxes;
        var field = bx[boundarySlot];
        int mask = meets[boundaryLayer], fieldHooks = hooksOf[boundarySlot];
        var marks = boundaryMarks;
        bool marked = boundaryMarked;
        for (int i = 0; i < colliderCount; i++)
        {
            bool was, inside;
            Collider c;
            if (marked)
            {
                int mark = marks[i];
                if (mark == 0) continue;
                c = colliders[i]!;
                was = (mark & WasInside) != 0;
                inside = (mark & IsInside) != 0;
            }
            else
            {
                var held = colliders[i];
                if (held == null || i == boundarySlot) continue;
                c = held;
                was = states[i].Inside == boundarySerial;
                int layer = layerOf[i];
                inside = layer >= 0 && (mask & (1 << layer)) != 0 && field.Touches(bx[i]) && Shapes.Overlap(shapes[boundarySlot], shapes[i]);
                if (!was && !inside) continue;
            }
            byte kind = was ? inside ? Stays : Exits : Enters;
            if (kind == Exits)
            {
                states[i].Inside = 0;
                insideCount--;
            }
            if (kind == Stays && ((hooksOf[i] | fieldHooks) & Node.StayHook) == 0) kind = QuietStays;
            else boundaryOthers[boundaryEvents] = c;
            boundarySlots[boundaryEvents] = i;
            boundaryKinds[boundaryEvents++] = kind;
        }
    }

    private long BoundaryKey(int e)
    {
        int s = serialOf[boundarySlots[e]];
        return s < eventsSerial ? ((long)s << 32) | (uint)eventsSerial : ((long)eventsSerial << 32) | (uint)s;
    }

    // One boundary event, with the colliders as they were read at this step (either may be gone since).
    private void DeliverBoundary(int e, long key, Collider b)
    {
        int i = boundarySlots[e], serial = serialOf[i];
        byte kind = boundaryKinds[e];
        // A quiet stay kept no reference: its slot holds it still, unless it has left since.
        var c = kind == QuietStays ? colliders[i] : boundaryOthers[e];
        if (c == null) return;
        bool low = serial < eventsSerial;
        Collider first = low ? c : b, second = low ? b : c;
        if (kind is Stays or QuietStays) Deliver(first, second, key, CallKind.Stay);
        else if (kind == Exits) Deliver(first, second, key, CallKind.Exit);
        else if (Deliver(first, second, key, CallKind.Enter)) Met(c, serial, b);
    }

    // An enter reached someone: inside from now on, unless a side left during the calls; then the
    // contact ends at the next step.
    private void Met(Collider c, int serial, Collider b)
    {
        if (b == boundary && IsCurrent(c, serial))
        {
            states[c.slot].Inside = eventsSerial;
            insideCount++;
        }
        else leftBoundary.Add(c, serial, -1, b, eventsSerial, -1);
    }

    // The boundary contacts left behind join the contacts of the last step, to end at this one.
    private void TakeLeftBoundary()
    {
        if (leftBoundary.Count == 0) return;
        contacts.Append(leftBoundary);
        leftBoundary.Truncate(0);
        contacts.Sort();
    }
}
