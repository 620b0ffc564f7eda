/*
 * Types out the tutorial of a first take-off text by text and checks its panel, its aids, its
 * timing and what it stores. TakeOff loads the stage and hands back the tutorial manager;
 * TypeToEnd then runs one text until the next button shows, and a tap moves on to the following
 * step. The order matters, because a text has to be whole before the button can be used. Besides
 * the full walk, the tests cover a tutorial already done, touches shared with the start button,
 * and the back key, which stays locked until the home scene loads again.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Tutorial;

public class TutorialTests
{
    private const string Next = "Canvas/GamePanel/ScriptPanel/Box/NextButton";

    /// <summary>
    /// Entry i is the text of step i + 1. Texts are compared character by character, line breaks
    /// included, so a change of wording has to be made here too.
    /// </summary>
    private static readonly string[] Korean =
    {
        "안녕하세요. 파일럿님.\n간단한 게임 설명을 진행 하겠습니다.",
        "적에게 피해를 입으면 목숨이 차감되고\n잠시동안 무적이 됩니다.",
        "부활 날개는 목숨이 모두 차감될 경우\n부활할 수 있는 횟수입니다.",
        "적을 파괴하고 경험치 별을 획득하면\n레벨 업을 할 수 있습니다.",
        "적에게 공격을 적중 시키면\n스킬 게이지가 충전 됩니다.",
        "화면을 멀티 터치하면\n충전된 스킬이 사용됩니다.",
        "화면을 터치 드래그해서\n비행기를 움직여보세요.",
    };

    /// <summary>
    /// Same order as the Korean list. The touch test reads this list as well, because a world made
    /// without a language shows English.
    /// </summary>
    private static readonly string[] English =
    {
        "Hello. pilot.\nWe will proceed with a brief description of the game.",
        "Taking damage from enemies will drain your life and make you invincible for a short time.",
        "Resurrection Wings are the number of times. you can resurrect when you use all your lives.",
        "Destroy the enemy.\nYou can level up by acquiring\nexperience stars.",
        "When you hit an enemy with an attack,\nthe skill gauge is charged.",
        "When you multi-touch the screen.\nCharged skills are used.",
        "Touch and drag the screen\nto move the plane.",
    };

    private static TutorialManager TakeOff(GameWorld g)
    {
        GameManager.Instance!.InitLoadStage();
        // The start button appears when the stage is ready, so the manager is looked up after this
        // wait, which gives up after 600 frames.
        Assert.True(g.World.RunUntil(() => UIManager.Instance!.OriginalButton is { ActiveInHierarchy: true }, 600));
        return g.Find<TutorialManager>()!;
    }

    // Runs the frames of one text, checking every frame that "next" stays hidden until the text is whole.
    private static void TypeToEnd(World w, TutorialManager t, string expected)
    {
        var next = t.NextScriptButton!;
        var text = t.text_script!;
        // A hidden button must refuse the click, or a text could be skipped while it is still
        // being typed.
        Assert.False(w.Ui.Click(Next));
        // The frames are counted from the first character, which is already there. The last
        // English text has 44 characters, so 43 more are due after 3 * 43 = 129 frames, and 126 to
        // 132 pass.
        long start = w.Clock.Frame;
        while (!next.ActiveSelf)
        {
            // The text must be shorter than the whole here, so the frame that adds the last
            // character has to show the button as well.
            Assert.True(text.Text.Length < expected.Length && expected.StartsWith(text.Text, StringComparison.Ordinal), text.Text);
            Assert.True(w.Clock.Frame - start < 600, "the text never completed");
            w.RunFrame();
        }
        Assert.Equal(expected, text.Text);
        // One character at once, then one every 0.05 s of game time (three frames).
        Assert.InRange(w.Clock.Frame - start, 3 * (expected.Length - 1) - 3, 3 * (expected.Length - 1) + 3);
    }

    private static UiBox Box(Node n) => n.Get<UiRect>()!.ScreenBox;

    private static void Lay(Node n, Vector2 min, Vector2 max, Vector2 size, Vector2 at)
    {
        var rect = n.Get<UiRect>()!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Size = size;
        rect.AnchoredPosition = at;
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void TheTutorialTypesEveryTextWalksThroughTheDisplayAndIsStoredAsDoneAtTheEnd(string language)
    {
        using var g = new GameWorld(language: language);
        var w = g.World;
        var ui = UIManager.Instance!;
        var top = ui.GamePanel!;
        // Parts laid out in corners, one of them stretched along the top, as a finished display would be.
        var frame = top.Get<UiRect>()!;
        frame.Stretch();
        frame.Size = new Vector2(-80f, -160f); // inset from the screen, so its box is not the script panel's
        frame.AnchoredPosition = new Vector2(0f, -40f);
        // This part has no width of its own, just a stretch over 40% of its parent. Under a parent
        // of another size its width would change unless the layout is adjusted, which the box
        // check at step 2 would catch.
        Lay(ui.uiPlayerhp!.Node, new Vector2(0f, 1f), new Vector2(0.4f, 1f), new Vector2(0f, 90f), new Vector2(30f, -70f));
        Lay(ui.uiSkillgauge!.Node, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(180f, 180f), new Vector2(-140f, 160f));
        var t = TakeOff(g);
        var texts = language == "ko" ? Korean : English;
        var panel = t.ScriptPanel!;
        Node hp = ui.uiPlayerhp!.Node, wing = ui.uiPlayerRevive!.Node, exp = ui.uiExpgauge!.Node, skill = ui.uiSkillgauge!.Node;
        // Read at step 1, while the four parts still lie in the display.
        var places = new[] { Box(hp), Box(wing), Box(exp), Box(skill) };
        // Screen pixels per world unit: the orthographic size is half the visible height, so a
        // height of 1920 and a size of 5 would give 192.
        float unit = w.Screen.Height / (2f * w.Render.MainCamera!.OrthographicSize);

        Assert.True(panel.ActiveSelf);
        Assert.True(ui.IsBackeyLock);
        for (int i = 0; i < texts.Length; i++)
        {
            int step = i + 1;
            Assert.Equal(step, t.current_step);
            // A part may be on the panel in its own step only, so the part of the step before must
            // have gone back by now.
            Assert.Equal(step == 2, hp.Parent == panel);
            Assert.Equal(step == 3, wing.Parent == panel);
            Assert.Equal(step == 4, exp.Parent == panel);
            Assert.Equal(step == 5, skill.Parent == panel);
            Assert.Equal(step is >= 2 and <= 5, t.arrow!.ActiveSelf);
            Assert.Equal(step == 5, t.skilleffect!.ActiveSelf);
            Assert.Equal(step == 6, t.plane!.ActiveSelf);
            if (step is >= 2 and <= 5)
            {
                var part = new[] { hp, wing, exp, skill }[step - 2];
                Assert.Equal(places[step - 2], Box(part)); // in front, at the same place on screen
                // The arrow keeps its distance in world units, 0.6 below the pivot of a part and
                // 1.0 for the skill gauge, so the pixel gap follows the screen and the camera. At
                // 192 pixels a unit that would be 115.2 and 192 pixels.
                float gap = (step == 5 ? 1.0f : 0.6f) * unit;
                var arrow = t.arrow.Get<UiRect>()!.ScreenPivot;
                var pivot = part.Get<UiRect>()!.ScreenPivot;
                Assert.Equal(pivot.X, arrow.X, 2);
                Assert.Equal(pivot.Y - gap, arrow.Y, 2);
            }
            if (step == 6)
            {
                // The marker sits where the camera shows the plane, so the expected place is
                // worked out from the world position.
                var at = w.Render.MainCamera.WorldToScreen(Player.Instance!.Node.Position.XY());
                var marker = t.plane.Get<UiRect>()!.ScreenPivot;
                Assert.Equal(at.X, marker.X, 2);
                Assert.Equal(at.Y, marker.Y, 2);
            }

            TypeToEnd(w, t, texts[i]);
            w.Advance(5);
            Assert.Equal(step, t.current_step); // nothing moves on without a tap
            Assert.True(w.Ui.Click(Next));
            // Checked without running a frame: the tap itself must hide the button, or a second
            // tap could skip the next text.
            Assert.False(t.NextScriptButton!.ActiveSelf);
        }

        Assert.False(panel.ActiveSelf);
        Assert.Equal(8, t.current_step);
        Assert.True(ui.IsBackeyLock); // the lock lasts until the home scene loads again
        foreach (var part in new[] { hp, wing, exp, skill }) Assert.Same(top, part.Parent);
        Assert.Equal(places, new[] { Box(hp), Box(wing), Box(exp), Box(skill) });
        Assert.Equal(new Vector2(0.4f, 1f), hp.Get<UiRect>()!.AnchorMax); // laid out as before, not just placed
        Assert.Equal(1, w.Prefs.GetInt("TutorialComplete"));
        // A second reader over the same files sees what was written out, not what the running
        // preferences hold in memory.
        Assert.Equal(1, new Preferences(new FilePreferenceStore(w.Files)).GetInt("TutorialComplete")); // on storage too
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void WithTheTutorialAlreadyDoneNothingOfItShows()
    {
        using var g = new GameWorld();
        // Set after start-up: a first start wipes the preferences it finds.
        g.World.Prefs.SetInt("TutorialComplete", 1);
        var t = TakeOff(g);
        // Long enough for about 40 characters at three frames each, so an empty text shows that
        // typing never started.
        g.World.Advance(120);

        Assert.False(t.ScriptPanel!.ActiveSelf);
        Assert.False(t.NextScriptButton!.ActiveInHierarchy);
        Assert.Equal("", t.text_script!.Text);
        Assert.False(UIManager.Instance!.IsBackeyLock);
    }

    [Fact]
    public void FingersReachTheNextButtonInFrontOfTheStartButtonAndATouchElsewhereStillStartsTheRun()
    {
        using var g = new GameWorld();
        var w = g.World;
        var t = TakeOff(g);
        var ui = UIManager.Instance!;
        TypeToEnd(w, t, English[0]);

        void Tap(Vector2 at)
        {
            // Goes through the input like a finger, held for one frame, so what lies in front
            // decides who gets it.
            w.Input.Press(0, at);
            w.Advance(1);
            w.Input.Release(0);
            w.Advance(1);
        }

        // On the text box: neither the tutorial nor the run reacts.
        var box = t.ScriptPanel!.FindChild("Box")!;
        // A tenth of the way across at mid height: on the box but clear of the next button.
        Tap(Box(box).PointAt(new Vector2(0.1f, 0.5f)));
        Assert.Equal(1, t.current_step);
        Assert.True(ui.OriginalButton!.ActiveSelf);

        Tap(Box(t.NextScriptButton!).Center);
        Assert.Equal(2, t.current_step);
        Assert.True(ui.OriginalButton.ActiveSelf);

        // Anywhere else the start button under the panel takes the touch; the tutorial goes on over the run.
        Tap(new Vector2(540f, 400f));
        Assert.False(ui.OriginalButton.ActiveSelf);
        Assert.True(Player.Instance!.IsPlay);
        Assert.True(t.ScriptPanel.ActiveSelf);
        TypeToEnd(w, t, English[1]);
    }

    [Fact]
    public void TheBackKeyStaysLockedForTheRestOfTheFirstRunAndWorksAgainAfterGoingHome()
    {
        using var g = new GameWorld();
        var w = g.World;
        TakeOff(g);
        StageManager.Instance!.OriginalMode();
        w.Advance(30);

        // The tutorial still holds the lock, so the key must neither open the pause panel nor stop
        // the clock.
        w.Input.PressBack();
        w.Advance(1);
        Assert.False(UIManager.Instance!.PausePanel!.ActiveSelf);
        Assert.Equal(1f, w.Clock.Scale);

        // The home scene brings a new hub; comparing with the old one tells when it is there.
        var firstHub = UIManager.Instance;
        StageManager.Instance!.RetrunHome();
        Assert.True(w.RunUntil(() => UIManager.Instance is { } hub && hub != firstHub, 10));
        w.Advance(2);
        Assert.False(UIManager.Instance!.IsBackeyLock);
        // The tutorial was left unfinished: done now, so the next run has none to lock the key again.
        w.Prefs.SetInt("TutorialComplete", 1);
        TakeOff(g);
        StageManager.Instance!.OriginalMode();
        w.Advance(30);

        w.Input.PressBack();
        w.Advance(1);
        Assert.True(UIManager.Instance!.PausePanel!.ActiveSelf);
        // Pausing stops game time, unlike the locked press above, which left the scale at 1.
        Assert.Equal(0f, w.Clock.Scale);
    }
}
