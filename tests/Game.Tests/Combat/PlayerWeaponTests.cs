/*
 * Checks what the plane fires, when and from where. Starting a play runs two independent loops:
 * main fire, whose pool key depends on the weapon level and alternates between two variants, and
 * sub fire, whose volley depends on the plane and whose period depends on an upgrade. Shots are
 * read from the rig's log, which keeps key, frame, position and rotation in firing order. The
 * world runs 60 frames a second, so the expected times are whole frame counts from StartGame or
 * from an earlier shot.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class PlayerWeaponTests
{
    /// <summary>
    /// Both loops write to the same log, so main shots are picked out by their key prefix. The list
    /// is built anew at each call and keeps the order of the log.
    /// </summary>
    private static List<Shot> MainShots(PlaneRig rig)
    {
        var list = new List<Shot>();
        foreach (var s in rig.Log.Shots)
            if (s.Key.StartsWith(DataWeapon.BULLET_TYPE, StringComparison.Ordinal)) list.Add(s);
        return list;
    }

    /// <summary>
    /// No play has been started, so every copy is still free. Five levels with two keys each make
    /// ten main pools, next to the two for sub fire.
    /// </summary>
    [Fact]
    public void LoadingAPlayMakesTenCopiesOfEveryProjectileAndInitialisesTheSkill()
    {
        using var rig = new PlaneRig(subTemplates: 2);
        for (int level = 1; level <= 5; level++)
            for (int which = 1; which <= 2; which++)
                Assert.Equal(10, rig.Pools.Counts(DataWeapon.MainKey(1, level, which)).Free);
        Assert.Equal(10, rig.Pools.Counts(DataWeapon.SUB_BULLET).Free);
        Assert.Equal(10, rig.Pools.Counts(DataWeapon.SUB_BULLET2).Free);
        Assert.Equal(1, rig.Skill.inits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void MainFireAlternatesTheLevelsTwoKeysTenTimesASecondTheKeyEndingInTwoFirst(int level)
    {
        using var rig = new PlaneRig();
        rig.Player.bulletLevel = level;
        long start = rig.World.Clock.Frame;
        rig.Player.StartGame();
        // 0.35 s are 21 frames, enough for shots at 6, 12 and 18 but not for the one at 24. The
        // first shot comes a full period after the start, not at once.
        rig.World.RunForGameSeconds(0.35);
        var shots = MainShots(rig);
        string k1 = DataWeapon.MainKey(1, level, 1), k2 = DataWeapon.MainKey(1, level, 2);
        Assert.Equal(new[] { k2, k1, k2 }, shots.ConvertAll(s => s.Key));
        for (int i = 0; i < shots.Count; i++) Assert.Equal(start + 6 * (i + 1), shots[i].Frame);
        var muzzle = rig.Player.bulletspwan!.Position;
        Assert.Equal(muzzle, shots[0].Position);
    }

    [Fact]
    public void ALevelUpSwitchesKeysAtTheNextShotAndKeepsTheAlternationButLevelFiveStaysPut()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        player.StartGame();
        rig.World.RunUntil(() => MainShots(rig).Count == 2);
        long upgradeFrame = rig.World.Clock.Frame;
        player.BulletUpgrade();
        Assert.True(player.effect_levelup!.ActiveSelf);
        rig.World.RunUntil(() => MainShots(rig).Count == 4);
        var shots = MainShots(rig);
        // The digits after the prefix are type, level and variant: bltT112 is type 1, level 1,
        // variant 2. After the upgrade the level digit changes and variant 2 is again the next in
        // turn.
        Assert.Equal(new[] { "bltT112", "bltT111", "bltT122", "bltT121" }, shots.ConvertAll(s => s.Key));
        Assert.Equal(upgradeFrame + 6, shots[2].Frame);

        for (int i = 0; i < 3; i++) player.BulletUpgrade(); // the boss-run start: four rises in all
        Assert.Equal(5, player.bulletLevel);
        player.effect_levelup.SetActive(false);
        rig.World.RunUntil(() => MainShots(rig).Count == 5);
        long lastShot = MainShots(rig)[4].Frame;
        // Moves the call off the frame of a shot. If the upgrade restarted the loop, the next shot
        // would come at lastShot + 8 and not at lastShot + 6.
        rig.World.Advance(2);
        player.BulletUpgrade(); // nothing at level 5: no effect, no restart
        Assert.False(player.effect_levelup.ActiveSelf);
        Assert.Equal(5, player.bulletLevel);
        rig.World.RunUntil(() => MainShots(rig).Count == 6);
        Assert.Equal(lastShot + 6, MainShots(rig)[5].Frame);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(10, 42)]
    public void SubFireComesOncePerPeriodShortenedByTheSpeedUpgrade(int speedLevel, int periodFrames)
    {
        using var rig = new PlaneRig();
        // Set before StartGame so that the first period is already the shorter one.
        GameManager.Instance!.upgradeData.upgrade_SubAttackSpeed = speedLevel;
        long start = rig.World.Clock.Frame;
        rig.Player.StartGame();
        rig.World.Advance(periodFrames * 2);
        var volleys = rig.Log.Shots.FindAll(s => s.Key == DataWeapon.SUB_BULLET);
        // A volley of this plane is two shots under the same key, so two periods give four
        // entries, and index 2 opens the second volley.
        Assert.Equal(4, volleys.Count);
        Assert.Equal(start + periodFrames, volleys[0].Frame);
        Assert.Equal(start + 2 * periodFrames, volleys[2].Frame);
    }

    // Offsets from the right (R) or left (L) sub point, x only; y is R's (+0.2 for the fans); rotations as read back.
    [Theory]
    [InlineData(0, "R+0.5:0 L-0.5:0")]
    [InlineData(6, "R+0.5:0 L-0.5:0")]
    [InlineData(1, "R+0.5/0.2:335 R+0.5/0.2:350 L-0.5/0.2:25 L-0.5/0.2:10")]
    [InlineData(7, "R+0.5/0.2:345 R+0.5/0.2:355 L-0.5/0.2:5 L-0.5/0.2:15")]
    [InlineData(4, "R+0.25:0 L-0.25:0")]
    [InlineData(3, "L-0.3:1 R+0.3:359")]
    public void EachPlaneFiresItsOwnVolley(int planeNumber, string volley)
    {
        using var rig = new PlaneRig(planeNumber, subTemplates: 2);
        // Moving the plane away from the origin shows that the offsets are taken from its sub
        // points and not from the world's centre.
        rig.Player.Node.Position = new Vector3(1f, -2f, 0f);
        rig.Player.StartGame();
        // One period without upgrades, so the log holds just the first volley.
        rig.World.Advance(60);
        var shots = rig.Log.Shots.FindAll(s => !s.Key.StartsWith(DataWeapon.BULLET_TYPE, StringComparison.Ordinal));
        var left = rig.Player.misslieL_spwan!.Position;
        var right = rig.Player.misslieR_spwan!.Position;
        var expected = volley.Split(' ');
        Assert.Equal(expected.Length, shots.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Splits an entry such as R+0.5/0.2:335 into the side R, x offset 0.5, y offset 0.2
            // and rotation 335, which is -25 degrees read back as a positive angle. Without a
            // slash the y offset is 0.
            var parts = expected[i].Split(':');
            var from = parts[0][0] == 'R' ? right : left;
            var offsets = parts[0][1..].Split('/');
            float dy = offsets.Length > 1 ? float.Parse(offsets[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            float dx = float.Parse(offsets[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(from.X + dx, shots[i].Position.X, 4);
            // Height is measured from the right sub point for the left shots too.
            Assert.Equal(right.Y + dy, shots[i].Position.Y, 4);
            Assert.Equal(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), shots[i].Rotation, 3);
        }
    }

    /// <summary>
    /// Plane 3 fires one shot from each sub pool per volley. With one template the second pool does
    /// not exist: the first key still gets its 3 shots in 3 s, and no error is logged.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void AMissingSubPoolSkipsOnlyThatShotAndTheVolleysGoOn(int subTemplates)
    {
        using var rig = new PlaneRig(planeNumber: 3, subTemplates: subTemplates);
        rig.Player.StartGame();
        rig.World.Advance(3 * 60);
        Assert.Equal(3, rig.Log.Shots.FindAll(s => s.Key == DataWeapon.SUB_BULLET).Count);
        Assert.Equal(subTemplates == 2 ? 3 : 0, rig.Log.Shots.FindAll(s => s.Key == DataWeapon.SUB_BULLET2).Count);
        Assert.True(rig.Player.corShotSubBullet!.IsRunning);
        Assert.Equal(0, rig.World.Log.ErrorCount);
    }

    [Fact]
    public void GoldenHawkMissilesLaunchRightThenLeftAndDropABurstWhereTheyStrike()
    {
        var missile = (PlaneRig r) =>
        {
            var t = r.World.CreateTemplate("missile");
            t.Add<MissileProbe>();
            return new List<Node> { t };
        };
        using var rig = new PlaneRig(planeNumber: 8, subTemplates: 1, subs: missile);
        rig.Player.StartGame();
        rig.World.Advance(60);
        var flying = new List<MissileProbe>();
        foreach (var n in rig.Pools.ParentOf(DataWeapon.SUB_BULLET)!.Children)
            if (n.ActiveSelf) flying.Add(n.Get<MissileProbe>()!);
        Assert.Equal(2, flying.Count);
        Assert.Equal(-30f, flying[0].angle);
        Assert.Equal(rig.Player.misslieR_spwan!.Position, flying[0].Node.Position);
        Assert.Equal(30f, flying[1].angle);
        foreach (var m in flying)
        {
            // Moved up by 3 before the strike is reported, so a burst at the launch point would be
            // told apart from one at the missile.
            m.Node.Position += new Vector3(0f, 3f, 0f);
            m.OnBulletEvent!(m.Node);
        }
        Assert.Equal(2, rig.Pools.Counts(DataWeapon.SUB_BULLET2).InUse);
        Assert.Equal(flying[1].Node.Position, rig.Pools.ParentOf(DataWeapon.SUB_BULLET2)!.Children[1].Position);
    }
}
