namespace Shooter.Game.UI.Shop;

/// <summary>
/// The shop tab's free-gem lock: 150 s from the stamp under "FreeGem", with its countdown on the cover
/// over the video button. Opening the shop evaluates the lock from the stamp; a grant starts it anew.
/// </summary>
public sealed class UIShopPanel : Component
{
    public Node? ButtonAD_Timer;
    public UiText? txt_Timer;
    public Sequence? corFreeGemTimer;

    /// <summary>The free-gem offer is open.</summary>
    public bool IsAdReady;

    public UiImage? imgWatchAD;
    public UiText? txtGem;
    public Sprite? spWatchAD_en;
    public string gem_en = "Gem";

    protected override void OnStarted()
    {
        if (DataManager.IsKorean) return;
        if (txtGem != null) txtGem.Text = gem_en;
        imgWatchAD?.SetSprite(spWatchAD_en, nativeSize: true);
    }

    protected override void OnEnabled() => OnGem();

    // The stamp stays; the next opening resumes the lock from it.
    protected override void OnDisabled() => StopTimer();

    /// <summary>Evaluates the free-gem lock from the stored stamp.</summary>
    public void OnGem()
    {
        long elapsed = LockTimer.Elapsed(World, DataManager.Prefs_FreeGem);
        if (LockTimer.Runs(World, DataManager.Prefs_FreeGem, elapsed, DataManager.FreeGemTimer))
        {
            IsAdReady = false;
            ButtonAD_Timer?.SetActive(true);
            StartFreeGemTimer((int)(DataManager.FreeGemTimer - elapsed), false);
        }
        else
        {
            IsAdReady = true;
            StopTimer();
            ButtonAD_Timer?.SetActive(false);
        }
        GameSound.Instance?.Play(eSoundID_UI.Button_Select2);
    }

    /// <summary>Starts the countdown from <paramref name="seconds"/>; with <paramref name="save"/> the lock's stamp is stored.</summary>
    public void StartFreeGemTimer(int seconds, bool save)
    {
        StopTimer();
        if (save) LockTimer.Stamp(World, DataManager.Prefs_FreeGem);
        IsAdReady = false;
        ButtonAD_Timer?.SetActive(true);
        // A shop that is not on show keeps the stamp; its next opening starts the countdown.
        if (!IsActiveAndEnabled) return;
        corFreeGemTimer = StartSequence(LockTimer.Countdown(seconds, ShowTime, Open));
    }

    private void ShowTime(int seconds)
    {
        if (txt_Timer != null) txt_Timer.Text = LockTimer.MinutesText(seconds);
    }

    private void Open()
    {
        IsAdReady = true;
        ButtonAD_Timer?.SetActive(false);
        corFreeGemTimer = null;
    }

    private void StopTimer()
    {
        StopSequence(corFreeGemTimer);
        corFreeGemTimer = null;
    }
}
