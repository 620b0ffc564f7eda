using System.Globalization;

namespace Shooter.Game.UI.Missions;

/// <summary>
/// One mission row: its gauge, progress text and gem reward, and the collect button that pays once the
/// target is reached. Collecting takes the target off the progress (the surplus stays) and raises the
/// next target.
/// </summary>
public sealed class MissionInfo : Component
{
    public DataManager.Mission mission;
    public Node? Mission_Complete;
    public UiImage? imgGage;
    public UiText? txtGage, txtGem;
    public int nGem;
    public string name = "";
    public bool IsComplete;

    /// <summary>Gems per completion by kind (set from content).</summary>
    public Dictionary<DataManager.Mission, int> gems = new();

    /// <summary>Decides afresh whether the target is reached and shows the row.</summary>
    public void CheckMission() => CompleteMission(MissionManager.Progress(mission) >= MissionManager.Target(mission));

    /// <summary>Shows the row: the complete mark, the reward, "progress/target" and the gauge.</summary>
    public void CompleteMission(bool complete)
    {
        IsComplete = complete;
        Mission_Complete?.SetActive(complete);
        nGem = gems.TryGetValue(mission, out int n) ? n : 0;
        int progress = MissionManager.Progress(mission);
        int target = MissionManager.Target(mission);
        var c = CultureInfo.InvariantCulture;
        if (txtGage != null) txtGage.Text = string.Create(c, $"{progress}/{target}");
        if (imgGage != null) imgGage.FillAmount = target > 0 ? (float)progress / target : 0f;
        if (txtGem != null) txtGem.Text = nGem.ToString(c);
    }

    /// <summary>The collect button: nothing until the target is reached.</summary>
    public void GetGem()
    {
        if (!IsComplete) return;
        Wallet.AddGems(nGem);
        var effect = UIManager.Instance?.rewardGemEffect;
        var game = GameManager.Instance;
        var camera = World.Render.MainCamera;
        if (effect != null && game != null && txtGem?.Node.Get<UiRect>() is { } gems && camera != null)
        {
            // An interface element is placed by its rect, not its transform: the sparkle goes to the
            // world point the gem figure shows over.
            var at = camera.ScreenToWorld(gems.ScreenBox.Center);
            game.CreateEffect(effect, at.X, at.Y, 0f);
        }
        GameSound.Instance?.Play(eSoundID_UI.Button_Buy);
        UpdateMission();
        MissionManager.AddCompletion(mission);
        name = mission.ToString();
        CheckMission();
        DataController.Instance?.SaveGameData();
        ServiceManager.LogMissionComplete(mission);
    }

    // The collected target comes off the progress; any surplus carries over.
    private void UpdateMission() => MissionManager.Add(mission, -MissionManager.Target(mission));
}
