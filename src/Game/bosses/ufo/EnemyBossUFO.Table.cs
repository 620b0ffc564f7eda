/*
 * Binds the names that script rows use to the UFO's methods. Timed patterns go in through Routine
 * and immediate actions through Call, each with a value count and a lambda that unpacks the row's
 * values by position. Most names come from nameof, so renaming a method also changes the name
 * scripts must use.
 */
namespace Shooter.Game.Bosses;

// What the UFO's script rows may name. A weapon fired from a muzzle is named with it: "@L" and "@R"
// for the left and right hologram weapons, "@U" for the UFO itself. Each weapon kind has its own pool.
public partial class EnemyBossUFO
{
    private static readonly string[] Muzzles = ["L", "R", "U"];

    /// <summary>
    /// A missing hologram weapon gives null, which At turns into the UFO's own position when a shot
    /// is fired.
    /// </summary>
    private Node? Muzzle(string m) => m switch
    {
        "L" => sr_weaponL_hologram?.Node,
        "R" => sr_weaponR_hologram?.Node,
        _ => Node,
    };

    /// <summary>
    /// Each count equals the number of values its lambda reads, so 6 goes with v[0] to v[5]; change
    /// the two together.
    /// </summary>
    protected override void DescribeWeapons(BossWeaponTable t)
    {
        foreach (var m in Muzzles)
        {
            // Looked up once per muzzle and captured by the lambdas below. Shots still follow a
            // moving weapon, because At reads the node's position as each one is fired.
            var at = Muzzle(m);
            string s = "@" + m;
            // Casts to int drop the fraction, so 2.9 gives 2 bullets. With nine arguments,
            // PatternNormal_Shot_Zizage_target resolves to the volley overload, not the single
            // stream.
            t.Routine(nameof(Shot_Zizage_angle) + s, 6, v => Shot_Zizage_angle((int)v[0], v[1], v[2], v[3], v[4], v[5], at, Boss_BULLET_B))
             .Routine(nameof(PatternShot_Zizage_target) + s, 7, v => PatternShot_Zizage_target((int)v[0], v[1], (int)v[2], v[3], v[4], v[5], v[6], at, Boss_BULLET_B))
             .Routine(nameof(PatternShot_Zizage_target2) + s, 7, v => PatternShot_Zizage_target2((int)v[0], v[1], (int)v[2], v[3], v[4], v[5], v[6], at, Boss_BULLET_B))
             .Routine(nameof(PatternNormal_Shot_Zizage_angle) + s, 6, v => PatternNormal_Shot_Zizage_angle((int)v[0], v[1], v[2], v[3], v[4], v[5], at, Boss_BULLET_B))
             .Routine(nameof(PatternNormal_Shot_Zizage_target) + s, 7, v => PatternNormal_Shot_Zizage_target((int)v[0], v[1], (int)v[2], v[3], v[4], v[5], v[6], at, Boss_BULLET_B))
             .Routine(nameof(PatternTornado) + s, 3, v => PatternTornado(v[0], v[1], (int)v[2], at, Boss_BULLET_A))
             .Routine(nameof(PatternNormal_Tornado) + s, 3, v => PatternNormal_Tornado(v[0], v[1], (int)v[2], at, Boss_BULLET_A))
             .Call(nameof(Shot_angle) + s, 2, v => Shot_angle(v[0], v[1], at, Boss_BULLET_C))
             .Call(nameof(Shot_EMP_circle) + s, 5, v => Shot_EMP_circle(v[0], v[1], v[2], v[3], v[4], at, EmpEvent))
             .Call(nameof(Shot_EMP_halfcircle) + s, 5, v => Shot_EMP_halfcircle(v[0], v[1], v[2], v[3], v[4], at, EmpEvent))
             .Call(nameof(PatternNormal_Shot_EMP_halfcircle) + s, 5, v => PatternNormal_Shot_EMP_halfcircle(v[0], v[1], v[2], v[3], v[4], at, EmpEvent));
        }
        // The rings take no muzzle, as shot_circle fires from the UFO itself. For the weapon
        // moves, v[0] is the height and v[1] the legs: 2 goes there and back.
        t.Routine(nameof(PatternZigzage), 4, v => PatternZigzage(v[0], v[1], v[2], v[3], Boss_BULLET_D))
         .Routine(nameof(PatternNormal_Zigzage), 4, v => PatternNormal_Zigzage(v[0], v[1], v[2], v[3], Boss_BULLET_D))
         .Routine(nameof(PatternBossWeaponMoveY) + "@L", 2, v => PatternBossWeaponMoveY(sr_weaponL_hologram?.Node, v[0], v[1]))
         .Routine(nameof(PatternBossWeaponMoveY) + "@R", 2, v => PatternBossWeaponMoveY(sr_weaponR_hologram?.Node, v[0], v[1]));

        // Steps of the scripts themselves.
        t.Call("StartLimitLine", 0, _ => StartLimitLine())
         .Call(nameof(StartHolograms), 0, _ => StartHolograms())
         .Call(nameof(ShowHolograms), 0, _ => ShowHolograms())
         .Call("PlayHologramBody", 0, _ => PlayBodyLoop(sprites_body_hologram))
         .Call(nameof(TeleportDisappear), 0, _ => TeleportDisappear())
         .Call("TeleportAppearAt", 2, v =>
         {
             // Moved before the frames start, so the UFO reappears at the new point.
             MoveTo(v[0], v[1]);
             TeleportAppear();
         })
         // Below or above the UFO (by the first value), or at a fixed point (x, y first).
         .Call("Spwan_MysteryCircle@U", 3, v => Spwan_MysteryCircle(new Vector2(Node.Position.X, Node.Position.Y + v[0]), v[1], (int)v[2]))
         .Call(nameof(Spwan_MysteryCircle), 4, v => Spwan_MysteryCircle(new Vector2(v[0], v[1]), v[2], (int)v[3]));
    }

}
