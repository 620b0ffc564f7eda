/*
 * Ends a first run by death or by clearing the stage at a chosen tutorial step, and checks that
 * the end panels can be seen and touched. FirstPlay takes off with the tutorial unfinished, notes
 * where four display parts lie, and taps forward until the wanted text is whole. The two theories
 * then end the run, check with AssertOutOfTheWay that the script panel is hidden and the borrowed
 * parts are back, and go on by continuing or restarting; the last test goes home instead. Presses
 * on the end panels use real touch positions, so something lying in front makes them fail.
 */
using System.Numerics;
using Shooter.Game.Tests.RunEnd;

namespace Shooter.Game.Tests.Tutorial;

// A first play whose run ends while the tutorial is still talking: the end's panels come first.
public class TutorialRunEndTests
{
    private const string Next = "Canvas/GamePanel/ScriptPanel/Box/NextButton";

    private sealed class FirstPlay : IDisposable
    {
        public readonly RunEndRig R = new();
        public readonly TutorialManager T;
        public readonly Node[] Parts;
        public readonly UiBox[] Places;

        // Flies with the tutorial on and taps "next" until the given step's text is whole.
        public FirstPlay(int step)
        {
            // A stored 1 would keep the tutorial from showing, so this has to come before the
            // take-off.
            R.W.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 0);
            if (R.Ui.TitlePanel is { ActiveSelf: true }) R.Ui.OffTitlePanel();
            R.Fly();
            T = TutorialManager.Instance!;
            Parts = [T.hp!, T.wing!, T.exp!, T.skill!];
            // Taken at the first text, before a part has moved to the script panel, so these are
            // the places the parts must return to.
            Places = Parts.Select(Box).ToArray();
            Assert.True(T.ScriptPanel!.ActiveSelf);
            for (; ; )
            {
                // The button shows once the text is whole, so the loop stops with the wanted text
                // complete and not yet tapped away. The step has to be 1 to 7, since step 8 has no
                // text.
                R.Until(() => T.NextScriptButton!.ActiveSelf);
                if (T.current_step == step) break;
                Assert.True(R.Click(Next));
            }
        }

        public World W => R.W;

        public void Tap(Vector2 at)
        {
            W.Input.Press(0, at);
            W.Advance(1);
            W.Input.Release(0);
            W.Advance(2);
        }

        // A finger on the button's centre, which must be the button itself there.
        public void Press(string path)
        {
            var node = R.G.Node(path)!;
            var at = Box(node).Center;
            // Asks what lies on top at that point, so a tap that another panel would swallow fails
            // here with the name of the cover.
            var hit = W.Ui.HitTest(at);
            Assert.True(hit != null && hit.Node.IsUnder(node), $"{path} is covered by {hit?.Node.Name}");
            Tap(at);
        }

        public void AssertOutOfTheWay()
        {
            Assert.False(T.ScriptPanel!.ActiveInHierarchy);
            for (int i = 0; i < Parts.Length; i++)
            {
                // Parent and box are both compared, as a part could hang under the right node and
                // still have lost its place.
                Assert.Same(T.toppanel, Parts[i].Parent);
                Assert.Equal(Places[i], Box(Parts[i]));
                Assert.True(Parts[i].ActiveInHierarchy);
            }
        }

        public void Dispose() => R.Dispose();
    }

    private static UiBox Box(Node n) => n.Get<UiRect>()!.ScreenBox;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TheContinueOfferShowsAndTakesTouchesWithTheTutorialAsideWhichComesBackAfterTheContinue(int step)
    {
        using var p = new FirstPlay(step);
        var (r, t) = (p.R, p.T);
        // Read while the script panel still shows; the tap after the death goes to this remembered
        // spot.
        var nextAt = Box(t.NextScriptButton!).Center;
        string text = t.text_script!.Text;
        // The aids differ from step to step, so their states are noted here and must be the same
        // after the continue.
        bool arrow = t.arrow!.ActiveSelf, marker = t.plane!.ActiveSelf, effect = t.skilleffect!.ActiveSelf;
        // Steps 2 to 5 have one part in front on the script panel; steps 1, 6 and 7 have none,
        // which leaves this null.
        var front = p.Parts.FirstOrDefault(n => n.Parent == t.ScriptPanel);
        r.Game.gem = 50;
        r.Die();

        Assert.True(r.ContinueShown);
        p.AssertOutOfTheWay();
        // Where "next" was, the offer is under the finger: the tutorial does not move on.
        p.Tap(nextAt);
        Assert.Equal(step, t.current_step);
        Assert.True(r.ContinueShown);

        p.Press(RunEndRig.ContinuePath + "/GemButton");
        Assert.False(r.ContinueShown);
        Assert.True(t.ScriptPanel!.ActiveSelf);
        Assert.Equal(step, t.current_step);
        Assert.Equal(text, t.text_script.Text);
        Assert.Equal((arrow, marker, effect), (t.arrow.ActiveSelf, t.plane.ActiveSelf, t.skilleffect.ActiveSelf));
        if (front != null)
        {
            Assert.Same(t.ScriptPanel, front.Parent);
            Assert.Equal(p.Places[Array.IndexOf(p.Parts, front)], Box(front));
        }
        else Assert.DoesNotContain(p.Parts, n => n.Parent == t.ScriptPanel);

        // Flying on, the tutorial ends as it does and is stored as done.
        p.Press("Canvas/" + r.Ui.TouchContinuePanel!.Name);
        Assert.True(r.Plane.IsPlay);
        // From step 5 this takes three taps, 5 to 6, 6 to 7 and 7 to 8; at 8 the texts are used
        // up.
        while (t.current_step < 8)
        {
            r.Until(() => t.NextScriptButton!.ActiveSelf);
            Assert.True(r.Click(Next));
        }
        p.AssertOutOfTheWay();
        Assert.Equal(1, r.W.Prefs.GetInt("TutorialComplete"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void TheResultShowsAndTakesTouchesAndTheUnfinishedTutorialStaysGoneAfterARestart(int step, bool clear)
    {
        using var p = new FirstPlay(step);
        var (r, t) = (p.R, p.T);
        var nextAt = Box(t.NextScriptButton!).Center;
        // Either ending leads to the result without a continue offer: a cleared stage, or a death
        // with no continue left.
        if (clear) r.Clear();
        else r.Die(continueLeft: false);
        r.Revealed();

        Assert.True(r.ResultShown);
        p.AssertOutOfTheWay();
        Assert.False(t.arrow!.ActiveSelf || t.plane!.ActiveSelf || t.skilleffect!.ActiveSelf);
        p.Tap(nextAt);
        Assert.Equal(step, t.current_step);

        p.Press(RunEndRig.ResultPath + "/RestartButton");
        // The restart is through when the result has gone and the start button is back; the 120
        // frames after it give a tutorial that wrongly returned time to show.
        r.Until(() => !r.ResultShown && r.Ui.OriginalButton is { ActiveInHierarchy: true });
        r.W.Advance(120);
        p.AssertOutOfTheWay();
        Assert.Equal(0, r.W.Prefs.GetInt("TutorialComplete")); // not done: the next take-off shows it again
        Assert.True(r.Ui.IsBackeyLock); // until the home scene loads again

        // The new run is flown too, since the tutorial must not wake when play begins.
        r.StartPlay();
        r.W.Advance(300);
        p.AssertOutOfTheWay();
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    [Fact]
    public void AfterAnUnfinishedTutorialTheNextTakeOffFromHomeStartsItAgainFromTheFirstText()
    {
        using var p = new FirstPlay(5);
        var r = p.R;
        r.Die(continueLeft: false);
        r.Revealed();
        // Going home replaces the hub, so the old one is kept to tell when the new one has come.
        var firstHub = r.Ui;
        p.Press(RunEndRig.ResultPath + "/HomeButton");
        r.Until(() => UIManager.Instance is { } hub && hub != firstHub);
        r.W.Advance(2);
        Assert.False(r.Ui.IsBackeyLock);

        r.Game.InitLoadStage();
        r.Until(() => r.Ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        var t = TutorialManager.Instance!;
        // The new stage has a manager of its own, and the step reached in the first run, 5, is not
        // carried over to it.
        Assert.NotSame(p.T, t);
        Assert.True(t.ScriptPanel!.ActiveSelf);
        Assert.Equal(1, t.current_step);
        Assert.False(t.arrow!.ActiveSelf || t.plane!.ActiveSelf || t.skilleffect!.ActiveSelf);
    }
}
