/*
 * Checks how a drone follows its target and how it fires. Make places the target 6 units to the
 * right of a drone at the origin. Following depends on the player's IsPlay flag, while the weapon
 * runs on its own delay and fires without that flag.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class DroneTests
{
    private static (BulletRig Rig, Drone Drone) Make()
    {
        var rig = new BulletRig();
        var target = rig.World.CreateNode("DronePoint");
        target.Position = new Vector3(6f, 0f, 0f);
        var drone = rig.World.CreateNode("Drone").Add<Drone>();
        drone.Target = target;
        return (rig, drone);
    }

    [Fact]
    public void TheDroneTrailsItsTargetOnlyWhileThePlaneIsInPlay()
    {
        var (rig, drone) = Make();
        rig.World.Advance(5);
        Assert.Equal(Vector3.Zero, drone.Position);

        rig.Player.IsPlay = true;
        rig.World.Advance(1);
        Assert.Equal(1f, drone.Position.X, 4);
        rig.World.Advance(1);
        // Each frame closes 10/60 of the remaining gap: 6 gives a step of 1, then the remaining 5
        // gives 0.833. The steps shrink as the drone gets closer.
        Assert.Equal(1f + 5f * (10f / 60f), drone.Position.X, 4);

        rig.Player.IsPlay = false;
        var at = drone.Position;
        rig.World.Advance(5);
        Assert.Equal(at, drone.Position);
    }

    [Fact]
    public void TheBaseWeaponFiresTheTwoMainKeysInTurn()
    {
        var (rig, drone) = Make();
        rig.Pool<Bullet>(DataWeapon.BULLET_T1_2_1, 50, 20);
        rig.Pool<Bullet>(DataWeapon.BULLET_T1_2_2, 50, 20);
        drone.WeaponDelay = 0.5f;
        drone.SetWeapon(DataDrone.Type.BaseBullet, 2);

        rig.World.RunForGameSeconds(0.51);
        // The second key comes first. Shots stay in use once fired, as this scene has no boundary
        // or camera to send them back, so the counts show which key was fired.
        Assert.Equal(0, rig.InUse(DataWeapon.BULLET_T1_2_1));
        Assert.Equal(1, rig.InUse(DataWeapon.BULLET_T1_2_2));
        rig.World.RunForGameSeconds(0.5);
        Assert.Equal(1, rig.InUse(DataWeapon.BULLET_T1_2_1));

        // No pools exist under the missile and rocket keys: those weapons fire nothing, quietly.
        int linesBefore = rig.World.Log.Lines.Count;
        drone.SetWeapon(DataDrone.Type.Rocket, 3);
        // SetWeapon stores its second argument as the damage, even when the weapon has no pool to
        // fire from.
        Assert.Equal(3, drone.damege);
        rig.World.RunForGameSeconds(1.1);
        Assert.Equal(linesBefore, rig.World.Log.Lines.Count);
    }
}
