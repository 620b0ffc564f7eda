namespace Shooter.Game.UI;

/// <summary>The first-play tutorial over the game screen.</summary>
public sealed partial class TutorialManager : Component
{
    /// <summary>The game screen's tutorial.</summary>
    public static TutorialManager? Instance => World.CurrentOrNull?.GetSingleton<TutorialManager>();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<TutorialManager>() == this) World.SetSingleton<TutorialManager>(null);
    }

    /// <summary>Shows the script panel and starts the first step.</summary>
    public void StartTutorial()
    {
    }
}
