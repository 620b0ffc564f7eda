using System.Collections;

namespace Shooter.Game.Core;

// The player's start of a run (normal or boss run), the choice of the wave script, going home and the unlock.
public sealed partial class StageManager
{
    private bool unlockPending;

    // A boss run paid by video that waits for the start touch: a restart before the touch keeps it, as
    // the plane's load clears the boss-run flag for every new play.
    private bool bossRunWaiting;

    /// <summary>The start button (and the touch that starts a run): a boss run when one was bought, else the normal run.</summary>
    public void OriginalMode()
    {
        if (IsBossMode)
        {
            BossMode();
            return;
        }
        PlaneStart();
        HideRunButtons();
        StageSequence(StageIndex);
    }

    /// <summary>A boss run: full weapon, and the wave script goes straight to its boss.</summary>
    public void BossMode()
    {
        IsBossMode = true;
        bossRunWaiting = false;
        HideRunButtons();
        MaxExpGauge();
        PlaneStart();
        StageSequence(StageIndex);
    }

    /// <summary>A boss run for coins; too few coins shows the coin toast and changes nothing. The next save stores the payment.</summary>
    public void BossModeCoin()
    {
        // A second finger on the coin button beside the video's: the video on screen is already paying.
        if (ADXManager.Instance is { IsVideoShowing: true }) return;
        if (GameManager.Instance == null || !Wallet.TrySpend(DataManager.RewardType.Coin, BossRunPrice)) return;
        BossMode();
    }

    /// <summary>A boss run for a rewarded video: the router pays out with <see cref="BossMode_Video"/>.</summary>
    public void ShowVideo_BossMode() => ServiceManager.Instance?.ShowVideo_BossMode();

    private static void HideRunButtons()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.BossCoinButton?.SetActive(false);
        ui.BossVideoButton?.SetActive(false);
        ui.OriginalButton?.SetActive(false);
    }

    /// <summary>Starts the wave script of stage index <paramref name="_num"/> in the selected mode; an unknown index runs 1-1 Hard.</summary>
    public void StageSequence(int _num)
    {
        StopStageSequence();
        var data = ObjectManager.Instance?.stageData;
        if (data == null)
        {
            World.Log.Warning("No stage data to run a wave script");
            return;
        }
        bool normal = stageMode == DataManager.StageMode.Normal;
        IEnumerator? script = _num switch
        {
            1 => normal ? data.CorStageSequence_TypeN1_1() : data.CorStageSequence_Type1_1(),
            2 => normal ? data.CorStageSequence_TypeN1_2() : data.CorStageSequence_Type1_2(),
            3 => normal ? data.CorStageSequence_TypeN2_1() : data.CorStageSequence_Type2_1(),
            4 => normal ? data.CorStageSequence_TypeN2_2() : data.CorStageSequence_Type2_2(),
            5 => normal ? data.CorStageSequence_TypeN3_1() : data.CorStageSequence_Type3_1(),
            6 => normal ? data.CorStageSequence_TypeN3_2() : data.CorStageSequence_Type3_2(),
            7 => normal ? data.CorStageSequence_TypeN4_1() : data.CorStageSequence_Type4_1(),
            8 => normal ? data.CorStageSequence_TypeN4_2() : data.CorStageSequence_Type4_2(),
            _ => null,
        };
        if (script == null)
        {
            World.Log.Warning("null stage");
            script = data.CorStageSequence_Type1_1();
        }
        corStageSequence = StartSequence(script);
    }

    /// <summary>Starts the wave script of the selected stage directly.</summary>
    public void StartStage() => StageSequence(StageIndex);

    /// <summary>Stops the running wave script (its repeated spawns run on the stage data and go on).</summary>
    public void StopStageSequence()
    {
        StopSequence(corStageSequence);
        corStageSequence = null;
    }

    /// <summary>Back to the home scene: a clear waiting for its panel is booked, time runs again, a pending restart is dropped, the home scene loads alone.</summary>
    public void RetrunHome()
    {
        FinishStageClear();
        var clock = World.Clock;
        clock.Scale = 1f;
        clock.StepLength = FixedStep * clock.Scale;
        GameManager.Instance?.LeaveForHome();
        World.Scenes.Load(GameManager.HomeScene, LoadMode.Single);
    }

    /// <summary>The clear opened the next stage: once the home scene has loaded again, the panel hub plays the unlock.</summary>
    public void UnlockEvent()
    {
        if (unlockPending) return;
        unlockPending = true;
        World.Scenes.Loaded += UnlockOnHomeLoaded;
    }

    // A restart's reload of the play scene leaves the handler waiting for the home scene.
    private void UnlockOnHomeLoaded(Scene scene, LoadMode mode)
    {
        if (scene.Name != GameManager.HomeScene) return;
        World.Scenes.Loaded -= UnlockOnHomeLoaded;
        unlockPending = false;
        StageUnlcok();
    }

    /// <summary>Queues the panel hub's stage unlock as its one-shot start event.</summary>
    public void StageUnlcok()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        Action unlock = ui.UnlockNextStage;
        if (!ui.onEvent.Contains(unlock)) ui.onEvent.Add(unlock);
    }

    /// <summary>The stage after a number and page (page 2 after page 1, the next number's page 1 after page 2); false after the last.</summary>
    public static bool TryGetNextStage(int number, int page, out int nextNumber, out int nextPage)
    {
        nextNumber = number;
        nextPage = page;
        if (number >= DataManager.stage_max && page >= DataManager.stage_page_max) return false;
        if (page < DataManager.stage_page_max) nextPage = page + 1;
        else
        {
            nextNumber = number + 1;
            nextPage = 1;
        }
        return true;
    }
}
