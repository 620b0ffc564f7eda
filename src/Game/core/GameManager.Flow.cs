namespace Shooter.Game.Core;

// Starting, restarting and leaving a play, and the continue.
public sealed partial class GameManager
{
    public const string HomeScene = "01.MainScene";
    public const string StageScene = "02.StageScene";
    public const int ContinueGemPrice = 50;

    private Action<Scene>? restartUnloadHandler;

    // Set from a load or restart request until its play scene is in: a second tap does nothing meanwhile.
    private bool sceneOperationPending;

    /// <summary>Whether a play-scene load or restart is under way.</summary>
    public bool IsSceneOperationPending => sceneOperationPending;

    /// <summary>Starts a play from the home scene: loads the play scene on top of it.</summary>
    public void InitLoadStage()
    {
        var scenes = World.Scenes;
        // The scene count guards a loaded play scene; the pending flag guards a second ask before it is in.
        if (scenes.LoadedCount > 1 || sceneOperationPending) return;
        sceneOperationPending = true;
        scenes.Loaded += OnStageLoaded;
        scenes.Load(StageScene, LoadMode.Additive);
    }

    /// <summary>As <see cref="InitLoadStage"/>, first logging how many scenes are loaded.</summary>
    public void InitLoadBossStage()
    {
        if (sceneOperationPending) return;
        World.Log.Info(World.Scenes.LoadedCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InitLoadStage();
    }

    private void OnStageLoaded(Scene loaded, LoadMode mode)
    {
        if (loaded.Name != StageScene) return;
        scene = loaded;
        sceneOperationPending = false;
        World.Scenes.Loaded -= OnStageLoaded;
        LoadStage();
    }

    private void LoadStage()
    {
        Player.Instance?.LoadPlayer();
        StageManager.Instance?.LoadStage();
        gameState = DataManager.GameState.Stage;
    }

    /// <summary>Restarts the current stage: unloads the play scene and loads it again.</summary>
    public void ReStartGame()
    {
        if (scene == null || !scene.IsLoaded || sceneOperationPending) return;
        sceneOperationPending = true;
        StageManager.Instance?.FinishStageClear();
        restartUnloadHandler = OnStageUnloaded;
        World.Scenes.Unloaded += restartUnloadHandler;
        World.Scenes.Unload(scene.Name);
    }

    private void OnStageUnloaded(Scene unloaded)
    {
        RemoveRestartHandler();
        if (unloaded.Name != StageScene)
        {
            sceneOperationPending = false;
            return;
        }
        scene = unloaded;
        World.Scenes.Loaded += OnStageReloaded;
        World.Scenes.Load(StageScene, LoadMode.Additive);
    }

    private void OnStageReloaded(Scene loaded, LoadMode mode)
    {
        if (loaded.Name != StageScene) return;
        scene = loaded;
        sceneOperationPending = false;
        World.Scenes.Loaded -= OnStageReloaded;
        Player.Instance?.LoadPlayer();
        StageManager.Instance?.RestartStage();
        gameState = DataManager.GameState.Stage;
    }

    /// <summary>Drops a pending restart (going home removes it before loading the home scene).</summary>
    public void RemoveRestartHandler()
    {
        if (restartUnloadHandler == null) return;
        World.Scenes.Unloaded -= restartUnloadHandler;
        restartUnloadHandler = null;
    }

    /// <summary>
    /// Going home: a pending restart is dropped, and none starts while the home scene loads (a second
    /// finger on the restart button would load the play scene over the new home).
    /// </summary>
    public void LeaveForHome()
    {
        RemoveRestartHandler();
        sceneOperationPending = true;
    }

    /// <summary>Asks the rewarded-video router for a video whose reward is the continue.</summary>
    public void ShowVideo_Continue() => ServiceManager.Instance?.ShowVideo_Continue();

    /// <summary>Continue for 50 gems; too few gems shows the gem toast and changes nothing.</summary>
    public void Gem_Continue()
    {
        if (!Wallet.CanPay(DataManager.RewardType.Gem, ContinueGemPrice))
        {
            UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.Gem);
            return;
        }
        // No charge once the offer is over: the continue itself would be dropped.
        if (!IsContinueOffered || !Wallet.TrySpend(DataManager.RewardType.Gem, ContinueGemPrice)) return;
        ContinueGame();
        DataController.Instance?.SaveGameData();
    }

    /// <summary>The continue itself (also the reward of the continue video); it runs only while the continue panel is shown.</summary>
    public void ContinueGame()
    {
        // A video's reward can arrive after the countdown has run out and booked the game over.
        if (!IsContinueOffered)
        {
            World.Log.Warning("Continue dropped: the continue offer is over.");
            return;
        }
        Player.Instance?.ContinueGame();
        UIManager.Instance?.OffContinuePanel();
        TutorialManager.Instance?.Resume();
        gameState = DataManager.GameState.Stage;
        World.Input.MultiTouch = true;
    }

    private static bool IsContinueOffered => UIManager.Instance?.ContinuePanel is { ActiveInHierarchy: true };

    /// <summary>Creates an object from a template at a position, without rotation.</summary>
    public Node CreateEffect(Node template, Vector3 position) => World.Spawn(template, position, 0f);

    /// <summary>Creates an object from a template at (x, y, z), without rotation.</summary>
    public Node CreateEffect(Node template, float x, float y, float z) => CreateEffect(template, new Vector3(x, y, z));

    /// <summary>Restarts the whole game in its home scene (after a cloud load).</summary>
    public void ClearScene()
    {
        World.Scenes.Unload(World.Scenes.NameOf(0));
        World.Scenes.Load(0, LoadMode.Single);
    }
}
