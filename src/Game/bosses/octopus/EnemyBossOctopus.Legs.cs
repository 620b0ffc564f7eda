using System.Collections;

namespace Shooter.Game.Bosses;

// The six sub-legs: showing and folding them, moving them to points, their wanders and the warning lines.
public partial class EnemyBossOctopus
{
    /// <summary>Seconds per frame of a sub-leg appearing, folding away or being destroyed.</summary>
    public const float LegFrameTime = 0.12f;

    /// <summary>Within this 2D distance a sub-leg has reached its point.</summary>
    public const float LegArrival = 0.02f;

    /// <summary>Seconds a wander rests at each stop (then one frame more).</summary>
    public const float WanderRest = 2f;

    /// <summary>Leg sets 1 to 3, right and left.</summary>
    public Node? Obj_LegR01_Sub, Obj_LegL01_Sub, Obj_LegR02_Sub, Obj_LegL02_Sub, Obj_LegR03_Sub, Obj_LegL03_Sub;

    /// <summary>A sub-leg appearing (backwards when it folds away), its wriggle loop, its destruction.</summary>
    public Sprite[] sprites_legSubAppear = [], sprites_legSub = [], sprites_leg_Destroy = [];

    /// <summary>Seconds per wriggle frame, read anew for every frame.</summary>
    public float legspeed = 0.08f;

    /// <summary>Frame sequences of the right and left sub-leg of the set in use, and of set 3.</summary>
    public Sequence? corLegSub_R1, corLegSub_L1, corLegSub_R2, corLegSub_L2;

    /// <summary>Rest points of the right and left sub-leg of the set in use.</summary>
    public Vector3 origin_R, origin_L;

    /// <summary>The warning lines of sets 2 and 3; off while not in use.</summary>
    public Node? Obj_LegL02_Sub_line, Obj_LegR02_Sub_line, Obj_LegL03_Sub_line, Obj_LegR03_Sub_line;

    // Said once: an empty wriggle list is a content fault.
    private bool emptyLoopLogged;

    private static SpriteVisual? SubLegVisual(Node? leg) => leg?.Get<SpriteVisual>();

    private static void Show(SpriteVisual? sr, Sprite frame)
    {
        if (sr != null) sr.Sprite = frame;
    }

    /// <summary>Switches the sub-leg on, plays its appearing frames, then wriggles for ever at <see cref="legspeed"/>.</summary>
    public IEnumerator CorLegAppear(SpriteVisual? _sr, Sprite[] _sprites_pre, Sprite[] _sprites)
    {
        _sr?.Node.SetActive(true);
        for (int i = 0; i < _sprites_pre.Length; i++)
        {
            Show(_sr, _sprites_pre[i]);
            yield return Wait.Seconds(LegFrameTime);
        }
        while (true)
        {
            if (_sprites.Length == 0)
            {
                // Nothing to show: hold the frame and wait, never spin.
                if (!emptyLoopLogged) World.Log.Warning("Octopus: a sub-leg's wriggle loop has no frames");
                emptyLoopLogged = true;
                yield return null;
                continue;
            }
            for (int i = 0; i < _sprites.Length; i++)
            {
                Show(_sr, _sprites[i]);
                yield return Wait.Seconds(legspeed);
            }
        }
    }

    /// <summary>Plays the frames from the last down to the second, then switches the sub-leg off.</summary>
    public IEnumerator CorLegDisappear(SpriteVisual? _sr, Sprite[] _sprites)
    {
        for (int i = _sprites.Length - 1; i >= 1; i--)
        {
            Show(_sr, _sprites[i]);
            yield return Wait.Seconds(LegFrameTime);
        }
        _sr?.Node.SetActive(false);
    }

    /// <summary>Plays the frames from the first to the last, then switches the sub-leg off.</summary>
    public IEnumerator CorLegDestroy(SpriteVisual? _sr, Sprite[] _sprites)
    {
        for (int i = 0; i < _sprites.Length; i++)
        {
            Show(_sr, _sprites[i]);
            yield return Wait.Seconds(LegFrameTime);
        }
        _sr?.Node.SetActive(false);
    }

    private void Stop(ref Sequence? slot)
    {
        StopSequence(slot);
        slot = null;
    }

    /// <summary>Takes leg set 1 away with its wander and both weapons (weapon slot 2 keeps its handle).</summary>
    public void DisappearLegA()
    {
        StopSequence(corWeaponPattern2);
        Stop(ref corLegSub_R1);
        Stop(ref corLegSub_L1);
        Stop(ref corMovePattern);
        Stop(ref corWeaponPattern);
        corLegSub_R1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegR01_Sub), sprites_legSubAppear));
        corLegSub_L1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegL01_Sub), sprites_legSubAppear));
    }

    /// <summary>Takes leg set 2 away with its wander and both weapons; set 3's slots are emptied unstopped.</summary>
    public void DisappearLegB()
    {
        StopSequence(corWeaponPattern2);
        Stop(ref corLegSub_R1);
        Stop(ref corLegSub_L1);
        Stop(ref corMovePattern);
        Stop(ref corWeaponPattern);
        corLegSub_R2 = corLegSub_L2 = null;
        corLegSub_R1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegR02_Sub), sprites_legSubAppear));
        corLegSub_L1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegL02_Sub), sprites_legSubAppear));
    }

    /// <summary>Takes leg sets 2 and 3 away with the move in slot 1 and both weapons.</summary>
    public void DisappearLegC()
    {
        StopSequence(corWeaponPattern2);
        Stop(ref corLegSub_R1);
        Stop(ref corLegSub_L1);
        Stop(ref corLegSub_R2);
        Stop(ref corLegSub_L2);
        Stop(ref corMovePattern);
        Stop(ref corWeaponPattern);
        corLegSub_R1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegR02_Sub), sprites_legSubAppear));
        corLegSub_L1 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegL02_Sub), sprites_legSubAppear));
        corLegSub_R2 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegR03_Sub), sprites_legSubAppear));
        corLegSub_L2 = StartSequence(CorLegDisappear(SubLegVisual(Obj_LegL03_Sub), sprites_legSubAppear));
    }

    /// <summary>The move slot of a number 1 to 4; any other number has none.</summary>
    public ref Sequence? MoveSlot(int number)
    {
        switch (number)
        {
            case 1: return ref corMovePattern;
            case 2: return ref corMovePattern2;
            case 3: return ref corMovePattern3;
            case 4: return ref corMovePattern4;
            default:
                noSlot = null;
                return ref noSlot;
        }
    }

    private Sequence? noSlot;

    // One frame's move of a sub-leg toward a point (z 0); true once it is within reach of it.
    private static bool StepLeg(Node leg, Vector3 to, float maxStep)
    {
        var p = leg.Position;
        var gap = new Vector2(to.X - p.X, to.Y - p.Y);
        float d = gap.Length();
        if (d <= maxStep || d == 0f) leg.Position = new Vector3(to.X, to.Y, 0f);
        else leg.Position = new Vector3(p.X + gap.X / d * maxStep, p.Y + gap.Y / d * maxStep, 0f);
        var q = leg.Position;
        return new Vector2(to.X - q.X, to.Y - q.Y).Length() < LegArrival;
    }

    /// <summary>
    /// Moves a sub-leg to a point every frame; on arrival it stops whatever its move slot holds then and
    /// empties it. Started into that slot it ends itself; otherwise it holds the sub-leg there until stopped.
    /// </summary>
    public IEnumerator PatternLegMove(Vector3 _tartget, Node? _leg, float _speed, int _corNum)
    {
        if (_leg == null) yield break;
        while (true)
        {
            if (StepLeg(_leg, _tartget, _speed * World.Clock.FrameDelta))
            {
                ref var slot = ref MoveSlot(_corNum);
                StopSequence(slot);
                slot = null;
            }
            yield return null;
        }
    }

    /// <summary>The Normal scripts' leg move; it behaves as <see cref="PatternLegMove"/>.</summary>
    public IEnumerator PatternNormal_LegMove(Vector3 _tartget, Node? _leg, float _speed, int _corNum)
    {
        var inner = PatternLegMove(_tartget, _leg, _speed, _corNum);
        while (inner.MoveNext()) yield return inner.Current;
    }

    // Offsets of the three wanders from the rest points, k = 0, 1, 2.
    private static readonly Vector3[] WanderAR = [new(1f, -0.3f, 0f), new(0f, 0.7f, 0f), new(1f, 0.6f, 0f)];
    private static readonly Vector3[] WanderAL = [new(-1f, 0.7f, 0f), new(0f, -0.3f, 0f), new(-1f, -0.2f, 0f)];
    private static readonly Vector3[] WanderBR = [new(-1f, -0.35f, 0f), new(0f, 0f, 0f), new(-1.2f, 0.1f, 0f)];
    private static readonly Vector3[] WanderBL = [new(1f, -0.35f, 0f), new(0f, 0f, 0f), new(1.2f, 0.1f, 0f)];
    private static readonly Vector3[] WanderCR = [new(1f, -0.3f, 0f), new(0f, 0f, 0f), new(1f, 0.3f, 0f)];
    private static readonly Vector3[] WanderCL = [new(-1f, -0.3f, 0f), new(0f, 0f, 0f), new(-1f, 0.3f, 0f)];

    private enum WanderKind { A, B, C }

    /// <summary>Leg set 1 wanders about its rest points for ever.</summary>
    public IEnumerator PatternLegMove_A()
    {
        var inner = Wander(WanderKind.A, hard: true, -1);
        while (inner.MoveNext()) yield return inner.Current;
    }

    /// <summary>Leg set 2 wanders, firing at its stops, and ends after <paramref name="_count"/> stops.</summary>
    public IEnumerator PatternLegMove_B(int _count)
    {
        var inner = Wander(WanderKind.B, hard: true, _count);
        while (inner.MoveNext()) yield return inner.Current;
    }

    /// <summary>Leg set 3 wanders slowly for ever, firing at every other stop.</summary>
    public IEnumerator PatternLegMove_C()
    {
        var inner = Wander(WanderKind.C, hard: true, -1);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_LegMove_A()
    {
        var inner = Wander(WanderKind.A, hard: false, -1);
        while (inner.MoveNext()) yield return inner.Current;
    }
    public IEnumerator PatternNormal_LegMove_B(int _count)
    {
        var inner = Wander(WanderKind.B, hard: false, _count);
        while (inner.MoveNext()) yield return inner.Current;
    }
    public IEnumerator PatternNormal_LegMove_C()
    {
        var inner = Wander(WanderKind.C, hard: false, -1);
        while (inner.MoveNext()) yield return inner.Current;
    }

    // A wander moves one set's two sub-legs through three offsets; it moves on only when both arrived.
    private IEnumerator Wander(WanderKind kind, bool hard, int count)
    {
        var (right, left, offR, offL, speed) = kind switch
        {
            WanderKind.A => (Obj_LegR01_Sub, Obj_LegL01_Sub, WanderAR, WanderAL, 2f),
            WanderKind.B => (Obj_LegR02_Sub, Obj_LegL02_Sub, WanderBR, WanderBL, 2f),
            _ => (Obj_LegR03_Sub, Obj_LegL03_Sub, WanderCR, WanderCL, 1f),
        };
        int k = 0, arrivals = 0;
        bool flag = true;
        var tr = origin_R + offR[0];
        var tl = origin_L + offL[0];
        while (true)
        {
            if (count >= 0 && arrivals >= count) yield break;
            float step = speed * World.Clock.FrameDelta;
            bool r = right == null || StepLeg(right, tr, step);
            bool l = left == null || StepLeg(left, tl, step);
            if (!(r && l))
            {
                yield return null;
                continue;
            }
            k = (k + 1) % 3;
            tr = origin_R + offR[k];
            tl = origin_L + offL[k];
            arrivals++;
            if (kind == WanderKind.B)
            {
                if (k == 0) flag = !flag;
                if (k % 2 == 0) StartSequence(flag ? (hard ? PatternBossWP_B2() : PatternNormal_BossWP_B2()) : (hard ? PatternBossWP_B() : PatternNormal_BossWP_B()));
            }
            else if (kind == WanderKind.C && k % 2 == 0) StartSequence(hard ? PatternBossWP_Target_C() : PatternNormal_BossWP_Target_C());
            yield return Wait.Seconds(WanderRest);
            yield return null;
        }
    }

    /// <summary>Resets the four warning lines to no length and turns each so its downward axis points at its point.</summary>
    public void WarningLine(Vector3 _tartgetL, Vector3 _targetR, Vector3 _tartgetL2, Vector3 _targetR2)
    {
        AimLine(Obj_LegL02_Sub_line, _tartgetL);
        AimLine(Obj_LegR02_Sub_line, _targetR);
        AimLine(Obj_LegL03_Sub_line, _tartgetL2);
        AimLine(Obj_LegR03_Sub_line, _targetR2);
    }

    /// <summary>The Normal scripts' warning lines; the same as <see cref="WarningLine"/>.</summary>
    public void PatternNormal_WarningLine(Vector3 _tartgetL, Vector3 _targetR, Vector3 _tartgetL2, Vector3 _targetR2) =>
        WarningLine(_tartgetL, _targetR, _tartgetL2, _targetR2);

    private static void AimLine(Node? line, Vector3 target)
    {
        if (line == null) return;
        line.LocalScale = new Vector3(0.5f, 0f, 0f);
        var p = line.Position;
        line.Rotation = MathF.Atan2(p.Y - target.Y, p.X - target.X) * DegPerRad - 90f;
    }
}
