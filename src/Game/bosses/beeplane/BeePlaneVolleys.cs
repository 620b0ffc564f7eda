/*
 * Holds the turret volleys as fixed data, one array of steps for each pattern, with a hard
 * (Turret) and a lighter (Normal) version of all four. Small builder methods keep the rows short:
 * S makes a step, M1 and M2 make a shot from the first or second muzzle, and Pair makes a two-shot
 * step. The arrays are shared static data, so code that plays them must not write to their
 * elements.
 */
namespace Shooter.Game.Bosses;

/// <summary>The bee-plane's scripted turret volleys: each step fires its shots together, then waits.</summary>
public static class BeePlaneVolleys
{
    /// <summary>One turret shot: speed, angle, muzzle number (even the first muzzle); heavy shots are "bbb_t3" from the first.</summary>
    public readonly record struct Shot(float Speed, float Angle, int Muzzle, bool Heavy = false);

    /// <summary>The shots of one step and the wait after them.</summary>
    public sealed record Step(Shot[] Shots, float Wait);

    /// <summary>
    /// With no shots given, params passes an empty array, so S(0.5f) is a pure pause.
    /// </summary>
    private static Step S(float wait, params Shot[] shots) => new(shots, wait);

    private static Shot M1(float speed, float angle) => new(speed, angle, 0);

    private static Shot M2(float speed, float angle) => new(speed, angle, 1);

    private static Step Pair(float speed, float a, float b, float wait) => S(wait, M1(speed, a), M1(speed, b));

    /// <summary>
    /// Two bursts, of six and eight shots, alternate the muzzles and speed up as they go. The waits
    /// add up to 3.2 seconds.
    /// </summary>
    public static readonly Step[] Turret01 =
    [
        S(0.1f, M1(6f, 11)), S(0.1f, M2(6.4f, 16)), S(0.1f, M1(7f, -5)), S(0.1f, M2(7.4f, -2)),
        S(0.1f, M1(8f, -17)), S(0.5f, M2(8.4f, -14)), S(0.1f, M1(5f, 20)), S(0.1f, M2(5.4f, 24)),
        S(0.1f, M1(6f, 1)), S(0.1f, M2(6.4f, 5)), S(0.1f, M1(7f, -15)), S(0.1f, M2(7.4f, -12)),
        S(0.1f, M1(8f, -25)), S(1.5f, M2(8.4f, -22)),
    ];

    public static readonly Step[] Normal01 =
    [
        S(0.1f, M1(4f, 14)), S(0.1f, M2(4.2f, 19)), S(0.1f, M1(4.8f, -5)), S(0.1f, M2(5f, -2)),
        S(0.1f, M1(5.6f, -20)), S(1.1f, M2(5.8f, -17)),
        S(1.5f, M1(4.8f, 20), M1(4.8f, 1), M1(4.8f, -15), M1(4.8f, -25)),
    ];

    /// <summary>
    /// The second fan fills the first one's gaps: nine shots from 40 to -40, then eight from 35 to
    /// -35, both 10 degrees apart.
    /// </summary>
    public static readonly Step[] Turret02 =
    [
        S(0.5f),
        S(0.5f, M2(7f, 40), M2(7f, 30), M1(7f, 20), M2(7f, 10), M1(7f, 0), M2(7f, -10), M1(7f, -20), M2(7f, -30), M2(7f, -40)),
        S(2f, M2(7f, 35), M1(7f, 25), M2(7f, 15), M1(7f, 5), M2(7f, -5), M1(7f, -15), M2(7f, -25), M2(7f, -35)),
    ];

    public static readonly Step[] Normal02 =
    [
        S(0.5f),
        S(1.2f, M2(4.5f, 0), M2(4.5f, 15), M2(4.5f, 30), M1(4.5f, -15), M1(4.5f, -30)),
        S(2f, M2(4.5f, 7.5f), M2(4.5f, 22.5f), M2(4.5f, 37.5f), M1(4.5f, -7.5f), M1(4.5f, -22.5f), M1(4.5f, -37.5f)),
    ];

    /// <summary>
    /// Sweeps from 25 down to -29, then back up to 30 through the gaps left on the way down.
    /// </summary>
    public static readonly Step[] Turret03 =
    [
        Pair(7.5f, 23, 25, 0.1f), Pair(7.5f, 12, 15, 0.1f), S(0.1f, M2(7.5f, 1.5f), M1(7.5f, -1.5f)),
        Pair(7.5f, -12, -15, 0.1f), Pair(7.5f, -23, -25, 0.1f), Pair(7.5f, -27, -29, 0.1f),
        Pair(7.5f, -17, -19, 0.1f), Pair(7.5f, -6, -9, 0.1f), Pair(7.5f, 2.5f, 6.5f, 0.1f),
        Pair(7.5f, 17, 20, 0.1f), Pair(7.5f, 28, 30, 0.1f),
    ];

    public static readonly Step[] Normal03 =
    [
        S(0.2f, M1(5f, 45)), S(0.2f, M1(5f, 35)), S(0.2f, M1(5f, 25)), S(0.2f, M1(5f, 15)), S(0.2f, M1(5f, 5)),
        S(0.2f, M1(5f, -5)), S(0.2f, M1(5f, -15)), S(0.2f, M1(5f, -25)), S(0.2f, M1(5f, -35)), S(0.1f, M1(5f, -45)),
    ];

    /// <summary>
    /// The last step builds its shots directly because M1 leaves Heavy false.
    /// </summary>
    public static readonly Step[] Turret04 =
    [
        S(0.1f, M1(7.5f, 21), M1(7.5f, 23), M1(7.5f, 26)),
        S(0.1f, M1(7.5f, 3.5f), M1(7.5f, 0), M1(7.5f, -3)),
        S(0.1f, M1(7.5f, -21), M1(7.5f, -23), M1(7.5f, -26)),
        S(0.1f, M1(7.5f, -11), M1(7.5f, -13), M1(7.5f, -16)),
        S(0.15f, M1(7.5f, 11), M1(7.5f, 13), M1(7.5f, 16)),
        S(0.17f, M1(7.5f, 3.5f), M1(7.5f, 0), M1(7.5f, -3)),
        S(0.5f, new Shot(9f, 7, 0, true), new Shot(9f, 0, 0, true), new Shot(9f, -6.5f, 0, true)),
    ];

    /// <summary>
    /// Keeps the outer two shots of each Turret04 triple, in the same order, without the heavy
    /// finish.
    /// </summary>
    public static readonly Step[] Normal04 =
    [
        Pair(4.5f, 21, 26, 0.35f), Pair(4.5f, 3.5f, -3, 0.35f), Pair(4.5f, -21, -26, 0.35f),
        Pair(4.5f, -11, -16, 0.35f), Pair(4.5f, 11, 16, 0.35f), Pair(4.5f, 3.5f, -3, 0.5f),
    ];
}
