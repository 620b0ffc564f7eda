using System.Globalization;
using System.Runtime.CompilerServices;
using Shooter.Engine;
using Shooter.Game.Bosses;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// Watches a play from the host's side after every frame and tells, one line each, what a person
/// following it wants to know: tens of enemies down, level-ups, skill releases, hits and lives, the
/// boss's arrival and phase ends, continue offers and the end. Lines are only built when something happens.
/// </summary>
public sealed class RunWatch
{
    private readonly World world;
    private readonly TextWriter? output;
    private int kills, level = 1, lives, phaseEnds;
    private PhasedBoss? boss;
    private bool shield, warning, bossSeen, offerShown, gaugeFull, watching, watchingLives;
    private int phaseLineCount;
    private int weaponsSaid;

    /// <summary>Watches the world's play; lines go to <paramref name="output"/> (none when null).</summary>
    public RunWatch(World world, TextWriter? output)
    {
        this.world = world;
        this.output = output;
    }

    /// <summary>Skill releases seen.</summary>
    public int Skills { get; private set; }

    /// <summary>Continue offers seen.</summary>
    public int Offers { get; private set; }

    /// <summary>Continues taken: the plane came back with a life after an offer.</summary>
    public int Continued { get; private set; }

    /// <summary>Whether the boss has been on the screen.</summary>
    public bool BossSeen => bossSeen;

    /// <summary>Writes one line, stamped with the game time.</summary>
    public void Say(string text)
    {
        if (output == null) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{world.Clock.Time,7:0.00} s] {text}"));
    }

    /// <summary>Writes one line put together from its parts; with no output the parts are not even put together.</summary>
    public void Say([InterpolatedStringHandlerArgument("")] ref Line text)
    {
        if (output != null) Say(text.ToStringAndClear());
    }

    /// <summary>A line's parts, put together only when the watch has somewhere to write it.</summary>
    [InterpolatedStringHandler]
    public ref struct Line
    {
        private DefaultInterpolatedStringHandler parts;

        /// <summary>Parts for the watch's next line.</summary>
        public Line(int literalLength, int formattedCount, RunWatch watch, out bool telling)
        {
            telling = watch.output != null;
            parts = telling ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        /// <summary>Adds a piece of the line's own text.</summary>
        public void AppendLiteral(string value) => parts.AppendLiteral(value);

        /// <summary>Adds a value.</summary>
        public void AppendFormatted<T>(T value) => parts.AppendFormatted(value);

        /// <summary>Adds a value in a format.</summary>
        public void AppendFormatted<T>(T value, string? format) => parts.AppendFormatted(value, format);

        /// <summary>The line, and its buffer given back.</summary>
        public string ToStringAndClear() => parts.ToStringAndClear();
    }

    /// <summary>Starts counting for the run that begins now.</summary>
    public void BeginRun()
    {
        var p = Player.Instance;
        kills = 0;
        level = p?.level ?? 1;
        lives = p?.Hp ?? 0;
        watchingLives = p != null;
        shield = p?.IsShieldUp ?? false;
        gaugeFull = false;
        watching = true;
    }

    /// <summary>Stops counting: the run is over.</summary>
    public void EndRun() => watching = false;

    /// <summary>Looks at the frame that just ran; <paramref name="bossInView"/> is what the pilot's eyes report.</summary>
    /// <remarks>The lines are put together in calls of their own: built here, their parts would be
    /// cleared on the stack at every frame, whether or not anything is said.</remarks>
    public void AfterFrame(bool bossInView)
    {
        var p = Player.Instance;
        var ui = UIManager.Instance;
        if (!watching || p == null || ui == null) return;

        // Tens are worked out only when the count moved, as it seldom does from one frame to the next.
        int down = p.Down_enemy;
        if (down != kills && down / 10 > kills / 10) SayKills(down);
        kills = down;
        if (p.level > level) SayLevel(p.level);
        level = p.level;

        // Only a release empties a full gauge; the sub fire's hits in the same frame may have put some back.
        bool full = p.skillgauge >= DataManager.max_skillgauge;
        if (gaugeFull && !full) SaySkill(p);
        gaugeFull = full;

        // Hits in the frames of a death can push the count below 0: the plane is down once, and a continue
        // from there is still a continue.
        if (watchingLives && p.Hp != lives && (p.Hp > lives || lives > 0)) SayLives(p.Hp);
        lives = p.Hp;
        watchingLives = true;
        // A shield that stops a hit leaves the plane blinking; one that runs out does not.
        if (shield && !p.IsShieldUp && p.IsPlay) Say(p.IsInvincibility ? "the shield took a hit" : "shield down");
        else if (!shield && p.IsShieldUp) Say("shield up");
        shield = p.IsShieldUp;

        bool warn = ui.GameWarningPanel is { ActiveInHierarchy: true };
        if (warn && !warning) Say("warning: the boss is coming");
        warning = warn;
        if (bossInView && !bossSeen)
        {
            bossSeen = true;
            Say("boss in sight");
        }

        bool offer = ui.ContinuePanel is { ActiveInHierarchy: true };
        if (offer && !offerShown)
        {
            Offers++;
            Say("the plane is down: continue offer");
        }
        offerShown = offer;

        // Until the boss is announced there is none to count the phases of.
        if (boss != null || warning || bossSeen) CountPhaseEnds();
        if (phaseEnds > phaseLineCount) SayPhaseEnds();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SayKills(int down) => Say($"{down / 10 * 10} enemies down");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SayLevel(int now) => Say($"level up: {now}{(now >= Player.MaxLevel ? " (MAX)" : "")}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SaySkill(Player p)
    {
        Skills++;
        Say($"skill released ({p.planeData?.name ?? "plane"})");
    }

    // The lives went from the count before to `hp`: a hit, or a life more, or a continue from none.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SayLives(int hp)
    {
        if (hp < lives)
        {
            if (hp > 0) Say($"hit! {hp} {(hp == 1 ? "life" : "lives")} left");
            else Say("hit! no lives left");
        }
        else if (lives <= 0)
        {
            Continued++;
            Say($"continued with {hp} {(hp == 1 ? "life" : "lives")}");
        }
        else Say($"a life more: {hp}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SayPhaseEnds()
    {
        while (phaseEnds > phaseLineCount)
        {
            phaseLineCount++;
            var stage = StageManager.Instance;
            Say($"boss phase {phaseLineCount} ended, progress {stage?.progress ?? 0}%");
        }
    }

    // Every phased boss counts the phase ends it has started; the boss is looked for once it is announced.
    private void CountPhaseEnds()
    {
        if (boss == null || boss.Node.IsDestroyed)
        {
            boss = null;
            if (!warning && !bossSeen) return;
            boss = FindBoss();
            if (boss == null) return;
        }
        phaseEnds = Math.Max(phaseEnds, boss.PhaseEndsStarted);
        if (boss is EnemyBossSee ship) SayWeaponsDown(ship);
    }

    // The first phased boss among the loaded scenes' live objects; looked for each frame until it comes,
    // so without the world search's match delegate.
    private PhasedBoss? FindBoss()
    {
        var scenes = world.Scenes.LoadedScenes;
        for (int i = 0; i <= scenes.Count; i++)
        {
            var roots = (i < scenes.Count ? scenes[i] : world.Scenes.Survivors).Roots;
            for (int r = 0; r < roots.Count; r++)
                if (roots[r].GetInChildren<PhasedBoss>() is { } found) return found;
        }
        return null;
    }

    // The ship is fought weapon by weapon: each one destroyed is a line.
    private void SayWeaponsDown(EnemyBossSee ship)
    {
        for (int w = 1; w <= 6; w++)
        {
            int bit = 1 << w;
            if ((weaponsSaid & bit) != 0 || ship.IsStanding(w)) continue;
            weaponsSaid |= bit;
            Say($"ship weapon {(char)('A' + w - 1)} down, progress {StageManager.Instance?.progress ?? 0}%");
        }
    }
}
