using System.Numerics;
using Shooter.Engine;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>What the pilot does when the continue offer shows.</summary>
public enum ContinueChoice
{
    /// <summary>Lets the countdown run out.</summary>
    No,

    /// <summary>Pays the continue with gems.</summary>
    Gems,

    /// <summary>Watches the continue video.</summary>
    Video,
}

/// <summary>
/// A careful player: after every frame it looks at the screen (<see cref="AutopilotSight"/>), keeps the
/// plane under the enemies and clear of bullets (<see cref="AutopilotSteering"/>) with its fingers
/// (<see cref="AutopilotHands"/>), releases the skill when the gauge shows full and answers the continue
/// offer as it was told. Everything it does follows from the seed's play: no clock, no random source.
/// </summary>
public sealed class Autopilot
{
    // Where the plane waits below its target, and how strongly it wants to be there.
    private const float HomeY = -4.2f, GoalWeight = 1.2f;

    // Boss parts within this ratio of the largest one's area count as just as large.
    private const float AsLarge = 1.3f;

    // Escorts shot down before the boss, by the half of their longest drawn side: a gunship this
    // large floods the screen with bullets while it lives, and mid-sized escorts go down quickly
    // while their aimed shots would corner the plane. The heavier ones drawn between the two take
    // longer to shoot than they cost when left to the boss's fight.
    private const float GunshipHalf = 1.0f, EscortLow = 0.6f, EscortHigh = 0.85f;

    private readonly World world;
    private readonly ContinueChoice choice;
    // The longest the pilot keeps a full gauge for an emergency.
    private const int SkillHoldFrames = 60 * 15;

    private bool offerAnswered, touchedOn;
    private string? stageLabel;
    // The tactic last named in the log: it is named when the plane first flies by it, not each time a
    // card flips past on the screens around a play.
    private AutopilotTactic? saidTactic;
    private int fullFrames;

    /// <summary>A pilot for the world's game.</summary>
    public Autopilot(World world, ContinueChoice choice)
    {
        this.world = world;
        this.choice = choice;
        Hands = new AutopilotHands(world);
    }

    /// <summary>The pilot's eyes.</summary>
    public AutopilotSight Sight { get; } = new();

    /// <summary>The pilot's fingers.</summary>
    public AutopilotHands Hands { get; }

    /// <summary>How the pilot picks its moves.</summary>
    public AutopilotSteering Steering { get; } = new();

    /// <summary>Whether the pilot steers at all (off: the plane is left where it is).</summary>
    public bool Flies { get; set; } = true;

    /// <summary>Skill touches made.</summary>
    public int SkillTouches { get; private set; }

    /// <summary>Raised with a line for the player's log when the pilot does something worth telling.</summary>
    public event Action<string>? Said;

    /// <summary>Looks at the frame that just ran and feeds the touches for the next one.</summary>
    public void AfterFrame()
    {
        Look();
        Act();
    }

    /// <summary>The first half of <see cref="AfterFrame"/>: takes in the frame that just ran.</summary>
    public void Look()
    {
        Hands.AfterFrame();
        Sight.Look(world, Player.Instance?.Node);
        ReadStageCard();
    }

    // The stage card names the stage before the take-off: the pilot flies it as it has learnt to.
    private void ReadStageCard()
    {
        var label = UIManager.Instance?.txt_Stage;
        // The text first: it is the same nearly every frame, and then the label's node is not read.
        if (label == null || ReferenceEquals(label.Text, stageLabel) || label.Node is not { ActiveInHierarchy: true }) return;
        stageLabel = label.Text;
        var tactic = AutopilotTactics.For(stageLabel);
        Steering.Tactic = tactic;
        Hands.GripRoom = tactic.GripRoom;
        Sight.DropStripe = tactic.DropStripe;
        Sight.LearnsBursts = tactic.FliesAmongRings;
        Sight.EnemyBoxes = tactic.EnemyBoxes;
    }

    /// <summary>The second half of <see cref="AfterFrame"/>: feeds the touches for the next frame.</summary>
    public void Act()
    {
        var ui = UIManager.Instance;
        var player = Player.Instance;
        if (ui == null || player == null) return;

        if (ui.ContinuePanel is { ActiveInHierarchy: true })
        {
            Hands.LiftAll();
            AnswerOffer();
            return;
        }
        offerAnswered = false;
        if (ui.TouchContinuePanel is { ActiveInHierarchy: true })
        {
            Hands.LiftAll();
            // The panel stays up for the frames the tap takes to land: tell of it once.
            if (!Hands.Busy && TapButton(ui.TouchContinuePanel))
            {
                if (!touchedOn) Said?.Invoke("touch to fly on");
                touchedOn = true;
            }
            return;
        }
        touchedOn = false;
        if (!player.IsPlay || !Flies)
        {
            Hands.Lift();
            return;
        }

        if (saidTactic != Steering.Tactic)
        {
            saidTactic = Steering.Tactic;
            Said?.Invoke($"tactic: {saidTactic.Name}");
        }
        var move = Steering.Choose(Sight, Goal(), GoalWeight);
        Hands.Steer(Sight.Plane, move, DataManager.g_bControllMode);
        bool ready = SkillReady(ui);
        fullFrames = ready ? fullFrames + 1 : 0;
        if (ready && WantsSkill() && Hands.TouchSkill()) SkillTouches++;
    }

    // The skill's release brings a shield: kept for the moment no flight gets clear, but never held so
    // long that the gauge fills for nothing, and spent on a boss at once.
    private bool WantsSkill()
    {
        if (Sight.BossInView) return true;
        if (Sight.EnemiesInView == 0) return false;
        return Steering.Cornered || fullFrames > SkillHoldFrames;
    }

    // The continue panel's button, tapped as a finger would; pressed directly if the panel has none.
    private void TapOffer(string name, Action press)
    {
        var button = UIManager.Instance?.ContinuePanel?.FindChild(name);
        if (button == null || !TapButton(button)) press();
    }

    /// <summary>Taps a button where it shows and nothing lies over it; false when no such point was found.</summary>
    public bool TapButton(Node button)
    {
        var rect = button.Get<UiRect>();
        if (rect == null || !button.ActiveInHierarchy) return false;
        var box = rect.ScreenBox;
        var ui = world.Ui;
        // The centre first, then a grid over the button.
        for (int i = -1; i < 25; i++)
        {
            var p = i < 0 ? box.Center : box.PointAt(new Vector2(0.1f + 0.2f * (i % 5), 0.1f + 0.2f * (i / 5)));
            var hit = ui.HitTest(p);
            if (hit != null && hit.Node.IsUnder(button)) return Hands.Tap(p);
        }
        return false;
    }

    // The skill display shows the gauge full.
    private static bool SkillReady(UIManager ui)
    {
        var gauge = ui.uiSkillgauge;
        if (gauge == null) return false;
        return gauge.skilleffect is { ActiveInHierarchy: true } || (gauge.gauge?.FillAmount ?? 0f) >= 0.999f;
    }

    private void AnswerOffer()
    {
        if (offerAnswered) return;
        offerAnswered = true;
        var game = GameManager.Instance;
        if (game == null) return;
        switch (choice)
        {
            case ContinueChoice.Gems:
                Said?.Invoke($"continue offer: paying {GameManager.ContinueGemPrice} gems (of {game.gem})");
                if (game.gem < GameManager.ContinueGemPrice) Said?.Invoke("refused: not enough gems; the countdown runs");
                TapOffer("GemButton", game.Gem_Continue);
                break;
            case ContinueChoice.Video:
                Said?.Invoke("continue offer: watching the video");
                TapOffer("VideoButton", game.ShowVideo_Continue);
                break;
            default:
                Said?.Invoke("continue offer: declined, the countdown runs");
                break;
        }
    }

    // Under the boss, else under the enemy easiest to reach above the plane, else the middle; a point
    // close by comes first while nothing threatens.
    private Vector2 Goal()
    {
        var things = Sight.Things;
        // Bullets and beams set no goal: only the things aimed at are gone through.
        var aims = Sight.Aims;
        var plane = Sight.Plane;
        float bestBoss = 0f, bossAcross = float.MaxValue, bestEnemy = float.MaxValue, bestPoint = 3.5f;
        var goal = new Vector2(0f, HomeY);
        bool haveBoss = false, havePoint = false;
        var point = Vector2.Zero;
        float bestBig = float.MaxValue;
        var big = Vector2.Zero;
        foreach (int i in aims)
        {
            ref readonly var s = ref things[i];
            // Tested in turn, enemies first: most things aimed at are, and the tests cost less than a
            // jump through a table.
            var kind = s.Kind;
            if (kind == SeenKind.Enemy)
            {
                float above = s.Position.Y - plane.Y;
                if (above < 1.5f) continue;
                float effort = MathF.Abs(s.Position.X - plane.X) + 0.25f * above;
                var under = new Vector2(s.Position.X + s.Velocity.X * 12f, MathF.Min(HomeY, s.Position.Y - 3.5f));
                if (!haveBoss && effort < bestEnemy)
                {
                    bestEnemy = effort;
                    goal = under;
                }
                // Halves are never NaN (the sight's boxes overlap the view) and the half is only
                // compared, where -0 is 0: the processor's own maximum decides as MathF.Max would.
                float half = float.MaxNative(s.Half.X, s.Half.Y);
                bool shootFirst = (half >= GunshipHalf || (half >= EscortLow && half < EscortHigh))
                    && (under.Y >= HomeY || !Steering.Tactic.LeavesLowEscorts);
                if (shootFirst && effort < bestBig)
                {
                    bestBig = effort;
                    big = under;
                }
            }
            else if (kind == SeenKind.Boss)
            {
                // Of parts about as large as the largest, the one nearest across: a boss of several
                // such parts is fought one part at a time, not crossed back and forth.
                float area = s.Half.X * s.Half.Y, across = MathF.Abs(s.Position.X - plane.X);
                if (area > bestBoss * AsLarge || (area * AsLarge >= bestBoss && across < bossAcross))
                {
                    // An area is a product of halves that are never NaN or below +0, so it is never
                    // NaN or -0 either: the processor's own maximum keeps the larger as MathF.Max would.
                    bestBoss = float.MaxNative(area, bestBoss);
                    bossAcross = across;
                    goal = new Vector2(s.Position.X + s.Velocity.X * 10f, MathF.Min(HomeY, s.Position.Y - s.Half.Y - 4f));
                    haveBoss = true;
                }
            }
            else if (kind == SeenKind.Point)
            {
                float d = Vector2.Distance(s.Position, plane);
                if (d < bestPoint)
                {
                    bestPoint = d;
                    point = s.Position;
                    havePoint = true;
                }
            }
        }
        if (haveBoss && bestBig < float.MaxValue) goal = big;
        if (havePoint && Sight.BulletsInView < 6) goal = point;
        float reach = Steering.Tactic.ReachX;
        goal.X = Math.Clamp(goal.X, -reach, reach);
        goal.Y = Math.Clamp(goal.Y, AutopilotSteering.LowestY + 0.3f, AutopilotSteering.HighestY);
        return goal;
    }
}
