namespace Shooter.Game.UI.SmallPanels;

/// <summary>A watch-a-video button: its picture switches to English when it starts on a device in another language.</summary>
public sealed class UIVideoButton : Component
{
    public UiImage? imgWatchAd;
    public Sprite? spWatchAd;

    protected override void OnStarted()
    {
        if (!DataManager.IsKorean) imgWatchAd?.SetSprite(spWatchAd, nativeSize: true);
    }
}
