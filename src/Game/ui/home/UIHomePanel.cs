namespace Shooter.Game.UI.Home;

/// <summary>
/// The home tab's bonus slot lock: 150 s from the stamp under "FreeSlot" (the last payout), shown as the
/// locked slot with its countdown; otherwise the slot button.
/// </summary>
public sealed class UIHomePanel : Component
{
    public Node? objOnSlot, objOffSlot;
    public UiText? txt_Timer;
    public Sequence? corSlotTimer;

    /// <summary>The slot is open.</summary>
    public bool IsAdReady;

    /// <summary>The home panel of the hub.</summary>
    public static UIHomePanel? Current => UIManager.Instance?.HomePanel?.Get<UIHomePanel>();

    /// <summary>Evaluates the slot lock from the stored stamp (the menu runs it at start and on every return to the tab).</summary>
    public void HomeInit()
    {
        long elapsed = LockTimer.Elapsed(World, DataManager.Prefs_FreeSlot);
        if (LockTimer.Runs(World, DataManager.Prefs_FreeSlot, elapsed, DataManager.FreeSlotTimer))
        {
            Lock();
            StarSlotTimer((int)(DataManager.FreeSlotTimer - elapsed), false);
            return;
        }
        StopTimer();
        Unlock();
    }

    /// <summary>Starts the countdown from <paramref name="seconds"/>; with <paramref name="save"/> the lock's stamp is stored.</summary>
    public void StarSlotTimer(int seconds, bool save)
    {
        StopTimer();
        if (save) LockTimer.Stamp(World, DataManager.Prefs_FreeSlot);
        Lock();
        if (!IsActiveAndEnabled) return;
        corSlotTimer = StartSequence(LockTimer.Countdown(seconds, ShowTime, () =>
        {
            corSlotTimer = null;
            Unlock();
        }));
    }

    private void Lock()
    {
        IsAdReady = false;
        objOnSlot?.SetActive(false);
        objOffSlot?.SetActive(true);
    }

    private void Unlock()
    {
        IsAdReady = true;
        objOnSlot?.SetActive(true);
        objOffSlot?.SetActive(false);
    }

    private void ShowTime(int seconds)
    {
        if (txt_Timer != null) txt_Timer.Text = LockTimer.MinutesText(seconds);
    }

    private void StopTimer()
    {
        StopSequence(corSlotTimer);
        corSlotTimer = null;
    }
}
