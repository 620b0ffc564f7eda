using System.Collections;

namespace Shooter.Game.Combat.Enemies;

/// <summary>
/// An enemy built of parts: it fires aimed bullets from its muzzles, flashes every part when hit and
/// leaves a wreck. A ship without muzzles fires, explodes and drops at its own position.
/// </summary>
public class EnemyShip : Enemy
{
    /// <summary>The muzzles in order; the first is also where the drops appear.</summary>
    public List<Node> Spwan_pos = new();

    /// <summary>Further sprite parts that flash with the main sprite.</summary>
    public List<SpriteVisual> sr_sub = new();

    /// <summary>The wreck left where the ship dies (a new object, not pooled).</summary>
    public Node? objDestroy;

    private const float LowestShotY = -3.5f;

    /// <summary>Only the aimed shot starts a pattern; a ship given any other does not shoot.</summary>
    public override void PlayShotPattern(Pattern.Shot shotType, float[] values)
    {
        if (shotType != Pattern.Shot.TargetShot) return;
        if (!HasValues(shotType, values, 6) || !HasBullet(shotType, values, 5)) return;
        var v = values;
        corBulletPattern = StartSequence(PatternShotTagetSpwan(v[0], v[1], v[2], v[3], v[4], (int)v[5]));
    }

    /// <summary>One hit: every surviving hit sounds the same; the death explodes every muzzle and leaves a wreck.</summary>
    public override void Damage(int _damage, DataManager.BulletType _bulletType)
    {
        if (!Node.ActiveInHierarchy) return;
        nHp -= _damage;
        if (nHp >= 0)
        {
            GameSound.Instance?.Play(eSoundID_SFX.E_Hit);
            Flash();
            return;
        }
        StageManager.Instance?.enemies.Remove(Node);
        var objects = ObjectManager.Instance;
        var pos = Node.Position;
        if (objects != null)
        {
            for (int i = 0; i < Spwan_pos.Count; i++)
                if (Spwan_pos[i] != null) Take(objects.EXPLOSINT_DST_M, Spwan_pos[i].Position);
            Take(objects.EXPLOSINT_DST_M, pos);
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        CameraController.Instance?.Shake();
        // Whatever the kind's drop flag says; the gold point lands on the second point's spot.
        DropLarge(objects, FirstMuzzle(), goldOnSecondPoint: true);
        LeaveWreck(pos);
        Done();
    }

    private void LeaveWreck(Vector3 pos)
    {
        if (objDestroy == null) return;
        // Under the pool manager, so the wreck goes with the play scene.
        World.Spawn(objDestroy, pos, Node.Rotation, PoolManager.instance?.Node);
    }

    /// <summary>Flashes every part; a ship does not shake.</summary>
    public override void Flash() => RestartFlash();

    /// <summary>Sets how white the main sprite and every sub-sprite are.</summary>
    public override void SetFlashAmount(float flashAmount)
    {
        base.SetFlashAmount(flashAmount);
        for (int i = 0; i < sr_sub.Count; i++)
            if (sr_sub[i] != null) sr_sub[i].Material.SetFloat(FlashParameter, flashAmount);
    }

    /// <summary>Takes a bullet at a point, aimed at the plane from there.</summary>
    public void shot_target(float _spd, Vector3 _pos, float _bullet)
    {
        var at = new Vector3(_pos.X, _pos.Y, 0f);
        var aim = AimAtPlayer(at);
        if (aim.HasValue) Fire(_spd, at, aim.Value, (int)_bullet);
    }

    private Vector3 FirstMuzzle() => Spwan_pos.Count > 0 && Spwan_pos[0] != null ? Spwan_pos[0].Position : Node.Position;

    private IEnumerator PatternShotTagetSpwan(float _startDelay, float _loopDelay, float _bulletSpeed, float _bulletDelay, float _count, int _bullet)
    {
        yield return Wait.Seconds(_startDelay);
        while (true)
        {
            if (_count > 1f)
            {
                for (int i = 0; i < _count; i++)
                {
                    Volley(true, _bulletSpeed, _bullet);
                    yield return Wait.Seconds(_bulletDelay);
                }
            }
            else Volley(false, _bulletSpeed, _bullet);
            yield return Wait.Seconds(_loopDelay);
        }
    }

    private void Volley(bool everyMuzzle, float spd, int b)
    {
        if (Node.Position.Y <= LowestShotY) return;
        if (Spwan_pos.Count == 0)
        {
            shot_target(spd, Node.Position, b);
            return;
        }
        int n = everyMuzzle ? Spwan_pos.Count : 1;
        for (int i = 0; i < n; i++)
            if (Spwan_pos[i] != null) shot_target(spd, Spwan_pos[i].Position, b);
    }
}
