using System.Collections;

namespace Shooter.Game.Bosses;

// The ship's moves: the idle hover, the settle lower once A is down, the run down to phase 2.
public partial class EnemyBossSee
{
    /// <summary>Half the width and height of the idle hover's box, and its speed.</summary>
    public const float HoverX = 0.3f, HoverY = 0.2f, HoverSpeed = 0.2f;

    /// <summary>Within this distance the hover, and the settle after A, count as arrived.</summary>
    public const float HoverArrival = 0.01f;

    /// <summary>Endless slow hover round the corners of a small box about where the ship is.</summary>
    public IEnumerator PatternBossAroundMove()
    {
        var p = Node.Position;
        var corners = new[]
        {
            new Vector3(p.X + HoverX, p.Y + HoverY, p.Z),
            new Vector3(p.X + HoverX, p.Y - HoverY, p.Z),
            new Vector3(p.X - HoverX, p.Y - HoverY, p.Z),
            new Vector3(p.X - HoverX, p.Y + HoverY, p.Z),
        };
        int at = 0;
        while (true)
        {
            var pos = Node.Position;
            var to = corners[at];
            float distance = new Vector2(to.X - pos.X, to.Y - pos.Y).Length();
            if (distance > HoverArrival)
            {
                float move = MathF.Min(HoverSpeed * World.Clock.FrameDelta, distance);
                Node.Position = new Vector3(pos.X + (to.X - pos.X) / distance * move, pos.Y + (to.Y - pos.Y) / distance * move, pos.Z);
            }
            else at = (at + 1) % corners.Length;
            yield return null;
        }
    }

    /// <summary>The same hover in Normal mode.</summary>
    public IEnumerator PatternNormal_BossAroundMove() => PatternBossAroundMove();

    /// <summary>A down: the ship eases down to its second position, then D wakes and, in Hard, the escorts come.</summary>
    public IEnumerator PatternBossPhaseReady02() => ReadyTwo(hard: true);

    public IEnumerator PatternNormal_BossPhaseReady02() => ReadyTwo(hard: false);

    private IEnumerator ReadyTwo(bool hard)
    {
        var to = SecondPosition;
        while (true)
        {
            var pos = Node.Position;
            if (new Vector2(to.X - pos.X, to.Y - pos.Y).Length() <= HoverArrival) break;
            // A fraction of the way each frame: the ship slows as it nears.
            float f = World.Clock.FrameDelta;
            Node.Position = new Vector3(pos.X + (to.X - pos.X) * f, pos.Y + (to.Y - pos.Y) * f, pos.Z);
            yield return null;
        }
        Node.Position = new Vector3(to.X, to.Y, 0f);
        corTurretPattern = StartSequence(TurretMove_D());
        corWeaponPattern_D = StartSequence(hard ? PatternBossWP_D() : PatternNormal_BossWP_D());
        if (hard) corEnemyPattern_Phase1 = StartSequence(PatternBossPase1_Enmey());
        // This move hands its handle to the hover and ends.
        corMovePattern = StartSequence(hard ? PatternBossAroundMove() : PatternNormal_BossAroundMove());
    }

    /// <summary>A to D down: the phase-1 script, moves and escorts stop and the ship runs down to fight phase 2.</summary>
    public IEnumerator PatternBossPhaseReady03() => ReadyThree();

    public IEnumerator PatternNormal_BossPhaseReady03() => ReadyThree();

    private IEnumerator ReadyThree()
    {
        Stop(ref corMovePattern);
        Stop(ref corPhase);
        Stop(ref corEnemyPattern_Phase1);
        while (!BossScheme.StepToward(Node, PhaseTwoPosition, PhaseTwoSpeed, World.Clock.FrameDelta)) yield return null;
        Node.Position = PhaseTwoPosition;
        // The run's mode picks the phase-2 script.
        StartPhase(2);
    }
}
