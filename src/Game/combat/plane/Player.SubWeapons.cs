/*
 * Runs the plane's secondary fire as one endless sequence, picked by plane number when
 * ShotSubBullet is called. Every pattern waits one period, reads the spawn points, takes its
 * projectiles from the pools, launches them and plays one sound. The patterns differ in offsets,
 * angles and pool keys, and share the pair, fan and missile loops where their shape matches.
 * CreateSubPools has to fill the pools first, as a shot whose pool is missing is skipped.
 */
using System.Collections;

namespace Shooter.Game.Combat.Plane;

// The sub fire: one volley per period, its shape chosen by the plane number.
public sealed partial class Player
{
    /// <summary>Restarts the plane's own sub fire.</summary>
    public void ShotSubBullet()
    {
        // Without this stop the old loop would go on beside the new one and volleys would double.
        // The plane number is read only here, so a change of plane needs another call.
        StopShotSubBullet();
        corShotSubBullet = StartSequence(planeNumber switch
        {
            1 => CorShotSub_OrangeBoat(),
            2 => CorShotSub_Honey(),
            3 => CorShotSub_Police(),
            4 => CorShotSub_UFO(),
            5 => CorShotSub_Paper(),
            7 => CorShotSub_Totem(),
            8 => CorShotSub_Goldenhwak(),
            _ => CorShotSub_Default(),
        });
    }

    public void StopShotSubBullet()
    {
        StopSequence(corShotSubBullet);
        corShotSubBullet = null;
    }

    /// <summary>The sub-fire period at the saved speed upgrade, read before every wait.</summary>
    public float SubBulletPeriod
    {
        get
        {
            int speedLevel = GameManager.Instance?.upgradeData.upgrade_SubAttackSpeed ?? 0;
            float t = SubFirePeriod;
            // Each level takes off subattackspeed_rate percent of the base period, not of the
            // previous result: at a rate of 5, level 4 gives 1 - 0.2 = 0.8 seconds. The period
            // stays positive only while rate times level is below 100.
            return t + t * -0.01f * DataManager.subattackspeed_rate * speedLevel;
        }
    }

    /// <summary>
    /// Without a spawn point the plane's own position is used, so both sides may start from the
    /// same spot.
    /// </summary>
    private Vector3 SubLeft => (misslieL_spwan ?? Node).Position;

    private Vector3 SubRight => (misslieR_spwan ?? Node).Position;

    private IEnumerator CorShotSub_Default() => CorShotSubPair(0.5f);

    private IEnumerator CorShotSub_UFO() => CorShotSubPair(0.25f);

    // One straight bullet outside each side, right first, both at the right point's height.
    private IEnumerator CorShotSubPair(float outward)
    {
        while (true)
        {
            yield return Wait.Seconds(SubBulletPeriod);
            // Read after the wait, so the volley leaves from where the plane is now and not from
            // where it was a period ago.
            var l = SubLeft;
            var r = SubRight;
            SubShot(DataWeapon.SUB_BULLET, r.X + outward, r.Y);
            SubShot(DataWeapon.SUB_BULLET, l.X - outward, r.Y);
            EndVolley();
        }
    }

    /// <summary>
    /// The angles mirror each other: negative on the right, positive on the left.
    /// </summary>
    private IEnumerator CorShotSub_OrangeBoat() => CorShotSubFan(-25f, -10f, 25f, 10f);

    private IEnumerator CorShotSub_Totem() => CorShotSubFan(-15f, -5f, 5f, 15f);

    // Two turned bullets on each side, all at the right point's height.
    private IEnumerator CorShotSubFan(float right1, float right2, float left1, float left2)
    {
        while (true)
        {
            yield return Wait.Seconds(SubBulletPeriod);
            var l = SubLeft;
            var r = SubRight;
            SubShotTurned(DataWeapon.SUB_BULLET, r.X + 0.5f, r.Y + 0.2f, right1);
            SubShotTurned(DataWeapon.SUB_BULLET, r.X + 0.5f, r.Y + 0.2f, right2);
            SubShotTurned(DataWeapon.SUB_BULLET, l.X - 0.5f, r.Y + 0.2f, left1);
            SubShotTurned(DataWeapon.SUB_BULLET, l.X - 0.5f, r.Y + 0.2f, left2);
            EndVolley();
        }
    }

    private IEnumerator CorShotSub_Honey() => CorShotSubMissiles(false);

    private IEnumerator CorShotSub_Paper() => CorShotSubMissiles(false);

    private IEnumerator CorShotSub_Goldenhwak() => CorShotSubMissiles(true);

    private IEnumerator CorShotSubMissiles(bool bursts)
    {
        while (true)
        {
            yield return Wait.Seconds(SubBulletPeriod);
            SubMissile(SubRight, -30f, bursts);
            SubMissile(SubLeft, 30f, bursts);
            EndVolley();
        }
    }

    private IEnumerator CorShotSub_Police()
    {
        while (true)
        {
            yield return Wait.Seconds(SubBulletPeriod);
            var l = SubLeft;
            var r = SubRight;
            SubShotTurned(DataWeapon.SUB_BULLET, l.X - 0.3f, r.Y, 1f);
            // The right shot uses the second pool, which exists only if the plane has a second sub
            // template; otherwise the left one flies alone.
            SubShotTurned(DataWeapon.SUB_BULLET2, r.X + 0.3f, r.Y, -1f);
            EndVolley();
        }
    }

    private void SubShot(string key, float x, float y) =>
        Shoot(key, new Vector3(x, y, 0f), Node.Rotation);

    private void SubShotTurned(string key, float x, float y, float angle)
    {
        var shot = Take(key, new Vector3(x, y, 0f), Node.Rotation);
        if (shot == null) return;
        // Replaces the rotation given at the take, so the angle is not added to the plane's own,
        // and is set before the launch so that init() runs on a turned shot.
        shot.Rotation = angle;
        Launch(shot);
    }

    private void SubMissile(Vector3 position, float angle, bool burst)
    {
        var missile = Take(DataWeapon.SUB_BULLET, position, Node.Rotation);
        if (missile == null) return;
        if (burst)
        {
            var strike = missile.Get<IPlayerMissileEvent>();
            // Hooked up before Init, so the burst is in place when the missile starts.
            if (strike != null) strike.OnBulletEvent = goldenhwakBomb;
        }
        missile.Get<IPlayerMissile>()?.Init(angle);
    }

    /// <summary>
    /// Called once per volley, so the sound plays once however many shots were launched.
    /// </summary>
    private static void EndVolley() => GameSound.Instance?.Play(eSoundID_SFX.SubBullet);
}
