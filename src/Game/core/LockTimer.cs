using System.Collections;
using System.Globalization;

namespace Shooter.Game.Core;

/// <summary>
/// The timer locks of the free gems, the bonus slot and the time mission: a stamp of the monotonic clock
/// in whole seconds under a preference key, a lock that runs while 0 &lt; now − stamp &lt; its length (or a
/// stored stamp is read in its own second), and an on-screen countdown that shows a second, waits 1 s of
/// game time, counts it off and waits a frame.
/// </summary>
public static class LockTimer
{
    /// <summary>Seconds since the stamp under <paramref name="key"/> (a missing stamp reads 0).</summary>
    public static long Elapsed(World world, string key) => world.Clocks.MonotonicSeconds - world.Prefs.GetInt(key);

    /// <summary>Whether a lock of <paramref name="length"/> seconds still runs; a stamp ahead of the clock is no lock.</summary>
    public static bool Runs(long elapsed, int length) => elapsed > 0 && elapsed < length;

    /// <summary>
    /// Whether the lock under <paramref name="key"/> still runs, <paramref name="elapsed"/> seconds after its
    /// stamp. A stored stamp read in its own second still locks, whether this start of the game wrote it or
    /// one just before it: a player back on the panel, or in the game again, within that second would find
    /// the offer open again. Only a stamp ahead of the clock (a restarted device's) counts as no lock.
    /// </summary>
    public static bool Runs(World world, string key, long elapsed, int length) =>
        Runs(elapsed, length) || (elapsed == 0 && length > 0 && world.Prefs.HasKey(key));

    /// <summary>Stores the clock's reading under <paramref name="key"/> and saves the preferences.</summary>
    public static void Stamp(World world, string key)
    {
        world.Prefs.SetInt(key, (int)world.Clocks.MonotonicSeconds);
        world.Prefs.Save();
    }

    /// <summary>Minutes and seconds without leading zeros (125 shows "2:5"), or the seconds alone below a minute.</summary>
    public static string MinutesText(int seconds) => seconds >= 60
        ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60}")
        : seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hours, two-digit minutes and two-digit seconds ("0:09:05").</summary>
    public static string HoursText(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds % 3600 / 60:00}:{seconds % 60:00}");

    /// <summary>
    /// The countdown: each second is shown, lasts 1 s of game time and one frame more; at 0 (or from a
    /// start at or below 0) <paramref name="end"/> runs and the sequence ends.
    /// </summary>
    public static IEnumerator Countdown(int seconds, Action<int> show, Action end)
    {
        int remaining = seconds;
        while (remaining > 0)
        {
            show(remaining);
            yield return Wait.Seconds(1f);
            remaining--;
            yield return Wait.Frame;
        }
        end();
    }
}
