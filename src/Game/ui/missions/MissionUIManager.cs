namespace Shooter.Game.UI.Missions;

/// <summary>The mission tab: its five rows and its labels, switched to English when it starts on a device in another language.</summary>
public sealed class MissionUIManager : Component
{
    /// <summary>The home scene's mission tab.</summary>
    public static MissionUIManager? instance => World.CurrentOrNull?.GetSingleton<MissionUIManager>();

    public UiText? textTitleMission, textGetStar, textDestroyBoss, textSS_Rank, textSkill, textEnmeyDown;
    public List<MissionInfo> missionInfos = new();

    /// <summary>The English labels, in the order of the six texts (set from content).</summary>
    public List<string> labels_en = new();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<MissionUIManager>() == this) World.SetSingleton<MissionUIManager>(null);
    }

    protected override void OnStarted()
    {
        if (DataManager.IsKorean) return;
        UiText?[] texts = { textTitleMission, textGetStar, textDestroyBoss, textSS_Rank, textSkill, textEnmeyDown };
        for (int i = 0; i < texts.Length && i < labels_en.Count; i++)
            if (texts[i] != null) texts[i]!.Text = labels_en[i];
    }

    /// <summary>Every row decides afresh (the menu runs it as the tab opens).</summary>
    public void InitMissionInfo()
    {
        foreach (var row in missionInfos) row.CheckMission();
    }
}
