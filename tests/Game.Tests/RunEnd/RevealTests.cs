/*
 * Opens the result panel by a clear or a death and samples it frame by frame: the order and pace
 * of its rows, the rank letter with its star, their size on the screen, and the texts and sprites
 * of each language. RunEndRig's Clear returns as soon as the panel shows, so sampling starts at
 * its opening. Game time stands still by then, which is why the pace is measured on the real
 * clock.
 */
namespace Shooter.Game.Tests.RunEnd;

public class RevealTests
{
    /// <summary>
    /// Child nodes of the result panel to poll. Nodes that turn up in the same frame are recorded
    /// in this order, so the array also settles ties.
    /// </summary>
    private static readonly string[] Reveal =
        ["Progress", "Score", "DownEnemy", "GetEnergy", "HitBoss", "BonusCoin", "ResultLine", "Coin", "VideoButton", "HomeButton", "RestartButton"];

    [Fact]
    public void TheResultRevealsRowByRowInRealTimeWhileGameTimeStandsStill()
    {
        using var r = new RunEndRig().Fly();
        r.Clear();
        double gameTime = r.W.Clock.Time;
        double shownAt = r.W.Clock.RealTime;
        var seen = new List<string>();
        var at = new List<double>();
        // Stops after 6 real seconds even if a row is missing, so the comparison below fails
        // instead of the loop running on.
        while (seen.Count < Reveal.Length && r.W.Clock.RealTime - shownAt < 6)
        {
            foreach (var name in Reveal)
                if (!seen.Contains(name) && r.G.Node(RunEndRig.ResultPath + "/" + name)!.ActiveSelf)
                {
                    seen.Add(name);
                    at.Add(r.W.Clock.RealTime - shownAt);
                }
            r.W.Advance(1);
        }

        Assert.Equal(["Progress", "Score", "DownEnemy", "GetEnergy", "HitBoss", "BonusCoin", "ResultLine", "Coin", "VideoButton", "HomeButton", "RestartButton"], seen);
        Assert.InRange(at[0], 1.75, 1.85);   // 0.2 s, the result sound, 1.6 s
        Assert.InRange(at[^1], 2.95, 3.05);  // and the buttons 1.2 s after the bar
        Assert.Equal(gameTime, r.W.Clock.Time);
        // Six score sounds for eleven nodes: a node does not always bring a sound of its own.
        Assert.Equal((1, 6, 1), (r.Played("ui_result"), r.Played("ui_score"), r.Played("bgm_result")));
    }

    [Fact]
    public void TheRankLetterCyclesItsFramesWithItsStarWhichKeepsTurning()
    {
        using var r = new RunEndRig().Fly();
        // Two lives left make the clear an SS, the rank whose frame lists are compared below.
        r.Clear(lives: 2);
        var panel = r.Result;
        var letters = new List<Sprite>();
        var stars = new List<Sprite>();
        var turns = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            var letter = panel.img_rank!.Sprite!;
            // A change of sprite marks a new animation frame. At twelve a second, each one lasts
            // about five of the sixty steps, so most steps add nothing.
            if (letters.Count == 0 || letters[^1] != letter)
            {
                letters.Add(letter);
                stars.Add(panel.img_rankstar!.Sprite!);
                turns.Add(panel.img_rankstar.Node.LocalRotation);
            }
            r.W.Advance(1);
        }

        // One second shows twelve frames: the SS letters in order, over again, each with its own star.
        Assert.InRange(letters.Count, 12, 13);
        // The index wraps round the SS list, so the check holds whatever number of frames that
        // list has.
        for (int i = 0; i < letters.Count; i++)
        {
            int frame = i % panel.sprites_rank_SS.Count;
            Assert.Same(panel.sprites_rank_SS[frame], letters[i]);
            Assert.Same(panel.sprites_rankstar_SS[frame], stars[i]);
            // The star turns 15 degrees with each frame and has already turned once at the first
            // sample: entry 0 reads 15, entry 11 reads 180.
            Assert.Equal((15f * (i + 1)) % 360f, turns[i], 3);
        }
    }

    [Theory]
    [InlineData(false, "result_rank_f_")]
    [InlineData(true, "result_rank_ss_")]
    public void TheRankLetterAndItsStarShowAtTheirFramesSizeOnTheScreen(bool clear, string letters)
    {
        using var r = new RunEndRig().Fly();
        // One second of play earns less than one percent, which ranks F.
        if (clear) r.Clear(lives: 2);
        else r.Die(playtime: 1f, continueLeft: false);
        r.W.Advance(2);

        var screen = new UiBox(0f, 0f, r.W.Screen.Width, r.W.Screen.Height);
        foreach (var image in new[] { r.Result.img_rank!, r.Result.img_rankstar! })
        {
            var box = image.Rect.ScreenBox;
            // The expected size is the sprite's own size times the canvas's pixels per unit, with
            // 100 taken when no canvas is found above the image.
            Assert.Equal(image.Sprite!.Size * (image.Node.GetInParents<UiCanvas>()?.PixelsPerUnit ?? 100f), image.Rect.Size);
            Assert.True(box.Width > 0f && box.Height > 0f, $"{image.Node.Name} has no size");
            Assert.True(screen.Contains(box.Center), $"{image.Node.Name} is off the screen");
        }
        Assert.StartsWith(letters, r.Result.img_rank!.Sprite!.Key);
    }

    [Fact]
    public void AResultHiddenMidwayRevealsNoMoreAndStopsAnimating()
    {
        using var r = new RunEndRig().Fly();
        r.Clear();
        // One second in, before the first row is due at about 1.8 s, so no row may have appeared
        // yet.
        r.W.Advance(60);
        r.Ui.OffGameClearPanel();
        r.W.Advance(60 * 5);
        // Only the node is switched on again, without a new result being opened. A reveal or
        // animation that had outlived the hiding would show itself in the next second.
        r.Ui.GameResultPanel!.SetActive(true);
        var letter = r.Result.img_rank!.Sprite;
        r.W.Advance(60);

        Assert.False(r.G.Node(RunEndRig.ResultPath + "/Score")!.ActiveSelf);
        Assert.False(r.G.Node(RunEndRig.ResultPath + "/HomeButton")!.ActiveSelf);
        Assert.Same(letter, r.Result.img_rank.Sprite);
    }

    [Theory]
    [InlineData("en", "Enemy Down", "Get Star", "Boss", "Plus Coin", "continue_video_en", "result_video_en")]
    [InlineData("ko", "적 처치", "별 획득", "보스", "보너스 코인", "continue_video", "result_video")]
    public void PanelsShowEnglishTextsAndVideoSpritesUnlessTheDeviceReadsKorean(string language, string enemy, string energy, string boss, string bonus, string continueVideo, string resultVideo)
    {
        using var r = new RunEndRig(language: language).Fly();
        // Die keeps the continue here and stops at the offer, so that panel's sprite can be read
        // first. Nobody takes the offer, and it runs out into the result within the 540 frames
        // allowed below.
        r.Die();
        r.W.Advance(2);
        Assert.Equal(continueVideo, r.G.Node(RunEndRig.ContinuePath + "/VideoButton")!.Get<UiImage>()!.Sprite!.Key);
        r.Until(() => r.ResultShown, 60 * 9);

        Assert.Equal([enemy, energy, boss, bonus], [r.Text("DownEnemy/Title"), r.Text("GetEnergy/Title"), r.Text("HitBoss/Title"), r.Text("BonusCoin/Title")]);
        Assert.Equal(resultVideo, r.G.Node(RunEndRig.ResultPath + "/VideoButton")!.Get<UiImage>()!.Sprite!.Key);
    }
}
