using System.Collections;
using System.Globalization;

namespace Shooter.Game.UI.RunEnd;

/// <summary>
/// The result panel of both ends of a run: the rank letter and its star, the progress bar, the coin
/// tally revealed row by row, and the video that pays the run's coins twice more. Game time stands
/// still while it shows, so everything here waits in real time.
/// </summary>
public sealed class UIGameResultPanel : Component
{
    /// <summary>Seconds between frames of the rank letter and star, and between turns of the star.</summary>
    public const float FrameSeconds = 0.08f;

    /// <summary>Degrees the star turns each frame.</summary>
    public const float StarTurn = 15f;

    /// <summary>Seconds per percent of the progress count-up.</summary>
    public const float CountUpSeconds = 0.015f;

    // The row titles on devices that do not read Korean.
    public const string TitleDownEnemy = "Enemy Down", TitleGetEnergy = "Get Star", TitleDamageBoss = "Boss", TitleBonusCoin = "Plus Coin";

    // A clear's tier and above count as full progress.
    private const int ClearTier = 4;

    public UiText? txt_score, txt_downenemy, txt_getenergy, txt_damageboss, txt_bonuscoin, txt_total;
    public UiText? txt_title_downenemy, txt_title_getenergy, txt_title_damageboss, txt_title_bonuscoin;
    public UiImage? img_rank, img_rankstar;
    public UiSlider? stage_slider;
    public UiText? text_stage_progress;
    public Node? objScore, objDownenemy, objGetenergy, objHitboss, objBonuscoin, objResultline, objCoin, objCoinX2_button, objHomeBtn, objRestartBtn;

    /// <summary>The letter and star frames of the rank on show.</summary>
    public List<Sprite> sprites_rank = new(), sprites_rankstar = new();

    public List<Sprite> sprites_rank_SS = new(), sprites_rankstar_SS = new();
    public List<Sprite> sprites_rank_S = new(), sprites_rankstar_S = new();
    public List<Sprite> sprites_rank_A = new(), sprites_rankstar_A = new();
    public List<Sprite> sprites_rank_B = new(), sprites_rankstar_B = new();
    public List<Sprite> sprites_rank_C = new(), sprites_rankstar_C = new();
    public List<Sprite> sprites_rank_F = new(), sprites_rankstar_F = new();

    /// <summary>The coin video's button image, and its sprite on devices that do not read Korean.</summary>
    public UiImage? imgWatchAD;
    public Sprite? spWatchAD_en;

    public int downenemy, getenergy, bossdamage, sum_coin, bonus_coin, tier;

    public Sequence? corScore, corTitle, corStar, corProgress;

    // The coin video pays once per result.
    private bool coinVideoPaid = true;

    protected override void OnDisabled()
    {
        // Hiding the panel ends its sequences; forget their handles with them.
        corScore = corTitle = corStar = corProgress = null;
    }

    /// <summary>Fills the result for rank <paramref name="_tier"/> (0 F to 5 SS), pays its coins, saves, and starts the reveal.</summary>
    public void StartResult(int _tier)
    {
        tier = _tier;
        var sound = GameSound.Instance;
        sound?.Stop(eSoundID_Ambient.Main_bgm);
        sound?.Stop(eSoundID_Ambient.Boss_bgm);
        sound?.Play(eSoundID_Ambient.Result_bgm);

        var stage = StageManager.Instance;
        if (stage != null && stage.play_count <= 2)
        {
            stage.play_count++;
            World.Prefs.SetInt(DataManager.Prefs_PlayCount, stage.play_count);
        }

        if (!DataManager.IsKorean && imgWatchAD != null && spWatchAD_en != null && imgWatchAD.Sprite != spWatchAD_en)
        {
            imgWatchAD.SetSprite(spWatchAD_en, nativeSize: true);
            SetText(txt_title_downenemy, TitleDownEnemy);
            SetText(txt_title_getenergy, TitleGetEnergy);
            SetText(txt_title_damageboss, TitleDamageBoss);
            SetText(txt_title_bonuscoin, TitleBonusCoin);
        }

        ChooseRankFrames(tier);
        stage_slider?.Node.SetActive(false);
        SetShown(false, objScore, objDownenemy, objGetenergy, objHitboss, objBonuscoin);
        SetShown(false, objResultline, objCoin, objCoinX2_button, objHomeBtn, objRestartBtn);

        Tally();
        int total = sum_coin + bonus_coin;
        coinVideoPaid = false;
        Wallet.AddCoins(total);
        SetNumber(txt_total, total);
        SetNumber(txt_score, downenemy + getenergy + bossdamage);
        SetNumber(txt_downenemy, downenemy);
        SetNumber(txt_getenergy, getenergy);
        SetNumber(txt_damageboss, bossdamage);
        SetNumber(txt_bonuscoin, bonus_coin);
        DataController.Instance?.SaveGameData();

        // A panel switched off meanwhile cannot run sequences: the result stays booked, unrevealed.
        if (!Node.ActiveInHierarchy) return;
        StopSequence(corScore);
        StopSequence(corTitle);
        StopSequence(corStar);
        corScore = StartSequence(CorScore());
        corTitle = StartSequence(CorTitle());
        corStar = StartSequence(CorStar());
    }

    // Coins per three enemies, five points and a thousand boss damage; CoinPlus adds 5 % a level.
    private void Tally()
    {
        var player = Player.Instance;
        downenemy = (player?.Down_enemy ?? 0) / 3;
        getenergy = (player?.Get_energy ?? 0) / 5;
        bossdamage = (player?.Damege_Boss ?? 0) / 1000;
        sum_coin = downenemy + getenergy + bossdamage;
        int level = GameManager.Instance?.upgradeData.upgrade_CoinPlus ?? 0;
        bonus_coin = level > 0 ? (int)(DataManager.coin_bonus_rate * level * sum_coin) : 0;
    }

    private void ChooseRankFrames(int rank)
    {
        (sprites_rank, sprites_rankstar) = rank switch
        {
            <= 0 => (sprites_rank_F, sprites_rankstar_F),
            1 => (sprites_rank_C, sprites_rankstar_C),
            2 => (sprites_rank_B, sprites_rankstar_B),
            3 => (sprites_rank_A, sprites_rankstar_A),
            4 => (sprites_rank_S, sprites_rankstar_S),
            _ => (sprites_rank_SS, sprites_rankstar_SS),
        };
    }

    // The rows come in one by one, then the buttons.
    private IEnumerator CorScore()
    {
        var sound = GameSound.Instance;
        yield return Wait.RealSeconds(0.2f);
        sound?.Play(eSoundID_UI.Result);
        yield return Wait.RealSeconds(1.6f);
        stage_slider?.Node.SetActive(true);
        SetProgress();
        yield return Wait.RealSeconds(0.2f);
        objScore?.SetActive(true);
        yield return Wait.RealSeconds(0.2f);
        objDownenemy?.SetActive(true);
        sound?.Play(eSoundID_UI.Score);
        yield return Wait.RealSeconds(0.1f);
        objGetenergy?.SetActive(true);
        sound?.Play(eSoundID_UI.Score);
        yield return Wait.RealSeconds(0.1f);
        objHitboss?.SetActive(true);
        sound?.Play(eSoundID_UI.Score);
        yield return Wait.RealSeconds(0.1f);
        sound?.Play(eSoundID_UI.Score);
        objBonuscoin?.SetActive(true);
        yield return Wait.RealSeconds(0.1f);
        sound?.Play(eSoundID_UI.Score);
        objResultline?.SetActive(true);
        yield return Wait.RealSeconds(0.2f);
        sound?.Play(eSoundID_UI.Score);
        objCoin?.SetActive(true);
        // A video already paid keeps its button away.
        objCoinX2_button?.SetActive(!coinVideoPaid);
        yield return Wait.RealSeconds(0.2f);
        objHomeBtn?.SetActive(true);
        objRestartBtn?.SetActive(true);
        corScore = null;
    }

    private IEnumerator CorTitle()
    {
        int i = 0;
        while (true)
        {
            if (i >= sprites_rank.Count) i = 0;
            if (i < sprites_rank.Count && img_rank != null) img_rank.Sprite = sprites_rank[i];
            if (i < sprites_rankstar.Count && img_rankstar != null) img_rankstar.Sprite = sprites_rankstar[i];
            i++;
            yield return Wait.RealSeconds(FrameSeconds);
        }
    }

    private IEnumerator CorStar()
    {
        float angle = StarTurn;
        while (true)
        {
            if (img_rankstar != null) img_rankstar.Node.LocalRotation = angle;
            angle = (angle + StarTurn) % 360f;
            yield return Wait.RealSeconds(FrameSeconds);
        }
    }

    /// <summary>Starts the progress count-up: a clear shows 100, a game over its progress by play time.</summary>
    public void SetProgress()
    {
        StopSequence(corProgress);
        corProgress = null;
        var stage = StageManager.Instance;
        if (stage != null)
        {
            if (tier >= ClearTier) stage.progress = 100;
            else stage.RaiseProgressByPlayTime(Player.Instance?.playtime ?? 0f);
        }
        if (!Node.ActiveInHierarchy) return;
        corProgress = StartSequence(ProgressCountUp.Run(stage_slider, text_stage_progress, stage?.progress ?? 0, CountUpSeconds));
    }

    /// <summary>The coin video's button: asks the router for a video that pays <see cref="CoinX2"/>.</summary>
    public void ShowVideo_CoinX2() => ServiceManager.Instance?.ShowVideo_CoinX2();

    /// <summary>
    /// The coin video's reward: the run's coins twice more, once per result; the total shows the whole gain.
    /// A finger on home or restart beside the video's can leave the result while the video plays: the
    /// video was watched, so it pays all the same.
    /// </summary>
    public void CoinX2()
    {
        if (coinVideoPaid)
        {
            World.Log.Warning("Result: a second coin video reward for one result; dropped.");
            return;
        }
        coinVideoPaid = true;
        int run = sum_coin + bonus_coin;
        Wallet.AddCoins(MathX.AddCapped(run, run));
        if (!Node.IsDestroyed)
        {
            SetNumber(txt_total, 3 * run);
            objCoinX2_button?.SetActive(false);
        }
        DataController.Instance?.SaveGameData();
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static void SetNumber(UiText? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetShown(bool shown, Node? a, Node? b, Node? c, Node? d, Node? e)
    {
        a?.SetActive(shown);
        b?.SetActive(shown);
        c?.SetActive(shown);
        d?.SetActive(shown);
        e?.SetActive(shown);
    }
}
