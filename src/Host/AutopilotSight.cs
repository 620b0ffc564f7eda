using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Shooter.Engine;

namespace Shooter.Host;

/// <summary>What the pilot can tell apart on the screen.</summary>
public enum SeenKind
{
    /// <summary>An enemy bullet.</summary>
    Bullet,

    /// <summary>An ordinary enemy.</summary>
    Enemy,

    /// <summary>A part of a boss.</summary>
    Boss,

    /// <summary>An experience point to collect.</summary>
    Point,

    /// <summary>A piece of a beam, or of where one is about to strike: beams are seen as rows of these circles.</summary>
    Beam,
}

/// <summary>One thing on the screen: where it is, how it moved over the last frame and how big it looks.</summary>
public struct SeenThing
{
    /// <summary>What it is.</summary>
    public SeenKind Kind;

    /// <summary>Centre in world units.</summary>
    public Vector2 Position;

    /// <summary>Movement over the last frame, in world units.</summary>
    public Vector2 Velocity;

    /// <summary>Half the size of the part of it that hurts: a box when Y is not 0, else a circle's radius in X.</summary>
    public Vector2 Half;

    /// <summary>Frames before it can hurt, as the pilot guesses from a warning; 0 for what hurts now.</summary>
    public float After;

    /// <summary>Whether the plane should leave its place at once, before it hurts: the column below a stone about to fire.</summary>
    public bool Linger;

    /// <summary>How its movement changed a frame, read over the last frames; zero until read.</summary>
    public Vector2 Speeding;

    /// <summary>Whether it is an enemy seen turning after the plane and heading at it: it chases the plane.</summary>
    public bool Homing;
}

internal struct Track
{
    public Vector2 Last, Before;
    public int Frames;

    // The movement read at this look and at the one before.
    public Vector2 Moved, MovedBefore;

    // The look that wrote it: only the one of the look before counts.
    public int Look;

    // Looks left for which it counts as chasing the plane since it was last seen turning after it.
    public int Chase;
}

// What a picture shows, worked out when it goes live: the tagged thing it is the picture of.
internal struct Shown
{
    public Visual? Picture;
    public long Live;

    // The thing, or null for a picture that shows none; several things are walked to each look. Its
    // id is kept beside it: the look's loop adds another object's picture without reading that object.
    public Node? Thing;
    public int ThingId;
    public bool Several;
    public SeenKind Kind;

    // The sprite it showed when last read, what that warns of as beams and hazard circles read it, and
    // whether they read a picture of it.
    public Sprite? Drawn;
    public AutopilotBeams.Tell BeamTell;
    public AutopilotCircles.Tell CircleTell;
    public bool ToBeams, ToCircles;

    // Whether beams pass over it while it is drawn at its sprite's size: a bullet that warns of
    // nothing and is no longer than wide.
    public bool Round;
}

// What each sprite warns of as beams and hazard circles read it, found by the sprite itself in an open
// table: animated pictures change sprite every few frames, and the dictionaries' comparer calls cost
// more than the probe.
internal struct SpriteTells
{
    private Entry[]? entries;
    private int used;

    // A sprite's note is the entry it was put in plus one, whether the sight reads it alike, and the key
    // of the table that wrote it: each table, and each clear of one, takes a key of its own from one
    // count over the process, so a note under this key is this table's and tells alike without the
    // entry. Past the keys a note has room for, tables take none and every answer is read from the entry.
    private const int SlotMask = (1 << 20) - 1, AlikeBit = 1 << 20, KeyShift = 21, Keys = (1 << (31 - KeyShift)) - 1;
    private static int lastKey;
    private int key;

    // The key in place in a note, every bit flipped, or 0 with no key: a note flipped by it has all its
    // key's bits set (OwnNote or above) only when it holds the key, and then its alike bit clear for
    // alike. A note's top bit is clear, so with no key none does: the screen's question is one test.
    private int keyMark;
    private const uint OwnNote = ~(uint)(SlotMask | AlikeBit);

    private struct Entry
    {
        public Sprite? Sprite;
        public AutopilotBeams.Tell Beam;
        public AutopilotCircles.Tell Circle;
    }

    /// <summary>Makes room for this many sprites, so that none read later allocates.</summary>
    public void Reserve(int sprites)
    {
        if (entries != null && sprites * 2 <= entries.Length) return;
        int size = 64;
        while (size < sprites * 2) size *= 2;
        Grow(size);
    }

    /// <summary>Forgets every sprite's tells.</summary>
    public void Clear()
    {
        if (entries != null) Array.Clear(entries);
        used = 0;
        TakeKey();
    }

    private void TakeKey()
    {
        key = NewKey();
        keyMark = key == 0 ? 0 : ~(key << KeyShift);
    }

    // A key no table has had, or 0 once they have run out.
    private static int NewKey()
    {
        while (true)
        {
            int last = Volatile.Read(ref lastKey);
            if (last >= Keys) return 0;
            if (Interlocked.CompareExchange(ref lastKey, last + 1, last) == last) return last + 1;
        }
    }

    /// <summary>Whether the sight reads the sprite as it reads any other round one that warns of nothing.</summary>
    public readonly bool ReadsAlike(Sprite sprite)
    {
        uint flipped = (uint)(sprite.Note ^ keyMark);
        if (flipped >= OwnNote) return (flipped & AlikeBit) == 0;
        return ReadsAlikeByEntry(sprite);
    }

    // Kept out of the note's read, which then saves no registers: nearly every sprite asked is noted.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private readonly bool ReadsAlikeByEntry(Sprite sprite) => !AutopilotBeams.Long(sprite.Size) && WarnsOfNothing(sprite);

    /// <summary>The sprite's tells, read from the beams and circles the first time it is asked for.</summary>
    public void Get(Sprite sprite, AutopilotBeams beams, AutopilotCircles circles, out AutopilotBeams.Tell beam, out AutopilotCircles.Tell circle)
    {
        if (entries == null) Reserve(32);
        int i = SlotOf(sprite);
        if (entries![i].Sprite != null)
        {
            beam = entries[i].Beam;
            circle = entries[i].Circle;
            return;
        }
        beam = beams.TellOf(sprite);
        circle = circles.TellOf(sprite);
        if ((used + 1) * 2 > entries.Length)
        {
            Grow(entries.Length * 2);
            i = SlotOf(sprite);
        }
        Put(i, new Entry { Sprite = sprite, Beam = beam, Circle = circle });
        used++;
    }

    /// <summary>Whether the sprite is known to warn of nothing, as beams and circles read it.</summary>
    public readonly bool WarnsOfNothing(Sprite sprite)
    {
        if (entries == null) return false;
        ref readonly var e = ref entries[SlotOf(sprite)];
        return e.Sprite != null && e.Beam == AutopilotBeams.Tell.None && e.Circle == AutopilotCircles.Tell.None;
    }

    // The sprite's entry, or the free one where it would go. Inlined: asked at every change of sprite.
    // The sprite's note names the entry it was put in, where it still is but after a clear or another
    // table's use of the note.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly int SlotOf(Sprite sprite)
    {
        var all = entries!;
        int noted = (sprite.Note & SlotMask) - 1;
        if ((uint)noted < (uint)all.Length && ReferenceEquals(all[noted].Sprite, sprite)) return noted;
        return Probe(all, sprite);
    }

    private static int Probe(Entry[] all, Sprite sprite)
    {
        int mask = all.Length - 1;
        int i = RuntimeHelpers.GetHashCode(sprite) & mask;
        while (all[i].Sprite != null && !ReferenceEquals(all[i].Sprite, sprite)) i = (i + 1) & mask;
        return i;
    }

    private readonly void Put(int i, in Entry e)
    {
        entries![i] = e;
        var sprite = e.Sprite!;
        bool alike = e.Beam == AutopilotBeams.Tell.None && e.Circle == AutopilotCircles.Tell.None && !AutopilotBeams.Long(sprite.Size);
        // A table too large for a note's entry writes no key.
        int keyed = entries.Length <= SlotMask ? key : 0;
        sprite.Note = (keyed << KeyShift) | (alike ? AlikeBit : 0) | (i + 1);
    }

    private void Grow(int size)
    {
        var old = entries;
        if (old == null) TakeKey();
        entries = new Entry[size];
        used = 0;
        if (old == null) return;
        foreach (var e in old)
        {
            if (e.Sprite == null) continue;
            Put(Probe(entries, e.Sprite), e);
            used++;
        }
    }
}

/// <summary>
/// The pilot's eyes: each frame it lists the enemies, boss parts, enemy bullets and points inside the
/// camera's view, from the pictures the screen draws and the size they show, and tells how each moved
/// since the frame before. It reads nothing a player could not see.
/// </summary>
public sealed class AutopilotSight
{
    // Pictures are drawn larger than the part that hurts; these are a careful player's guesses.
    private const float BulletShrink = 0.4f, EnemyShrink = 0.42f, BossShrink = 0.4f;

    // An enemy drawn this many times longer than wide is seen as a box, where boxes are asked for.
    private const float Long = 1.5f;

    // Anything that moved further than this in one frame was taken from a pool again, not moving.
    private const float MaxFrameMove = 1.2f;

    // An enemy whose heading turns toward the plane by more than about 0.03 radians a frame (and less
    // than 0.3, beyond which it was aimed anew or taken from a pool) chases it; it is taken to chase on
    // for ChaseLooks looks after, while it heads within about 0.5 radians of the plane. As tangents of
    // the turn over two frames and of the cone.
    private const float ChaseTurn = 0.06f, LostTrack = 0.684f, ChaseCone = 0.546f;
    private const int ChaseLooks = 16;

    // Slower than this a thing's heading is not read.
    private const float LeastTurnSpeed = 0.01f;

    // What a picture's note says: not read since it went live or changed sprite, read through its entry
    // in `shown` at each look, or (from Plain on, plus the kind) the picture of one thing alone, which
    // beams and circles pass over while it is drawn at its sprite's size: its own object, or (from
    // OtherPlain on) the thing its entry names.
    private const byte Unread = 0, ByEntry = 1, Plain = 2, OtherPlain = 8;

    // Node ids a stage's things are expected to stay under; more are made room for as they come.
    private const int Ids = 4096;

    // Where each thing was one and two frames ago, by node id: things that move in physics steps stand
    // still in frames without one, so movement is read over two frames.
    private Track[] tracks = new Track[Ids];
    private int looks = 1;

    // What each picture shows, by its node's id, kept while the picture stays live.
    private Shown[] shown = new Shown[Ids];
    private SeenThing[] things = new SeenThing[512];
    private int[] aims = new int[512];
    private int aimCount;
    private WorldRect view;
    // The view's high corner and its low corner negated, as one vector for InView.
    private Vector128<float> viewFar;
    private bool frozen;
    // Whether the pictures set aside as showing nothing are to be read again.
    private bool takeBack;

    // Bullets that burst: one that went out on the screen where a ring of new bullets showed at once
    // bursts, and so does every picture of its sprite. The ring is looked for over this look and the next.
    private const float BurstNear = 0.5f;
    private const int RingCount = 6;

    // How far from an enemy or boss part its own fire may start.
    private const float ShooterRoom = 1f;

    // Looks a burster stays in mind after one was last seen: a boss that fires them fires them again.
    private const int BurstMemory = 900;

    private readonly HashSet<Sprite> bursters = new(ReferenceEqualityComparer.Instance);
    private SeenBullet[] bulletsNow = new SeenBullet[512], bulletsBefore = new SeenBullet[512];
    private Vector2[] gone = new Vector2[512], goneBefore = new Vector2[512];
    private Sprite?[] goneSprites = new Sprite?[512], goneBeforeSprites = new Sprite?[512];
    private Vector2[] newborn = new Vector2[512];
    private int bulletsNowCount, bulletsBeforeCount, goneCount, goneBeforeCount, newbornCount;
    private int lastBurster = int.MinValue / 2;

    private struct SeenBullet
    {
        public int Id;
        public Vector2 Position;
        public Sprite? Sprite;
    }
    private readonly AutopilotBeams beams = new();
    private SpriteTells tells;
    private int reservedFor = -1;
    private readonly AutopilotCircles circles = new();
    private readonly Func<Sprite, bool> readsAlike;

    /// <summary>A sight that has seen nothing yet.</summary>
    public AutopilotSight() => readsAlike = sprite => tells.ReadsAlike(sprite);

    /// <summary>The things seen this frame.</summary>
    public ReadOnlySpan<SeenThing> Things => things.AsSpan(0, Count);

    /// <summary>How many things were seen this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Where in <see cref="Things"/> the enemies, boss parts and points seen this frame lie, in order: what the pilot flies toward.</summary>
    public ReadOnlySpan<int> Aims => aims.AsSpan(0, aimCount);

    /// <summary>The camera's view this frame.</summary>
    public WorldRect View => view;

    /// <summary>The plane's position this frame.</summary>
    public Vector2 Plane { get; private set; }

    /// <summary>Whether any boss part is on the screen.</summary>
    public bool BossInView { get; private set; }

    /// <summary>Ordinary enemies on the screen.</summary>
    public int EnemiesInView { get; private set; }

    /// <summary>Enemy bullets on the screen.</summary>
    public int BulletsInView { get; private set; }

    /// <summary>The picture of a stripe that marks where a bomb will fall, not where a beam strikes; null: none.</summary>
    public string? DropStripe
    {
        get => beams.DropStripe;
        set
        {
            if (value == beams.DropStripe) return;
            beams.DropStripe = value;
            // What each picture and sprite was read as may have changed.
            Array.Clear(shown);
            tells.Clear();
            takeBack = true;
        }
    }

    /// <summary>Whether the sight looks out for bullets that burst into rings (off: it spends nothing on it).</summary>
    public bool LearnsBursts { get; set; }

    /// <summary>Whether a bullet of a kind seen bursting into a ring was on the screen lately.</summary>
    public bool BurstersAbout => looks - lastBurster < BurstMemory;

    /// <summary>Whether long enemies are seen as boxes of their drawn size, as boss parts are, rather than as circles round their longest side.</summary>
    public bool EnemyBoxes { get; set; }

    /// <summary>Looks at the screen; <paramref name="plane"/> is the player's own plane.</summary>
    /// <remarks>Beams and their warnings are read by <see cref="AutopilotBeams"/>.</remarks>
    public void Look(World world, Node? plane)
    {
        Count = 0;
        aimCount = 0;
        BossInView = false;
        EnemiesInView = 0;
        BulletsInView = 0;
        looks++;
        var camera = world.Render.MainCamera;
        if (camera == null) return;
        // Worked from the local, not read back from the field just written, which would stall the loads.
        var seen = camera.ViewRect;
        view = seen;
        // The low corner put above the high one and its signs flipped, which is what negating does.
        viewFar = Sse.IsSupported
            ? Sse.Xor(Sse.MoveLowToHigh(seen.Max.AsVector128Unsafe(), seen.Min.AsVector128Unsafe()), Vector128.Create(0f, 0f, -0f, -0f))
            : Vector128.Create(seen.Max.X, seen.Max.Y, -seen.Min.X, -seen.Min.Y);
        // Nothing moves while time stands still, whatever the pools do.
        frozen = world.Clock.Scale <= 0f;
        if (plane != null) Plane = plane.Position2;
        // Room for a tell per sprite from the start: the first look at a picture later allocates nothing.
        int sprites = world.Render.Sprites.Count;
        if (sprites != reservedFor)
        {
            reservedFor = sprites;
            tells.Reserve(sprites);
            beams.Reserve(sprites);
            circles.Reserve(sprites);
        }
        // What the screen draws, each picture put down to the tagged thing it shows.
        beams.Begin(seen, world.Clock.Frame);
        circles.Begin(world.Clock.Frame);
        var render = world.Render;
        // A picture set aside shows no thing and is no bullet, and one noted plain is read the same way
        // whatever round sprite that warns of nothing it is given. Stored only when another reader's is
        // there: the collector's note of a stored reference costs more than the test.
        if (!ReferenceEquals(render.ReadsAlike, readsAlike)) render.ReadsAlike = readsAlike;
        if (takeBack)
        {
            render.TakeBackAll();
            foreach (var picture in render.Visuals) picture.Note = Unread;
            takeBack = false;
        }
        // Nothing moves while time stands still, and bursts are looked for only where asked: the usual
        // look, with neither, is walked without either test at each bullet.
        if (frozen || LearnsBursts) Walk<AnyLook>(render);
        else Walk<UsualLook>(render);
        // Beams and circles are added after the walk, which adds only bullets besides what it aims at:
        // counted once here, not one at a time.
        BulletsInView = Count - aimCount;
        beams.End(this);
        circles.End(this);
        if (LearnsBursts) LearnBursts();
    }

    // The look's walk, made for each of the two, so that the usual look's has no test of either.
    private struct UsualLook
    {
    }

    private struct AnyLook
    {
    }

    private void Walk<TLook>(RenderSystem render) where TLook : struct
    {
        bool usual = typeof(TLook) == typeof(UsualLook);
        // Pictures known to show nothing are set aside while they stay live with the same sprite.
        var walk = render.KeptVisuals.GetEnumerator();
        while (walk.MoveNext())
        {
            var picture = walk.Current;
            int note = picture.Note;
            // Only a sprite renderer drawn simple showing a sprite is noted plain: a new sprite, none, or a
            // new drawing mode clears the note.
            if (note >= Plain)
            {
                // Read as the sprite renderer it is known to be, without the call through the base, and
                // without keeping the box: its object moves again before anything reads it.
                var at = Unsafe.As<SpriteVisual>(picture).BoundsUnkept;
                if (!InView(at)) continue;
                int id = picture.Node.Id;
                // Read again rather than kept across the box's call, which most pictures do not make.
                note = picture.Note;
                int k = note - Plain;
                // The entry stays while the note does.
                if (note >= OtherPlain)
                {
                    id = shown[id].ThingId;
                    k = note - OtherPlain;
                }
                var kind = (SeenKind)k;
                // The lists read once and their lengths tested here: the add then reads them with no
                // test that they are there.
                var trackList = tracks;
                var thingList = things;
                if ((uint)id < (uint)trackList.Length && (uint)Count < (uint)thingList.Length)
                    AddInRoom(trackList, thingList, id, picture, kind, at, usual);
                else AddMakingRoom(id, picture, kind, at);
                continue;
            }
            // The walk goes through the call in a copy on the stack, read back after it: held in
            // registers across it, its place would be written to the stack at every picture.
            var parked = walk;
            LookThrough(ref parked, picture);
            walk = parked;
        }
    }

    // The walk reads the pictures past this one again when it took back one it has passed. The note
    // is read again here rather than handed over, which would have it moved at every picture.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LookThrough(ref KeptVisualSet.Enumerator walk, Visual picture)
    {
        if (LookThrough(picture, picture.Note)) walk.ReadAgain();
    }

    // A picture read through its entry: what it shows is worked out when it goes live, what its sprite
    // warns of when that changes. Kept out of the look's loop, which most pictures pass by their note
    // alone. True when it took back a picture the walk has passed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool LookThrough(Visual picture, int note)
    {
        // A sprite renderer with no sprite draws nothing.
        var sprite = picture as SpriteVisual;
        var drawn = sprite?.Sprite;
        if (drawn == null && sprite != null) return false;
        ref var what = ref ShownBy(picture, out bool tookBack);
        if (drawn != null && !ReferenceEquals(drawn, what.Drawn))
        {
            what.Drawn = drawn;
            tells.Get(drawn, beams, circles, out what.BeamTell, out what.CircleTell);
            what.ToBeams = AutopilotBeams.Reads(picture.Node, what.BeamTell);
            what.ToCircles = what.CircleTell != AutopilotCircles.Tell.None;
            what.Round = what.BeamTell == AutopilotBeams.Tell.None && !AutopilotBeams.Long(drawn.Size);
        }
        // A round bullet drawn at its sprite's size is passed over without the beams' call.
        if ((what.ToBeams && !(what.Round && sprite!.DrawMode == SpriteDrawMode.Simple) && beams.Look(picture, what.BeamTell)) || (what.ToCircles && circles.Look(picture, what.CircleTell))) return tookBack;
        if (what.Thing == null)
        {
            if (!what.ToBeams && !what.ToCircles) picture.World.Render.SetAside(picture);
            return tookBack;
        }
        if (note == Unread) picture.Note = NoteOf(in what, picture);
        // Things off the screen are passed over here, before the call that reads what they show.
        var bounds = picture.Bounds;
        if (!InView(bounds)) return tookBack;
        if (what.Several) AddAll(picture, bounds);
        else Add(what.ThingId, picture, what.Kind, bounds);
        return tookBack;
    }

    // Bullets of the look before that are gone now, held with those gone the look before; a sprite
    // whose bullet went out where a ring of new bullets showed, then or now, is a burster's.
    private void LearnBursts()
    {
        (gone, goneBefore) = (goneBefore, gone);
        (goneSprites, goneBeforeSprites) = (goneBeforeSprites, goneSprites);
        goneBeforeCount = goneCount;
        goneCount = 0;
        for (int i = 0; i < bulletsBeforeCount; i++)
        {
            ref readonly var b = ref bulletsBefore[i];
            if (tracks[b.Id].Look == looks || b.Sprite == null || bursters.Contains(b.Sprite)) continue;
            if (goneCount == gone.Length)
            {
                Array.Resize(ref gone, gone.Length * 2);
                Array.Resize(ref goneSprites, gone.Length);
            }
            gone[goneCount] = b.Position;
            goneSprites[goneCount++] = b.Sprite;
        }
        if (newbornCount >= RingCount)
        {
            Learn(gone, goneSprites, goneCount);
            Learn(goneBefore, goneBeforeSprites, goneBeforeCount);
        }
        (bulletsNow, bulletsBefore) = (bulletsBefore, bulletsNow);
        bulletsBeforeCount = bulletsNowCount;
        bulletsNowCount = 0;
        newbornCount = 0;
    }

    private void Learn(Vector2[] at, Sprite?[] sprites, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int near = 0;
            for (int j = 0; j < newbornCount && near < RingCount; j++)
                if (Vector2.DistanceSquared(at[i], newborn[j]) < BurstNear * BurstNear) near++;
            if (near < RingCount || sprites[i] is not { } sprite || !OpenSky(at[i])) continue;
            bursters.Add(sprite);
            lastBurster = looks;
        }
    }

    // A ring shows in open sky: new bullets at the screen's edge have only come into view, and those by
    // an enemy or a boss were fired by it.
    private bool OpenSky(Vector2 at)
    {
        if (at.X - view.Min.X < BurstNear || view.Max.X - at.X < BurstNear || at.Y - view.Min.Y < BurstNear || view.Max.Y - at.Y < BurstNear) return false;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var s = ref things[i];
            if (s.Kind is not (SeenKind.Enemy or SeenKind.Boss)) continue;
            var d = Vector2.Abs(at - s.Position) - (s.Kind == SeenKind.Boss ? s.Half : new Vector2(s.Half.X)) - new Vector2(ShooterRoom);
            if (d.X < 0f && d.Y < 0f) return false;
        }
        return true;
    }

    // A bullet seen this look, kept for the next; a burster's picture keeps bursters in mind.
    private void SeeBullet(int id, Vector2 at, Visual picture, bool born)
    {
        var sprite = (picture as SpriteVisual)?.Sprite;
        if (sprite != null && bursters.Count > 0 && bursters.Contains(sprite)) lastBurster = looks;
        if (bulletsNowCount == bulletsNow.Length) Array.Resize(ref bulletsNow, bulletsNow.Length * 2);
        bulletsNow[bulletsNowCount++] = new SeenBullet { Id = id, Position = at, Sprite = sprite };
        if (!born) return;
        if (newbornCount == newborn.Length) Array.Resize(ref newborn, newborn.Length * 2);
        newborn[newbornCount++] = at;
    }

    // Plain where the picture shows one thing alone, and beams and circles pass over it while it is
    // drawn at its sprite's size: its entry then says nothing its note does not, but, for another
    // object's picture, the thing.
    private static byte NoteOf(in Shown what, Visual picture)
    {
        // A picture drawing a sprite is a sprite renderer; a tiled one is read through its entry. The cast
        // is checked: the look's loop reads a picture noted plain as a sprite renderer without one.
        if (what.Drawn == null || what.Thing == null || what.Several || what.ToCircles || (what.ToBeams && !what.Round)) return ByEntry;
        if (((SpriteVisual)picture).DrawMode != SpriteDrawMode.Simple) return ByEntry;
        return (byte)((what.Thing == picture.Node ? Plain : OtherPlain) + (int)what.Kind);
    }

    // The things a picture shows, worked out again only when it has gone live since. Inlined: every
    // picture comes here each look, and all but a few are known.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Shown ShownBy(Visual picture, out bool tookBack)
    {
        tookBack = false;
        int id = picture.Node.Id;
        var all = shown;
        if ((uint)id < (uint)all.Length)
        {
            ref var what = ref all[id];
            if (what.Picture == picture && what.Live == picture.LiveNumber) return ref what;
        }
        return ref ShownAnew(picture, id, out tookBack);
    }

    // Written field by field in place, as a track is, and kept out of the look's loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ref Shown ShownAnew(Visual picture, int id, out bool tookBack)
    {
        tookBack = false;
        if (id >= shown.Length) Array.Resize(ref shown, Math.Max(id + 1, shown.Length * 2));
        ref var what = ref shown[id];
        // Another picture of the same object set aside is read again once its entry is gone.
        if (what.Picture is { } other && other != picture)
        {
            other.World.Render.TakeBack(other);
            other.Note = Unread;
            tookBack = true;
        }
        // The same picture live again, as a pool's are, keeps what its sprite warns of: that is the
        // sprite's alone. Whether beams read it is asked again, of its object as it is now.
        bool again = what.Picture == picture && what.Drawn != null;
        var thing = NextShown(picture.Node, picture, out var kind);
        // References are stored only where they change, and a picture showing nothing stores a plain
        // null: the collector's note of a stored reference costs more than the test.
        if (what.Picture != picture) what.Picture = picture;
        what.Live = picture.LiveNumber;
        if (thing == null) what.Thing = null;
        else what.Thing = thing;
        what.ThingId = thing?.Id ?? 0;
        what.Several = thing != null && NextShown(thing.Parent, picture, out _) != null;
        what.Kind = kind;
        if (again)
        {
            what.ToBeams = AutopilotBeams.Reads(picture.Node, what.BeamTell);
            return ref what;
        }
        what.Drawn = null;
        what.BeamTell = default;
        what.CircleTell = default;
        what.ToBeams = false;
        what.ToCircles = false;
        what.Round = false;
        return ref what;
    }

    // Whether the box overlaps the view, as WorldRect.Overlaps tells it: its four comparisons made at
    // once, the box's low corner against the view's high one and the view's low corner against the
    // box's high one as their negations the other way round, which compare alike to the bit (NaN
    // included); the box's two corners are then one vector, whose high half one sign flip negates.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool InView(WorldRect box)
    {
        if (!Sse41.IsSupported) return box.Overlaps(view);
        var corners = Sse.MoveLowToHigh(box.Min.AsVector128Unsafe(), box.Max.AsVector128Unsafe());
        var near = Sse.Xor(corners, Vector128.Create(0f, 0f, -0f, -0f));
        var outside = Sse.CompareNotLessThanOrEqual(near, viewFar).AsInt32();
        return Sse41.TestZ(outside, outside);
    }

    // Every thing a picture shows, from its own node up.
    private void AddAll(Visual picture, WorldRect bounds)
    {
        for (var thing = NextShown(picture.Node, picture, out var kind); thing != null; thing = NextShown(thing.Parent, picture, out kind))
            Add(thing.Id, picture, kind, bounds);
    }

    // The first thing at or above the node that the picture shows, or null.
    private static Node? NextShown(Node? node, Visual picture, out SeenKind kind)
    {
        for (; node != null; node = node.Parent)
        {
            int k = KindOf(node.Tag);
            if (k < 0 || !Shows(node, picture)) continue;
            kind = (SeenKind)k;
            return node;
        }
        kind = default;
        return null;
    }

    // Inlined into the walks up a picture's holders, which ask it of every node.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int KindOf(string? tag)
    {
        // Most tags met name no kind, and their length alone tells so.
        return (tag?.Length ?? 0) switch
        {
            12 => tag == "Bullet_Enemy" ? (int)SeenKind.Bullet : -1,
            9 => tag == "PointGold" ? (int)SeenKind.Point : -1,
            5 => tag == "Point" ? (int)SeenKind.Point : tag == "Enemy" ? (int)SeenKind.Enemy : -1,
            4 => tag == "Boss" ? (int)SeenKind.Boss : -1,
            _ => -1,
        };
    }

    // By kind, as SeenKind numbers them; a beam's is never asked for.
    private static ReadOnlySpan<float> Shrinks => [BulletShrink, EnemyShrink, BossShrink, 0.5f, BossShrink];

    // Read without a check: a kind is one of the five.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float ShrinkOf(SeenKind kind) => Unsafe.Add(ref MemoryMarshal.GetReference(Shrinks), (int)kind);

    // Whether the picture is the one that shows the thing (its own, else the first below it), and the
    // thing is neither part of a bullet or a point nor on the interface.
    private static bool Shows(Node thing, Visual picture)
    {
        var own = FirstVisual(thing) ?? thing.GetInChildren<Visual>();
        if (own != picture) return false;
        for (var up = thing; up != null; up = up.Parent)
        {
            if (HasCanvas(up)) return false;
            if (up != thing && KindOf(up.Tag) is (int)SeenKind.Bullet or (int)SeenKind.Point) return false;
        }
        return true;
    }

    // The node's first picture, and whether it holds a canvas, read from its list of components in
    // place: the search by type's shared lookups cost more than the few components an object holds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Visual? FirstVisual(Node node)
    {
        if (node.Components is not List<Component> list) return node.Get<Visual>();
        foreach (var c in CollectionsMarshal.AsSpan(list))
            if (c is Visual v) return v;
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasCanvas(Node node)
    {
        if (node.Components is not List<Component> list) return node.Get<UiCanvas>() != null;
        foreach (var c in CollectionsMarshal.AsSpan(list))
            if (c is UiCanvas) return true;
        return false;
    }

    /// <summary>Adds a circle that hurts (a piece of a beam, a hazard's circle) when it is on the screen; still unless given a velocity.</summary>
    // Inlined: a beam's row comes here for each of its circles.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void AddStill(SeenKind kind, Vector2 at, float radius, float after, Vector2 velocity = default, bool linger = false)
    {
        // Off the screen's top or bottom it cannot meet the plane; to the sides it still bars the way.
        if (at.Y + radius < view.Min.Y || at.Y - radius > view.Max.Y) return;
        if (Count == things.Length) Array.Resize(ref things, things.Length * 2);
        things[Count++] = new SeenThing { Kind = kind, Position = at, Velocity = velocity, Half = new Vector2(radius, 0f), After = after, Linger = linger };
    }

    // Whether an enemy now moving `v` at `p` chases the plane: it was seen lately turning its heading
    // toward it, and still heads near it. `before` is its movement two looks ago, `chase` the looks it
    // had left to count as chasing; `left` the looks it has left now. Inlined into the enemy's add, which
    // then calls nothing and keeps what it works out in registers.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Chases(Vector2 before, int chase, Vector2 p, Vector2 v, out int left)
    {
        left = 0;
        if (before.LengthSquared() < LeastTurnSpeed * LeastTurnSpeed || v.LengthSquared() < LeastTurnSpeed * LeastTurnSpeed) return false;
        // The turn over the two frames between the movements read.
        float turnAlong = Vector2.Dot(before, v), turnAcross = before.X * v.Y - before.Y * v.X;
        float turn = MathF.Abs(turnAcross);
        bool turning = turnAlong > 0f && turn > ChaseTurn * turnAlong && turn < LostTrack * turnAlong;
        // Most enemies neither turn so nor chased lately: they have no looks left, whichever way they head.
        if (!turning && chase <= 1) return false;
        // How far off the plane it heads.
        var toPlane = Plane - p;
        float offAlong = Vector2.Dot(v, toPlane), offAcross = v.X * toPlane.Y - v.Y * toPlane.X;
        bool after = turning && (turnAcross > 0f) == (offAcross > 0f);
        left = after ? ChaseLooks : Math.Max(chase - 1, 0);
        return left > 0 && offAlong > 0f && MathF.Abs(offAcross) < ChaseCone * offAlong;
    }

    // A thing of a picture on the screen, drawn over `bounds`. Inlined into the look's loop, which
    // comes here for most things seen.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int id, Visual picture, SeenKind kind, WorldRect bounds)
    {
        if ((uint)id >= (uint)tracks.Length) Array.Resize(ref tracks, Math.Max(id + 1, tracks.Length * 2));
        if (Count == things.Length) Array.Resize(ref things, Count * 2);
        AddInRoom(tracks, things, id, picture, kind, bounds);
    }

    // Kept out of the look's loop: a call there on the way to the add would have what it works out
    // kept on the stack rather than in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddMakingRoom(int id, Visual picture, SeenKind kind, WorldRect bounds) => Add(id, picture, kind, bounds);

    // Add once the room is made. Only a bullet's is inlined, its kind known there: most things seen are
    // bullets. An enemy's is kept out of the look's loop as the turn it reads calls out, and what the add
    // works out would be kept on the stack across it for every other thing too.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddInRoom(Track[] trackList, SeenThing[] thingList, int id, Visual picture, SeenKind kind, WorldRect bounds, bool usual = false)
    {
        if (kind == SeenKind.Bullet) AddOf(trackList, thingList, id, picture, SeenKind.Bullet, BulletShrink, bounds, enemy: false, usual);
        else if (kind == SeenKind.Enemy) AddEnemy(id, picture, bounds);
        else AddOther(id, picture, kind, bounds);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddEnemy(int id, Visual picture, WorldRect bounds) => AddOf(tracks, things, id, picture, SeenKind.Enemy, EnemyShrink, bounds, enemy: true);

    // A point's or a boss part's.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddOther(int id, Visual picture, SeenKind kind, WorldRect bounds) => AddOf(tracks, things, id, picture, kind, ShrinkOf(kind), bounds, enemy: false);

    // The lists are the sight's own, read by the caller; `enemy` is whether the kind is Enemy, known
    // where it is inlined; `usual`, that time runs and bursts are not looked for.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddOf(Track[] trackList, SeenThing[] thingList, int id, Visual picture, SeenKind kind, float shrink, WorldRect bounds, bool enemy, bool usual = false)
    {
        var p = bounds.Center;
        var size = bounds.Size;
        // The look count read once: after the stores through the track it would be read again.
        int n = Count, look = looks;
        ref var seen = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(trackList), id);
        ref var thing = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(thingList), n);
        Count = n + 1;
        // A box that overlaps the view has no side below zero, -0 or NaN, so the processor's own maximum
        // and minimum give the longer and shorter side as MathF.Max and Min would, without their care
        // for NaN and signed zeros, and without a branch on which side is longer.
        float longer = float.MaxNative(size.X, size.Y);
        bool tall = enemy && EnemyBoxes && longer > Long * float.MinNative(size.X, size.Y);
        // The track and the thing are written field by field in place: a whole one copied over either
        // just after its fields were set stalls the store.
        thing.Kind = kind;
        thing.Position = p;
        // The half with zeros above it: a box's two sides, or a circle's radius alone.
        var half = kind == SeenKind.Boss || tall ? (size * shrink).AsVector128() : Vector128.CreateScalar(longer * shrink);
        // The half, the wait and the lingering lie side by side, then padding, up to the speeding: one
        // store of the half and its zeros writes all three, where the layout has them so.
        if (Unsafe.ByteOffset(ref Unsafe.As<Vector2, byte>(ref thing.Half), ref Unsafe.As<Vector2, byte>(ref thing.Speeding)) == 16)
            Unsafe.As<Vector2, Vector128<float>>(ref thing.Half) = half;
        else
        {
            thing.Half = half.AsVector2();
            thing.After = 0f;
            thing.Linger = false;
        }
        // The last place read once: read again for the copy below, it would be loaded after the stores.
        var last = seen.Last;
        var moved = p - last;
        // The length squared a side at a time, as the vector's own gives it to the bit, without widening.
        // Whether it is seen first is set in each branch, so the test branches at once, making no flag.
        bool first;
        if (seen.Look != look - 1 || moved.X * moved.X + moved.Y * moved.Y > MaxFrameMove * MaxFrameMove)
        {
            first = true;
            seen.Before = p;
            seen.Frames = 1;
            seen.Moved = Vector2.Zero;
            seen.MovedBefore = Vector2.Zero;
            seen.Chase = 0;
            thing.Velocity = Vector2.Zero;
            thing.Speeding = Vector2.Zero;
            thing.Homing = false;
        }
        else
        {
            first = false;
            int frames = seen.Frames;
            Vector2 v, speeding;
            bool homing = false;
            int chase = 0;
            // Zeros are written only where no movement is read: most things seen have been for frames.
            if (!usual && frozen) v = speeding = Vector2.Zero;
            else
            {
                v = frames >= 2 ? (p - seen.Before) * 0.5f : moved;
                if (frames >= 4)
                {
                    var movedBefore = seen.MovedBefore;
                    speeding = (v - movedBefore) * 0.5f;
                    if (enemy) homing = Chases(movedBefore, seen.Chase, p, v, out chase);
                }
                else speeding = Vector2.Zero;
            }
            seen.Before = last;
            seen.Frames = frames + 1;
            seen.MovedBefore = seen.Moved;
            seen.Moved = v;
            // Only an enemy's chase is read, and a track's thing keeps its tag: others leave theirs at 0.
            if (enemy) seen.Chase = chase;
            thing.Velocity = v;
            thing.Speeding = speeding;
            thing.Homing = homing;
        }
        seen.Last = p;
        seen.Look = look;
        if (kind == SeenKind.Bullet)
        {
            if (!usual && LearnsBursts) SeeBullet(id, p, picture, first);
            return;
        }
        if (enemy) EnemiesInView++;
        else if (kind == SeenKind.Boss) BossInView = true;
        // The list and its count read once, the room made in a call of its own: a call on the way
        // would have both read again after it.
        var list = aims;
        int a = aimCount;
        if ((uint)a < (uint)list.Length)
        {
            list[a] = n;
            aimCount = a + 1;
        }
        else AimMaking(n);
    }

    // Room for twice the aims, kept out of the look's loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AimMaking(int n)
    {
        Array.Resize(ref aims, aims.Length * 2);
        aims[aimCount++] = n;
    }
}
