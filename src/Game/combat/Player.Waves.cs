/*
 * Gives the plane a parameterless upgrade call that changes no state.
 */
namespace Shooter.Game.Combat;

public sealed partial class Player
{
    public void BulletUpgrade() { }
}
