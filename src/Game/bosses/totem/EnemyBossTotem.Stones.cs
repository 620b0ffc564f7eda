using System.Collections;

namespace Shooter.Game.Bosses;

// The laser stones: rising, sinking, warnings, laser pairs, red lasers and the shell game.
public partial class EnemyBossTotem
{
    /// <summary>Seconds per frame of a stone rising, sinking or firing.</summary>
    public const float StoneFrame = 0.06f;

    /// <summary>Seconds per frame of a stone's warning.</summary>
    public const float WarningFrame = 0.04f;

    /// <summary>A sink always starts from this frame of the rising list.</summary>
    public const int SinkFrom = 16;

    private const float DegPerRad = 57.29578f;

    private int StoneCount => srStones.Length;

    private SpriteVisual? Stone(int t) => t >= 0 && t < srStones.Length ? srStones[t] : null;

    private void Rest(int t) => Show(Stone(t), sprites_stone_idle, 0);

    private static void ShowNode(SpriteVisual?[] list, int t, bool on)
    {
        if (t < 0 || t >= list.Length) return;
        var node = list[t]?.Node;
        if (node != null && node.ActiveSelf != on) node.SetActive(on);
    }

    private Node? Line(int t) => t >= 0 && t < obj_warnning_lines.Length ? obj_warnning_lines[t] : null;

    /// <summary>Switches stone <paramref name="t"/> on and starts it rising.</summary>
    public void ShowStone(int t)
    {
        Stone(t)?.Node.SetActive(true);
        StartSequence(StoneAppearAnimaition(t));
    }

    /// <summary>Stone <paramref name="_totem"/> rises: all its rising frames but the last, then rests.</summary>
    public IEnumerator StoneAppearAnimaition(int _totem)
    {
        yield return Pass(Stone(_totem), null, sprites_stone_appear, true, StoneFrame);
        Rest(_totem);
    }

    /// <summary>Stone <paramref name="_totem"/> sinks from frame 16 down to 1, then is hidden.</summary>
    public IEnumerator StoneDisAppearAnimaition(int _totem)
    {
        for (int i = SinkFrom; i >= 1; i--)
        {
            Show(Stone(_totem), sprites_stone_appear, i);
            yield return Wait.Seconds(StoneFrame);
        }
        Stone(_totem)?.Node.SetActive(false);
    }

    /// <summary><paramref name="_count"/> passes of the warning flash, then the rest frame.</summary>
    public IEnumerator StoneWarningAnimation(int _totem, int _count)
    {
        for (int c = 0; c < _count; c++) yield return Pass(Stone(_totem), null, sprites_stone_warning, true, WarningFrame);
        Rest(_totem);
    }

    /// <summary>The warning passes with the stone's warning line shown from the end of the first; line hidden and rest at the end.</summary>
    public IEnumerator StoneWarningRedAnimation(int _totem, int _count)
    {
        var line = Line(_totem);
        for (int c = 0; c < _count; c++)
        {
            yield return Pass(Stone(_totem), null, sprites_stone_warning, true, WarningFrame);
            if (line != null && !line.ActiveSelf) line.SetActive(true);
        }
        if (line != null && line.ActiveSelf) line.SetActive(false);
        Rest(_totem);
    }

    /// <summary>The stone fires its laser pair down and up its column; the down laser hurts for one step.</summary>
    public IEnumerator StoneAttackAnimaition(int _totem) =>
        Attack(_totem, sprites_stone_attack, sprites_stone_laser, srStoneLasersDown, srStoneLasersUp);

    /// <summary>The stone fires its red laser the way its last aim turned it.</summary>
    public IEnumerator StoneAttackRedAnimaition(int _totem) =>
        Attack(_totem, sprites_stone_attack_red, sprites_stone_laser_red, srStoneLasersRed, null);

    private IEnumerator Attack(int t, Sprite[] stone, Sprite[] laser, SpriteVisual?[] hurting, SpriteVisual?[]? harmless)
    {
        var beam = t >= 0 && t < hurting.Length ? hurting[t] : null;
        var other = harmless != null && t >= 0 && t < harmless.Length ? harmless[t] : null;
        var hit = beam?.Node.Get<Collider>();
        for (int i = 0; i <= stone.Length - 2; i++)
        {
            Show(Stone(t), stone, i);
            if (i >= 3)
            {
                ShowNode(hurting, t, true);
                if (harmless != null) ShowNode(harmless, t, true);
                Show(beam, laser, i - 3);
                Show(other, laser, i - 3);
            }
            if (i == 3) GameSound.Instance?.Play(eSoundID_SFX.Laser_Shot);
            if (i == 4 && hit != null) hit.Enabled = true;
            if (i == 5 && hit != null) hit.Enabled = false;
            yield return Wait.Seconds(StoneFrame);
        }
        ShowNode(hurting, t, false);
        if (harmless != null) ShowNode(harmless, t, false);
        Rest(t);
    }

    /// <summary>Turns warning line <paramref name="_num"/> and its red laser to point at the plane now.</summary>
    public void WarningLineTargetPlayer(int _num)
    {
        var line = Line(_num);
        var plane = Player.Instance;
        if (line == null || plane == null) return;
        var from = line.Position;
        var p = plane.Node.Position;
        WarningLineTargetAngle(_num, MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f);
    }

    /// <summary>Turns warning line <paramref name="_num"/> and its red laser to <paramref name="_angle"/> degrees (0 straight down).</summary>
    public void WarningLineTargetAngle(int _num, float _angle)
    {
        var line = Line(_num);
        if (line != null) line.Rotation = _angle;
        var pivot = _num >= 0 && _num < redLaserPivots.Length ? redLaserPivots[_num] : null;
        if (pivot != null) pivot.Rotation = _angle;
    }

    /// <summary>Every stone but the two spared warns three times; half a second later they fire.</summary>
    public IEnumerator StoneAttacks(int _num1, int _num2)
    {
        for (int t = 0; t < StoneCount; t++)
            if (t != _num1 && t != _num2) StartSequence(StoneWarningAnimation(t, 3));
        yield return Wait.Seconds(0.5f);
        for (int t = 0; t < StoneCount; t++)
            if (t != _num1 && t != _num2) StartSequence(StoneAttackAnimaition(t));
        yield return null;
    }

    /// <summary>The safe stone changes with the swap first; then the two stones play their moving frames toward each other's place.</summary>
    public IEnumerator StoneSwitchAnimaition(int _level, int _totem, int _totem2)
    {
        if (nSafetotem == _totem) nSafetotem = _totem2;
        else if (nSafetotem == _totem2) nSafetotem = _totem;
        (Sprite[] right, Sprite[] left, float gap) = _level switch
        {
            1 => (sprites_stone_moveright01, sprites_stone_moveleft01, 0.06f),
            2 => (sprites_stone_moveright02, sprites_stone_moveleft02, 0.05f),
            3 => (sprites_stone_moveright03, sprites_stone_moveleft03, 0.033f),
            _ => ([], [], 0f),
        };
        if (gap <= 0f) yield break;
        for (int i = 0; i <= right.Length - 2; i++)
        {
            Show(Stone(_totem), right, i);
            Show(Stone(_totem2), left, i);
            yield return Wait.Seconds(gap);
        }
        Show(Stone(_totem), sprites_stone_idle, 0);
        Show(Stone(_totem2), sprites_stone_idle, 1);
    }

    // The nine swaps of the shell game: level, left stone, right stone.
    private static readonly (int Level, int A, int B)[] Swaps =
        [(1, 0, 1), (1, 2, 3), (1, 1, 2), (2, 0, 2), (2, 1, 3), (1, 2, 3), (1, 2, 3), (3, 0, 3), (2, 0, 2)];

    /// <summary>The shell game: one of stones 0 to 3 is safe, the rest warn, four stones swap nine times, then all but the safe one fire.</summary>
    public IEnumerator TotemTrick()
    {
        nSafetotem = World.Random.Range(0, 4);
        for (int t = 0; t < StoneCount; t++)
            if (t != nSafetotem) StartSequence(StoneWarningAnimation(t, 3));
        yield return Wait.Seconds(1f);
        for (int s = 0; s < Swaps.Length; s++)
        {
            StartSequence(StoneSwitchAnimaition(Swaps[s].Level, Swaps[s].A, Swaps[s].B));
            yield return Wait.Seconds(s == Swaps.Length - 1 ? 1f : 0.4f);
        }
        for (int t = 0; t < StoneCount; t++)
            if (t != nSafetotem) StartSequence(StoneWarningAnimation(t, 1));
        yield return Wait.Seconds(0.04f);
        for (int t = 0; t < StoneCount; t++)
            if (t != nSafetotem) StartSequence(StoneAttackAnimaition(t));
        yield return null;
    }
}
